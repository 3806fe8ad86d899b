using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Level;

/// <summary>The play scene's panels from the keyboard: one at a time, Escape closes the top-most, and time stops exactly while one that stops the game is up.</summary>
public class PanelKeysTests
{
    // Keys tapped in turn ("D1+D2" together), then a second for the pause delay to pass: which
    // panels are up, and whether the game is stopped. Every frame on the way the rig also checks
    // that the time scale is 0 exactly while a stopping panel is up.
    [Theory]
    [InlineData("H", "HelpScreen", true)]
    [InlineData("H H", "", false)]
    [InlineData("H Escape", "", false)]
    [InlineData("H Escape Escape", "pnPause", true)]       // Escape twice over help: closed, then a pause, never a run behind it
    [InlineData("H P", "HelpScreen", true)]               // P under help does nothing
    [InlineData("H D4", "HelpScreen", true)]              // nor does a supply key
    [InlineData("Escape", "pnPause", true)]
    [InlineData("Escape H", "pnPause", true)]             // help does not open over the pause
    [InlineData("Escape Escape", "", false)]
    [InlineData("Escape P", "", false)]                   // P resumes from the pause panel too
    [InlineData("P D4", "pnPause", true)]
    [InlineData("D4", "HealthPanel", true)]               // an empty stock opens its offer
    [InlineData("D4 Escape", "", false)]
    [InlineData("D4 Escape Escape", "pnPause", true)]
    [InlineData("D4 Enter", "HealthPanel", true)]         // Enter is Buy: too few coins, and the offer stays
    [InlineData("D4 D5", "HealthPanel", true)]            // a second supply key under the offer opens nothing
    [InlineData("D1+D2+D3+D4+D5 Escape", "", false)]      // five at once open one offer (below), which Escape closes
    [InlineData("D5 H Escape", "", false)]
    public void TheTimeScaleIsZeroExactlyWhileAStoppingPanelIsUp(string taps, string shown, bool stopped)
    {
        var rig = new PlayRig();
        rig.Play(taps);
        rig.Seconds(1f);
        Assert.Equal(shown, PlayRig.Shown());
        Assert.Equal(stopped, Time.TimeScale == 0f);
        Assert.Null(rig.Breach);
        Assert.Empty(rig.Engine.Exceptions);
    }

