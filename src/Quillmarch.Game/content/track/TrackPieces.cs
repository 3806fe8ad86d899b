using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>The kinds of track piece.</summary>
public enum PieceKind { Straight, RightJunction, LeftJunction, SwipeRight, SwipeLeft }

/// <summary>
/// The track pieces: templates of town streets with the components that drive the pool. Every piece
/// starts at its origin heading +z. Its first stretch is straight and holds, in order, the point
/// where the previous piece's leave volume ends (12), the second group handler (14) and the
/// generator (16), so groups are always taken away before the next ones are placed. A tail of floor
/// reaches back under the previous piece, so a runner sent back after that piece is gone still lands.
/// </summary>
public static class TrackPieces
{
    public const float StraightLength = 64f;
    public const float GeneratorZ = 16f;
    public const float HandlerZ = 14f;
    /// <summary>How far a piece's leave volume reaches into the next piece, and behind it over the last.</summary>
    public const float LeaveAhead = 12f, LeaveBehind = 56f;
    public const float BranchLength = 48f;
    /// <summary>Centre line of the branch of a junction, and of a swipe corner.</summary>
    public const float JunctionTurnZ = 59.5f, SwipeTurnZ = 55.5f;
    /// <summary>How far past the end of the road the wall ahead of a junction stands.</summary>
    public const float EndWallGap = 4f;

    /// <summary>
    /// A piece template, switched off so its clones wait for the pool. Without <paramref name="bonus"/>
    /// and <paramref name="obstacles"/> the piece scatters nothing when first used. Only a level's pool
    /// lays roadside zombies: an endless piece (<paramref name="levelPiece"/> false) has no spawner for them.
    /// </summary>
    public static SceneObject Template(PieceKind kind, int seed, SceneObject[]? bonus = null, SceneObject[]? obstacles = null,
        bool levelPiece = true)
    {
        var piece = SceneObject.Template($"{kind} {seed}");
        piece.SetActive(false);
        switch (kind)
        {
            case PieceKind.Straight: Straight(piece, seed, bonus, obstacles, levelPiece); break;
            case PieceKind.RightJunction: Junction(piece, 1f, swipe: false, seed, bonus, obstacles); break;
            case PieceKind.LeftJunction: Junction(piece, -1f, swipe: false, seed, bonus, obstacles); break;
            case PieceKind.SwipeRight: Junction(piece, 1f, swipe: true, seed, bonus, obstacles); break;
            default: Junction(piece, -1f, swipe: true, seed, bonus, obstacles); break;
        }
        return piece;
    }

    private static void Straight(SceneObject piece, int seed, SceneObject[]? bonus, SceneObject[]? obstacles, bool levelPiece)
    {
        var street = TownKit.Frame(piece, "Street", Vector3.Zero, 0f);
        TownKit.Road(street, 0f, StraightLength);
        TownKit.Buildings(street, -1f, 0f, StraightLength, seed);
        TownKit.Buildings(street, 1f, 0f, StraightLength, seed + 101);
        Tail(piece);
        var (farAt, farYaw) = FarEnd(PieceKind.Straight);
        var farEnd = Marker(piece, "TrackSpawnner", farAt, farYaw);
        var second = Marker(piece, "SpawnPosition", new Vector3(0f, 0f, 34f), 0f);
        Drive(piece, farEnd, second, new Vector3(0f, 2f, (StraightLength + LeaveAhead - LeaveBehind) / 2f),
            new Vector3(48f, 6f, StraightLength + LeaveAhead + LeaveBehind));
        Scatter(piece, bonus, obstacles, [(0f, 20f), (-2.5f, 30f), (2.5f, 38f), (0f, 48f), (-2.5f, 57f)]);
        if (!levelPiece) return;
        var roadside = piece.AddChild("ZombieSpawner");
        roadside.Transform.LocalPosition = new Vector3(-6.2f, 0.12f, 44f);
        roadside.AddComponent<ZombieSpawner>();
    }

