using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Pilots;

/// <summary>What a player can tell apart on the road ahead.</summary>
public enum SeenKind { Zombie, LowObstacle, HighObstacle, Wall, CornerLeft, CornerRight }

/// <summary>One thing on screen: where it lies in the runner's space (x to the right, z ahead) and in the world.</summary>
public readonly record struct Seen(int Id, SeenKind Kind, float MinX, float MaxX, float MinZ, float MaxZ, Vector3 World, Vector3 Ahead);

/// <summary>One frame's view: the runner as the player sees it, and what is on screen ahead of it.</summary>
public sealed record Sight(long Frame, Vector3 RunnerAt, Vector3 RunnerForward, bool Airborne, IReadOnlyList<Seen> Things);

/// <summary>
/// What is on the screen: the track's obstacles, the zombies and the corner arrows within the view
/// distance, inside the camera's picture and not behind a building. A camera inside a wall sees
/// nothing at all. It reads no run state, only what is drawn.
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
        var sight = new Sight(frame, t.Position, t.Forward, t.Position.Y > 0.25f, things);
        var camera = Camera.Main;
        if (camera == null || !camera.IsLive() || InsideWall(camera.Transform.Position)) return sight;
        ListCandidates(engine, frame);
        foreach (var (o, kind) in _candidates)
        {
            if (!o.IsAlive || !o.ActiveInScene) continue;
            var seen = kind is SeenKind.CornerLeft or SeenKind.CornerRight ? Corner(o, kind, t) : Body(o, kind, t);
            if (seen is { } s && OnScreen(camera, s.World)) things.Add(s);
        }
        return sight;
    }

    // The object list is rebuilt now and then: pieces and groups are pooled, so most of it stays.
    private void ListCandidates(Engine engine, long frame)
    {
        if (engine.ActiveScene == _scene && frame - _listedAt < 30) return;
        _scene = engine.ActiveScene;
        _listedAt = frame;
        _candidates.Clear();
        if (_scene == null) return;
        foreach (var o in _scene.AllObjects)
        {
            if (!o.ActiveInScene) continue;
            if (o.Tag is "Zombie" or "Fat Zombie") _candidates.Add((o, SeenKind.Zombie));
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

    private static Seen? Body(SceneObject o, SeenKind kind, Transform runner)
    {
        var c = o.GetComponent<Collider>();
        if (c == null || !c.Enabled) return null;
        Vector3 min = c.BoundsMin, max = c.BoundsMax;
        if (kind == SeenKind.Wall)
        {
            // Low enough to jump, high enough to slide under, or neither.
            if (max.Y < LanePlanner.JumpableHeight) kind = SeenKind.LowObstacle;
            else if (min.Y > 0.6f) kind = SeenKind.HighObstacle;
        }
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, 1f, (k & 2) == 0 ? min.Z : max.Z);
            var local = runner.InverseTransformPoint(corner);
            minX = MathF.Min(minX, local.X); maxX = MathF.Max(maxX, local.X);
            minZ = MathF.Min(minZ, local.Z); maxZ = MathF.Max(maxZ, local.Z);
        }
        if (maxZ < -0.5f) return null;
        var centre = (min + max) / 2f;
        centre.Y = MathF.Max(centre.Y, 0.5f);
        return new Seen(o.GetHashCode(), kind, minX, maxX, minZ, maxZ, centre, Vector3.Zero);
    }

    // The arrows lie ten units before the corner's middle line, across the street's way.
    private static Seen? Corner(SceneObject arrow, SeenKind kind, Transform runner)
    {
        var street = arrow.Parent!.Transform;
        var ahead = street.Forward;
        var line = arrow.Transform.Position + ahead * 10f;
        var local = runner.InverseTransformPoint(line);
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
