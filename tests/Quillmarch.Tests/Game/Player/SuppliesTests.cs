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
        rig.Steps(2);
        return rig;
    }

    private static int Stock(string key) => StoredSettings.GetInt(key);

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
        StoredSettings.SetInt(Constants.ShieldKey, 1);
        StoredSettings.SetInt(Constants.BoardKey, 1);
        StoredSettings.SetInt(Constants.AutoSmashKey, 1);
        rig.Bars.PickShield();
        rig.Bars.PickHoverBoard();
        rig.Bars.AutoAttack();
        rig.Seconds(1f);
        float shield = rig.Bars.ShieldFG!.FillAmount, board = rig.Bars.HoverFG!.FillAmount, smash = rig.Bars.AutoAttackBar!.FillAmount;
        Assert.All(new[] { shield, board, smash }, f => Assert.InRange(f, 0.8f, 0.95f));

        rig.Bars.Btn_SpecialAttack(); // none in stock: its offer opens
        rig.Seconds(3f);

        Assert.True(rig.Bars.SpecialAttackPanel!.ActiveSelf);
        Assert.Equal((shield, board, smash), (rig.Bars.ShieldFG.FillAmount, rig.Bars.HoverFG.FillAmount, rig.Bars.AutoAttackBar.FillAmount));
        Assert.True(rig.Runner.InEvitable);

        rig.Bars.ResumeGame();
        rig.Seconds(1f);
        Assert.True(rig.Bars.ShieldFG.FillAmount < shield);
    }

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
        rig.Step();
        Assert.False(rig.Bars.AttackButton!.ActiveSelf);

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

        Assert.Equal(0, StoredSettings.GetInt(PowerUpBarsHandler.FirstTimeKey, 1));
        Assert.False(rig.Bars.Hand!.ActiveSelf);
        Assert.Same(rig.Bars.AutoAttackButton!.Transform, rig.Bars.Hand.Transform.Parent);
        Assert.Equal("Enable Auto Smash", rig.Bars.txtTutoril!.Value);
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
    }
}
