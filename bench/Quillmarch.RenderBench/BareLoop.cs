using System.Numerics;
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.RenderBench;

// The same frame issued straight to raylib, for comparison: BeginMode3D with a mirrored camera,
// one DrawMesh per item in submission order (no batching, instancing or sorting), DrawBillboard
// per particle, DrawTriangle3D for the trail, and DrawTextEx / DrawTexturePro / rounded
// rectangles for the UI.
internal sealed unsafe class BareLoop : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    private readonly Mesh[] _meshes;
    private readonly LitShader _shader = new(dissolve: false);
    private readonly LitShader _dissolveShader = new(dissolve: true);
    private readonly Texture2D _dot;
    private readonly Vector4[] _lightPos = new Vector4[8];
    private readonly Vector4[] _lightColor = new Vector4[8];

    public BareLoop()
    {
        _meshes = Enum.GetValues<PrimitiveKind>().Select(PrimitiveMeshes.Build).ToArray();
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    private static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Draw(DemoScene scene, in SceneLighting lighting, UiPainter ui, float fps)
    {
        var cam = scene.Camera;
        Raylib.ClearBackground(cam.ClearColor);
        var camera = new Camera3D(M(cam.Position), M(cam.Position + cam.Forward), M(cam.Up), cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        var lamps = scene.Lamps;
        var n = Math.Min(8, lamps.Length);
        for (var i = 0; i < n; i++)
        {
            _lightPos[i] = new Vector4(M(lamps[i].Position), 1f / (lamps[i].Range * lamps[i].Range));
            _lightColor[i] = new Vector4(LitShader.Rgb(lamps[i].Color) * lamps[i].Intensity, 1);
        }
        var mirrored = lighting;
        mirrored.SunDirection = M(lighting.SunDirection);
        _shader.SetFrame(mirrored, M(cam.Position), _lightPos.AsSpan(0, n), _lightColor.AsSpan(0, n));
        _dissolveShader.SetFrame(mirrored, M(cam.Position), _lightPos.AsSpan(0, n), _lightColor.AsSpan(0, n));
        _shader.SetLights(0xFF);
        _dissolveShader.SetLights(0xFF);
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scene.Items);
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1) Rlgl.DisableDepthMask();
            foreach (ref readonly var item in items)
            {
                if (item.Transparent != (pass == 1) || item.Dissolve >= 0.8f) continue;
                var shader = item.Dissolve > 0f ? _dissolveShader : _shader;
                shader.SetColor(item.Color);
                shader.SetEmission(item.Emission);
                if (item.Dissolve > 0f) shader.SetDissolve(item.Dissolve / 0.8f);
                Raylib.DrawMesh(_meshes[item.Mesh], shader.Material, Matrix4x4.Transpose(item.World * Mirror));
            }
        }
        Rlgl.DisableBackfaceCulling();
        DrawTrail(scene.Trail, cam.Position);
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var effect in new[] { scene.Sparks, scene.Smoke })
        {
            var s = effect.Settings;
            foreach (ref readonly var p in effect.Particles)
            {
                var t = p.Age / p.Lifetime;
                Raylib.DrawBillboard(camera, _dot, M(p.Position), s.StartSize + (s.EndSize - s.StartSize) * t, EffectsPass.Lerp(s.StartColor, s.EndColor, t));
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        DrawUi(ui, fps);
    }

    private static void DrawTrail(TrailStrip trail, Vector3 eye)
    {
        var count = trail.VertexCount;
        for (var i = 1; i < count; i++)
        {
            trail.GetVertex(i - 1, out var a, out var ageA);
            trail.GetVertex(i, out var b, out _);
            var side = Vector3.Normalize(Vector3.Cross(b - a, eye - a)) * 0.15f;
            var c = EffectsPass.Lerp(trail.StartColor, trail.EndColor, Math.Clamp(ageA / trail.Lifetime, 0, 1));
            Raylib.DrawTriangle3D(M(a - side), M(a + side), M(b + side), c);
            Raylib.DrawTriangle3D(M(a - side), M(b + side), M(b - side), c);
        }
    }

    // The HUD's draw calls, in pixels at the 1280 x 720 reference size.
    private static void DrawUi(UiPainter ui, float fps)
    {
        var atlas = ui.Sprites;
        var font = ui.BoldFont.Font;
        var white = Color.White;
        var dark = new Color(18, 24, 38, 210);
        void Sprite(SpriteId id, float x, float y, float w, float h, Color tint) =>
            Raylib.DrawTexturePro(atlas.Texture, atlas.Source(id), new Rectangle(x, y, w, h), Vector2.Zero, 0, tint);
        void Text(string text, float x, float y, float size, Color color, bool outline)
        {
            if (outline)
            {
                for (var i = 0; i < 8; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
                    Raylib.DrawTextEx(font, text, new Vector2(x + cos * 2, y + sin * 2), size, 0, Color.Black);
                }
            }
            Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 0, color);
        }
        for (var i = 0; i < 9; i++) Sprite(SpriteId.Panel, 20 + i * 5, 18, 80, 20, dark);
        Sprite(SpriteId.Coin, 30, 26, 48, 48, white);
        Text("12,450", 88, 32, 34, white, true);
        for (var i = 0; i < 9; i++) Sprite(SpriteId.Panel, 20 + i * 5, 90, 60, 18, dark);
        Sprite(SpriteId.Diamond, 30, 96, 40, 40, white);
        Text("37", 80, 100, 28, white, true);
        Sprite(SpriteId.Heart, 860, 24, 52, 52, white);
        Raylib.DrawRectangleRounded(new Rectangle(916, 34, 250, 30), 0.6f, 0, new Color(20, 20, 30, 200));
        Raylib.DrawRectangleRec(new Rectangle(920, 38, 160, 22), new Color(230, 50, 60, 255));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(918, 36, 246, 26), 0.6f, 0, 2, white);
        Sprite(SpriteId.Circle, 1190, 18, 70, 70, white);
        Sprite(SpriteId.Pause, 1205, 33, 40, 40, dark);
        for (var b = 0; b < 3; b++)
        {
            Sprite(SpriteId.Circle, 24 + b * 100, 606, 90, 90, dark);
            Sprite(SpriteId.Shield, 39 + b * 100, 621, 60, 60, white);
            Sprite(SpriteId.Circle, 86 + b * 100, 598, 30, 30, white);
            Text("3", 95 + b * 100, 603, 18, white, false);
        }
        Sprite(SpriteId.Circle, 1110, 550, 150, 150, white);
        Sprite(SpriteId.Sword, 1135, 575, 100, 100, white);
        for (var i = 0; i < 9; i++) Sprite(SpriteId.Panel, 390 + i * 40, 150, 100, 100, white);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(394, 154, 492, 382), 0.15f, 0, 4, dark);
        Text("LEVEL 3", 540, 166, 46, new Color(255, 210, 70, 255), true);
        Text("Smash 20 zombies before the clock runs out.", 440, 250, 21, dark, false);
        Text("Swipe to jump, slide and turn at the junctions.", 440, 276, 21, dark, false);
        for (var b = 0; b < 3; b++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(420 + b * 150, 340, 140, 58), 0.5f, 0, new Color(76, 175, 80, 255));
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(422 + b * 150, 342, 136, 54), 0.5f, 0, 2, dark);
            Text("PLAY", 455 + b * 150, 356, 22, white, true);
        }
        Sprite(SpriteId.Play, 428, 351, 36, 36, white);
        Sprite(SpriteId.Hand, 500, 374, 64, 64, white);
        for (var i = 0; i < 14; i++) Sprite((SpriteId)(i % 13), 422 + i * 34, 460, 30, 30, white);
        Text(fps.ToString("0") + " fps", 610, 10, 20, white, true);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _shader.Dispose();
        _dissolveShader.Dispose();
        Raylib.UnloadTexture(_dot);
    }
}
