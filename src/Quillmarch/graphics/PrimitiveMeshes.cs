/*
 * Makes a GPU mesh for each PrimitiveKind. Build picks the shape's method, which fills a new
 * MeshBuilder and ends in Upload, so the raylib window must be open. Nothing is cached here: every
 * call uploads another mesh, which the caller owns. Round shapes turn a profile of radius and
 * height about the y axis, and flat ends are added as discs. The order of corners matters little,
 * as the builder winds triangles by their normals.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// The unit primitives of PrimitiveKind, built once per window.
internal static class PrimitiveMeshes
{
    private const int Slices = 16;

    public static Mesh Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube(),
        PrimitiveKind.Sphere => Sphere(),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Capsule => Capsule(),
        PrimitiveKind.Plane => Plane(),
        PrimitiveKind.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        // Faces share no vertices, because each needs its own normal and texture corners: 24
        // vertices and 12 triangles.
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero. For n = +x, u is +y
            // and v is +z, so the first corner is (0.5, -0.5, -0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Upload();
    }

    /// <summary>
    /// Without a gap the two equator rings coincide; AddTriangle drops the empty band between them.
    /// </summary>
    private static Mesh Sphere() => Rounded(0.5f, 0f, 6);

    /// <summary>
    /// Radius 0.5 plus half gap 0.5 puts the tips at y = -1 and +1.
    /// </summary>
    private static Mesh Capsule() => Rounded(0.5f, 0.5f, 4);

    // A sphere of radius r split at the equator and pulled apart by 2 * halfGap (a capsule).
    private static Mesh Rounded(float r, float halfGap, int ringsPerHalf)
    {
        // Both halves include the equator, so 6 rings per half need 14 points.
        var count = ringsPerHalf * 2 + 2;
        Span<Vector2> profile = stackalloc Vector2[count];
        Span<Vector2> normals = stackalloc Vector2[count];
        var k = 0;
        for (var i = 0; i <= ringsPerHalf; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / ringsPerHalf;
            var (sin, cos) = MathF.SinCos(a);
            profile[k] = new Vector2(r * cos, r * sin - halfGap);
            normals[k++] = new Vector2(cos, sin);
        }
        // The step from the last point below to the first one here forms the capsule's straight
        // wall; both have horizontal normals, so it shades smoothly into the caps.
        for (var i = 0; i <= ringsPerHalf; i++)
        {
            var a = MathF.PI / 2 * i / ringsPerHalf;
            var (sin, cos) = MathF.SinCos(a);
            profile[k] = new Vector2(r * cos, r * sin + halfGap);
            normals[k++] = new Vector2(cos, sin);
        }
        var b = new MeshBuilder();
        b.AddLathe(profile[..k], normals[..k], Slices);
        return b.Upload();
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        // The discs bring their own rim vertices with vertical normals, which keeps the edge
        // sharp.
        b.AddLathe([new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f)], [Vector2.UnitX, Vector2.UnitX], Slices);
        b.AddDisc(0.5f, 0.5f, true, Slices);
        b.AddDisc(0.5f, -0.5f, false, Slices);
        return b.Upload();
    }

    private static Mesh Cone()
    {
        var b = new MeshBuilder();
        // Side normals lean up by the slope; the tip ring gets the same normals so the side shades smoothly.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        // The tip radius is tiny but not zero, so both triangles of a side quad pass the area
        // test: the thinner one has a cross product about 4e-5 long against a limit of 1e-6.
        b.AddLathe([new Vector2(0.5f, -0.5f), new Vector2(0.0001f, 0.5f)], [n, n], Slices);
        b.AddDisc(0.5f, -0.5f, false, Slices);
        return b.Upload();
    }

    private static Mesh Plane()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var i0 = b.AddVertex(new Vector3(-0.5f, 0, -0.5f), up, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(0.5f, 0, -0.5f), up, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(0.5f, 0, 0.5f), up, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-0.5f, 0, 0.5f), up, new Vector2(0, 1));
        // In this order the corners face down, so AddTriangle swaps two in each half to make the
        // plane face up.
        b.AddQuad(i0, i1, i2, i3);
        return b.Upload();
    }
}
