/*
 * Measures the HUD's layout by comparing canvas rectangles: the start screen must leave the runner
 * visible, the tips must share one slot clear of the readouts, and the tutorial hands must stay on
 * screen. Build makes a fresh engine and HUD for each test, At reads an object's rectangle, and
 * Overlap and Inside compare two of them. Only the test of the tutorial hands runs frames, because
 * one hand is placed by the running tutorial.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Content.Hud;

/// <summary>Where the level HUD puts its start screen and its tips, in canvas units (1280 × 720, y down).</summary>
public class HudTipsLayoutTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);
    /// <summary>Where the runner stands on the start screen, as the run camera frames it.</summary>
    private static readonly Rect RunnerSpot = new(600, 310, 80, 110);

    private static Rect At(SceneObject? o) => o!.GetComponent<UiRect>()!.CanvasRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap. RunnerSpot
    /// spans y 310 to 420, so a panel ending at exactly 310 is clear of it.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Edges count as inside, so an object may touch the screen's border.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static Quillmarch.Game.Content.Hud.Hud Build()
    {
        // Created for its effect: the new engine becomes Engine.Current, which the hand test steps
        // later. The static managers are cleared so that none from an earlier test is picked up.
        _ = new Engine();
        PowerUpBarsHandler.Instance = null;
        GameManagerScript.instance = null;
        return HudFactory.Build();
    }

    [Fact]
    public void ThePlayButtonAndThePromptLeaveTheRunnerInSight()
    {
        var hud = Build();
        var play = At(hud.PlayeButton.SceneObject);
        var prompt = At(hud.Bars.TapToStart);

        Assert.False(Overlap(play, RunnerSpot), $"play button {play} over the runner");
        Assert.False(Overlap(prompt, RunnerSpot), $"prompt {prompt} over the runner");
        Assert.False(Overlap(play, prompt));
        // The next button of the tutorial takes the prompt's place: the two are never shown together.
        Assert.Equal(prompt.Centre, At(hud.Bars.TapNext).Centre);
    }

    [Fact]
    public void EveryTipSharesOneSlotOnScreenClearOfTheReadouts()
    {
        var hud = Build();
        var runner = new SceneObject("Runner") { Tag = "Player" };
        var hints = HintBanner.Build(hud.Root, runner);
        var bars = hud.Bars;
        var slot = At(bars.TutorialPanel);

        // Only centres are compared, so the text and the banner may differ in size from the panel.
        Assert.Equal(slot.Centre, At(bars.txtTutoril!.SceneObject).Centre);
        Assert.Equal(slot.Centre, At(hints.Banner).Centre);
        Assert.Same(hud.Root.Transform.Find("pnGamePlay"), hints.Banner!.Transform.Parent);
        foreach (var name in new[] { "HealthFrame", "Kills", "Coins", "LevelBadge", "btn_pause", "ShowHelpScreen" })
        {
            // The path is looked up below pnGamePlay, so a readout that is renamed or moved makes
            // the test throw instead of being passed over.
            var readout = At(hud.Root.Transform.Find("pnGamePlay/" + name)!.SceneObject);
            Assert.False(Overlap(At(hints.Banner), readout), $"the tip slot covers {name}");
        }
    }

    [Fact]
    public void TheTutorialsHandsStayOnScreenWhereverTheyPoint()
    {
        var hud = Build();
        var bars = hud.Bars;
        // Taken by position as the slider's fourth child, so changing the order of its children
        // makes this check another object.
        var sliderHand = bars.SpeedSlider!.Transform.GetChild(3).SceneObject;
        Assert.True(Inside(At(sliderHand), Screen), $"slider hand at {At(sliderHand)}");

        // The hand beside the attack button, as the tutorial places it after a sideways drag.
        var runner = new SceneObject("Runner") { Tag = "Player" };
        // The runner first spends two frames at x 0, so the step to 1.5 is a change of position
        // while the tutorial is running.
        for (int i = 0; i < 2; i++) Engine.Current!.Frame(1f / 60f);
        runner.Transform.Position = new Vector3(1.5f, 0f, 0f);
        Engine.Current!.Frame(1f / 60f);
        var hand = bars.Hand!;
        // The hand is moved under BtnAttack, so its place on screen depends on that button's
        // rectangle, which must match that of AttackButton.
        Assert.Same(bars.BtnAttack!.Transform, hand.Transform.Parent);
        Assert.True(Inside(At(hand), Screen), $"attack hand at {At(hand)}");
        Assert.Equal(At(bars.AttackButton), At(bars.BtnAttack));
    }
}
