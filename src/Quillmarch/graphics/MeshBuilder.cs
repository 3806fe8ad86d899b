/*
 * Collects vertices in parallel lists and triangles as index triples, then copies both into raylib
 * memory and sends them to the GPU. Vertices have to be added before the triangles that name them,
 * because AddTriangle reads their positions and normals to settle the winding. AddLathe and
 * AddDisc note the vertex count when they start, so several shapes can share one builder. Upload
 * comes last and hands the mesh to the caller, who has to unload it.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// Builds indexed triangle meshes on the CPU and uploads them once. Triangles are wound so that
// (b - a) x (c - a) points along the vertex normals (outward), whatever order a shape adds them in.
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    /// <summary>
    /// Turns true at the first vertex that is not opaque white and stays true; Upload writes a
    /// colour array only then.
    /// </summary>
    private bool _hasColors;
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        // Normalizing a zero vector gives NaN, so a normal shorter than about 1e-6 becomes
        // straight up instead.
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(color);
        _hasColors |= color.R != 255 || color.G != 255 || color.B != 255 || color.A != 255;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        // The cross product is twice the triangle's area long, so slivers below about 5e-7 are
        // dropped. Lathe quads that touch the axis rely on this, as one of their halves collapses
        // there.
        if (cross.LengthSquared() < 1e-12f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        // Swapping two corners reverses the cross product. Corners (0,0,0), (1,0,0), (0,0,1) give
        // (0,-1,0); with normals facing up the dot product is -3, so b and c trade places.
        if (Vector3.Dot(cross, n) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// The corners must follow the outline, since the quad is cut along a to c. Each half is wound
    /// or dropped on its own.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    // A surface of revolution about +y from a profile of (radius, y) points with their 2D normals.
    public void AddLathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> profileNormals, int slices)
    {
        var start = VertexCount;
        for (var i = 0; i < profile.Length; i++)
        {
            // The last column repeats the first position with u = 1 instead of 0, so the texture
            // does not run backwards across the seam.
            for (var s = 0; s <= slices; s++)
            {
                var angle = MathF.Tau * s / slices;
                var (sin, cos) = MathF.SinCos(angle);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var n = new Vector3(profileNormals[i].X * cos, profileNormals[i].Y, profileNormals[i].X * sin);
                // v runs from 0 at the first profile point to 1 at the last, so a profile needs at
                // least two points.
                AddVertex(p, n, new Vector2((float)s / slices, (float)i / (profile.Length - 1)));
            }
        }
        var row = slices + 1;
        for (var i = 0; i < profile.Length - 1; i++)
        {
            for (var s = 0; s < slices; s++)
            {
                // With 16 slices a row holds 17 vertices: from start 0, i = 1 and s = 2 give a =
                // 19 and the quad 19, 20, 37, 36.
                var a = start + i * row + s;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    // A flat disc at height y facing up or down.
    public void AddDisc(float radius, float y, bool facingUp, int slices)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var s = 0; s <= slices; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
            AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var s = 0; s < slices; s++) AddTriangle(centre, first + s, first + s + 1);
    }

    public unsafe Mesh Upload()
    {
        // Indices are stored in 16 bits; this check is what makes the cast to ushort below
        // lossless.
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("mesh has too many vertices for 16-bit indices");
        var mesh = new Mesh
        {
            VertexCount = _positions.Count,
            TriangleCount = _indices.Count / 3,
        };
        // raylib frees these arrays with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_positions.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
        for (var i = 0; i < _positions.Count; i++)
        {
            mesh.Vertices[i * 3] = _positions[i].X;
            mesh.Vertices[i * 3 + 1] = _positions[i].Y;
            mesh.Vertices[i * 3 + 2] = _positions[i].Z;
            mesh.Normals[i * 3] = _normals[i].X;
            mesh.Normals[i * 3 + 1] = _normals[i].Y;
            mesh.Normals[i * 3 + 2] = _normals[i].Z;
            mesh.TexCoords[i * 2] = _uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
        }
        for (var i = 0; i < _indices.Count; i++) mesh.Indices[i] = (ushort)_indices[i];
        if (_hasColors)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(_positions.Count * 4));
            for (var i = 0; i < _colors.Count; i++)
            {
                mesh.Colors[i * 4] = _colors[i].R;
                mesh.Colors[i * 4 + 1] = _colors[i].G;
                mesh.Colors[i * 4 + 2] = _colors[i].B;
                mesh.Colors[i * 4 + 3] = _colors[i].A;
            }
        }
        // Passing false uploads the buffers as static, for a mesh whose vertices will not be
        // updated.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