    /// <summary>
    /// A junction turning to <paramref name="side"/> (+1 right, −1 left) at the end of its straight. A
    /// plain junction turns the runner on its turn volume; a swipe corner lets the player swipe the turn
    /// inside its swipe volume and, for a missed swipe, still turns the runner on a volume just behind.
    /// </summary>
    private static void Junction(SceneObject piece, float side, bool swipe, int seed, SceneObject[]? bonus, SceneObject[]? obstacles)
    {
        float turnZ = swipe ? SwipeTurnZ : JunctionTurnZ;
        float roadEnd = turnZ + TownKit.HalfRoad;
        var street = TownKit.Frame(piece, "Street", Vector3.Zero, 0f);
        bool right = side > 0;
        TownKit.Road(street, 0f, turnZ - TownKit.HalfRoad);
        TownKit.Road(street, turnZ - TownKit.HalfRoad, roadEnd, leftKerb: right, rightKerb: !right);
        TownKit.Box(street, "Corner Pavement", new Vector3(0f, 0.06f, roadEnd + 1.75f), new Vector3(2f * TownKit.Frontage, 0.12f, 3.5f), TownKit.Pavement);
        TownKit.Floor(street, "Corner Floor", new Vector3(0f, 0f, roadEnd + 2f), new Vector2(2f * TownKit.Frontage + 2f, 4f));
        // The far side runs on to the wall ahead, which closes the end of the street.
        TownKit.Buildings(street, -side, 0f, roadEnd + EndWallGap, seed);
        TownKit.Buildings(street, side, 0f, turnZ - 16f, seed + 101);
        TownKit.Building(street, 1f, new Vector3(0f, 0f, roadEnd + EndWallGap + 4f), new Vector3(24f, 14f, 8f), new Random(seed + 7),
            tag: right ? "Left Building" : "Right Building");
        // The inner corner, between the street's last building and the branch's first, is closed by a wall volume.
        TownKit.WallVolume(street, right ? "Right Building" : "Left Building",
            new Vector3(side * (TownKit.Frontage + 6f), 3f, turnZ - 12.1f), new Vector3(12f, 6f, 8.2f));

        var branch = TownKit.Frame(piece, "Branch", new Vector3(side * TownKit.HalfRoad, 0f, turnZ), side * 90f);
        TownKit.Road(branch, 0f, BranchLength);
        TownKit.Buildings(branch, -1f, 4f, BranchLength, seed + 211);
        TownKit.Buildings(branch, 1f, 4f, BranchLength, seed + 307);

        var turnTag = right ? "RightTurn" : "LeftTurn";
        var turnAt = swipe ? turnZ + 4f : turnZ + 0.5f;
        TownKit.Volume(street, turnTag, new Vector3(0f, 1.5f, turnAt), new Vector3(2f * TownKit.HalfRoad, 3f, 1f), turnTag);
        if (swipe)
        {
            // Ends 1.5 short of the turn volume, so a runner that swiped never brushes it.
            var zone = TownKit.Volume(street, "SwipeCollider", new Vector3(0f, 1.5f, turnZ - 1f), new Vector3(2f * TownKit.HalfRoad, 3f, 6f));
            zone.AddComponent<SwipeCollider>();
            SwipeArrows(street, side, turnZ);
        }

        Tail(piece);
        var (farAt, farYaw) = FarEnd(KindOf(side, swipe));
        float farX = farAt.X;
        var farEnd = Marker(piece, "TrackSpawnner", farAt, farYaw);
        var second = Marker(branch, "SpawnPosition", new Vector3(0f, 0f, 6f), 0f);
        float x0 = right ? -24f : farX - LeaveAhead, x1 = right ? farX + LeaveAhead : 24f;
        Drive(piece, farEnd, second, new Vector3((x0 + x1) / 2f, 2f, (turnZ + 24f - LeaveBehind) / 2f),
            new Vector3(x1 - x0, 6f, turnZ + 24f + LeaveBehind));
        Scatter(piece, bonus, obstacles, [(0f, 20f), (-2.5f, 28f), (2.5f, 36f), (0f, 44f)]);
    }

