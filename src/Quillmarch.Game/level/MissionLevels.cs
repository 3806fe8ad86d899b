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

    public static int RecordLevel => Mode switch
    {
        2 => Preferences.Instance.Levelm2,
        3 => Preferences.Instance.Levelm3,
        _ => Preferences.Instance.Level,
    };
}
