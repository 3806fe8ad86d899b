using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Game.Zombies;

namespace Quillmarch.Pilots;

/// <summary>What a player can tell apart on the road ahead.</summary>
public enum SeenKind { Zombie, LowObstacle, HighObstacle, Wall, CornerLeft, CornerRight, Soldier, Shot }

/// <summary>
/// One thing on screen: where it lies in the runner's space (x to the right, z ahead) and in the
/// world. A ball in the air also shows how it moves across the road and along it (<paramref name="DriftX"/>,
/// <paramref name="DriftZ"/>, units a second); a cannon ball, whose arc is plain to see, where it comes
/// down: the box is that spot, <paramref name="Lands"/> the seconds until then.
/// </summary>
public readonly record struct Seen(int Id, SeenKind Kind, float MinX, float MaxX, float MinZ, float MaxZ, Vector3 World, Vector3 Ahead,
    float DriftX = 0f, float DriftZ = 0f, float Lands = float.NaN);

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
    private bool _cannons;
    // Where each moving thing was last seen, and when: its move between two looks is how it goes.
    private readonly Dictionary<SceneObject, (Vector3 At, long Frame)> _moving = new();
    private readonly List<SceneObject> _gone = new();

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
        _flying.Clear();
        // A cannon's balls and bursts come and go between listings: with cannons about, looked for every frame.
        if (_cannons && _scene != null)
            foreach (var o in _scene.AllObjects)
                if (o.ActiveInScene && (o.Name.StartsWith("Cannon Ball", StringComparison.Ordinal) || o.Name.StartsWith("Cannon Burst", StringComparison.Ordinal)))
                    _flying.Add(o);
        float? left = null, right = null;
        foreach (var (o, kind) in _candidates)
        {
            if (!o.IsAlive || !o.ActiveInScene) continue;
            if (kind == Kerb) { Kerbs(o, road, ref left, ref right); continue; }
            if (kind == SeenKind.Shot) { _flying.Add(o); continue; }
            var seen = kind is SeenKind.CornerLeft or SeenKind.CornerRight ? Corner(o, kind, road) : Body(o, kind, road);
            if (seen is not { } s || !OnScreen(camera, s.World)) continue;
            // A zombie or a soldier on the move shows which way and how fast it goes.
            if (o.Tag is "Zombie" or "Fat Zombie" or Quillmarch.Game.Level.MissionAI.SoldierTag && Moved(o, s.World, frame) is { } v)
                s = s with { DriftX = v.X, DriftZ = v.Z };
            things.Add(s);
        }
        Balls(road, frame, camera, things);
        Forget(frame);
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
        _cannons = false;
        foreach (var o in _scene.AllObjects)
        {
            // A spitter's one ball is put away between throws: looked for every frame all the same.
            if (o.Tag == Quillmarch.Game.Core.Constants.SpitBallTag && o.Name == "Poison") { _candidates.Add((o, SeenKind.Shot)); continue; }
            if (!o.ActiveInScene) continue;
            _cannons |= o.GetComponent<Quillmarch.Game.Weapons.CannonController>() != null;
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

    private readonly List<SceneObject> _flying = new();

    // A ball seen in two frames in a row shows its flight. A cannon ball's fall is read to where it
    // lands (its burst reaches a little over a unit); a spit ball flies on down the line it was
    // thrown along. A burst's fire is a wall while it burns.
    private void Balls(RoadFrame road, long frame, Camera camera, List<Seen> things)
    {
        foreach (var o in _flying)
        {
            if (!o.IsAlive || !o.ActiveInScene) continue;
            var at = o.Transform.Position;
            var local = road.Local(at);
            if (o.Name.StartsWith("Cannon Burst", StringComparison.Ordinal))
            {
                if (local.Z > -2f && OnScreen(camera, at + new Vector3(0f, 0.6f, 0f)))
                    things.Add(new Seen(o.GetHashCode(), SeenKind.Wall, local.X - BurstReach, local.X + BurstReach, local.Z - BurstReach, local.Z + BurstReach, at, Vector3.Zero));
                continue;
            }
            if (Moved(o, at, frame) is not { } velocity || local.Z < -1f || !OnScreen(camera, at)) continue;
            var drift = new Vector3(Vector3.Dot(velocity, road.Right), 0f, Vector3.Dot(velocity, road.Forward));
            if (o.Name.StartsWith("Cannon Ball", StringComparison.Ordinal))
            {
                float g = Quillmarch.Game.Weapons.CannonController.Gravity, h = at.Y - (road.At.Y + 0.3f);
                float disc = velocity.Y * velocity.Y + 2f * g * h;
                if (g <= 0f || disc < 0f) continue;
                float t = (velocity.Y + MathF.Sqrt(disc)) / g;
                float lx = local.X + drift.X * t, lz = local.Z + drift.Z * t;
                things.Add(new Seen(o.GetHashCode(), SeenKind.Shot, lx - BurstReach, lx + BurstReach, lz - BurstReach, lz + BurstReach, at, Vector3.Zero, drift.X, drift.Z, t));
            }
            else things.Add(new Seen(o.GetHashCode(), SeenKind.Shot, local.X - SpitHalf, local.X + SpitHalf, local.Z - SpitHalf, local.Z + SpitHalf, at, Vector3.Zero, drift.X, drift.Z));
        }
    }

    // Its move since the frame before, in world units a second; null the first time it is seen.
    private Vector3? Moved(SceneObject o, Vector3 at, long frame)
    {
        bool before = _moving.TryGetValue(o, out var last) && last.Frame == frame - 1;
        _moving[o] = (at, frame);
        return before ? (at - last.At) * 60f : null;
    }

    // What was not seen a moment ago is forgotten: a thrown-again spit ball starts a new flight.
    private void Forget(long frame)
    {
        if (frame % 30 != 0) return;
        _gone.Clear();
        foreach (var (o, seen) in _moving)
            if (frame - seen.Frame > 2) _gone.Add(o);
        foreach (var o in _gone) _moving.Remove(o);
    }

    // A burst's fire reaches its radius and a little, for the runner's body; a spit ball's own size.
    private const float BurstReach = 1.2f + 0.5f, SpitHalf = 0.3f;

    // Room a player leaves round a bomber, across and along: its blast reaches a lane's width less
    // a body, so the next lane's centre is safe and the room must not spill into that lane.
    private static readonly Vector3 BlastRoom = new(0.6f, 0f, 0.9f);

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
