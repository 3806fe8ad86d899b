using System.Reflection;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Game.Content.Levels;

/// <summary>
/// The level files bundled in the game (embedded in the game's assembly, so they travel with it
/// wherever it runs): level01.json to level12.json and endless.json. A file that is missing or bad
/// is reported in one error line and the level is played on a plain built-in layout instead.
/// </summary>
public static class LevelFiles
{
    public const int LevelCount = 12;
    public const string EndlessFile = "endless.json";
    private const string Prefix = "Quillmarch.Levels.";

    /// <summary>The hunter and survivor modes have levels of their own.</summary>
    public const int ModeLevelCount = 4;

    public static string FileFor(int level) => $"level{level:00}.json";

    /// <summary>Level <paramref name="level"/>'s file in mode 1 (the story), 2 (hunter) or 3 (survivor).</summary>
    public static string ModeFileFor(int mode, int level) => mode switch
    {
        2 => $"hunter{level:00}.json",
        3 => $"survivor{level:00}.json",
        _ => FileFor(level),
    };

    public static int CountOf(int mode) => mode is 2 or 3 ? ModeLevelCount : LevelCount;

    /// <summary>Level <paramref name="level"/> of <paramref name="mode"/>, or the built-in layout when its file cannot be played.</summary>
    public static LevelData Level(int mode, int level) =>
        Load(ModeFileFor(mode, level), endless: false, () => Fallback(ModeFileFor(mode, level), level));

    /// <summary>The names of every bundled level file.</summary>
    public static IEnumerable<string> Bundled =>
        typeof(LevelFiles).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).Select(n => n[Prefix.Length..]);

    /// <summary>The text of a bundled file, or null when there is none of that name.</summary>
    public static string? Text(string file)
    {
        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(Prefix + file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Level <paramref name="level"/> (from 1) as its file says, or the built-in layout when the file cannot be played.</summary>
    public static LevelData Level(int level) => Load(FileFor(level), endless: false, () => Fallback(FileFor(level), level));

    public static LevelData Endless() => Load(EndlessFile, endless: true, () => Fallback(EndlessFile, 0));

    /// <summary>Reads <paramref name="file"/> from <paramref name="text"/>; on a fault logs its one line and returns <paramref name="fallback"/>.</summary>
    public static LevelData Load(string file, bool endless, Func<LevelData> fallback, string? text = null)
    {
        text ??= Text(file);
        if (text == null)
        {
            Log.Error($"level file {file}: not found among the game's level files; playing the built-in layout");
            return fallback();
        }
        try
        {
            return LevelReader.Read(file, text, endless);
        }
        catch (LevelFileException e)
        {
            Log.Error(e.Message + "; playing the built-in layout");
            return fallback();
        }
    }

    /// <summary>
    /// The layout played when a file cannot be: plain streets and corners, lone standing zombies and
    /// single obstacles, a length that grows with the level.
    /// </summary>
    public static LevelData Fallback(string file, int level)
    {
        static MemberData Lurker(float x, float z) => new(ZombieLook.Folks, ZombieMove.Lurker, x, z, true, 1f);
        return new LevelData
        {
            File = file,
            Name = "Built-in road",
            Length = level <= 0 ? 0 : Math.Clamp(4 + 2 * level, 6, 40),
            Pieces = [PieceKind.Straight, PieceKind.RightJunction, PieceKind.Straight, PieceKind.SwipeLeft,
                PieceKind.Straight, PieceKind.SwipeRight, PieceKind.Straight, PieceKind.LeftJunction],
            Pace = 0.03f + 0.005f * Math.Clamp(level, 0, LevelCount),
            Sight = 9f + Math.Clamp(level, 0, LevelCount),
            ZombieGroups =
            [
                new("Lone zombie", [Lurker(0f, 16f)]),
                new("Two apart", [Lurker(-2.5f, 16f), Lurker(2.5f, 26f)]),
                new("Walker", [new(ZombieLook.Folks, ZombieMove.Follower, 2.5f, 20f, false, 1f)]),
            ],
            ObstacleGroups =
            [
                new("Barrier", [new(PropKind.Barrier, 0f, 6f, 2f * TownKit.HalfRoad)]),
                new("Crate", [new(PropKind.Crate, -2.5f, 6f, 0f)]),
                new("Bar", [new(PropKind.Bar, 0f, 6f, 2f * TownKit.HalfRoad)]),
            ],
            Hints = ["jump", "slide", "steer", "turn", "smash"],
        };
    }
}
