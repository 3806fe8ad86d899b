using System.Numerics;

namespace Quillmarch.Platform.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment swept by a radius: spheres (zero length), capsules, character controllers, rays.</summary>
    Rounded,
    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>
/// A collider's shape placed in the world for one test: an oriented box, or a segment with a
/// radius. Rebuilt from the transform whenever it is needed, so it never goes stale.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    // Box: centre, unit axes and half extents.
    public Vector3 Center, AxisX, AxisY, AxisZ, Half;
    // Rounded: segment ends and radius.
    public Vector3 P0, P1;
    public float Radius;
    // World bounds.
    public Vector3 Min, Max;

    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Center = (p0 + p1) * 0.5f,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = half,
            Min = center - extent,
            Max = center + extent,
        };
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Moved(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        s.P0 += offset;
        s.P1 += offset;
        s.Min += offset;
        s.Max += offset;
        return s;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;
}
