using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// Draws one frame of the 3D scene from lists the host refills every frame: meshes, point lights,
// particle effects and trails. Meshes the camera cannot show (outside the view, or past the
// distance where fog paints the sky's own colour) are left out. Opaque meshes go first, batched
// by mesh and material (long runs of identical ones as one instanced draw), then transparent
// meshes back to front, then trails and particles. Needs an open window; the lists are reused so
// a steady frame allocates nothing.
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Indexed by Program(dissolving, lit by a point light).
    private readonly LitShader[] _programs = new LitShader[4];
    private readonly EffectsPass _effects;
    private Mesh[] _meshes = new Mesh[16];
    private BoxBounds[] _meshBounds = new BoxBounds[16];   // mesh units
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
    // Leaves out what the camera cannot show; off only to measure what that saves.
    public bool Culling { get; set; } = true;
    // Objects no point light reaches use the programs without the light loop; off only to measure.
    public bool UnlitPrograms { get; set; } = true;
    public bool IsReady => Array.TrueForAll(_programs, p => p.IsValid);
    public RenderStats Stats => _stats;

    public SceneRenderer()
    {
        for (var i = 0; i < _programs.Length; i++) _programs[i] = new LitShader(dissolve: (i & 1) != 0, pointLights: (i & 2) != 0);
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
        foreach (var program in _programs) program.BeginFrame();
        UploadFrameUniforms(cam);
        var (opaque, transparent) = SortItems(cam, VolumeOf(cam));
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
    // Every program (dissolving or not, lit by point lights or not), both draw paths (single and
    // instanced), mirrored and not, opaque and transparent, both blend modes of the effects.
    // The software renderer builds some paths only once a shape's pixels pass the depth test, so
    // each shape gets its own patch of the screen; the outer ones are cut by the screen's edge,
    // and a second draw puts everything around the eye, through the near plane.
    // Call first between BeginDrawing and EndDrawing while loading: it empties the lists and
    // leaves the screen black.
    public void Prewarm()
    {
        var camera = new RenderCamera(Vector3.Zero, Quaternion.Identity);
        var threshold = InstancingThreshold;
        InstancingThreshold = 8;
        foreach (var lit in new[] { false, true })
        {
            foreach (var around in new[] { false, true })
            {
                Clear();
                AddPrewarmItems(around);
                if (lit) AddPointLight(new PointLight(new Vector3(0f, 0f, 1.5f), Color.White, 20f, 1f));
                foreach (var effect in EffectsPass.PrewarmParticles(camera)) AddParticles(effect);
                foreach (var trail in EffectsPass.PrewarmTrails(camera)) AddTrail(trail);
                Draw(camera, clear: true);
            }
        }
        InstancingThreshold = threshold;
        Clear();
        _stats = default;
        Raylib.ClearBackground(Color.Black);
    }

    private void AddPrewarmItems(bool aroundTheEye)
    {
        var cell = 0;
        Matrix4x4 Place()
        {
            if (aroundTheEye) return Matrix4x4.CreateScale(6f) * Matrix4x4.CreateTranslation(0f, 0f, 1f);
            // Eight columns, the outer ones across the screen's edges, five rows, three metres ahead.
            var (row, column) = Math.DivRem(cell++, 8);
            return Matrix4x4.CreateScale(0.35f) * Matrix4x4.CreateTranslation(-3.2f + column * 0.9f, -1.6f + row * 0.75f, 3f);
        }
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        // A run long enough to be drawn instanced.
        for (var i = 0; i < 8; i++) Add(new DrawItem(PrimitiveKind.Cube, Place(), Color.White));
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            Add(new DrawItem(kind, Place(), new Color(1, 2, 3, 255)));
            Add(new DrawItem(kind, mirror * Place(), new Color(1, 2, 4, 255)));
            Add(new DrawItem(kind, Place(), Color.White) { Dissolve = 0.4f });
            Add(new DrawItem(kind, Place(), new Color(255, 255, 255, 100)) { Transparent = true });
        }
    }

    private static float TargetAspect()
    {
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        if (width <= 0 || height <= 0)
        {
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
        }
        return (float)width / Math.Max(1, height);
    }

    // Fog hides only where it paints exactly what an empty pixel shows: the clear colour.
    private ViewVolume VolumeOf(in RenderCamera cam)
    {
        var l = Lighting;
        var fogIsSky = l.Fog && l.FogEnd > l.FogStart
            && l.FogColor.R == cam.ClearColor.R && l.FogColor.G == cam.ClearColor.G && l.FogColor.B == cam.ClearColor.B;
        return ViewVolume.Of(cam, TargetAspect(), fogIsSky ? l.FogEnd : null);
    }

    private static void Begin3D(in RenderCamera cam)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(WorldFrame.ProjectionForRaylib(cam.FieldOfView, TargetAspect(), cam.Near, cam.Far));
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
        foreach (var program in _programs) program.SetFrame(Lighting, cam.Position, _lightPosRange.AsSpan(0, count), _lightColor.AsSpan(0, count));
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

    // A light adds nothing past its range, so a light that cannot reach the box is left out.
    private byte LightsReaching(in BoxBounds box)
    {
        if (_frameLights == 0) return 0;
        var mask = 0;
        for (var i = 0; i < _frameLights; i++)
        {
            var l = _lightReach[i];
            if (box.DistanceSquaredTo(new Vector3(l.X, l.Y, l.Z)) < l.W * l.W) mask |= 1 << i;
        }
        return (byte)mask;
    }

    // Opaque items get a key (batchable flag, mesh, colour, emission) so identical ones sit together;
    // transparent items get their distance along the view so the farthest sorts first.
    private (int Opaque, int Transparent) SortItems(in RenderCamera cam, in ViewVolume volume)
    {
        EnsureScratch();
        var forward = cam.Forward;
        var culling = Culling;
        int opaque = 0, transparent = 0;
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            if ((uint)item.Mesh >= (uint)_meshCount || item.Dissolve >= 0.8f) continue;
            var box = _meshBounds[item.Mesh].ToWorld(item.World);
            if (culling && !volume.MaySee(box))
            {
                _stats.Culled++;
                continue;
            }
            _itemLights[i] = LightsReaching(box);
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
        var lights = _itemLights[index];
        var shader = Program(dissolving, lights);
        shader.UseInstancing(false);
        shader.SetColor(color);
        shader.SetEmission(item.Emission);
        shader.SetLights(lights);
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
        var shader = Program(dissolving: false, lights);
        shader.UseInstancing(true);
        shader.SetColor(color);
        shader.SetEmission(first.Emission);
        shader.SetLights(lights);
        fixed (Matrix4x4* transforms = _instanceMatrices)
        {
            Raylib.DrawMeshInstanced(_meshes[first.Mesh], shader.Material, transforms, count);
        }
        _stats.InstancedBatches++;
        _stats.InstancedItems += count;
    }

    private LitShader Program(bool dissolving, int lights) => _programs[(dissolving ? 1 : 0) | (lights != 0 || !UnlitPrograms ? 2 : 0)];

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
        var bounds = mesh.Vertices != null && mesh.VertexCount > 0
            ? BoxBounds.Around(new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount))
            : BoxBounds.Unknown;
        var count = _meshCount;
        Push(ref _meshBounds, ref count, bounds);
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
        foreach (var program in _programs) program.Dispose();
    }
}
