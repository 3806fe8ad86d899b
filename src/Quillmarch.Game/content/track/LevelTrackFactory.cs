using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// Builds the tracks of the play scenes: a level object per level (a pool of town pieces, its
/// zombie and obstacle groups, the start stretch and the ending piece) and the endless mode's track.
/// Levels grow longer, with more and quicker zombie groups and fuller obstacle groups, as the
/// number goes up.
/// </summary>
public static class LevelTrackFactory
{
    /// <summary>The order pieces come round in: turns alternate right and left, so the road never meets itself.</summary>
    private static readonly PieceKind[] Cycle =
    [
        PieceKind.Straight, PieceKind.RightJunction, PieceKind.Straight, PieceKind.SwipeLeft,
        PieceKind.Straight, PieceKind.LeftJunction, PieceKind.Straight, PieceKind.SwipeRight,
    ];

    private static Engine? _builtFor;
    private static Templates? _templates;

    /// <summary>Pieces and small templates are shared by every level of a run of the game.</summary>
    private sealed class Templates
    {
        public required SceneObject[] Pieces;
        public required SceneObject Ending;
        public required SceneObject[] Roadside;
    }

    /// <summary>Number of pool pieces a level lays before its ending piece.</summary>
    public static int TracksFor(int level) => Math.Clamp(4 + 2 * level, 6, 40);

    /// <summary>
    /// The level object of <paramref name="levelNumber"/> (from 1) under <paramref name="parent"/>,
    /// switched off unless <paramref name="active"/>: the level manager switches one level on. The
    /// pool's shared instance is set only when its level object is first switched on.
    /// </summary>
    public static TrackLevel BuildLevel(int levelNumber, SceneObject? parent = null, bool active = false)
    {
        int level = Math.Max(1, levelNumber);
        var shared = Shared();
        var root = new SceneObject($"Level {level}", parent);
        root.SetActive(false); // before anything is added, so nothing of it wakes while it is built

        var marker = root.AddComponent<GameLevels>(g => g.TracksToCover = TracksFor(level));
        var start = TrackPieces.StartStretch(root, 900 + level);
        var blasts = root.AddChild("Blast Effects");
        var zombies = ZombieGroups.ForLevel(level).Select(r => ZombieGroups.Build(root, r, level, blasts)).ToArray();
        var obstacles = Enumerable.Range(0, ObstacleGroups.Names.Length)
            .Select(r => ObstacleGroups.Build(root, (r + level) % ObstacleGroups.Names.Length, level)).ToArray();

        var poolObject = root.AddChild("TracksPool");
        var spawnPlace = poolObject.AddChild("TracksInstantiatePosition");
        spawnPlace.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        var pool = poolObject.AddComponent<TracksPool>(p =>
        {
            p.TracksToCover = TracksFor(level);
            p.Tracks = (SceneObject[])shared.Pieces.Clone();
            p.EndingPatch = shared.Ending;
            p.Zombies = shared.Roadside;
            p.ZombiesGroup = zombies;
            p.ObstaclesGroup = obstacles;
            p.TracksInstantiatePosition = spawnPlace.Transform;
        });
        if (active) root.SetActive(true);
        return new TrackLevel { Level = level, Root = root, Pool = pool, Marker = marker, StartStretch = start };
    }

    /// <summary>
    /// The endless mode's track under <paramref name="parent"/>, with the groups of a middling level;
    /// <paramref name="clock"/> is the HUD text the run's time is shown in.
    /// </summary>
    public static EndlessTrack BuildEndless(SceneObject? parent = null, Text? clock = null, SceneObject? bonusPopUp = null)
    {
        var shared = Shared();
        var root = new SceneObject("Endless Track", parent);
        var start = TrackPieces.StartStretch(root, 777);
        var blasts = root.AddChild("Blast Effects");
        const int level = 5;
        var zombies = ZombieGroups.ForLevel(level).Select(r => ZombieGroups.Build(root, r, level, blasts)).ToArray();
        var obstacles = Enumerable.Range(0, ObstacleGroups.Names.Length).Select(r => ObstacleGroups.Build(root, r, level)).ToArray();
        var handler = root.AddChild("InfinitePatchHandler").AddComponent<InfinitePatchHandler>(h =>
        {
            h.Patches = (SceneObject[])shared.Pieces.Clone();
            h.ZombiesGroup = zombies;
            h.ObstaclesGroup = obstacles;
            h.ScoreText = clock;
            h.BonusRewardPopUp = bonusPopUp;
        });
        return new EndlessTrack { Root = root, Handler = handler, StartStretch = start };
    }

    /// <summary>The piece templates in the order the pools use them.</summary>
    public static IReadOnlyList<SceneObject> PieceTemplates => Shared().Pieces;

    public static SceneObject EndingTemplate => Shared().Ending;

    private static Templates Shared()
    {
        if (_templates != null && ReferenceEquals(_builtFor, Engine.Current)) return _templates;
        var bonus = new[] { TrackProps.HealthKit(), TrackProps.PowerUp(), TrackProps.HealthKit() };
        var obstacles = new[] { TrackProps.ObstacleTemplate(0), TrackProps.ObstacleTemplate(1), TrackProps.ObstacleTemplate(2) };
        _templates = new Templates
        {
            Pieces = Cycle.Select((kind, i) => TrackPieces.Template(kind, 10 + i * 17, bonus, obstacles)).ToArray(),
            Ending = TrackPieces.Ending(500),
            // The pool never picks the last one of its list: the third is there so the first two both appear.
            Roadside = [ZombieGroups.RoadsideTemplate(0), ZombieGroups.RoadsideTemplate(1), ZombieGroups.RoadsideTemplate(2)],
        };
        _builtFor = Engine.Current;
        return _templates;
    }
}
