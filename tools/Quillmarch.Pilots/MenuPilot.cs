using System.Globalization;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Pilots;

/// <summary>
/// Seeded random walking of the menus: every key of the key map, Tab, the arrows, Enter, Escape and
/// Backspace, clicks on the buttons and toggles of the screen or panel on top (so it buys, switches
/// and follows links) and at random points. It goes wherever the scene flow leads: into a run it
/// plays at random, like <see cref="RandomPilot"/>, and from a run it comes back by the panels'
/// buttons when it happens on them.
/// </summary>
public sealed class MenuPilot : IPilot
{
    private static readonly string[] Keys =
    [
        "Tab", "Tab", "Up", "Down", "Left", "Right", "Up", "Down", "Left", "Right", "Enter", "Enter", "Enter", "KeypadEnter",
        "Escape", "Escape", "Backspace", "Space", "F", "P", "H", "D1", "D2", "D3", "D4", "D5", "F11",
    ];

    private readonly Random _random;
    private readonly RandomPilot _inRun;
    private readonly SceneClock _scene = new();
    private readonly List<Selectable> _controls = new();

    public MenuPilot(int seed)
    {
        _random = new Random(seed * 7919 + 11);
        _inRun = new RandomPilot(seed);
    }

    public string Name => "menus";

    /// <summary>
    /// The data folder a case starts with, chosen by the seed: a new player's, a pocket of coins and
    /// a few diamonds, or enough of both to buy everything (so the shop's purchases are walked too).
    /// </summary>
    public static void SetUpData(int seed)
    {
        switch (((seed % 3) + 3) % 3)
        {
            case 1:
                StoredSettings.SetInt(Constants.CoinsKey, 2500);
                StoredSettings.SetInt(Constants.TotalDiamond, 12);
                break;
            case 2:
                StoredSettings.SetInt(Constants.CoinsKey, 1_000_000);
                StoredSettings.SetInt(Constants.TotalDiamond, 5000);
                break;
        }
    }

    public void Act(Engine engine, long frame, PilotInput input)
    {
        _scene.Tick(engine, frame);
        if (SceneClock.IsPlayScene(_scene.SceneName))
        {
            _inRun.Act(engine, frame, input);
            return;
        }
        if (_random.Next(10) != 0) return;
        // The exit panel is mostly left by staying: a quit ends the walk.
        if (engine.Ui.TopScope?.SceneObject.Name == "ExitPanel" && _random.Next(4) != 0)
        {
            input.Say(frame, "key-tap Escape");
            return;
        }
        int pick = _random.Next(100);
        if (pick < 50) input.Say(frame, "key-tap " + Keys[_random.Next(Keys.Length)]);
        else if (pick < 88) PressControl(engine, frame, input);
        else input.Say(frame, $"click {Number(_random.Next(1280))} {Number(_random.Next(720))}");
    }

    // A button or toggle the keyboard could reach now: of the scope on top, or any when none is shown.
    private void PressControl(Engine engine, long frame, PilotInput input)
    {
        _controls.Clear();
        var top = engine.Ui.TopScope;
        foreach (var s in SceneObject.FindComponents<Selectable>())
            if (s.IsActiveAndEnabled && s.Interactable && (top == null || ScopeOf(s.SceneObject) == top)) _controls.Add(s);
        if (_controls.Count == 0) return;
        var pick = _controls[_random.Next(_controls.Count)];
        // Quitting ends the walk, so it is chosen only now and then.
        if (pick.Name is "btn_Quit" or "QuitButton" && _random.Next(5) != 0) return;
        input.Say(frame, "click-object " + pick.Name);
    }

    /// <summary>The nearest enabled focus scope at or above <paramref name="obj"/>, as the keyboard finds it.</summary>
    public static FocusScope? ScopeOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<FocusScope>() is { IsActiveAndEnabled: true } scope) return scope;
        return null;
    }

    private static string Number(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
