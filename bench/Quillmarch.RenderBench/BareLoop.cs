/*
 * Draws one frame of the demo scene through direct raylib and rlgl calls. Draw sets the camera's
 * matrices, PickLamps fills the light arrays, Sort drops unseen items and files the rest as opaque
 * or transparent, and DrawOpaque joins equal neighbours into runs before the transparent things
 * follow. These steps share scratch arrays that are overwritten each frame, so their order
 * matters: Sort needs the lamps' reach, and the drawing methods need Sort's indices, depths and
 * light masks. The constructor and Dispose load and free GPU resources and need raylib's window
 * open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.RenderBench;

// The same frame written as one plain raylib program would draw this scene, for comparison with
// the renderer: the same picture by the same means, without the renderer's lists and stages.
// It leaves out what the camera cannot see, takes the eight lamps nearest the eye and gives each
// mesh only those that reach it (the program without the light loop when none does), draws
// identical opaque meshes of eight or more as one instanced draw and everything opaque nearest
// first, then the transparent meshes farthest first, the trail and the sparks; the UI is the same
// HUD painted by the same painter.
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// Each lamp is one bit in the byte masks of _lights, so more than eight would need a wider
    /// type there.
    /// </summary>
    private const int MaxLights = 8;
    private readonly Mesh[] _meshes;
    private readonly BoxBounds[] _bounds;
    private readonly LitShader[] _programs = new LitShader[4];   // [dissolving | lit << 1]
    private readonly Texture2D _dot;
    private readonly Vector4[] _lightPos = new Vector4[MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[MaxLights];
    private readonly Vector4[] _lightReach = new Vector4[MaxLights];
    /// <summary>
    /// Lamps beyond the 64th are not considered, however near they are.
    /// </summary>
    private readonly int[] _lampOrder = new int[64];
    private readonly float[] _lampDistance = new float[64];
    /// <summary>
    /// _lights and _depth are indexed by an item's place in the scene's list. _keys runs parallel
    /// to _opaque, and _transparentDepth to _transparent, whose values are those item indices.
    /// </summary>
    private byte[] _lights = new byte[512];
    private float[] _depth = new float[512];
    private ulong[] _keys = new ulong[512];
    private int[] _opaque = new int[512];
    private float[] _transparentDepth = new float[512];
    private int[] _transparent = new int[512];
    /// <summary>
    /// Parallel to _runs, whose Start points into the sorted _opaque and not into the scene's
    /// items.
    /// </summary>
    private float[] _runDepth = new float[512];
    private (int Start, int Count)[] _runs = new (int, int)[512];
    private Matrix4x4[] _instances = new Matrix4x4[512];

    public BareLoop()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        // Meshes and bounds follow the order of Enum.GetValues, and DrawItem.Mesh indexes both
        // arrays.
        _meshes = kinds.Select(PrimitiveMeshes.Build).ToArray();
        _bounds = _meshes.Select(m => BoxBounds.Around(new ReadOnlySpan<Vector3>(m.Vertices, m.VertexCount))).ToArray();
        // Bit 0 of the index chooses dissolving and bit 1 the light loop, so program 3 has both.
        // DrawOne and DrawRun rely on this layout.
        for (var i = 0; i < 4; i++) _programs[i] = new LitShader(dissolve: (i & 1) != 0, pointLights: (i & 2) != 0);
        // A white dot fading to transparent at its rim, tinted later by each particle's colour.
        // The image in main memory can go once the texture is loaded.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Leaves the screen projection, back-face culling and a disabled depth test behind, so that
    /// flat drawing can follow.
    /// </summary>
    public void Draw(DemoScene scene, in SceneLighting lighting, float aspect)
    {
        var cam = scene.Camera.Sanitised();
        Raylib.ClearBackground(cam.ClearColor);
        // Whatever is still queued in raylib's batch must be drawn before the matrices change, or
        // it would appear with the scene's camera.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(WorldFrame.ProjectionForRaylib(cam.FieldOfView, aspect, cam.Near, cam.Far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(WorldFrame.ToRaylib(WorldFrame.View(cam.Position, cam.Rotation)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);   // the view mirrors z, see WorldFrame

        var lights = PickLamps(scene.Lamps, cam.Position);
        // An item may use any of the four programs, so all get the frame's camera and lights.
        foreach (var program in _programs)
        {
            program.BeginFrame();
            program.SetFrame(lighting, cam.Position, _lightPos.AsSpan(0, lights), _lightColor.AsSpan(0, lights));
        }
        var items = CollectionsMarshal.AsSpan(scene.Items);
        // When fog and background have the same colour, anything past the fog's end cannot be told
        // from the background, so the view volume may stop there. With another colour such objects
        // still show as silhouettes, and no fog limit is passed.
        var fogIsSky = lighting.Fog && lighting.FogColor.R == cam.ClearColor.R && lighting.FogColor.G == cam.ClearColor.G && lighting.FogColor.B == cam.ClearColor.B;
        var volume = ViewVolume.Of(cam, aspect, fogIsSky ? lighting.FogEnd : null);
        var (opaque, transparent) = Sort(items, volume, cam, lights);
        DrawOpaque(items, opaque);
        // Transparent meshes test against the opaque depth but write none, so that one does not
        // block another.
        Rlgl.DisableDepthMask();
        for (var k = 0; k < transparent; k++) DrawOne(items, _transparent[k], opaqueAlpha: false);
        Rlgl.DisableBackfaceCulling();
        DrawTrail(scene.Trail, cam.Position);
        DrawSparks(scene, cam);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Trail and sparks are collected in raylib's batch, unlike the meshes; they must be drawn
        // while the scene's matrices are still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Puts the lamps nearest the eye into the light arrays and returns how many were used. Slot i
    /// there is bit i of every light mask.
    /// </summary>
    private int PickLamps(ReadOnlySpan<PointLight> lamps, Vector3 eye)
    {
        var n = Math.Min(lamps.Length, _lampOrder.Length);
        for (var i = 0; i < n; i++)
        {
            _lampOrder[i] = i;
            _lampDistance[i] = Vector3.DistanceSquared(lamps[i].Position, eye);
        }
        // Sorts the squared distances and carries the indices along; the order is the same as for
        // true distances, without the roots.
        Array.Sort(_lampDistance, _lampOrder, 0, n);
        var count = Math.Min(n, MaxLights);
        for (var i = 0; i < count; i++)
        {
            var l = lamps[_lampOrder[i]];
            // The programs receive the inverse squared range (range 4 gives 0.0625), while
            // _lightReach keeps the plain range for the test in Sort.
            _lightPos[i] = new Vector4(l.Position, 1f / (l.Range * l.Range));
            _lightReach[i] = new Vector4(l.Position, l.Range);
            _lightColor[i] = new Vector4(LitShader.Rgb(l.Color) * l.Intensity, 1f);
        }
        return count;
    }

    /// <summary>
    /// Culls the items, works out each one's lights and depth, and fills the two index lists.
    /// Returns their lengths; entries beyond these are left over from earlier frames.
    /// </summary>
    private (int Opaque, int Transparent) Sort(ReadOnlySpan<DrawItem> items, in ViewVolume volume, in RenderCamera cam, int lights)
    {
        if (_lights.Length < items.Length) Grow(items.Length);
        var forward = cam.Forward;
        int opaque = 0, transparent = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // From 0.8 on an item counts as fully dissolved; DrawOne scales its dissolve amount by
            // the same limit, so the two must change together.
            if (item.Dissolve >= 0.8f) continue;
            var box = _bounds[item.Mesh].ToWorld(item.World);
            if (!volume.MaySee(box)) continue;
            var mask = 0;
            for (var l = 0; l < lights; l++)
            {
                var reach = _lightReach[l];
                // Compares squares to avoid a root. The box's nearest point counts, so a large
                // mesh is lit even when only its edge is within range.
                if (box.DistanceSquaredTo(new Vector3(reach.X, reach.Y, reach.Z)) < reach.W * reach.W) mask |= 1 << l;
            }
            _lights[i] = (byte)mask;
            // Depth along the viewing direction, not the distance to the eye.
            _depth[i] = Vector3.Dot(item.World.Translation - cam.Position, forward);
            if (item.Transparent)
            {
                // Negated so that the ascending sort puts the farthest first: depths 2 and 9
                // become -2 and -9, and 9 is drawn first.
                _transparentDepth[transparent] = -_depth[i];
                _transparent[transparent++] = i;
                continue;
            }
            // Packs what must be equal for instancing: mesh from bit 48, colour in bits 24 to 47,
            // emission in bits 0 to 23. Mesh 2 in pure red without emission gives
            // 0x0002FF0000000000. Alpha is left out because opaque draws force it to 255.
            var key = (ulong)item.Mesh << 48 | (ulong)((uint)item.Color.R << 16 | (uint)item.Color.G << 8 | item.Color.B) << 24
                | (uint)item.Emission.R << 16 | (uint)item.Emission.G << 8 | item.Emission.B;
            // The top bit marks items that must be drawn singly: a dissolving one has its own
            // amount, and a mirrored one needs the other cull face.
            if (item.Dissolve > 0f || Determinant(item.World) < 0f) key |= 1UL << 63;
            _keys[opaque] = key;
            _opaque[opaque++] = i;
        }
        // Brings equal keys next to each other, which DrawOpaque needs to find its runs.
        Array.Sort(_keys, _opaque, 0, opaque);
        Array.Sort(_transparentDepth, _transparent, 0, transparent);
        return (opaque, transparent);
    }

    /// <summary>
    /// Splits the sorted list into runs, then draws the runs nearest first, so that the depth test
    /// can reject hidden pixels early. Ten equal items become one run of ten; five become five runs
    /// of one.
    /// </summary>
    private void DrawOpaque(ReadOnlySpan<DrawItem> items, int count)
    {
        var runs = 0;
        for (var start = 0; start < count;)
        {
            var end = start + 1;
            if (_keys[start] >> 63 == 0) while (end < count && _keys[end] == _keys[start]) end++;
            if (end - start >= 8)
            {
                // An instanced run has a single place in the drawing order, so its nearest member
                // stands for it.
                var nearest = float.MaxValue;
                for (var k = start; k < end; k++) nearest = MathF.Min(nearest, _depth[_opaque[k]]);
                _runDepth[runs] = nearest;
                _runs[runs++] = (start, end - start);
            }
            else
            {
                for (var k = start; k < end; k++)
                {
                    _runDepth[runs] = _depth[_opaque[k]];
                    _runs[runs++] = (k, 1);
                }
            }
            start = end;
        }
        Array.Sort(_runDepth, _runs, 0, runs);
        for (var r = 0; r < runs; r++)
        {
            var (start, n) = _runs[r];
            if (n == 1) DrawOne(items, _opaque[start], opaqueAlpha: true);
            else DrawRun(items, start, n);
        }
    }

    /// <summary>
    /// Draws a single item; its entry in _lights must have been set by Sort this frame.
    /// </summary>
    private void DrawOne(ReadOnlySpan<DrawItem> items, int index, bool opaqueAlpha)
    {
        ref readonly var item = ref items[index];
        var dissolving = item.Dissolve > 0f;
        var lights = _lights[index];
        var program = _programs[(dissolving ? 1 : 0) | (lights != 0 ? 2 : 0)];
        var color = item.Color;
        // Changes a local copy only. Opaque items ignore their stored alpha, while transparent
        // ones keep it.
        if (opaqueAlpha) color.A = 255;
        // The programs are shared with DrawRun, which may have left this one set for instancing.
        program.UseInstancing(false);
        program.SetColor(color);
        program.SetEmission(item.Emission);
        program.SetLights(lights);
        // Maps 0 to 0.8 onto 0 to 1, so a stored 0.4 becomes 0.5.
        if (dissolving) program.SetDissolve(Math.Clamp(item.Dissolve / 0.8f, 0f, 1f));
        // A negative determinant reverses the triangles' winding, so the cull face is swapped for
        // this draw and put back afterwards.
        var mirrored = Determinant(item.World) < 0f;
        if (mirrored) Rlgl.SetCullFace(1);
        // System.Numerics keeps the translation in the fourth row and raylib expects it in the
        // fourth column, hence the transpose.
        Raylib.DrawMesh(_meshes[item.Mesh], program.Material, Matrix4x4.Transpose(item.World));
        if (mirrored) Rlgl.SetCullFace(0);
    }

    private void DrawRun(ReadOnlySpan<DrawItem> items, int start, int count)
    {
        // Grown here and not in Grow, since its size depends on the longest run.
        if (_instances.Length < count) _instances = new Matrix4x4[count * 2];
        var lights = 0;
        for (var k = 0; k < count; k++)
        {
            var index = _opaque[start + k];
            _instances[k] = Matrix4x4.Transpose(items[index].World);
            // One draw has one light mask, so the run takes every lamp that reaches any of its
            // members.
            lights |= _lights[index];
        }
        ref readonly var first = ref items[_opaque[start]];
        // Dissolving items never get here because of their key's top bit, so only programs 0 and 2
        // are needed.
        var program = _programs[lights != 0 ? 2 : 0];
        var color = first.Color;
        color.A = 255;
        program.UseInstancing(true);
        program.SetColor(color);
        program.SetEmission(first.Emission);
        program.SetLights(lights);
        // Pins the array, which the garbage collector could otherwise move while native code reads
        // it.
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(_meshes[first.Mesh], program.Material, transforms, count);
    }

    /// <summary>
    /// Uses only the upper 3x3 part, as translation does not affect mirroring. Scaling by (-1, 1,
    /// 1) gives -1, but two mirrored axes cancel out to 1.
    /// </summary>
    private static float Determinant(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>
    /// Draws one quad of two triangles between each pair of neighbouring points; fewer than two
    /// points draw nothing.
    /// </summary>
    private static void DrawTrail(TrailStrip trail, Vector3 eye)
    {
        if (trail.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        var count = trail.VertexCount;
        for (var i = 1; i < count; i++)
        {
            trail.GetVertex(i - 1, out var a, out var ageA);
            trail.GetVertex(i, out var b, out _);
            // At right angles to both the segment and the line to the eye, so the strip faces the
            // camera; 0.15 to each side makes it 0.3 wide.
            var side = Vector3.Normalize(Vector3.Cross(b - a, eye - a)) * 0.15f;
            var c = EffectsPass.Lerp(trail.StartColor, trail.EndColor, Math.Clamp(ageA / trail.Lifetime, 0, 1));
            Raylib.DrawTriangle3D(a - side, a + side, b + side, c);
            Raylib.DrawTriangle3D(a - side, b + side, b - side, c);
        }
        if (trail.Additive) Raylib.EndBlendMode();
    }

    // Camera-facing quads in the scene's own view: raylib's billboard with the view's right and up.
    private void DrawSparks(DemoScene scene, in RenderCamera cam)
    {
        var right = cam.Right;
        var up = cam.Up;
        foreach (var effect in (ReadOnlySpan<ParticleSpray>)[scene.Smoke, scene.Sparks])
        {
            var s = effect.Settings;
            if (s.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in effect.Particles)
            {
                var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
                // The size runs linearly over the particle's life: from 0.2 to 0.6, halfway
                // through, it is 0.4 and the half 0.2.
                var half = (s.StartSize + (s.EndSize - s.StartSize) * t) * 0.5f;
                var color = EffectsPass.Lerp(s.StartColor, s.EndColor, t);
                // Makes room for four vertices beforehand, so that a full buffer is flushed
                // between quads and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(p.Position - right * half + up * half, 0f, 0f);
                Corner(p.Position - right * half - up * half, 0f, 1f);
                Corner(p.Position + right * half - up * half, 1f, 1f);
                Corner(p.Position + right * half + up * half, 1f, 0f);
            }
            Rlgl.End();
            // Returns to the default texture, so that later shapes are not drawn with the dot.
            Rlgl.SetTexture(0);
            if (s.Additive) Raylib.EndBlendMode();
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Must precede the vertex, which takes the texture coordinate set last.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Doubles the needed size so that a slowly growing scene does not reallocate every frame. All
    /// these arrays grow together, which is why Sort checks only _lights; runs never outnumber
    /// items, so the run arrays fit as well.
    /// </summary>
    private void Grow(int size)
    {
        size *= 2;
        Array.Resize(ref _lights, size);
        Array.Resize(ref _depth, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _opaque, size);
        Array.Resize(ref _transparentDepth, size);
        Array.Resize(ref _transparent, size);
        Array.Resize(ref _runDepth, size);
        Array.Resize(ref _runs, size);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        foreach (var program in _programs) program.Dispose();
        Raylib.UnloadTexture(_dot);
    }
}