    /// <summary>
    /// Where a piece of <paramref name="kind"/> lays the next one, in the piece's own frame: the end
    /// of its straight, or of a corner's branch, with the turn in degrees (positive to the right).
    /// </summary>
    public static (Vector3 At, float Yaw) FarEnd(PieceKind kind)
    {
        if (kind == PieceKind.Straight) return (new Vector3(0f, 0f, StraightLength), 0f);
        float side = LevelReader.TurnOf(kind);
        float turnZ = kind is PieceKind.SwipeLeft or PieceKind.SwipeRight ? SwipeTurnZ : JunctionTurnZ;
        return (new Vector3(side * (TownKit.HalfRoad + BranchLength), 0f, turnZ), side * 90f);
    }

    private static PieceKind KindOf(float side, bool swipe) => (side > 0, swipe) switch
    {
        (true, false) => PieceKind.RightJunction,
        (false, false) => PieceKind.LeftJunction,
        (true, true) => PieceKind.SwipeRight,
        _ => PieceKind.SwipeLeft,
    };

    /// <summary>Glowing chevrons on the road before a swipe corner, pointing the way to swipe.</summary>
    private static void SwipeArrows(SceneObject street, float side, float turnZ)
    {
        var glow = new Material("Swipe Arrow", new Color(1f, 0.85f, 0.1f)) { EmissionColor = new Color(0.9f, 0.7f, 0.05f) };
        for (int i = 0; i < 3; i++)
        {
            var arrow = TownKit.Box(street, "Swipe Arrow", new Vector3(side * (i - 1) * 1.6f, 0.02f, turnZ - 10f), new Vector3(0.35f, 0.02f, 1.6f), glow, shadow: false);
            arrow.Transform.LocalRotation = Rotations.FromEuler(0f, side * 45f, 0f);
        }
    }

    /// <summary>A floor behind the piece (lowered road under the previous piece, then bare ground).</summary>
    private static void Tail(SceneObject piece)
    {
        var tail = TownKit.Frame(piece, "Tail", Vector3.Zero, 0f);
        TownKit.Road(tail, -20f, 0f, lowered: 0.03f);
        TownKit.Floor(tail, "Tail Floor", new Vector3(0f, 0f, -32f), new Vector2(2f * TownKit.Frontage + 2f, 24f));
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 at, float yaw) =>
        TownKit.Frame(parent, name, at, yaw).Transform;

    /// <summary>The components that drive the pool: generator, second group handler, leave volume, re-arming.</summary>
    private static void Drive(SceneObject piece, Transform farEnd, Transform second, Vector3 leaveCentre, Vector3 leaveSize)
    {
        var across = new Vector3(2f * TownKit.Frontage, 4f, 1f);
        var generator = TownKit.Volume(piece, "Generator", new Vector3(0f, 2f, GeneratorZ), across);
        generator.AddComponent<TrackGeneratorV2>(g => g.TrackSpawnner = farEnd);
        var handler = TownKit.Volume(piece, "ObjectsHandler", new Vector3(0f, 2f, HandlerZ), across);
        handler.AddComponent<ObjectsHandler>(h => h.SpawnPosition = second);
        var leave = TownKit.Volume(piece, "TrackDestroyer", leaveCentre, leaveSize);
        leave.AddComponent<TrackDestroyer>(d => d.TrackObject = piece);
        piece.AddComponent<EnableTrackSpawn>(e => e.TrackSpawner = generator);
    }

    private static void Scatter(SceneObject piece, SceneObject[]? bonus, SceneObject[]? obstacles, (float x, float z)[] points)
    {
        if (bonus == null || obstacles == null) return;
        var spots = points.Select((p, i) => Marker(piece, $"Stuff Point {i}", new Vector3(p.x, 0f, p.z), 0f)).ToArray();
        piece.AddComponent<StuffSpawner>(s =>
        {
            s.StuffSpawnPoints = spots;
            s.Bonus = bonus;
            s.Obstacles = obstacles;
        });
    }