    [Fact]
    public void FiveEmptySuppliesAtOnceOpenOneOffer()
    {
        var rig = new PlayRig();
        rig.Play("D1+D2+D3+D4+D5");
        rig.Frames(30);
        Assert.Single(PlayRig.Shown().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("Panel", PlayRig.Shown());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(rig.Breach);
    }

    [Fact]
    public void EnterOnTapToStartStartsTheRun()
    {
        var rig = new PlayRig();
        Assert.Equal("PlayeButton", KeyboardFocus.Focused?.SceneObject.Name);
        Assert.False(rig.Flow.PanelOverRun());
        rig.Tap("Enter");
        Assert.False(PlayRig.Up("PlayeButton"));
        Assert.True(SceneObject.FindComponent<GameManager>()!.IsGameStarted);
        rig.Frames(30);
        Assert.Null(KeyboardFocus.Focused); // no focus ring over the run until Tab asks for one
    }

    [Fact]
    public void ArrowsSteerTheRunnerAndMoveNoFocus()
    {
        var rig = new PlayRig();
        rig.Tap("Enter");
        rig.Frames(30);
        var runner = SceneObject.FindWithTag(Constants.PlayerTag)!;
        float x = runner.Transform.LocalPosition.X;
        rig.Keys.SetKey(Quillmarch.Platform.Input.Key.Right);
        rig.Frames(20);
        rig.Keys.SetKey(Quillmarch.Platform.Input.Key.Right, false);
        rig.Frames(2);
        Assert.NotEqual(x, runner.Transform.LocalPosition.X);
        Assert.Null(KeyboardFocus.Focused);
    }

    [Fact]
    public void EscapeOverTheCompletePanelLeavesItUpWithNoHudOverIt()
    {
        var rig = new PlayRig();
        rig.Flow.LevelComplete();
        rig.Frames(5);
        rig.Play("Escape Escape P H");
        Assert.Equal("pnLevelComplete", PlayRig.Shown());
        Assert.False(PlayRig.Up("pnGamePlay"));
        Assert.Equal("nextButton", KeyboardFocus.Focused?.SceneObject.Name);
        Assert.True(rig.Flow.PanelOverRun());
        Assert.Null(rig.Breach);
    }

    [Fact]
    public void UnderTheInterstitialPAndEscapeDoNothingToTheGameAndTheRunStaysStoppedBehindThePause()
    {
        var rig = new PlayRig(adInterval: 0f);
        var ads = rig.Engine.Services.Ads;
        rig.Tap("Escape");
        Assert.True(ads.InterstitialOpen);
        Assert.Equal(0f, Time.TimeScale); // no run under the ad, not even for the pause delay
        rig.Play("P");
        Assert.True(ads.InterstitialOpen);
        rig.Play("Escape");                // closes the ad, and only the ad
        Assert.False(ads.InterstitialOpen);
        rig.Seconds(1f);
        Assert.Equal("pnPause", PlayRig.Shown());
        Assert.Equal(0f, Time.TimeScale);
        rig.Play("Escape");
        Assert.Equal("", PlayRig.Shown());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.Null(rig.Breach);
    }

    [Fact]
    public void ThePauseShowsNoInterstitialWithinTheCap()
    {
        var rig = new PlayRig();
        rig.Play("Escape Escape Escape Escape");
        Assert.Equal(0, rig.Engine.Services.Ads.InterstitialsShown);
        Assert.Equal(2, rig.Engine.Services.Ads.InterstitialsCapped);
    }

    [Fact]
    public void MainMenuFromThePauseLeavesForTheMainMenuAndTheGameRunsThere()
    {
        var rig = new PlayRig();
        rig.Play("Escape");
        rig.Seconds(1f);
        SceneObject.Find("btn_MainMenu")!.GetComponent<Button>()!.Click();
        rig.Frames(3);
        Assert.Equal("MainMenu", rig.Engine.ActiveScene!.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(rig.Breach);
    }

    [Fact]
    public void BuyingFromAnOfferWithEnterThenEscapeGoesOnWithTheRun()
    {
        var rig = new PlayRig();
        StoredSettings.SetInt(Constants.CoinsKey, 1000);
        rig.Play("D4 Enter Escape");
        Assert.Equal(1, StoredSettings.GetInt(Constants.HealthKey));
        Assert.Equal("", PlayRig.Shown());
        Assert.Equal(1f, Time.TimeScale);
    }

    // Random taps of every key of the key map, with ads allowed every 20 s, through whatever the
    // keys lead to (pauses, offers, help, restarts, the level selection, the other play scene).
    [Theory]
    [InlineData("GamePlay", 1)]
    [InlineData("Infinite Run", 4)]
    public void RandomKeysNeverLeaveTheGameRunningBehindAPanelNorStoppedWithoutOne(string scene, int seed)
    {
        var rig = new PlayRig(adInterval: 20f, scene: scene);
        var random = new Random(seed);
        Key[] keys = [Key.H, Key.Escape, Key.P, Key.Enter, Key.KeypadEnter, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right,
            Key.Space, Key.F, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];
        for (int i = 0; i < 1200 && rig.Breach == null; i++)
        {
            var key = keys[random.Next(keys.Length)];
            bool shift = random.Next(4) == 0;
            rig.Keys.SetKey(key);
            rig.Keys.SetKey(Key.LeftShift, shift);
            rig.Frames(1 + random.Next(3));
            rig.Keys.SetKey(key, false);
            rig.Keys.SetKey(Key.LeftShift, false);
            rig.Frames(1 + random.Next(20));
        }
        Assert.Null(rig.Breach);
        Assert.Empty(rig.Engine.Exceptions);
        Assert.True(rig.Engine.Services.Ads.InterstitialsShown > 0);
    }
}
