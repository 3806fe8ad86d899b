using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>
/// Picks the level to play from the progress record, switches on that level's object and reports
/// the level's start.
/// </summary>
public sealed class LevelManager : Component
{
    public SceneObject[] Levels = [];
    public Text? LevelName;
    public bool testLevel;
    public int testLevelNum = 1;

    /// <summary>The level being played, 1-based.</summary>
    [NotCloned] public int curLevel;

    public int LevelCount => Levels.Length;

    protected override void OnFirstFrame()
    {
        if (testLevel)
        {
            curLevel = testLevelNum;
            Preferences.Instance.Level = testLevelNum;
        }
        else curLevel = MissionLevels.RecordLevel;

        curLevel = PlayableLevel(curLevel);
        if (LevelName != null) LevelName.Value = curLevel + " / " + LevelCount;
        if (LevelCount > 0)
        {
            var level = Levels[curLevel - 1];
            if (level != null) level.SetActive(true);
            else Log.Info($"level manager: level {curLevel} has no object to switch on");
        }
        else Log.Info("level manager: no level objects to play");
        App.Analytics.Progression(ProgressionStatus.Start, "Level" + curLevel);
    }

    /// <summary>
    /// <paramref name="level"/> brought inside the level list. A stored level can lie outside it (an
    /// edited settings file, more selection buttons than levels); the stored value is left as it is.
    /// </summary>
    public int PlayableLevel(int level)
    {
        int playable = ClampToLevels(level);
        if (playable != level)
            Log.Info($"level manager: level {level} is outside the {LevelCount} levels; playing level {playable}");
        return playable;
    }

    /// <summary>The nearest level of the list (1 when the list is empty), without a word.</summary>
    public int ClampToLevels(int level) => Math.Clamp(level, 1, Math.Max(1, LevelCount));
}
