using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Game.Zombies;

namespace Quillmarch.Pilots;

/// <summary>What a player can tell apart on the road ahead.</summary>
public enum SeenKind { Zombie, LowObstacle, HighObstacle, Wall, CornerLeft, CornerRight, Soldier }

/// <summary>One thing on screen: where it lies in the runner's space (x to the right, z ahead) and in the world.</summary>
public readonly record struct Seen(int Id, SeenKind Kind, float MinX, float MaxX, float MinZ, float MaxZ, Vector3 World, Vector3 Ahead);

/// <summary>
/// One frame's view: the runner as the player sees it, and what is on screen ahead of it. Things
/// lie in the road's space: x across the road from its middle (the kerbs show where that is), z
/// ahead along the way the street runs; <paramref name="RunnerX"/> is the runner's own x there.
/// </summary>
public sealed record Sight(long Frame, Vector3 RunnerAt, Vector3 RunnerForward, bool Airborne, IReadOnlyList<Seen> Things, float RunnerX = 0f);

/// <summary>
/// What is on the screen: the track's obstacles, the zombies and the corner arrows within the view
/// distance, inside the camera's picture and not behind a building. A camera inside a wall sees
/// nothing at all. It reads no run state, only what is drawn: a boss, the devil and a bomber look
/// like what they are, and a player steers round them as round a wall (a bomber with room for its blast).
/// </summary>
public sealed class HumanSight
{
    public const float ViewDistance = 60f;

    private readonly List<RayHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private readonly List<(SceneObject Object, SeenKind Kind)> _candidates = new();
    private Scene? _scene;
    private long _listedAt = -1000;

    public Sight Look(Engine engine, SceneObject runner, long frame)
    {
        var things = new List<Seen>();
        var t = runner.Transform;
        // The street's way: the runner leans off it while steering, the road does not.
        var road = Road(t);
        var camera = Camera.Main;
        if (camera == null || !camera.IsLive() || InsideWall(camera.Transform.Position))
            return new Sight(frame, t.Position, road.Forward, t.Position.Y > 0.25f, things);
        ListCandidates(engine, frame);
        float? left = null, right = null;
        foreach (var (o, kind) in _candidates)
        {
            if (!o.IsAlive || !o.ActiveInScene) continue;
            if (kind == Kerb) { Kerbs(o, road, ref left, ref right); continue; }
            var seen = kind is SeenKind.CornerLeft or SeenKind.CornerRight ? Corner(o, kind, road) : Body(o, kind, road);
            if (seen is { } s && OnScreen(camera, s.World)) things.Add(s);
        }
        // The road's middle, in the runner's space across the road; the runner's own x is its negative.
        float centre = left is { } l && right is { } r ? (l + r) / 2f : left is { } l2 ? l2 + KerbOffset : right is { } r2 ? r2 - KerbOffset : 0f;
        for (int i = 0; i < things.Count; i++)
            things[i] = things[i] with { MinX = things[i].MinX - centre, MaxX = things[i].MaxX - centre };
        return new Sight(frame, t.Position, road.Forward, t.Position.Y > 0.25f, things, -centre);
    }

    // A kerb's boundary stands this far from the road's middle.
    private const float KerbOffset = 4.4f;
    private const SeenKind Kerb = (SeenKind)(-1);

    /// <summary>The runner's place and the street's way, the frame things are seen in.</summary>
    private readonly record struct RoadFrame(Vector3 At, Vector3 Forward, Vector3 Right)
    {
        public Vector3 Local(Vector3 world)
        {
            var d = world - At;
            return new Vector3(Vector3.Dot(d, Right), d.Y, Vector3.Dot(d, Forward));
        }
    }

