using System.Numerics;

namespace Quillmarch.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queryCandidates = new();

    /// <summary>Nearest collider (trigger volumes included) along the ray, ignoring any that contains the origin.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, null);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return 0;
        var ray = WorldShape.Rounded(origin, origin, 0f);
        Candidates(ray, direction, maxDistance);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            var target = c.BuildShape();
            if (!RayMeetsBounds(origin, direction, target.Min, target.Max, maxDistance)) continue;
            if (Sweep(ray, target, direction, maxDistance, out float d, out var n, out var p))
                Insert(results, new RayHit(c, p, n, d));
        }
        return results.Count;
    }

    /// <summary>
    /// Sweep the capsule with end-sphere centres <paramref name="point1"/> and <paramref name="point2"/>
    /// along <paramref name="direction"/>; colliders it overlaps at the start are ignored.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RayHit hit,
        float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!float.IsFinite(point2.X + point2.Y + point2.Z + radius)) return false;
        if (!PrepareRay(point1, ref direction, ref maxDistance)) return false;
        return Nearest(WorldShape.Rounded(point1, point2, MathF.Abs(radius)), direction, maxDistance, out hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        CapsuleCast(origin, origin, radius, direction, out hit, maxDistance);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RayHit, float)"/>, seeing only the colliders <paramref name="filter"/> keeps.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, ColliderFilter? filter)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        return Nearest(WorldShape.Rounded(origin, origin, 0f), direction, maxDistance, out hit, filter);
    }

    /// <summary>A ball swept from <paramref name="origin"/>, seeing only the colliders <paramref name="filter"/> keeps.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, ColliderFilter? filter)
    {
        hit = default;
        if (!float.IsFinite(radius)) return false;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        return Nearest(WorldShape.Rounded(origin, origin, MathF.Abs(radius)), direction, maxDistance, out hit, filter);
    }

    /// <summary>
    /// How a ball overlaps <paramref name="collider"/>: the unit direction that takes the ball out
    /// the shortest way and how far it must go. False when they do not overlap.
    /// </summary>
    public static bool SpherePenetration(Collider collider, Vector3 center, float radius, out Vector3 direction, out float depth)
    {
        direction = default;
        depth = 0f;
        if (!float.IsFinite(center.X + center.Y + center.Z + radius)) return false;
        var ball = WorldShape.Rounded(center, center, MathF.Abs(radius));
        var shape = collider.BuildShape();
        if (!ball.BoundsOverlap(shape.Min, shape.Max)) return false;
        float sep = Geometry.Separation(ball, shape, out direction, out _);
        if (sep >= 0f) return false;
        depth = -sep;
        return true;
    }

    /// <summary>Colliders (trigger volumes included) overlapping the ball, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) => OverlapSphere(center, radius, results, null);

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider})"/>, keeping only what <paramref name="filter"/> keeps.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, ColliderFilter? filter)
    {
        results.Clear();
        if (!float.IsFinite(center.X + center.Y + center.Z + radius)) return 0;
        var ball = WorldShape.Rounded(center, center, MathF.Abs(radius));
        Gather(ball.Min, ball.Max, _queryCandidates);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if (filter != null && !filter(c)) continue;
            if (Geometry.Overlap(ball, c.BuildShape())) results.Add(c);
        }
        return results.Count;
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(direction.X + direction.Y + direction.Z)) return false;
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f)) return false;
        direction /= len;
        return true;
    }

    private bool Nearest(in WorldShape caster, Vector3 direction, float maxDistance, out RayHit hit, ColliderFilter? filter = null)
    {
        hit = default;
        Candidates(caster, direction, maxDistance);
        float best = maxDistance;
        bool found = false;
        // The caster's centre against the target's bounds grown by the caster's own half size.
        var grow = (caster.Max - caster.Min) * 0.5f;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if (filter != null && !filter(c)) continue;
            var target = c.BuildShape();
            if (!RayMeetsBounds(caster.Center, direction, target.Min - grow, target.Max + grow, best)) continue;
            if (!Sweep(caster, target, direction, best, out float d, out var n, out var p)) continue;
            best = d;
            hit = new RayHit(c, p, n, d);
            found = true;
        }
        return found;
    }

    /// <summary>Colliders whose padded bounds meet the swept bounds; every collider for an endless cast.</summary>
    private void Candidates(in WorldShape caster, Vector3 direction, float maxDistance)
    {
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e5f)
        {
            _queryCandidates.Clear();
            _queryCandidates.AddRange(_colliders);
            return;
        }
        var end = direction * maxDistance;
        Gather(Vector3.Min(caster.Min, caster.Min + end), Vector3.Max(caster.Max, caster.Max + end), _queryCandidates);
    }

    /// <summary>
    /// Conservative advancement: the distance between two convex shapes along a straight sweep is
    /// convex, so stepping by distance ÷ closing speed never passes the first touch. A shape that
    /// overlaps the caster at the start is ignored.
    /// </summary>
    private static bool Sweep(in WorldShape caster, in WorldShape target, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        float sep = Geometry.Separation(caster, target, out normal, out point);
        if (sep <= 0f) return false;
        float tolerance = 1e-4f + 1e-6f * MathF.Max(MathF.Abs(caster.Center.X), MathF.Max(MathF.Abs(caster.Center.Y), MathF.Abs(caster.Center.Z)));
        float t = 0f;
        for (int i = 0; i < 64; i++)
        {
            if (sep < tolerance)
            {
                distance = t;
                return true;
            }
            float closing = -Vector3.Dot(direction, normal);
            if (closing <= 1e-6f) return false;
            t += sep / closing;
            if (t > maxDistance) return false;
            var moved = caster.Moved(direction * t);
            sep = Geometry.Separation(moved, target, out normal, out point);
        }
        distance = t;
        return sep < tolerance * 10f;
    }

    private static bool RayMeetsBounds(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance)
    {
        float lo = 0f, hi = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            float t0 = (min[i] - o) / d, t1 = (max[i] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = MathF.Max(lo, t0);
            hi = MathF.Min(hi, t1);
            if (lo > hi) return false;
        }
        return true;
    }

    private static void Insert(List<RayHit> hits, RayHit hit)
    {
        int i = hits.Count;
        hits.Add(hit);
        while (i > 0 && hits[i - 1].Distance > hit.Distance)
        {
            hits[i] = hits[i - 1];
            i--;
        }
        hits[i] = hit;
    }
}
