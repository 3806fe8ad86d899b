using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// Draws one frame of the 3D scene from lists the host refills every frame: meshes, point lights,
// particle effects and trails. Opaque meshes go first, batched by mesh and material (long runs
// of identical ones as one instanced draw), then transparent meshes back to front, then trails
// and particles. Needs an open window; the lists are reused so a steady frame allocates nothing.
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _lit;
    private readonly LitShader _litDissolve;
    private readonly EffectsPass _effects;
    private Mesh[] _meshes = new Mesh[16];
    private float[] _meshRadius = new float[16];    // bounding radius about the origin, mesh units
    private int _meshCount;

    private DrawItem[] _items = new DrawItem[256];
    private byte[] _itemLights = new byte[256];      // which of the frame's point lights reach each item
    private int _itemCount;
    private PointLight[] _lights = new PointLight[16];
    private int _lightCount;
    private ParticleSpray[] _particleEffects = new ParticleSpray[16];
    private int _particleEffectCount;
    private TrailStrip[] _trails = new TrailStrip[16];
    private int _trailCount;

    // Scratch reused every frame.
    private ulong[] _opaqueKeys = new ulong[256];
    private int[] _opaqueOrder = new int[256];
    private float[] _itemDepth = new float[256];       // along the view, world units
    private float[] _unitDepth = new float[256];       // a unit is one instanced run or one single draw
    private int[] _unitOrder = new int[256];
    private int[] _unitStart = new int[256];
    private int[] _unitCount = new int[256];
    private float[] _transparentKeys = new float[256];
    private int[] _transparentOrder = new int[256];
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[256];
    private readonly Vector4[] _lightPosRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _lightReach = new Vector4[LitShaderSource.MaxPointLights];   // xyz position, w range
    private int _frameLights;
    private float[] _lightDistance = new float[16];
    private int[] _lightOrder = new int[16];
    private RenderStats _stats;

    public SceneLighting Lighting = SceneLighting.Default;

    // Runs of at least this many identical opaque meshes are drawn instanced; 0 turns instancing off.
    public int InstancingThreshold { get; set; } = 8;
    public bool IsReady => _lit.IsValid && _litDissolve.IsValid;
    public RenderStats Stats => _stats;

    public SceneRenderer()
    {
        _lit = new LitShader(dissolve: false);
        _litDissolve = new LitShader(dissolve: true);
        _effects = new EffectsPass();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            var id = AddMesh(PrimitiveMeshes.Build(kind));
            if (id != (int)kind) throw new InvalidOperationException("primitive meshes must take the first handles");
        }
    }

    // Takes ownership of a mesh uploaded by the caller; returns its handle for DrawItem.Mesh.
    public int RegisterMesh(Mesh mesh) => AddMesh(mesh);

    // Builds and uploads a mesh from the game's own data; colours may be empty (white).
    public int RegisterMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles, ReadOnlySpan<Color> colors)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("one normal per position is needed", nameof(normals));
        if (!colors.IsEmpty && colors.Length != positions.Length) throw new ArgumentException("one colour per position is needed", nameof(colors));
        var builder = new MeshBuilder();
        for (var i = 0; i < positions.Length; i++) builder.AddVertex(positions[i], normals[i], Vector2.Zero, colors.IsEmpty ? Color.White : colors[i]);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if ((uint)triangles[i] >= (uint)positions.Length || (uint)triangles[i + 1] >= (uint)positions.Length || (uint)triangles[i + 2] >= (uint)positions.Length)
                throw new ArgumentException($"triangle {i / 3} points past the last vertex", nameof(triangles));
            builder.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        }
        return AddMesh(builder.Upload());
    }

    // Starts a new frame's lists.
    public void Clear()
    {
        _itemCount = 0;
        _lightCount = 0;
        _particleEffectCount = 0;
        _trailCount = 0;
    }

    public void Add(in DrawItem item)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _itemLights, _items.Length * 2);
        Push(ref _items, ref _itemCount, item);
    }

    public void AddPointLight(in PointLight light) => Push(ref _lights, ref _lightCount, light);

    public void AddParticles(ParticleSpray effect) => Push(ref _particleEffects, ref _particleEffectCount, effect);

    public void AddTrail(TrailStrip trail) => Push(ref _trails, ref _trailCount, trail);

    // Draws everything added since Clear. Call between BeginDrawing and EndDrawing, before the UI.
    public void Draw(in RenderCamera camera, bool clear = true)
    {
        var cam = camera.Sanitised();
        if (clear) Raylib.ClearBackground(cam.ClearColor);
        _stats = default;
        _stats.Items = _itemCount;
        Begin3D(cam);
        _lit.BeginFrame();
        _litDissolve.BeginFrame();
        UploadFrameUniforms(cam);
        var (opaque, transparent) = SortItems(cam);
        DrawOpaque(opaque);
        Rlgl.DisableDepthMask();
        DrawTransparent(transparent);
        Rlgl.DisableBackfaceCulling();
        _stats.TrailSegments = _effects.DrawTrails(_trails.AsSpan(0, _trailCount), cam, Lighting);
        _stats.Particles = _effects.DrawParticles(_particleEffects.AsSpan(0, _particleEffectCount), cam, Lighting);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        End3D();
    }

    // Draws a little of everything, so the software renderer builds its pipelines (up to a tenth
    // of a second each) now rather than in the frame where, say, the first zombie dissolves.
    // Call first between BeginDrawing and EndDrawing while loading: it empties the lists and
    // leaves the screen black.
    public void Prewarm()
    {
        Clear();
        var tiny = Matrix4x4.CreateScale(0.001f) * Matrix4x4.CreateTranslation(0f, 0f, 2f);
        var around = Matrix4x4.CreateScale(6f) * Matrix4x4.CreateTranslation(0f, 0f, 1f);
        var camera = new RenderCamera(Vector3.Zero, Quaternion.Identity);
        // Long and short runs, inside the view and across its edges and near plane: the software
        // renderer builds some of these paths separately.
        for (var i = 0; i < 200; i++) Add(new DrawItem(PrimitiveKind.Cube, tiny, Color.White));
        for (var i = 0; i < 8; i++) Add(new DrawItem(PrimitiveKind.Cube, tiny, Color.Red));
        for (var i = 0; i < 8; i++) Add(new DrawItem(PrimitiveKind.Cube, around, Color.Blue));
        Add(new DrawItem(PrimitiveKind.Capsule, around, Color.Blue));
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            Add(new DrawItem(kind, tiny, new Color(1, 2, 3, 255)));
            Add(new DrawItem(kind, tiny, Color.White) { Dissolve = 0.4f });
            Add(new DrawItem(kind, tiny, Color.White) { Transparent = true });
        }
        foreach (var effect in EffectsPass.PrewarmParticles(camera)) AddParticles(effect);
        foreach (var trail in EffectsPass.PrewarmTrails(camera)) AddTrail(trail);
        var threshold = InstancingThreshold;
        InstancingThreshold = 8;
        Draw(camera, clear: false);
        InstancingThreshold = threshold;
        Clear();
        _stats = default;
        Raylib.ClearBackground(Color.Black);
    }

    private static void Begin3D(in RenderCamera cam)
    {
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        if (width <= 0 || height <= 0)
        {
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(WorldFrame.ProjectionForRaylib(cam.FieldOfView, (float)width / Math.Max(1, height), cam.Near, cam.Far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(WorldFrame.ToRaylib(WorldFrame.View(cam.Position, cam.Rotation)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void UploadFrameUniforms(in RenderCamera cam)
    {
        var count = PickPointLights(cam.Position);
        _stats.PointLights = count;
        _lit.SetFrame(Lighting, cam.Position, _lightPosRange.AsSpan(0, count), _lightColor.AsSpan(0, count));
        _litDissolve.SetFrame(Lighting, cam.Position, _lightPosRange.AsSpan(0, count), _lightColor.AsSpan(0, count));
    }

    // The eight usable lights nearest the camera.
    private int PickPointLights(Vector3 eye)
    {
        if (_lightDistance.Length < _lightCount)
        {
            Array.Resize(ref _lightDistance, _lights.Length);
            Array.Resize(ref _lightOrder, _lights.Length);
        }
        var usable = 0;
        for (var i = 0; i < _lightCount; i++)
        {
            ref readonly var l = ref _lights[i];
            if (!(l.Range > 0f) || !(l.Intensity > 0f)) continue;
            _lightDistance[usable] = Vector3.DistanceSquared(l.Position, eye);
            _lightOrder[usable++] = i;
        }
        if (usable > LitShaderSource.MaxPointLights) Array.Sort(_lightDistance, _lightOrder, 0, usable);
        var count = Math.Min(usable, LitShaderSource.MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            ref readonly var l = ref _lights[_lightOrder[i]];
            _lightPosRange[i] = new Vector4(l.Position, 1f / (l.Range * l.Range));
            _lightReach[i] = new Vector4(l.Position, l.Range);
            _lightColor[i] = new Vector4(LitShader.Rgb(l.Color) * l.Intensity, 1f);
        }
        _frameLights = count;
        return count;
    }

    private byte LightsReaching(in DrawItem item)
    {
        if (_frameLights == 0) return 0;
        ref readonly var m = ref item.World;
        var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
        var radius = _meshRadius[item.Mesh] * scale;
        var centre = m.Translation;
        var mask = 0;
        for (var i = 0; i < _frameLights; i++)
        {
            var l = _lightReach[i];
            var reach = radius + l.W;
            if (Vector3.DistanceSquared(centre, new Vector3(l.X, l.Y, l.Z)) < reach * reach) mask |= 1 << i;
        }
        return (byte)mask;
    }

    // Opaque items get a key (batchable flag, mesh, colour, emission) so identical ones sit together;
    // transparent items get their distance along the view so the farthest sorts first.
    private (int Opaque, int Transparent) SortItems(in RenderCamera cam)
    {
        EnsureScratch();
        var forward = cam.Forward;
        int opaque = 0, transparent = 0;
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            if ((uint)item.Mesh >= (uint)_meshCount || item.Dissolve >= 0.8f) continue;
            _itemLights[i] = LightsReaching(item);
            var depth = Vector3.Dot(item.World.Translation - cam.Position, forward);
            _itemDepth[i] = depth;
            if (item.Transparent)
            {
                _transparentKeys[transparent] = -depth;
                _transparentOrder[transparent++] = i;
                continue;
            }
            var batchable = item.Dissolve <= 0f && !IsMirrored(item.World);
            var key = ((ulong)(uint)item.Mesh & 0x7FFF) << 48
                | (ulong)((uint)item.Color.R << 16 | (uint)item.Color.G << 8 | item.Color.B) << 24
                | (uint)item.Emission.R << 16 | (uint)item.Emission.G << 8 | item.Emission.B;
            if (!batchable) key |= 1UL << 63;
            _opaqueKeys[opaque] = key;
            _opaqueOrder[opaque++] = i;
        }
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, opaque);
        Array.Sort(_transparentKeys, _transparentOrder, 0, transparent);
        return (opaque, transparent);
    }

    // Runs of one key become instanced units, everything else single units; units are then drawn
    // nearest first, so hidden pixels fail the depth test before the lit shader runs on them.
    private void DrawOpaque(int count)
    {
        var threshold = InstancingThreshold;
        var units = 0;
        for (var start = 0; start < count;)
        {
            var key = _opaqueKeys[start];
            var end = start + 1;
            if ((key >> 63) == 0)
            {
                while (end < count && _opaqueKeys[end] == key) end++;
            }
            if (threshold > 0 && end - start >= threshold && (key >> 63) == 0)
            {
                var nearest = float.MaxValue;
                for (var k = start; k < end; k++) nearest = MathF.Min(nearest, _itemDepth[_opaqueOrder[k]]);
                AddUnit(ref units, start, end - start, nearest);
            }
            else
            {
                for (var k = start; k < end; k++) AddUnit(ref units, k, 1, _itemDepth[_opaqueOrder[k]]);
            }
            start = end;
        }
        Array.Sort(_unitDepth, _unitOrder, 0, units);
        for (var u = 0; u < units; u++)
        {
            var id = _unitOrder[u];
            if (_unitCount[id] > 1) DrawInstanced(_unitStart[id], _unitCount[id]);
            else DrawSingle(_opaqueOrder[_unitStart[id]], opaqueAlpha: true);
        }
    }

    private void AddUnit(ref int units, int start, int count, float depth)
    {
        _unitDepth[units] = depth;
        _unitOrder[units] = units;
        _unitStart[units] = start;
        _unitCount[units] = count;
        units++;
    }

    private void DrawTransparent(int count)
    {
        for (var k = 0; k < count; k++) DrawSingle(_transparentOrder[k], opaqueAlpha: false);
    }

    private void DrawSingle(int index, bool opaqueAlpha)
    {
        ref readonly var item = ref _items[index];
        var color = item.Color;
        if (opaqueAlpha) color.A = 255;
        var dissolving = item.Dissolve > 0f;
        var shader = dissolving ? _litDissolve : _lit;
        shader.UseInstancing(false);
        shader.SetColor(color);
        shader.SetEmission(item.Emission);
        shader.SetLights(_itemLights[index]);
        if (dissolving) shader.SetDissolve(Math.Clamp(item.Dissolve / 0.8f, 0f, 1f));
        var mirrored = IsMirrored(item.World);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(_meshes[item.Mesh], shader.Material, WorldFrame.ToRaylib(item.World));
        if (mirrored) Rlgl.SetCullFace(CullFront);
        _stats.MeshDraws++;
    }

    private void DrawInstanced(int start, int count)
    {
        if (_instanceMatrices.Length < count) Array.Resize(ref _instanceMatrices, Math.Max(count, _instanceMatrices.Length * 2));
        var lights = 0;
        for (var k = 0; k < count; k++)
        {
            var index = _opaqueOrder[start + k];
            _instanceMatrices[k] = WorldFrame.ToRaylib(_items[index].World);
            lights |= _itemLights[index];
        }
        ref readonly var first = ref _items[_opaqueOrder[start]];
        var color = first.Color;
        color.A = 255;
        _lit.UseInstancing(true);
        _lit.SetColor(color);
        _lit.SetEmission(first.Emission);
        _lit.SetLights(lights);
        fixed (Matrix4x4* transforms = _instanceMatrices)
        {
            Raylib.DrawMeshInstanced(_meshes[first.Mesh], _lit.Material, transforms, count);
        }
        _stats.InstancedBatches++;
        _stats.InstancedItems += count;
    }

    private static bool IsMirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    private void EnsureScratch()
    {
        if (_opaqueKeys.Length < _itemCount)
        {
            var size = _items.Length;
            Array.Resize(ref _opaqueKeys, size);
            Array.Resize(ref _opaqueOrder, size);
            Array.Resize(ref _transparentKeys, size);
            Array.Resize(ref _transparentOrder, size);
            Array.Resize(ref _itemDepth, size);
            Array.Resize(ref _unitDepth, size);
            Array.Resize(ref _unitOrder, size);
            Array.Resize(ref _unitStart, size);
            Array.Resize(ref _unitCount, size);
        }
    }

    private int AddMesh(Mesh mesh)
    {
        var radius = 0f;
        if (mesh.Vertices != null)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var v = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
                radius = MathF.Max(radius, v.Length());
            }
        }
        else
        {
            radius = 1f;
        }
        var count = _meshCount;
        Push(ref _meshRadius, ref count, radius);
        Push(ref _meshes, ref _meshCount, mesh);
        return _meshCount - 1;
    }

    private static void Push<T>(ref T[] array, ref int count, in T value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshCount; i++) Raylib.UnloadMesh(_meshes[i]);
        _meshCount = 0;
        _effects.Dispose();
        _lit.Dispose();
        _litDissolve.Dispose();
    }
}
