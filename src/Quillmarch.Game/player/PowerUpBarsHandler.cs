using System.Collections;
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Player;

/// <summary>
/// The supplies bar of a run: the five supplies and their stocks, the offer panels that pause the
/// game when a stock is empty, buying with coins, the attack button, the speed slider, the time
/// bars of the shield, board and auto smash, and the first-run tutorial of these controls.
/// </summary>
public sealed partial class PowerUpBarsHandler : Component
{
    public const string FirstTimeKey = "FirstTime";
    private static readonly Vector3 HandBesideButton = new(-126f, 0f, 0f);

    public static PowerUpBarsHandler? Instance;

    // ---- controls and bars ----
    public Slider? SpeedSlider;
    public SceneObject? AttackButton;
    public Button? AutoAttackButton;
    public Image? AutoAttackBar;
    public SceneObject? AutoAttackTutorial;
    public SceneObject? SpecialAttackButton;
    public SceneObject? BoardButton;
    public SceneObject? ShieldButton;
    public SceneObject? HoverBG;
    public Image? HoverFG;
    public SceneObject? ShieldBG;
    public Image? ShieldFG;
    public Text? SpeedText;
    public SceneObject? BoardPanel;
    public SceneObject? HealthPanel;
    public SceneObject? ShieldPanel;
    public SceneObject? AutoSmashPanel;
    public SceneObject? SpecialAttackPanel;

    // ---- stored keys and prices (coins) ----
    public string BoardsKey = Constants.BoardKey;
    public string ShieldKey = Constants.ShieldKey;
    public string AutoAttackKey = Constants.AutoSmashKey;
    public string HealthPickupKey = Constants.HealthKey;
    public string SpecialAttackKey = Constants.SpecialAttackKey;
    public string CoinsTag = Constants.CoinsKey;
    public int BoardPrice;
    public int ShieldPrice;
    public int AutoSmashPrice;
    public int HealthPrice;
    public int SpecialAttackPrice;
    public bool TestSupplies;
    public int BoardsCount;
    public int ShieldCount;
    public int AutoAttackCount;
    public int HealthPickupCount;
    public int SpecialAttackCount;

    [NotCloned] private SceneObject? Player;

    /// <summary>True while a throwable weapon is in the hand (written by the thrower).</summary>
    [NotCloned] public bool HasHammer;

    protected override void OnCreated()
    {
        Instance = this;
        StartRoutine(SetUp());
    }

    private IEnumerator SetUp()
    {
        yield return null;
        HoverBG?.SetActive(false);
        ShieldBG?.SetActive(false);
        if (TestSupplies)
        {
            StoredSettings.SetInt(ShieldKey, ShieldCount);
            StoredSettings.SetInt(BoardsKey, BoardsCount);
            StoredSettings.SetInt(AutoAttackKey, AutoAttackCount);
            StoredSettings.SetInt(HealthPickupKey, HealthPickupCount);
        }
        Player = SceneObject.FindWithTag(Constants.PlayerTag);
    }

    // ---- using supplies ----

    public void PickHoverBoard()
    {
        var runner = FindRunner();
        if (runner == null || !(runner.RemainingHealthPoints > 1f)) return;
        runner.PickHoverBoard();
        PlayOn(HoverFG, "Howerpoping");
    }

    public void PickShield()
    {
        var runner = FindRunner();
        if (runner == null || !(runner.RemainingHealthPoints > 0f)) return;
        runner.PickShield();
        PlayOn(ShieldFG, "shieldpoping");
    }

    public void AutoAttack()
    {
        // No offer either: there is nothing to swing.
        if (RunnerIsDead() || WeaponTaken) return;
        if (!TakeOne(AutoAttackKey, AutoSmashPanel, out int stock)) return;
        var runner = Runner();
        Sounds?.PlayPickUpSound();
        if (AutoAttackButton != null) AutoAttackButton.Enabled = false;
        if (AutoAttackBar != null) AutoAttackBar.Enabled = true;
        if (runner != null)
        {
            runner.CanAutoAttack = true;
            runner.Auto_Attack_Effect_Loop?.Play();
        }
        PlayOn(AutoAttackBar, "Pop");
        StoredSettings.SetInt(AutoAttackKey, stock - 1);
    }

    public void GainHealth()
    {
        if (!TakeOne(HealthPickupKey, HealthPanel, out int stock)) return;
        var runner = Runner();
        if (runner == null || runner.RemainingHealthPoints <= 0f) return;
        Sounds?.HealthRefill();
        // At full health the kit is not used up.
        if (!(runner.RemainingHealthPoints < runner.HealthPoints)) return;
        runner.RemainingHealthPoints = runner.HealthPoints;
        if (runner.HealthBar.IsLive()) runner.HealthBar!.FillAmount = 1f;
        StoredSettings.SetInt(HealthPickupKey, stock - 1);
    }

    public void Btn_SpecialAttack()
    {
        if (RunnerIsDead()) return;
        if (!TakeOne(SpecialAttackKey, SpecialAttackPanel, out int stock)) return;
        var runner = Runner();
        if (runner != null) runner.CanDestroyFatZombie = true;
        SpecialAttackButton?.SetActive(false);
        StoredSettings.SetInt(SpecialAttackKey, stock - 1);
    }

    /// <summary>
    /// The stock under <paramref name="key"/>; with none left, sound the alert, open the supply's
    /// offer panel, pause the game and refuse. One offer at a time: while one is up, another
    /// empty supply (two keys in the same frame) opens nothing more.
    /// </summary>
    private bool TakeOne(string key, SceneObject? offer, out int stock)
    {
        stock = StoredSettings.GetInt(key);
        if (stock > 0) return true;
        if (AnOfferIsUp()) return false;
        Sounds?.PlayAlertSound();
        offer?.SetActive(true);
        StoppingPanel.SetTimeScale(0f);
        return false;
    }

