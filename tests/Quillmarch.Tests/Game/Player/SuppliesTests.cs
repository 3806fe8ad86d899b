/*
 * Checks the supplies bar: buying, spending stock on the runner, the offers that open when a stock
 * is empty, and the tutorial. Stock and coins live in StoredSettings, so a test stores a count,
 * calls a method of the bar directly, then reads the stock, the runner and the controls. Run gives
 * a full RunnerRig the rest of the bar's controls, for tests of effects and timers. Tutorial
 * builds a smaller scene with a bare player, where TutNum says which step the next frame plays.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Player;

public class SuppliesTests
{
    /// <summary>The running runner with the rest of the supplies bar given to it: time bars, auto smash, offers.</summary>
    private static RunnerRig Run()
    {
        var rig = new RunnerRig();
        var bars = rig.Bars;
        SceneObject Hidden(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }
        Image Bar(SceneObject back) => new SceneObject(back.Name + " fill", back).AddComponent<Image>();

        bars.ShieldBG = Hidden("ShieldBG");
        bars.ShieldFG = Bar(bars.ShieldBG);
        bars.HoverBG = Hidden("HoverBG");
        bars.HoverFG = Bar(bars.HoverBG);
        bars.AttackButton = new SceneObject("AttackButton");
        bars.AutoAttackButton = new SceneObject("AutoAttackButton").AddComponent<Button>();
        bars.AutoAttackBar = new SceneObject("AutoAttackBar").AddComponent<Image>(i => i.Enabled = false);
        bars.AutoAttackBar.SceneObject.AddComponent<Animator>(a => a.Controller =
            new AnimatorController("bar").State("Idle", 1f, loop: true).State("Pop", 0.4f));
        bars.HealthPanel = Hidden("HealthPanel");
        bars.AutoSmashPanel = Hidden("AutoSmashPanel");
        bars.SpecialAttackPanel = Hidden("SpecialAttackPanel");
        bars.Hand = new SceneObject("Hand");
        bars.txtTutoril = new SceneObject("txtTutoril").AddComponent<Text>();
        // Two frames let the bar and the runner work with the controls just assigned before a test
        // touches them.
        rig.Steps(2);
        return rig;
    }

    /// <summary>
    /// A key not stored yet reads as 0, which the refused purchase counts on for its stock.
    /// </summary>
    private static int Stock(string key) => StoredSettings.GetInt(key);

    /// <summary>
    /// The price must be beaten, not just met: 200 coins at a price of 200 buy nothing, while 201
    /// leave 1 coin and add one shield.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 200, 0)]
    [InlineData(201, 200, 1, 1)]
    public void BuyingNeedsStrictlyMoreCoinsThanThePrice(int coins, int price, int coinsAfter, int stockAfter)
    {
        _ = new Engine();
        var bars = new SceneObject("Bars").AddComponent<PowerUpBarsHandler>(b => b.ShieldPrice = price);
        StoredSettings.SetInt("Coins", coins);

        bars.Purchase_Shield();

        Assert.Equal(coinsAfter, Stock("Coins"));
        Assert.Equal(stockAfter, Stock(Constants.ShieldKey));
    }

    [Theory]
    [InlineData(10f, 10f, 2)] // full health: the kit sounds but is not used up
    [InlineData(4f, 10f, 1)]
    [InlineData(0f, 0f, 2)]   // dead: nothing at all
    public void AHealthKitIsSpentOnlyWhenItHeals(float health, float healthAfter, int stockAfter)
    {
        var rig = Run();
        // Two kits keep the stock above zero even after one is spent, so the offer panel has no
        // reason to open in any case.
        StoredSettings.SetInt(Constants.HealthKey, 2);
        rig.Runner.RemainingHealthPoints = health;

        rig.Bars.GainHealth();

        Assert.Equal(healthAfter, rig.Runner.RemainingHealthPoints);
        Assert.Equal(stockAfter, Stock(Constants.HealthKey));
        Assert.Equal(health > 0f, rig.Sounds.Health_Refill!.IsPlaying);
        Assert.False(rig.Bars.HealthPanel!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyStockOpensItsOfferAndPausesUntilResumed()
    {
        var rig = Run();
        // Nothing was stored for auto smash, so the call opens the offer in place of starting a
        // smash, and sets the time scale to 0.
        rig.Bars.AutoAttack();

        Assert.True(rig.Bars.AutoSmashPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(rig.Runner.CanAutoAttack);
        Assert.True(rig.Sounds.Alert!.IsPlaying);

        rig.Bars.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheOfferPanelsStopTheShieldBoardAndAutoSmashTimers()
    {
        var rig = Run();
        // One of each is enough for all three timers to start. The special attack is left without
        // stock so that its offer can stop them.
        StoredSettings.SetInt(Constants.ShieldKey, 1);
        StoredSettings.SetInt(Constants.BoardKey, 1);
        StoredSettings.SetInt(Constants.AutoSmashKey, 1);
        rig.Bars.PickShield();
        rig.Bars.PickHoverBoard();
        rig.Bars.AutoAttack();
        rig.Seconds(1f);
        float shield = rig.Bars.ShieldFG!.FillAmount, board = rig.Bars.HoverFG!.FillAmount, smash = rig.Bars.AutoAttackBar!.FillAmount;
        // A bar at 0.8 to 0.95 after one second would, at that pace, take about 5 to 20 s to
        // empty, so all three are still running when the offer opens.
        Assert.All(new[] { shield, board, smash }, f => Assert.InRange(f, 0.8f, 0.95f));

        rig.Bars.Btn_SpecialAttack(); // none in stock: its offer opens
        rig.Seconds(3f);

        Assert.True(rig.Bars.SpecialAttackPanel!.ActiveSelf);
        // The 3 s of frames ran at time scale 0, so the fills must match exactly, with no
        // tolerance.
        Assert.Equal((shield, board, smash), (rig.Bars.ShieldFG.FillAmount, rig.Bars.HoverFG.FillAmount, rig.Bars.AutoAttackBar.FillAmount));
        Assert.True(rig.Runner.InEvitable);

        rig.Bars.ResumeGame();
        rig.Seconds(1f);
        Assert.True(rig.Bars.ShieldFG.FillAmount < shield);
    }

    /// <summary>
    /// 1 is refused and 1.5 accepted, so the limit itself does not count as enough. A refused ride
    /// leaves the board in stock.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    public void TheBoardNeedsMoreThanOneHealthPoint(float health, bool rides)
    {
        var rig = Run();
        StoredSettings.SetInt(Constants.BoardKey, 1);
        rig.Runner.RemainingHealthPoints = health;

        rig.Bars.PickHoverBoard();

        Assert.Equal(rides, rig.Runner.IsRidingBoard);
        Assert.Equal(rides ? 0 : 1, Stock(Constants.BoardKey));
    }

    [Fact]
    public void TheSpecialAttackEnergisesAndHidesItsButton()
    {
        var rig = Run();
        StoredSettings.SetInt(Constants.SpecialAttackKey, 1);
        // The rig builds this button hidden. It is shown first so that the last assert proves the
        // call hid it.
        rig.Bars.SpecialAttackButton!.SetActive(true);

        rig.Bars.Btn_SpecialAttack();

        Assert.Equal(0, Stock(Constants.SpecialAttackKey));
        Assert.True(rig.Runner.CanDestroyFatZombie);
        Assert.False(rig.Bars.SpecialAttackButton.ActiveSelf);
    }

    [Fact]
    public void TheAutoSmashBarRunsDownAndGivesTheAttackButtonBack()
    {
        var rig = Run();
        StoredSettings.SetInt(Constants.AutoSmashKey, 1);
        rig.Bars.AutoAttack();
        Assert.False(rig.Bars.AutoAttackButton!.Enabled);
        Assert.True(rig.Bars.AutoAttackBar!.Enabled);
        // The bar and the auto button change within the call, but the attack button is checked
        // after a frame has let the bar run.
        rig.Step();
        Assert.False(rig.Bars.AttackButton!.ActiveSelf);

        // The extra 0.1 s is about six frames past the smash time, so rounding to whole frames
        // cannot leave the smash running at the asserts.
        rig.Seconds(rig.Runner.AutoAttackTime + 0.1f);

        Assert.True(rig.Bars.AttackButton.ActiveSelf);
        Assert.True(rig.Bars.AutoAttackButton.Enabled);
        Assert.False(rig.Bars.AutoAttackBar.Enabled);
        Assert.Equal(1f, rig.Bars.AutoAttackBar.FillAmount);
    }

    [Fact]
    public void TheFirstAttackEndsTheTutorial()
    {
        var rig = Run();
        StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, 1);

        rig.Bars.Attack();

        // With 1 as the fallback, a missing key would fail here, so 0 shows that the attack stored
        // it.
        Assert.Equal(0, StoredSettings.GetInt(PowerUpBarsHandler.FirstTimeKey, 1));
        Assert.False(rig.Bars.Hand!.ActiveSelf);
        Assert.Same(rig.Bars.AutoAttackButton!.Transform, rig.Bars.Hand.Transform.Parent);
        Assert.Equal("Enable Auto Smash", rig.Bars.txtTutoril!.Value);
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// The supplies bar with only its tutorial controls, a bare "Player" to drag sideways, and
    /// "FirstTime" stored as given (null: never stored). One frame played: the tutorial's first frame.
    /// </summary>
    private static (Engine Engine, PowerUpBarsHandler Bars, SceneObject Player) Tutorial(int? firstTime)
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        if (firstTime is int stored) StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, stored);
        var player = new SceneObject("Runner") { Tag = "Player" };
        var slider = new SceneObject("SpeedSlider").AddComponent<Slider>(s => { s.MinValue = 1f; s.MaxValue = 5f; s.Value = 3f; });
        // The slider's own hand is its child at index 3, so three other parts must come before it.
        for (int i = 0; i < 4; i++) new SceneObject("Slider part " + i, slider.SceneObject);
        slider.Transform.GetChild(3).SceneObject.SetActive(false);
        var tapNext = new SceneObject("TapNext");
        tapNext.AddComponent<Button>();
        new SceneObject("Label", tapNext).AddComponent<Text>();
        tapNext.SetActive(false);
        var hand = new SceneObject("Hand");
        hand.AddComponent<UiRect>();
        var bars = new SceneObject("PowerUpBarsHandler").AddComponent<PowerUpBarsHandler>(b =>
        {
            b.SpeedSlider = slider;
            b.TapToStart = new SceneObject("TapToStart");
            b.TapNext = tapNext;
            b.Hand = hand;
            b.TutorialPanel = new SceneObject("TutorialPanel");
            b.BtnAttack = new SceneObject("BtnAttack");
            b.AttackButton = new SceneObject("AttackButton");
            b.AutoAttackButton = new SceneObject("AutoAttackButton").AddComponent<Button>();
            b.ShieldButton = new SceneObject("ShieldButton");
            b.BoardButton = new SceneObject("BoardButton");
            b.ShieldButton.SetActive(false);
            b.BoardButton.SetActive(false);
            b.txtTutoril = new SceneObject("txtTutoril").AddComponent<Text>();
            b.TutNum = 1;
        });
        engine.Frame(RunnerRig.Dt);
        return (engine, bars, player);
    }

    /// <summary>
    /// TapNext stays hidden when the tutorial does not open, so inactive children must be searched
    /// too.
    /// </summary>
    private static string TapNextText(PowerUpBarsHandler bars) => bars.TapNext!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Theory]
    [InlineData(null)] // never stored: the first frame reads 0, every later test reads 1
    [InlineData(1)]
    [InlineData(0)]
    public void TheTutorialReadsAMissingFirstTimeTwoWays(int? firstTime)
    {
        var (engine, bars, _) = Tutorial(firstTime);
        // A stored 1 opens the tutorial: the first frame then shows TapNext and moves on to step
        // 2. A missing or 0 value stays at step 1 and offers the tap to start.
        bool opening = firstTime == 1;

        Assert.Equal(!opening, bars.TapToStart!.ActiveSelf);
        Assert.Equal(opening, bars.TapNext!.ActiveSelf);
        Assert.Equal(opening, bars.TapNext.GetComponent<Button>()!.Enabled);
        Assert.Equal(opening ? 2 : 1, bars.TutNum);
        if (!opening) Assert.Equal("Tap To Start", TapNextText(bars));

        // Step 2 is forced for all three cases. The missing value now reads 1, so null shows the
        // shield as 1 does, while 0 shows nothing.
        bars.TutNum = 2;
        engine.Frame(RunnerRig.Dt);
        Assert.Equal(firstTime != 0, bars.ShieldButton!.ActiveSelf);
        Assert.Equal(firstTime != 0 ? "Enables Shield" : "", bars.txtTutoril!.Value);

        bars.Attack();
        // The attack has stored 0, so step 3, which would show the board button, does nothing even
        // where the value had been missing.
        bars.TutNum = 3;
        engine.Frame(RunnerRig.Dt);
        Assert.False(bars.BoardButton!.ActiveSelf); // the first attack ended it
    }

    [Fact]
    public void TheTutorialStepsFromControlToControlUntilTheFirstSidewaysDrag()
    {
        var (engine, bars, player) = Tutorial(1);
        void Frame() => engine.Frame(RunnerRig.Dt);
        var sliderHand = bars.SpeedSlider!.Transform.GetChild(3).SceneObject;

        // Tutorial already played the frame for step 1, so this one plays step 2.
        Frame();
        Assert.True(bars.ShieldButton!.ActiveSelf);
        Assert.Same(bars.ShieldButton.Transform, bars.Hand!.Transform.Parent);
        // The offset is relative to the shield button, since the hand has just become its child.
        Assert.Equal(new Vector3(-126f, 0f, 0f), bars.Hand.Transform.LocalPosition);

        bars.TaptoNext();
        Assert.False(bars.TapNext!.ActiveSelf);
        Frame();
        Assert.True(bars.BoardButton!.ActiveSelf);
        Assert.Same(bars.BoardButton.Transform, bars.Hand.Transform.Parent);
        Assert.Equal("Enables HoverBoard", bars.txtTutoril!.Value);
        for (int i = 0; i < 60; i++) Frame();
        Assert.True(bars.TapNext.ActiveSelf); // back 1 s after the tap

        bars.TaptoNext();
        Frame();
        Assert.False(bars.Hand.ActiveSelf);
        Assert.True(sliderHand.ActiveSelf);

        // Three taps take step 2 to 5, and the frame that plays 5 raises it to 6.
        bars.TaptoNext();
        Frame();
        Assert.Equal(6, bars.TutNum); // the ready step raises itself
        Assert.False(sliderHand.ActiveSelf);
        Assert.Equal("Tap to Start", TapNextText(bars));
        Assert.False(bars.TapNext.GetComponent<Button>()!.Interactable);
        Assert.True(bars.TapToStart!.ActiveSelf);
        Frame();
        Assert.False(bars.AttackButton!.ActiveSelf);

        bars.StarttoRun();
        Assert.Equal(bars.SpeedSlider.MinValue, bars.SpeedSlider.Value);
        // Just over two seconds of running do not end the step: the panel stays until the player
        // moves sideways.
        for (int i = 0; i < 121; i++) Frame();
        Assert.False(bars.BtnAttack!.ActiveSelf);
        Assert.True(bars.TutorialPanel!.ActiveSelf);

        // The bare player has no controller, so its position is set by hand in place of a drag.
        player.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        Frame();
        Assert.Equal(7, bars.TutNum);
        Assert.False(bars.TutorialPanel.ActiveSelf);
        Assert.True(bars.BtnAttack.ActiveSelf && bars.Hand.ActiveSelf);
        Assert.Same(bars.BtnAttack.Transform, bars.Hand.Transform.Parent);
        Assert.Equal(new Vector3(-150f, -20f, 0f), bars.Hand.Transform.LocalPosition);
        var rect = bars.Hand.GetComponent<UiRect>()!;
        // Both anchors at (0, 0.5) pin the hand to the middle of the attack button's left edge,
        // which makes the size a plain 133 by 84.
        Assert.Equal((new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(133f, 84f)), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Equal("Tap to Smash", bars.txtTutoril.Value);
    }
}
