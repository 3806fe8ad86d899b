using Quillmarch.Game.Frontend;

namespace Quillmarch.Game.Level;

/// <summary>
/// Which of the three level lists the play scene plays, and the progress record's level of it:
/// the story ("level"), the hunter levels ("levelm2") or the survivor levels ("levelm3"), as the
/// last visit of the level selection chose. A play scene started on its own plays the story.
/// </summary>
public static class MissionLevels
{
    public static int Mode
    {
        get
        {
            if (LevelSelection.PlaysModeOne) return 1;
            return LevelSelection.instance is { m2: true } ? 2 : 3;
        }
    }

    public static int RecordLevel
    {
        get => Mode switch
        {
            2 => Preferences.Instance.Levelm2,
            3 => Preferences.Instance.Levelm3,
            _ => Preferences.Instance.Level,
        };
        set
        {
            switch (Mode)
            {
                case 2: Preferences.Instance.Levelm2 = value; break;
                case 3: Preferences.Instance.Levelm3 = value; break;
                default: Preferences.Instance.Level = value; break;
            }
        }
    }

    /// <summary>The highest unlocked level of the mode being played ("levelUnlock", "levelUnlockm2", "levelUnlockm3").</summary>
    public static int Unlocked
    {
        get => Mode switch
        {
            2 => Preferences.Instance.LevelUnlockm2,
            3 => Preferences.Instance.LevelUnlockm3,
            _ => Preferences.Instance.LevelUnlock,
        };
        set
        {
            switch (Mode)
            {
                case 2: Preferences.Instance.LevelUnlockm2 = value; break;
                case 3: Preferences.Instance.LevelUnlockm3 = value; break;
                default: Preferences.Instance.LevelUnlock = value; break;
            }
        }
    }
}