    /// <summary>
    /// The level's first stretch, a live piece under <paramref name="parent"/>: 40 units of road behind
    /// the start line and 64 ahead, with the generator that lays the pool's first piece.
    /// </summary>
    public static SceneObject StartStretch(SceneObject parent, int seed)
    {
        var start = parent.AddChild("Start Stretch");
        var street = TownKit.Frame(start, "Street", Vector3.Zero, 0f);
        TownKit.Road(street, -40f, StraightLength);
        TownKit.Buildings(street, -1f, -40f, StraightLength, seed);
        TownKit.Buildings(street, 1f, -40f, StraightLength, seed + 101);
        TownKit.Box(street, "Back Wall", new Vector3(0f, 5f, -44f), new Vector3(2f * TownKit.Frontage, 10f, 2f), TownKit.Pavement);
        var farEnd = Marker(start, "TrackSpawnner", new Vector3(0f, 0f, StraightLength), 0f);
        var generator = TownKit.Volume(start, "Generator", new Vector3(0f, 2f, GeneratorZ), new Vector3(2f * TownKit.Frontage, 4f, 1f));
        generator.AddComponent<TrackGeneratorV2>(g => g.TrackSpawnner = farEnd);
        var leave = TownKit.Volume(start, "TrackDestroyer", new Vector3(0f, 2f, (StraightLength + LeaveAhead - 40f) / 2f),
            new Vector3(48f, 6f, StraightLength + LeaveAhead + 40f));
        leave.AddComponent<TrackDestroyer>(d => d.TrackObject = start);
        return start;
    }

    /// <summary>
    /// The ending piece: a finish arch with the volume tagged "complete" 24 units in, then a long
    /// avenue to run out on, closed by a solid wall.
    /// </summary>
    public static SceneObject Ending(int seed)
    {
        const float length = 150f, finishZ = 24f;
        var ending = SceneObject.Template("Ending Patch");
        ending.SetActive(false);
        var street = TownKit.Frame(ending, "Street", Vector3.Zero, 0f);
        TownKit.Road(street, 0f, length);
        TownKit.Buildings(street, -1f, 0f, length, seed);
        TownKit.Buildings(street, 1f, 0f, length, seed + 101);
        Tail(ending);
        FinishArch(street, finishZ);
        TownKit.Volume(ending, "Finish", new Vector3(0f, 2f, finishZ), new Vector3(2f * TownKit.Frontage, 4f, 2f), "complete");
        TownKit.Volume(ending, "LevelCompleter", new Vector3(0f, 2f, finishZ + 12f), new Vector3(2f * TownKit.Frontage, 4f, 20f))
            .AddComponent<LevelCompleter>();
        var wall = TownKit.Box(street, "End Wall", new Vector3(0f, 4f, length + 1f), new Vector3(2f * TownKit.Frontage, 8f, 2f), TownKit.Pavement);
        wall.AddComponent<BoxCollider>();
        return ending;
    }

    private static void FinishArch(SceneObject street, float z)
    {
        var white = new Material("Finish White", new Color(0.95f, 0.95f, 0.95f));
        var black = new Material("Finish Black", new Color(0.05f, 0.05f, 0.05f));
        var gold = new Material("Finish Gold", new Color(1f, 0.8f, 0.2f)) { EmissionColor = new Color(0.6f, 0.45f, 0.05f) };
        foreach (float x in new[] { -5.5f, 5.5f })
        {
            TownKit.Box(street, "Arch Pillar", new Vector3(x, 3f, z), new Vector3(0.6f, 6f, 0.6f), gold);
            var sparkle = street.AddChild("Fireworks");
            sparkle.Transform.LocalPosition = new Vector3(x, 6.3f, z);
            sparkle.AddComponent<ParticleEffect>(p =>
            {
                p.Loop = true;
                p.RateOverTime = 25f;
                p.BurstCount = 0;
                p.StartLifetime = 1.2f;
                p.StartSize = 0.2f;
                p.EndSize = 0.05f;
                p.StartColor = new Color(1f, 0.9f, 0.3f);
                p.EndColor = new Color(1f, 0.2f, 0.6f, 0f);
                p.StartSpeed = 5f;
                p.SpreadAngle = 35f;
                p.Gravity = 4f;
                p.Randomness = 0.6f;
            });
        }
        for (int i = 0; i < 12; i++)
            for (int row = 0; row < 2; row++)
                TownKit.Box(street, "Checker", new Vector3(-5.2f + (i + 0.5f) * (10.4f / 12f), 5.5f + row * 0.45f, z),
                    new Vector3(10.4f / 12f, 0.45f, 0.15f), (i + row) % 2 == 0 ? white : black, shadow: false);
    }
}
