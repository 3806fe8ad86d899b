using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>
/// Turns kills into coins and tallies: the stored coin total, the lifetime kill count, a stored count
/// per zombie kind and this run's counts on screen; enough big kills in one run bring out the gift box.
/// </summary>
public sealed class ScoreManager : Component
{
    /// <summary>Answers only after the start-up wait.</summary>
    public static ScoreManager? Instance;

    public const string FolksCountKey = "Folks  Zombie Count";
    public const string FatCountKey = "Fat Zombie Count";
    public const string DevilCountKey = "Devil  Zombie Count";
    public const string SuicidalCountKey = "Suicidal  Zombie Count";

    public string PointsKey = "Coins";
    public string ZombiePointsKey = "ZombieKey";
    public Text? ZombieCounter;
    public Text? SimpleZombieText;
    public Text? FatZombieText;
    public Text? DevilZombieText;
    public Text? SelfDestructiveZombieText;
    public SceneObject? GiftBoxButton;
    public SceneObject? GiftBoxButton2;
    public SceneObject? RewardPanel;
    public SceneObject? RewardPanel2;
    public Text? PrizeText;
    public Text? PrizeText2;

    [NotCloned] public int TotalScore;
    [NotCloned] public int KilledZombies;
    [NotCloned] public int ZombieCount;
    [NotCloned] public int SimpleZombieCount;
    [NotCloned] public int FatZombieCount;
    [NotCloned] public int DevilZombieCount;
    [NotCloned] public int SelfDestructiveZombiesCount;
    [NotCloned] public int BonusAmount;
    /// <summary>Coins the kills of this run paid (a checkpoint restart carries them), for the level-complete card.</summary>
    [NotCloned] public int RunCoins;

    protected override void OnFirstFrame()
    {
        if (LevelCheckpoint.Playing is { } restart) Resume(restart.Tally);
        StartRoutine(LateStart());
    }

    /// <summary>
    /// A restart at a checkpoint goes on with the run's kills so far: the tally is the whole level's.
    /// The gift box comes back with the next big kill, as it does after a bonus is taken.
    /// </summary>
    public void Resume(RunTally tally)
    {
        ZombieCount = tally.Zombies;
        SimpleZombieCount = tally.Folks;
        FatZombieCount = tally.Boss;
        DevilZombieCount = tally.Devil;
        SelfDestructiveZombiesCount = tally.Suicidal;
        RunCoins = tally.Coins;
        if (ZombieCounter != null) ZombieCounter.Value = ZombieCount.ToString();
        if (SimpleZombieText != null) SimpleZombieText.Value = "Folks Zombies: " + SimpleZombieCount;
        if (FatZombieText != null) FatZombieText.Value = "Boss Zombies: " + FatZombieCount;
        if (DevilZombieText != null) DevilZombieText.Value = "Devil Zombies: " + DevilZombieCount;
        if (SelfDestructiveZombieText != null) SelfDestructiveZombieText.Value = "Suicidal Zombies: " + SelfDestructiveZombiesCount;
    }

    public IEnumerator LateStart()
    {
        yield return Wait.Seconds(0.7f);
        Instance = this;
        TotalScore = StoredSettings.GetInt(PointsKey);
        KilledZombies = StoredSettings.GetInt(ZombiePointsKey);
    }

    public void UpdateScore(int KillPoints)
    {
        TotalScore = StoredSettings.GetInt(PointsKey) + KillPoints;
        StoredSettings.SetInt(PointsKey, TotalScore);
        RunCoins += KillPoints;
        KilledZombies++;
        StoredSettings.SetInt(ZombiePointsKey, KilledZombies);
        ZombieCount++;
        if (ZombieCounter != null) ZombieCounter.Value = ZombieCount.ToString();
    }

    public void SetSimpleZombieCount() =>
        CountKind(FolksCountKey, ref SimpleZombieCount, SimpleZombieText, "Folks Zombies: ", ZombieKind.Folks);

    public void SetFatZombieCount() =>
        CountKind(FatCountKey, ref FatZombieCount, FatZombieText, "Boss Zombies: ", ZombieKind.Boss);

    public void SetDevilZombieCount() =>
        CountKind(DevilCountKey, ref DevilZombieCount, DevilZombieText, "Devil Zombies: ", ZombieKind.Devil);

    public void SetSelfDestructiveZombieCount() =>
        CountKind(SuicidalCountKey, ref SelfDestructiveZombiesCount, SelfDestructiveZombieText, "Suicidal Zombies: ", ZombieKind.Suicidal);

    private void CountKind(string key, ref int runCount, Text? readout, string prefix, ZombieKind kind)
    {
        StoredSettings.AddInt(key, 1);
        runCount++;
        if (readout == null) return;
        readout.Value = prefix + runCount;
        if (kind == ZombieKind.Folks || GiftBoxButton == null) return;
        if (runCount > Threshold(kind))
        {
            GiftBoxButton.SetActive(true);
            GiftBoxButton2?.SetActive(true);
        }
    }

    /// <summary>The run count of a kind must exceed this for the gift box and its bonus.</summary>
    public static int Threshold(ZombieKind kind) => kind switch
    {
        ZombieKind.Boss => 9,
        ZombieKind.Devil => 4,
        ZombieKind.Suicidal => 9,
        _ => int.MaxValue,
    };

    public static int KindBonus(ZombieKind kind, int runCount) => kind switch
    {
        ZombieKind.Boss => runCount * 5 + 200,
        ZombieKind.Devil => runCount * 10 + 450,
        ZombieKind.Suicidal => runCount * 50 + 500,
        _ => 0,
    };

    /// <summary>
    /// Pays the kill bonus after a watched video, computed from this run's counts. <see cref="BonusAmount"/>
    /// keeps the total paid in this scene, but each video pays only its own bonus: paying the running
    /// total again would hand out the earlier videos' coins a second time.
    /// </summary>
    public void GiveBonus()
    {
        int earned = Earn(ZombieKind.Boss, FatZombieCount)
            + Earn(ZombieKind.Devil, DevilZombieCount)
            + Earn(ZombieKind.Suicidal, SelfDestructiveZombiesCount);
        BonusAmount += earned;
        StoredSettings.AddInt(PointsKey, earned);
        string message = "You Got " + earned + " Coins";
        if (PrizeText != null) PrizeText.Value = message;
        if (PrizeText2 != null) PrizeText2.Value = message;
        RewardPanel?.SetActive(true);
        GiftBoxButton?.SetActive(false);
        GiftBoxButton2?.SetActive(false);
        RewardPanel2?.SetActive(true);
    }

    private int Earn(ZombieKind kind, int runCount)
    {
        if (GiftBoxButton == null || runCount <= Threshold(kind)) return 0;
        GiftBoxButton.SetActive(true);
        return KindBonus(kind, runCount);
    }
}
