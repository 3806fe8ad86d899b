using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Track;

/// <summary>
/// The endless mode's track: pieces laid without end, pooled groups placed as in a level, and the
/// run's clock (time survived) with its stored best and a coin bonus every three minutes.
/// </summary>
public sealed class InfinitePatchHandler : Component
{
    /// <summary>Published on the handler's first frame.</summary>
    public static InfinitePatchHandler? Instance;

    /// <summary>Clock seconds between two bonuses.</summary>
    public const float BonusInterval = 180f;

    public int BonusReward = 100;
    public SceneObject? BonusRewardPopUp;
    public string ScoreKey = "Score";
    public SceneObject[] Patches = [];
    public SceneObject[] ZombiesGroup = [];
    public SceneObject[] ObstaclesGroup = [];
    public Text? ScoreText;

    [NotCloned] public int PatchIndex;
    [NotCloned] public int ZombieIndex;
    [NotCloned] public int ObstacleIndex;
    [NotCloned] public int DisabledZombieIndex;
    [NotCloned] public int DisabledObstacleIndex;
    [NotCloned] public float Score;
    [NotCloned] public float HighScore;
    /// <summary>The clock runs while this is set (run start, running again after a hit).</summary>
    [NotCloned] public bool CalculateScore;
    [NotCloned] public float Timer_;

    /// <summary>The best time to show beside this run's: the stored best, or this run once it beat it.</summary>
    public float BestTime => MathF.Max(HighScore, Score);

    protected override void OnFirstFrame()
    {
        if (Engine.Current != null) App.Analytics.Progression(ProgressionStatus.Start, "Indefinite Level");
        Instance = this;
        // Before the clock can start: a play press within the loading wait would otherwise find no
        // best to beat and write its first tenths of a second over it.
        HighScore = StoredSettings.GetFloat(ScoreKey);
        StartRoutine(Loading());
    }

    public IEnumerator Loading()
    {
        if (Patches.Length > 0) Patches[0] = ClonePatch(Patches[0]);
        yield return Wait.Seconds(0.2f);
        InstantiateTracks();
    }

    public void InstantiateTracks()
    {
        for (int i = 1; i < Patches.Length; i++) Patches[i] = ClonePatch(Patches[i]);
    }

    private SceneObject ClonePatch(SceneObject template)
    {
        var clone = SceneObject.Clone(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        clone.SetActive(false);
        clone.Transform.SetParent(Transform, keepWorldPose: true);
        return clone;
    }

    public void SpawnTracks(Transform SpawnPoint)
    {
        if (Patches.Length == 0) return;
        if (PatchIndex >= Patches.Length) PatchIndex = 0;
        var patch = Patches[PatchIndex];
        // Before loading has cloned it the slot still holds a template, which must never be switched on.
        if (patch == null || patch.IsTemplate) return;
        PlaceGroup.MoveTo(patch, SpawnPoint);
        patch.SetActive(true);
        PatchIndex++;
    }

    public IEnumerator SpawnSimpleZombie(Transform Position)
    {
        yield return Wait.Seconds(0.3f);
        PlaceGroup.Next(ZombiesGroup, ref ZombieIndex, ref DisabledZombieIndex, Position);
        SpawnObstacles(Position);
    }

    public void SpawnObstacles(Transform Position) =>
        PlaceGroup.Next(ObstaclesGroup, ref ObstacleIndex, ref DisabledObstacleIndex, Position);

    public void DisableZombies() => PlaceGroup.Disable(ZombiesGroup, DisabledZombieIndex);

    public void DisableObstacles() => PlaceGroup.Disable(ObstaclesGroup, DisabledObstacleIndex);

    protected override void OnFrame()
    {
        if (!CalculateScore) return;
        DisplayTime();
        if (Score > HighScore) StoredSettings.SetFloat(ScoreKey, Score);
        Timer_ += Time.DeltaTime;
        if (Timer_ >= BonusInterval)
        {
            Timer_ = 0f;
            StartRoutine(GiveBonus());
        }
    }

    public void DisplayTime()
    {
        Score += Time.DeltaTime;
        // The clock shows whole seconds: a new text only when the second changes, not every frame.
        int second = (int)MathF.Floor(Score);
        if (ScoreText == null || (second == _shownSecond && ScoreText.Value.Length > 0)) return;
        _shownSecond = second;
        ScoreText.Value = FormatClock(Score);
    }

    [NotCloned] private int _shownSecond = -1;

    /// <summary>Hours, minutes and seconds, two digits at least each: 62 min 5.4 s reads "01:02:05".</summary>
    public static string FormatClock(float seconds)
    {
        int hours = (int)MathF.Floor(seconds / 3600f);
        int minutes = (int)MathF.Floor(seconds / 60f) % 60;
        int secs = (int)MathF.Floor(seconds % 60f);
        return $"{hours:00}:{minutes:00}:{secs:00}";
    }

    public IEnumerator GiveBonus()
    {
        BonusRewardPopUp?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        BonusRewardPopUp?.SetActive(false);
        StoredSettings.AddInt("Coins", BonusReward);
    }
}
