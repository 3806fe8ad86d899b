using System.Numerics;

namespace Quillmarch.Graphics;

// An axis-aligned box as centre and half extents, for culling and light reach. A mesh's box is
// taken from its vertices; its world box holds the mesh under any scale, rotation or shear of the
// world matrix (each world axis collects the absolute reach of every local axis).
public readonly record struct BoxBounds(Vector3 Centre, Vector3 Extents)
{
    public static readonly BoxBounds Unit = new(Vector3.Zero, new Vector3(0.5f));

    // For a mesh whose vertices are not at hand: large enough never to be culled, finite so that
    // a zero in a world matrix stays a zero.
    public static readonly BoxBounds Unknown = new(Vector3.Zero, new Vector3(1e6f));

    public static BoxBounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return Unit;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoxBounds((min + max) * 0.5f, (max - min) * 0.5f);
    }

    // The box in the world of a row-vector matrix (world = local * m).
    public BoxBounds ToWorld(in Matrix4x4 m)
    {
        var centre = Vector3.Transform(Centre, m);
        var e = Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoxBounds(centre, extents);
    }

    // Squared distance from a point to the box (0 inside).
    public float DistanceSquaredTo(Vector3 point)
    {
        var gap = Vector3.Max(Vector3.Abs(point - Centre) - Extents, Vector3.Zero);
        return gap.LengthSquared();
    }
}