    private static RoadFrame Road(Transform t)
    {
        var f = t.Forward;
        var forward = MathF.Abs(f.X) > MathF.Abs(f.Z) ? new Vector3(MathF.Sign(f.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(f.Z) is 0 ? 1 : MathF.Sign(f.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new RoadFrame(t.Position, forward, right);
    }

    // The kerb beside the runner, on the street it runs along.
    private static void Kerbs(SceneObject o, RoadFrame road, ref float? left, ref float? right)
    {
        var c = o.GetComponent<Collider>();
        if (c == null) return;
        var (minX, maxX, minZ, maxZ) = Box(c.BoundsMin, c.BoundsMax, road);
        if (minZ > 0.5f || maxZ < -0.5f || maxX - minX > 3f || MathF.Abs(minX + maxX) / 2f > 9f) return;
        if (o.Tag == "Left Boundary") left = (minX + maxX) / 2f;
        else right = (minX + maxX) / 2f;
    }

    private static (float MinX, float MaxX, float MinZ, float MaxZ) Box(Vector3 min, Vector3 max, RoadFrame road)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var local = road.Local(new Vector3((k & 1) == 0 ? min.X : max.X, 1f, (k & 2) == 0 ? min.Z : max.Z));
            minX = MathF.Min(minX, local.X); maxX = MathF.Max(maxX, local.X);
            minZ = MathF.Min(minZ, local.Z); maxZ = MathF.Max(maxZ, local.Z);
        }
        return (minX, maxX, minZ, maxZ);
    }

    // The object list is rebuilt now and then: pieces and groups are pooled, so most of it stays.
    private void ListCandidates(Engine engine, long frame)
    {
        if (engine.ActiveScene == _scene && frame - _listedAt < 30) return;
        _scene = engine.ActiveScene;
        _listedAt = frame;
        _candidates.Clear();
        if (_scene == null) return;
        // With the weapon button put away (a level that takes the sword away) every zombie is a wall
        // too; a road with no run's buttons at all is taken as armed.
        bool buttons = false, armed = false;
        foreach (var o in _scene.AllObjects)
            if (o.Name is "AttackButton" or "BtnAttack")
            {
                buttons = true;
                armed |= o.ActiveInScene;
            }
        armed |= !buttons;
        foreach (var o in _scene.AllObjects)
        {
            if (!o.ActiveInScene) continue;
            // A boss or the devil shrugs off the sword, and a bomber blasts whoever comes near: walls.
            if (o.Tag == "Fat Zombie" || o.Tag == "Zombie" && o.GetComponent<BlastEffect>() != null) _candidates.Add((o, SeenKind.Wall));
            else if (o.Tag == "Zombie") _candidates.Add((o, armed ? SeenKind.Zombie : SeenKind.Wall));
            // A hunt's soldiers stand out in their own colours: the ones to smash.
            else if (o.Tag == Quillmarch.Game.Level.MissionAI.SoldierTag) _candidates.Add((o, SeenKind.Soldier));
            else if (o.Tag is "Left Boundary" or "Right Boundary") _candidates.Add((o, Kerb));
            else if (o.Tag == "Obstacle") _candidates.Add((o, SeenKind.Wall));
            else if (o.Name == "Swipe Arrow" && CornerSide(o) is { } side) _candidates.Add((o, side));
        }
    }

    private static SeenKind? CornerSide(SceneObject arrow)
    {
        for (var o = arrow.Parent; o != null; o = o.Parent)
        {
            if (o.Name.Contains("SwipeLeft")) return SeenKind.CornerLeft;
            if (o.Name.Contains("SwipeRight")) return SeenKind.CornerRight;
        }
        return null;
    }

    private static Seen? Body(SceneObject o, SeenKind kind, RoadFrame runner)
    {
        var c = o.GetComponent<Collider>();
        // A lit bomber switches its body off, and is all the more to be kept clear of.
        bool bomber = o.Tag == "Zombie" && o.GetComponent<BlastEffect>() != null;
        if (c == null || !c.Enabled && !bomber) return null;
        Vector3 min = c.BoundsMin, max = c.BoundsMax;
        if (bomber) { min -= BlastRoom; max += BlastRoom; }
        if (kind == SeenKind.Wall && o.Tag == "Obstacle")
        {
            // Low enough to jump, high enough to slide under, or neither.
            if (max.Y < LanePlanner.JumpableHeight) kind = SeenKind.LowObstacle;
            else if (min.Y > 0.6f) kind = SeenKind.HighObstacle;
        }
        var (minX, maxX, minZ, maxZ) = Box(min, max, runner);
        if (maxZ < -0.5f) return null;
        // A barrier or a bar lying along the road cannot be cleared by one jump or slide: round it.
        if (kind is SeenKind.LowObstacle or SeenKind.HighObstacle && maxZ - minZ > LongestCleared) kind = SeenKind.Wall;
        var centre = (min + max) / 2f;
        centre.Y = MathF.Max(centre.Y, 0.5f);
        return new Seen(o.GetHashCode(), kind, minX, maxX, minZ, maxZ, centre, Vector3.Zero);
    }

    private const float LongestCleared = 2f;

    // Room a player leaves round a bomber, across and along: a little less than a lane.
    private static readonly Vector3 BlastRoom = new(0.9f, 0f, 0.9f);

    // The arrows lie ten units before the corner's middle line, across the street's way.
    private static Seen? Corner(SceneObject arrow, SeenKind kind, RoadFrame runner)
    {
        var street = arrow.Parent!.Transform;
        var ahead = street.Forward;
        var line = arrow.Transform.Position + ahead * 10f;
        var local = runner.Local(line);
        if (local.Z < -2f) return null;
        return new Seen(street.GetHashCode(), kind, local.X, local.X, local.Z, local.Z, arrow.Transform.Position, ahead);
    }

    private bool OnScreen(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        if (screen.Z < camera.NearClip || screen.Z > ViewDistance) return false;
        if (screen.X < 0 || screen.X > Screen.Width || screen.Y < 0 || screen.Y > Screen.Height) return false;
        var from = camera.Transform.Position;
        var way = point - from;
        float distance = way.Length();
        Physics.RaycastAll(from, way / distance, _hits, distance);
        foreach (var hit in _hits)
            if (hit.Distance < distance - 0.6f && IsWall(hit.Collider)) return false;
        return true;
    }

    private bool InsideWall(Vector3 at)
    {
        Physics.OverlapSphere(at, 0.05f, _overlaps);
        foreach (var c in _overlaps)
            if (IsWall(c)) return true;
        return false;
    }

    private static bool IsWall(Collider c) =>
        c.SceneObject.Tag is "Left Building" or "Right Building" || (!c.IsTrigger && c.SceneObject.Tag == SceneObject.Untagged);
}
