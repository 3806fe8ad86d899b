using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// Builds the tracks of the play scenes from the level files: a level object per level (a pool of
/// town pieces in the file's order, its zombie and obstacle groups, the start stretch and the
/// ending piece) and the endless mode's track.
/// </summary>
public static class LevelTrackFactory
{
    private static Engine? _builtFor;
    private static Templates? _templates;

    /// <summary>Pieces and small templates are shared by every level of a run of the game.</summary>
    private sealed class Templates
    {
        public readonly Dictionary<(PieceKind, int, bool, bool), SceneObject> Pieces = new();
        public required SceneObject Ending;
        public required SceneObject[] Roadside;
        public required SceneObject[] Bonus;
        public required SceneObject[] Strays;
    }

    /// <summary>Number of pool pieces level <paramref name="level"/> lays before its ending piece.</summary>
    public static int TracksFor(int level) => LevelFiles.Level(Math.Max(1, level)).Length;

    /// <summary>
    /// The level object of <paramref name="levelNumber"/> (from 1) under <paramref name="parent"/>,
    /// switched off unless <paramref name="active"/>: the level manager switches one level on. The
    /// pool's shared instance is set only when its level object is first switched on.
    /// </summary>
    public static TrackLevel BuildLevel(int levelNumber, SceneObject? parent = null, bool active = false, LevelData? data = null)
    {
        int level = Math.Max(1, levelNumber);
        data ??= LevelFiles.Level(level);
        var shared = Shared();
        var root = new SceneObject($"Level {level}", parent);
        root.SetActive(false); // before anything is added, so nothing of it wakes while it is built

        var marker = root.AddComponent<GameLevels>(g => g.TracksToCover = data.Length);
        var start = TrackPieces.StartStretch(root, 900 + level);
        var (zombies, obstacles) = Groups(root, data);
        root.AddComponent<LevelHints>(h => h.Hints = data.Hints.ToArray());

        var poolObject = root.AddChild("TracksPool");
        var spawnPlace = poolObject.AddChild("TracksInstantiatePosition");
        spawnPlace.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        var pool = poolObject.AddComponent<TracksPool>(p =>
        {
            p.TracksToCover = data.Length;
            p.Tracks = Pieces(shared, data, levelPiece: true);
            p.EndingPatch = shared.Ending;
            p.Zombies = data.Roadside ? shared.Roadside : [];
            p.ZombiesGroup = zombies;
            p.ObstaclesGroup = obstacles;
            p.TracksInstantiatePosition = spawnPlace.Transform;
        });
        if (active) root.SetActive(true);
        return new TrackLevel { Level = level, Root = root, Pool = pool, Marker = marker, StartStretch = start, Data = data };
    }

    /// <summary>
    /// The endless mode's track under <paramref name="parent"/>, from the endless file;
    /// <paramref name="clock"/> is the HUD text the run's time is shown in.
    /// </summary>
    public static EndlessTrack BuildEndless(SceneObject? parent = null, Text? clock = null, SceneObject? bonusPopUp = null, LevelData? data = null)
    {
        data ??= LevelFiles.Endless();
        var shared = Shared();
        var root = new SceneObject("Endless Track", parent);
        var start = TrackPieces.StartStretch(root, 777);
        var (zombies, obstacles) = Groups(root, data);
        root.AddComponent<LevelHints>(h => h.Hints = data.Hints.ToArray());
        var handler = root.AddChild("InfinitePatchHandler").AddComponent<InfinitePatchHandler>(h =>
        {
            h.Patches = Pieces(shared, data, levelPiece: false);
            h.ZombiesGroup = zombies;
            h.ObstaclesGroup = obstacles;
            h.ScoreText = clock;
            h.BonusRewardPopUp = bonusPopUp;
        });
        return new EndlessTrack { Root = root, Handler = handler, StartStretch = start, Data = data };
    }

    private static (SceneObject[] Zombies, SceneObject[] Obstacles) Groups(SceneObject root, LevelData data)
    {
        var blasts = root.AddChild("Blast Effects");
        var zombies = data.ZombieGroups.Select((g, i) => ZombieGroups.Build(root, g, i, data.Pace, data.Sight, blasts)).ToArray();
        var obstacles = data.ObstacleGroups.Select((g, i) => ObstacleGroups.Build(root, g, i)).ToArray();
        return (zombies, obstacles);
    }

    // The same kind at the same place in the list looks the same in every level, so templates are shared.
    private static SceneObject[] Pieces(Templates shared, LevelData data, bool levelPiece) =>
        data.Pieces.Select((kind, i) =>
        {
            int seed = 10 + i * 17;
            var key = (kind, seed, data.Scatter, levelPiece);
            if (!shared.Pieces.TryGetValue(key, out var template))
            {
                shared.Pieces[key] = template = data.Scatter
                    ? TrackPieces.Template(kind, seed, shared.Bonus, shared.Strays, levelPiece)
                    : TrackPieces.Template(kind, seed, levelPiece: levelPiece);
                // Diamonds and candies lie on the endless road only.
                if (!levelPiece) Pickups.Place(template, i);
            }
            return template;
        }).ToArray();

    public static SceneObject EndingTemplate => Shared().Ending;

    private static Templates Shared()
    {
        if (_templates != null && ReferenceEquals(_builtFor, Engine.Current)) return _templates;
        _templates = new Templates
        {
            Bonus = [TrackProps.HealthKit(), TrackProps.PowerUp(), TrackProps.HealthKit()],
            Strays = [TrackProps.ObstacleTemplate(0), TrackProps.ObstacleTemplate(1), TrackProps.ObstacleTemplate(2)],
            Ending = TrackPieces.Ending(500),
            // The pool never picks the last one of its list: the third is there so the first two both appear.
            Roadside = [ZombieGroups.RoadsideTemplate(0), ZombieGroups.RoadsideTemplate(1), ZombieGroups.RoadsideTemplate(2)],
        };
        _builtFor = Engine.Current;
        return _templates;
    }
}
