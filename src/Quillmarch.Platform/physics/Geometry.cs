using System.Numerics;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// Distance and penetration between two world shapes. Every test answers the same question:
/// how far apart are they (negative when they overlap), along which direction should the first
/// move to get away from the second, and where on the second is the contact.
/// </summary>
internal static class Geometry
{
    private const float Tiny = 1e-12f;

    /// <summary>
    /// Signed distance between <paramref name="a"/> and <paramref name="b"/> (negative = overlap depth),
    /// the unit normal pointing from b towards a, and a contact point on b.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Rounded)
            return b.Kind == ShapeKind.Rounded ? RoundedRounded(a, b, out normal, out point) : RoundedBox(a, b, out normal, out point);
        if (b.Kind == ShapeKind.Rounded)
        {
            // Measured from the rounded side, then turned round: the point goes onto b's surface.
            float sep = RoundedBox(b, a, out var n, out var onBox);
            normal = -n;
            point = onBox + n * sep;
            return sep;
        }
        return BoxBox(a, b, out normal, out point);
    }

    public static bool Overlap(in WorldShape a, in WorldShape b) =>
        a.BoundsOverlap(b.Min, b.Max) && Separation(a, b, out _, out _) < 0f;

    private static float RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        float d2 = SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        float d = MathF.Sqrt(d2);
        normal = d > 1e-6f ? (ca - cb) / d : FallbackNormal(a.P1 - a.P0, b.P1 - b.P0);
        point = cb + normal * b.Radius;
        return d - a.Radius - b.Radius;
    }

    /// <summary>A rounded shape (a) against a box (b).</summary>
    private static float RoundedBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var la = ToLocal(b, a.P0);
        var lb = ToLocal(b, a.P1);
        float d2 = SegmentBoxLocal(la, lb, b.Half, out float t);
        var segLocal = la + (lb - la) * t;
        if (d2 > Tiny)
        {
            var boxLocal = Vector3.Clamp(segLocal, -b.Half, b.Half);
            float d = MathF.Sqrt(d2);
            normal = ToWorldDirection(b, (segLocal - boxLocal) / d);
            point = ToWorld(b, boxLocal);
            return d - a.Radius;
        }

        // The segment itself is inside the box: push out along the box axis that needs the least.
        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(la[i], lb[i]), hi = MathF.Max(la[i], lb[i]);
            float up = b.Half[i] + a.Radius - lo;
            float down = hi + a.Radius + b.Half[i];
            if (up < best) { best = up; normal = b.Axis(i); }
            if (down < best) { best = down; normal = -b.Axis(i); }
        }
        point = a.P0 + (a.P1 - a.P0) * t;
        return -best;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var between = a.Center - b.Center;
        float bestOverlap = float.PositiveInfinity, worstGap = float.NegativeInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool edge = i >= 6;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                float len = axis.Length();
                if (len < 1e-5f) continue; // parallel edges: the face axes already cover them
                axis /= len;
            }
            float ra = Reach(a, axis), rb = Reach(b, axis);
            float dist = Vector3.Dot(between, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < 0f)
            {
                worstGap = MathF.Max(worstGap, -overlap);
                continue;
            }
            // Faces win near-ties with edges so resting boxes do not wobble between axes.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            if (score < bestOverlap)
            {
                bestOverlap = score;
                normal = dist >= 0f ? axis : -axis;
            }
        }
        point = Support(a, -normal);
        if (worstGap > float.NegativeInfinity) return worstGap;
        return -RealOverlap(a, b, normal);
    }

    private static float RealOverlap(in WorldShape a, in WorldShape b, Vector3 axis) =>
        Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(a.Center - b.Center, axis));

    private static float Reach(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    private static Vector3 Support(in WorldShape box, Vector3 dir) =>
        box.Center +
        box.AxisX * (Vector3.Dot(box.AxisX, dir) >= 0 ? box.Half.X : -box.Half.X) +
        box.AxisY * (Vector3.Dot(box.AxisY, dir) >= 0 ? box.Half.Y : -box.Half.Y) +
        box.AxisZ * (Vector3.Dot(box.AxisZ, dir) >= 0 ? box.Half.Z : -box.Half.Z);

    private static Vector3 ToLocal(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    private static Vector3 ToWorld(in WorldShape box, Vector3 local) =>
        box.Center + box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    private static Vector3 ToWorldDirection(in WorldShape box, Vector3 local) =>
        box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    private static Vector3 FallbackNormal(Vector3 da, Vector3 db)
    {
        // Coincident cores: any direction across the segments will do; prefer up.
        var along = da.LengthSquared() > Tiny ? da : db;
        if (along.LengthSquared() <= Tiny) return Vector3.UnitY;
        var across = Vector3.Cross(along, Vector3.UnitX);
        if (across.LengthSquared() <= Tiny) across = Vector3.Cross(along, Vector3.UnitZ);
        return Vector3.Normalize(across);
    }

    /// <summary>Closest points of two segments; returns the squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance from the segment a→b to the box [−h, h] (both in the box's own axes) and
    /// the segment parameter of the closest point. The distance is a convex piecewise quadratic in
    /// the parameter, with pieces bounded where the segment crosses a face plane; each piece is
    /// minimised exactly.
    /// </summary>
    public static float SegmentBoxLocal(Vector3 a, Vector3 b, Vector3 h, out float tBest)
    {
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        var d = b - a;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f) continue;
            float t0 = (-h[i] - a[i]) / d[i], t1 = (h[i] - a[i]) / d[i];
            if (t0 > 0f && t0 < 1f) ts[n++] = t0;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
        }
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }

        float best = float.PositiveInfinity;
        tBest = 0f;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = ts[k], hi = ts[k + 1];
            float mid = (lo + hi) * 0.5f;
            float num = 0f, den = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = a[i] + mid * d[i];
                float offset;
                if (x > h[i]) offset = a[i] - h[i];
                else if (x < -h[i]) offset = a[i] + h[i];
                else continue;
                num += offset * d[i];
                den += d[i] * d[i];
            }
            float t = den > Tiny ? Math.Clamp(-num / den, lo, hi) : lo;
            float f = OutsideSquared(a + d * t, h);
            if (f < best)
            {
                best = f;
                tBest = t;
                if (f <= 0f) break;
            }
        }
        return best;
    }

    private static float OutsideSquared(Vector3 p, Vector3 h)
    {
        var o = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return o.LengthSquared();
    }
}
