/*
 * Builds the whole HUD with HudFactory on a new engine and checks how it is wired: object names,
 * pause buttons, tutorial steps, the restart after a death, the speed keys and a shop offer. Most
 * tests start from Level, change a setting, a panel or a key, run frames and then read the HUD
 * objects. The frames matter, because much of the HUD picks up changes only when one runs. The two
 * managers sit in static fields, which are cleared before a build.
 */
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Content.Hud;

public class HudTests
{
    /// <summary>
    /// Sixty frames make one second, so the frame counts in the loops below can be read as time.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The default of -1 leaves the first-time setting unwritten; zero or more is stored before the
    /// HUD is built, so the build and its first frame already see it. The caller gets a HUD that
    /// has run one frame.
    /// </summary>
    private static (Engine Engine, Quillmarch.Game.Content.Hud.Hud Hud) Level(int firstTime = -1)
    {
        var engine = new Engine();
        // These statics outlive a test, so without the reset a HUD from an earlier test could
        // still be referenced here.
        PowerUpBarsHandler.Instance = null;
        GameManagerScript.instance = null;
        if (firstTime >= 0) StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, firstTime);
        var levels = Enumerable.Range(1, 12).Select(i => { var o = new SceneObject("Level" + i); o.SetActive(false); return o; }).ToArray();
        var hud = HudFactory.Build(levels: levels);
        engine.Frame(Dt);
        return (engine, hud);
    }

    [Fact]
    public void EveryObjectAManagerPointsAtCarriesTheFieldsName()
    {
        var (_, hud) = Level();
        var bars = hud.Bars;
        var flow = hud.Flow;
        // nameof ties the expected object name to the field, so renaming one without the other
        // fails. A field left null gives a null name, which fails as a mismatch instead of
        // throwing.
        var named = new (string Field, SceneObject? Object)[]
        {
            (nameof(flow.pnGamePlay), flow.pnGamePlay), (nameof(flow.pnPause), flow.pnPause), (nameof(flow.HelpScreen), flow.HelpScreen),
            (nameof(flow.pnLevelComplete), flow.pnLevelComplete), (nameof(flow.nextButton), flow.nextButton),
            (nameof(flow.pnGameOver), flow.pnGameOver), (nameof(flow.pnPleaseWait), flow.pnPleaseWait),
            (nameof(flow.NewPnPleaseWait), flow.NewPnPleaseWait),
            (nameof(bars.SpeedSlider), bars.SpeedSlider?.SceneObject), (nameof(bars.AttackButton), bars.AttackButton),
            (nameof(bars.AutoAttackButton), bars.AutoAttackButton?.SceneObject), (nameof(bars.AutoAttackBar), bars.AutoAttackBar?.SceneObject),
            (nameof(bars.AutoAttackTutorial), bars.AutoAttackTutorial), (nameof(bars.SpecialAttackButton), bars.SpecialAttackButton),
            (nameof(bars.BoardButton), bars.BoardButton), (nameof(bars.ShieldButton), bars.ShieldButton),
            (nameof(bars.HoverBG), bars.HoverBG), (nameof(bars.HoverFG), bars.HoverFG?.SceneObject),
            (nameof(bars.ShieldBG), bars.ShieldBG), (nameof(bars.ShieldFG), bars.ShieldFG?.SceneObject),
            (nameof(bars.BoardPanel), bars.BoardPanel), (nameof(bars.HealthPanel), bars.HealthPanel),
            (nameof(bars.ShieldPanel), bars.ShieldPanel), (nameof(bars.AutoSmashPanel), bars.AutoSmashPanel),
            (nameof(bars.SpecialAttackPanel), bars.SpecialAttackPanel), (nameof(bars.TapToStart), bars.TapToStart),
            (nameof(bars.TapNext), bars.TapNext), (nameof(bars.Hand), bars.Hand), (nameof(bars.TutorialPanel), bars.TutorialPanel),
            (nameof(bars.txtTutoril), bars.txtTutoril?.SceneObject),
            ("PlayeButton", hud.PlayeButton.SceneObject), ("SlideArea", hud.SlideArea.SceneObject),
            ("HealthBar", hud.HealthBar.SceneObject), ("LevelName", hud.LevelName.SceneObject),
        };
        Assert.All(named, n => Assert.Equal(n.Field, n.Object?.Name));
        Assert.Equal("HealthBar", hud.HealthBar.SceneObject.Tag);
        Assert.True(hud.HealthBar.SceneObject.GetComponent<Quillmarch.Platform.Animation.Animator>()!.HasState("Blinking"));
        // The level manager must hold the very label the HUD exposes, or the level number would be
        // written to some other text.
        Assert.Same(hud.LevelName, hud.LevelManager.LevelName);
        Assert.Equal("1 / 12", hud.LevelName.Value);
        // The complete panel's background waits for its own routine.
        Assert.False(flow.pnLevelComplete!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void ThePauseButtonAndTheResumeButtonAreWired()
    {
        var (engine, hud) = Level();
        // Clicks act at once: the panels are checked with no frame in between.
        Find(hud, "btn_pause").Click();
        Assert.True(hud.Flow.pnPause!.ActiveSelf);

        Find(hud, "btn_resume").Click();
        Assert.False(hud.Flow.pnPause.ActiveSelf);
        Assert.True(hud.Flow.pnGamePlay!.ActiveSelf);
    }

    /// <summary>
    /// The search takes in inactive buttons and then keeps only one that is active in the scene, so
    /// a hidden button of the same name is passed over. First throws if none is left, so finding
    /// btn_resume also shows that the pause panel really offers it.
    /// </summary>
    private static Button Find(Quillmarch.Game.Content.Hud.Hud hud, string name) =>
        hud.Root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInScene);

    [Fact]
    public void AFreshInstallShowsTapToStartYetRunsTheLaterTutorialSteps()
    {
        // No first-time value is passed, so this is the HUD with that setting left unwritten.
        var (engine, hud) = Level();
        var bars = hud.Bars;

        Assert.True(bars.TapToStart!.ActiveSelf);
        Assert.False(bars.TapNext!.GetComponent<Button>()!.Enabled);
        Assert.Equal("Tap To Start", bars.TapNext.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.False(bars.Hand!.ActiveSelf);
        Assert.Equal(1, bars.TutNum);

        // The step is set by hand; the next frame reads it, changes the text and moves the hand
        // under the shield button.
        bars.TutNum = 2;
        engine.Frame(Dt);
        Assert.Equal("Enables Shield", bars.txtTutoril!.Value);
        Assert.Same(bars.ShieldButton!.Transform, bars.Hand.Transform.Parent);
    }

    [Fact]
    public void AFirstRunOpensOnTheShieldStepAndTapNextWalksOn()
    {
        // With 1 stored, the tutorial skips the tap-to-start panel and opens at step 2.
        var (engine, hud) = Level(firstTime: 1);
        var bars = hud.Bars;
        engine.Frame(Dt);

        Assert.False(bars.TapToStart!.ActiveSelf);
        Assert.True(bars.TapNext!.ActiveSelf);
        Assert.Equal(2, bars.TutNum);
        Assert.Equal("Enables Shield", bars.txtTutoril!.Value);

        bars.TaptoNext();
        engine.Frame(Dt);
        Assert.Equal("Enables HoverBoard", bars.txtTutoril.Value);
        Assert.False(bars.TapNext.ActiveSelf);
        // The button hides after a tap and must be back within these 61 frames, about 1.02 s.
        for (int i = 0; i < 61; i++) engine.Frame(Dt);
        Assert.True(bars.TapNext.ActiveSelf);
    }

    [Fact]
    public void ThePleaseWaitAfterADeathReplaysTheLevel()
    {
        var engine = new Engine();
        GameManagerScript.instance = null;
        int builds = 0;
        // The counter goes up whenever the scene is built, so a second build is the sign that the
        // level was replayed.
        engine.Scenes.Register("GamePlay", () => { builds++; HudFactory.Build(new HudSettings { RestartDelay = 1f }); });
        engine.LoadScene("GamePlay");
        engine.Frame(Dt);

        GameManagerScript.instance!.pnPleaseWait!.SetActive(true);
        // 50 frames are about 0.83 s, short of the 1 s RestartDelay, so there is still one build.
        // The 20 after them bring it to about 1.17 s, past the delay, and the scene is built
        // again.
        for (int i = 0; i < 50; i++) engine.Frame(Dt);
        Assert.Equal(1, builds);
        for (int i = 0; i < 20; i++) engine.Frame(Dt);
        Assert.Equal(2, builds);
        // Read through the static again, since the reload has built another HUD with its own
        // panel.
        Assert.False(GameManagerScript.instance!.pnPleaseWait!.ActiveSelf);
    }

    [Fact]
    public void PlusAndMinusMoveTheSpeedSliderANotchAtATimeWithinItsRangeAndNotUnderAPanel()
    {
        var (engine, hud) = Level(firstTime: 1);
        var keys = new Quillmarch.Platform.Input.ManualInputSource();
        // Replaces the engine's input, so the keys set in this test are the ones the HUD reads.
        engine.InputSource = keys;
        var slider = hud.Bars.SpeedSlider!;
        slider.Value = slider.MinValue;
        float notch = (slider.MaxValue - slider.MinValue) / SpeedKeys.Notches;
        // One frame with the key down and one with it up, so that repeated taps of the same key
        // count as separate presses.
        void Tap(Quillmarch.Platform.Input.Key key)
        {
            keys.SetKey(key);
            engine.Frame(Dt);
            keys.SetKey(key, false);
            engine.Frame(Dt);
        }

        Tap(Quillmarch.Platform.Input.Key.Equal);
        Tap(Quillmarch.Platform.Input.Key.KeypadPlus);
        // Two taps up from the minimum make two notches, and the Minus after them leaves one.
        Assert.Equal(slider.MinValue + 2 * notch, slider.Value, 4);
        Tap(Quillmarch.Platform.Input.Key.Minus);
        Assert.Equal(slider.MinValue + notch, slider.Value, 4);
        // Starting one notch up, Notches + 3 taps would overshoot the top by four, so the value
        // has to be held at the maximum.
        for (int i = 0; i < SpeedKeys.Notches + 3; i++) Tap(Quillmarch.Platform.Input.Key.Equal);
        Assert.Equal(slider.MaxValue, slider.Value, 4);

        hud.Flow.ShowHelpScreen();
        engine.Frame(Dt);
        // With the help screen up the tap must change nothing, so the slider stays at its maximum.
        Tap(Quillmarch.Platform.Input.Key.Minus);
        Assert.Equal(slider.MaxValue, slider.Value, 4);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData(200, false)] // the price itself does not buy in a run, and the offer says so
    [InlineData(201, true)]
    public void AnOfferShortOfCoinsShowsItsBuyAsUnavailableAndSaysWhatItTakes(int coins, bool buys)
    {
        var (engine, hud) = Level();
        StoredSettings.SetInt("Coins", coins);
        var offer = hud.Bars.ShieldPanel!;
        offer.SetActive(true);
        engine.Frame(Dt);
        engine.Frame(Dt);

        var buy = offer.GetComponentsInChildren<Button>().Single(b => b.Name == "Purchase_Shield");
        var need = offer.GetComponentsInChildren<Text>().Single(t => t.Name == "Need");
        var available = offer.GetComponent<OfferAffordability>()!;
        Assert.Equal(buys, available.Available);
        // An unavailable Buy is drawn by giving its normal colour the disabled one: equal colours
        // mean it cannot be bought, different ones that it can.
        Assert.Equal(buys, buy.NormalColor != buy.DisabledColor);
        Assert.Equal(buys ? "" : "You need more than 200 coins", need.Value);
        // Buy keeps the focus either way: Enter short of coins buys nothing and the offer stays.
        Assert.Equal("Purchase_Shield", KeyboardFocus.Focused?.SceneObject.Name);

        // Coins earned while it is up (a video, a test's hand) make it available at once.
        StoredSettings.SetInt("Coins", 500);
        // One frame is enough for the open offer to count the coins again. Only the 200 row
        // changes here, since 201 was already enough.
        engine.Frame(Dt);
        Assert.True(available.Available);
        Assert.NotEqual(buy.DisabledColor, buy.NormalColor);
        Assert.Equal("", need.Value);
    }
}
