using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Pilots;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;
using Quillmarch.Soak;

namespace Quillmarch.Tests.Soak;

/// <summary>
/// The front door's soak rules catch the faults they stand for: a case starts on a screen, and
/// from a moment on a fault is done to the game by hand (or a key pressed) before every frame.
/// </summary>
public class FrontDoorSoakTests
{
    /// <summary>Presses nothing but what <c>Act</c> says; does the fault from frame <c>From</c> on.</summary>
    private sealed class FaultPilot(int from, Action<Engine, long, PilotInput> fault) : IPilot
    {
        public string Name => "fault";

        public void Act(Engine engine, long frame, PilotInput input)
        {
            if (frame >= from) fault(engine, frame, input);
        }
    }

    private static void Once(long f, long at, Action act)
    {
        if (f == at) act();
    }

    // A panel over the menu whose one button has no size: the keyboard cannot focus it.
    private static void UnfocusablePanel()
    {
        var root = SceneObject.Find("MainMenuCanvas")!;
        var panel = UiKit.Fill("Broken", root);
        panel.AddComponent<FocusScope>();
        UiKit.TextButton(panel, "Nowhere", "Nowhere", UiKit.Ink, UiKit.Centre, Vector2.Zero, Vector2.Zero);
    }

    public static TheoryData<string, string, double, int, Action<Engine, long, PilotInput>> Faults => new()
    {
        { "focus-shown", "MainMenu", 3, 60, (_, f, _) => Once(f, 60, UnfocusablePanel) },
        // The menu's own Escape handler off: Escape on the title screen does nothing.
        { "escape-sane", "MainMenu", 4, 60, (_, f, input) =>
            {
                Once(f, 60, () => SceneObject.FindComponents<MainMenuUI>()[0].Enabled = false);
                Once(f, 90, () => input.Say(f, "key-tap Escape"));
            } },
        { "no-dead-end", "MainMenu", 15, 60, (_, f, _) =>
            Once(f, 60, () => { foreach (var s in SceneObject.FindComponents<Selectable>()) s.Interactable = false; }) },
        // The practice loader's timer stopped: it never loads.
        { "no-dead-end", "IntroLoading", 17, 30, (_, f, _) => Once(f, 30, () => SceneObject.FindComponents<LoadingScene>()[0].Enabled = false) },
        { "shop-keys-sound", "CarShop", 3, 120, (_, f, _) => Once(f, 120, () => StoredSettings.SetInt("CarNumber3", 1)) },
        { "shop-keys-sound", "MainMenu", 3, 60, (_, f, _) => Once(f, 60, () => StoredSettings.SetInt(Constants.TotalDiamond, -5)) },
        // Nobody presses anything on the title screen: no run is ever reached.
        { "play-reachable", "MainMenu", 111, 1, (_, _, _) => { } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_on_a_screen_breaks_its_rule(string rule, string screen, double seconds, int from, Action<Engine, long, PilotInput> fault)
    {
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Menus, 1, seconds, Start: screen), new FaultPilot(from, fault));
        Assert.Contains(tally.Breaches, b => b.Invariant == rule && b.Frame >= from);
    }

    [Fact]
    public void Quitting_from_the_exit_panel_starts_the_walk_again_on_its_screen()
    {
        string? last = null;
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Menus, 1, 3, Start: "MainMenu"), new FaultPilot(30, (e, f, input) =>
        {
            Once(f, 30, () => input.Say(f, "key-tap Escape"));
            Once(f, 40, () => input.Say(f, "click-object btn_Quit"));
            last = e.ActiveScene?.Name;
        }));
        Assert.Equal(1, tally.Quits);
        Assert.Empty(tally.Breaches);
        Assert.Equal(tally.FramesAsked, tally.Frames);
        Assert.Equal("MainMenu", last);
    }

    [Fact]
    public void The_menu_pilot_walks_the_same_way_for_the_same_seed()
    {
        static string Walk() => string.Join(" > ", new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Menus, 2, 40, Start: "MainMenu")).Scenes);
        var first = Walk();
        Assert.Equal(first, Walk());
        Assert.Contains(">", first);
    }
}
