using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// Ray casts, shape casts and overlap tests against the loaded scene. Casts see trigger volumes as
/// well as solid colliders, and ignore a collider that already contains the cast's start. Without
/// a running engine nothing is ever hit.
/// </summary>
public static class Physics
{
    private static PhysicsWorld? World => Engine.Current?.Physics;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    /// <summary>Every hit along the ray, nearest first (a new array each call).</summary>
    public static RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        var world = World;
        if (world == null) return Array.Empty<RayHit>();
        var hits = new List<RayHit>();
        world.RaycastAll(origin, direction, hits, maxDistance);
        return hits.ToArray();
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity)
    {
        var world = World;
        if (world != null) return world.RaycastAll(origin, direction, results, maxDistance);
        results.Clear();
        return 0;
    }

    /// <summary>Sweep a capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RayHit hit,
        float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World?.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance) ?? false;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit,
        float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, out hit, maxDistance) ?? false;
    }

    /// <summary>A ball swept along <paramref name="direction"/>, seeing only the colliders <paramref name="filter"/> keeps.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance,
        ColliderFilter? filter)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, out hit, maxDistance, filter) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, ColliderFilter? filter)
    {
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, filter) ?? false;
    }

    /// <summary>Colliders that <paramref name="filter"/> keeps overlapping the ball, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, ColliderFilter? filter)
    {
        var world = World;
        if (world != null) return world.OverlapSphere(center, radius, results, filter);
        results.Clear();
        return 0;
    }

    /// <summary>The shortest way out of <paramref name="collider"/> for a ball, and how far; false when they do not overlap.</summary>
    public static bool SpherePenetration(Collider collider, Vector3 center, float radius, out Vector3 direction, out float depth) =>
        PhysicsWorld.SpherePenetration(collider, center, radius, out direction, out depth);

    /// <summary>Colliders overlapping the ball, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        var world = World;
        if (world != null) return world.OverlapSphere(center, radius, results);
        results.Clear();
        return 0;
    }
}