    // A supply is not spent on (nor offered to) a runner that has died and waits for the restart.
    private bool RunnerIsDead() => Runner() is { IsDead: true };

    /// <summary>One of the five offer panels is shown.</summary>
    public bool AnOfferIsUp() =>
        IsUp(BoardPanel) || IsUp(HealthPanel) || IsUp(ShieldPanel) || IsUp(AutoSmashPanel) || IsUp(SpecialAttackPanel);

    private static bool IsUp(SceneObject? panel) => panel != null && panel.IsAlive && panel.ActiveInScene;

    // ---- buying: only with strictly more coins than the price ----

    public void Purchase_HoverBoard() => Purchase(BoardsKey, BoardPrice);
    public void Purchase_Shield() => Purchase(ShieldKey, ShieldPrice);
    public void Purchase_AutoSmash() => Purchase(AutoAttackKey, AutoSmashPrice);
    public void Purchase_Health() => Purchase(HealthPickupKey, HealthPrice);
    public void Purchase_SpecialAttack() => Purchase(SpecialAttackKey, SpecialAttackPrice);

    private void Purchase(string stockKey, int price)
    {
        int coins = StoredSettings.GetInt(CoinsTag);
        if (coins <= price) return;
        StoredSettings.SetInt(CoinsTag, coins - price);
        StoredSettings.AddInt(stockKey, 1);
    }

    public void Update_Earn_HoverBoard() => Earn(BoardsKey);
    public void Update_Earn_Shield() => Earn(ShieldKey);
    public void Update_Earn_AutoSmash() => Earn(AutoAttackKey);
    public void Update_Earn_Health() => Earn(HealthPickupKey);
    public void Update_Earn_SpecialAttack() => Earn(SpecialAttackKey);

    private static void Earn(string stockKey) => StoredSettings.AddInt(stockKey, 1);

    // Rewarded videos give nothing in this game.
    public void ShowReward_For_HoverBoard() { }
    public void ShowReward_For_Shield() { }
    public void ShowReward_For_AutoSmash() { }
    public void ShowReward_For_Health() { }
    public void ShowReward_For_SpecialAttack() { }

    /// <summary>An offer was closed: the run goes on, unless another stopping panel is still up.</summary>
    public void ResumeGame() => StoppingPanel.ResumeIfClear();

    // ---- the speed slider ----

    public void ModifySPeed()
    {
        if (Player == null || !Player.IsAlive)
        {
            Player = SceneObject.FindWithTag(Constants.PlayerTag);
            return;
        }
        var runner = Player.GetComponent<PlayerControllerScriptt>();
        if (runner != null && SpeedSlider != null) runner.speed = SpeedSlider.Value;
    }

    // ---- the runner's time bars ----

    public void HoverBarHandler(float TotalTime, float RemainingTimer) => RunDown(HoverFG, HoverBG, TotalTime, RemainingTimer);

    public void ShieldBarHandler(float TotalTime, float RemainingTimer) => RunDown(ShieldFG, ShieldBG, TotalTime, RemainingTimer);

    private static void RunDown(Image? fill, SceneObject? background, float total, float remaining)
    {
        if (fill == null) return;
        fill.FillAmount = remaining / total;
        if (fill.FillAmount > 0f) return;
        background?.SetActive(false);
        fill.FillAmount = 1f;
    }

    public void AutoAttackHandler(float TotalTime, float RemainingTimer)
    {
        if (AttackButton != null && AttackButton.ActiveSelf) AttackButton.SetActive(false);
        if (AutoAttackBar == null) return;
        AutoAttackBar.FillAmount = RemainingTimer / TotalTime;
        if (AutoAttackBar.FillAmount > 0f) return;
        AutoAttackBar.Enabled = false;
        AutoAttackBar.FillAmount = 1f;
        ShowAttackButton();
        if (AutoAttackButton != null) AutoAttackButton.Enabled = true;
    }

    public void ResetBoardStats() => ShowBar(HoverBG, HoverFG, true, 1f);
    public void ResetShieldStats() => ShowBar(ShieldBG, ShieldFG, true, 1f);
    public void DisableBoardStats() => ShowBar(HoverBG, HoverFG, false, 0f);

    private static void ShowBar(SceneObject? background, Image? fill, bool shown, float amount)
    {
        background?.SetActive(shown);
        if (fill != null) fill.FillAmount = amount;
    }

    public void BoardButtonHandler(bool Status) => BoardButton?.SetActive(Status);
    public void ShieldButtonHandler(bool Status) => ShieldButton?.SetActive(Status);

    // ---- helpers ----

    /// <summary>The runner as set at scene start.</summary>
    private PlayerControllerScriptt? Runner()
    {
        var runner = Player != null && Player.IsAlive ? Player.GetComponent<PlayerControllerScriptt>() : null;
        if (runner == null) Log.Info("supplies bar: no runner to use the supply on");
        return runner;
    }

    /// <summary>The runner, looked up again by tag when it is not known yet.</summary>
    private PlayerControllerScriptt? FindRunner()
    {
        if (Player == null || !Player.IsAlive) Player = SceneObject.FindWithTag(Constants.PlayerTag);
        return Runner();
    }

    private static void PlayOn(Component? element, string state) =>
        element?.SceneObject.GetComponent<Animator>()?.Play(state);

    private static SoundManager? Sounds
    {
        get
        {
            if (SoundManager.Instance.IsLive()) return SoundManager.Instance;
            Log.Info("supplies bar: no sound manager to play a sound");
            return null;
        }
    }
}
