/*
 * Draws particles as squares facing the camera and trails as ribbons turned towards it, tinted by
 * age and fog on the CPU. DrawParticles and DrawTrails each sweep their input twice, first for
 * alpha-blended effects and then for additive ones, and leave the blend mode at Alpha. Both use
 * the one soft dot texture, which this class owns from constructor to Dispose. The prewarm methods
 * build tiny sample effects that exercise the same paths.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// Particles and trails as camera-facing quads in raylib's immediate batch, in game coordinates
// (the batch is drawn with the scene's mirrored view, see WorldFrame).
internal sealed class EffectsPass : IDisposable
{
    private readonly Texture2D _softDot;

    public EffectsPass()
    {
        // White throughout with only the alpha falling to the rim, so a particle's tint keeps its
        // hue out to the edge.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _softDot = TextureLoader.UploadAndUnload(image);
    }

    public int DrawParticles(ReadOnlySpan<ParticleSpray> effects, in RenderCamera camera, in SceneLighting lighting)
    {
        // One pair of axes serves every particle, which keeps the quads parallel to the screen.
        var right = camera.Right;
        var up = camera.Up;
        var drawn = 0;
        // Two sweeps keep one blend mode change per frame instead of one per effect.
        for (var sweep = 0; sweep < 2; sweep++)
        {
            var additive = sweep == 1;
            var begun = false;
            foreach (var effect in effects)
            {
                if (effect.Settings.Additive != additive || effect.Count == 0) continue;
                // State is set up only at the first effect that matches, so a sweep with nothing
                // to draw leaves the batch alone.
                if (!begun)
                {
                    Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    Rlgl.SetTexture(_softDot.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    begun = true;
                }
                drawn += DrawEffect(effect, camera.Position, right, up, lighting);
            }
            if (begun)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
                // Draws this sweep's quads while its blend mode is still set, before the next
                // sweep or the reset below changes it.
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return drawn;
    }

    private static int DrawEffect(ParticleSpray effect, Vector3 eye, Vector3 right, Vector3 up, in SceneLighting lighting)
    {
        var s = effect.Settings;
        foreach (ref readonly var p in effect.Particles)
        {
            var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
            // Size runs linearly over the particle's life and is halved because corners are
            // measured from the centre: 0.2 to 0.6 at half life gives a size of 0.4 and a half of
            // 0.2.
            var half = (s.StartSize + (s.EndSize - s.StartSize) * t) * 0.5f;
            var color = Fogged(Lerp(s.StartColor, s.EndColor, t), p.Position, eye, lighting, s.Additive);
            var r = right * half;
            var u = up * half;
            // Makes room for four vertices first, so that a full batch is flushed between quads
            // and never inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // The corners go round the quad: top left, bottom left, bottom right, top right.
            // Another order would fold it into a bow tie.
            Corner(p.Position - r + u, 0f, 0f);
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
        }
        return effect.Count;
    }

    public int DrawTrails(ReadOnlySpan<TrailStrip> trails, in RenderCamera camera, in SceneLighting lighting)
    {
        var segments = 0;
        for (var sweep = 0; sweep < 2; sweep++)
        {
            var additive = sweep == 1;
            var begun = false;
            foreach (var trail in trails)
            {
                // One vertex makes no segment, and DrawTrail relies on having at least two.
                if (trail.Additive != additive || trail.VertexCount < 2) continue;
                if (!begun)
                {
                    Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    // The dot's opaque centre stands in for a white texture: one texture format
                    // for all effects means one pipeline for the software renderer to build.
                    Rlgl.SetTexture(_softDot.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    begun = true;
                }
                segments += DrawTrail(trail, camera.Position, lighting);
            }
            if (begun)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return segments;
    }

    /// <summary>
    /// Texture coordinate of the dot's centre, used for both u and v.
    /// </summary>
    private const float White = 0.5f;

    private static int DrawTrail(TrailStrip trail, Vector3 eye, in SceneLighting lighting)
    {
        var n = trail.VertexCount;
        // Keeps the age ratio in Edge from dividing by zero.
        var life = MathF.Max(0.001f, trail.Lifetime);
        trail.GetVertex(0, out var prev, out var prevAge);
        // Each edge is computed once and carried over as the start of the next segment, so
        // neighbours share corners and the ribbon has no cracks. Five vertices give four quads.
        Edge(trail, 0, n, eye, life, prev, prevAge, lighting, out var prevLeft, out var prevRight, out var prevColor);
        for (var i = 1; i < n; i++)
        {
            trail.GetVertex(i, out var pos, out var age);
            Edge(trail, i, n, eye, life, pos, age, lighting, out var left, out var right, out var color);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(prevColor.R, prevColor.G, prevColor.B, prevColor.A);
            Corner(prevLeft, White, White);
            Corner(prevRight, White, White);
            // The colour changes halfway through the quad, so it blends along the segment from the
            // older edge to the new one.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(right, White, White);
            Corner(left, White, White);
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
        return n - 1;
    }

    // The two ribbon corners at vertex i: across the path, square to the line of sight.
    private static void Edge(TrailStrip trail, int i, int n, Vector3 eye, float life, Vector3 pos, float age, in SceneLighting lighting,
        out Vector3 left, out Vector3 right, out Color color)
    {
        // The path direction comes from the neighbours on both sides, which softens bends. At the
        // ends the index is clamped: with four vertices, vertex 0 uses 0 to 1 and vertex 3 uses 2
        // to 3.
        trail.GetVertex(Math.Max(0, i - 1), out var a, out _);
        trail.GetVertex(Math.Min(n - 1, i + 1), out var b, out _);
        var along = b - a;
        var side = Vector3.Cross(along, eye - pos);
        // The cross product vanishes when the path points at the eye or the neighbours coincide;
        // normalizing it would give NaN corners, so a fixed axis is used instead.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        var t = Math.Clamp(age / life, 0f, 1f);
        var half = (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * t) * 0.5f;
        left = pos - side * half;
        right = pos + side * half;
        color = Fogged(Lerp(trail.StartColor, trail.EndColor, t), pos, eye, lighting, trail.Additive);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Takes t in 0..1, which the callers here clamp; beyond that a channel could leave the byte
    /// range. The differences are ints and may be negative: 200 to 100 at 0.25 gives 175.
    /// </summary>
    internal static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));

    // The same linear fog as the lit shader: blended colours go to the fog colour, glows fade out.
    private static Color Fogged(Color c, Vector3 pos, Vector3 eye, in SceneLighting l, bool additive)
    {
        // The second test also guards the division below against an empty range.
        if (!l.Fog || l.FogEnd <= l.FogStart) return c;
        // With fog from 20 to 60, a distance of 30 gives 0.25.
        var f = Math.Clamp((Vector3.Distance(pos, eye) - l.FogStart) / (l.FogEnd - l.FogStart), 0f, 1f);
        if (f <= 0f) return c;
        // Black adds nothing in additive blending, so fading to black hides the glow, while mixing
        // in the fog colour would brighten the scene behind.
        if (additive) return new Color((byte)(c.R * (1 - f)), (byte)(c.G * (1 - f)), (byte)(c.B * (1 - f)), c.A);
        var fog = l.FogColor;
        return new Color((byte)(c.R + (fog.R - c.R) * f), (byte)(c.G + (fog.G - c.G) * f), (byte)(c.B + (fog.B - c.B) * f), c.A);
    }

    // Both blend modes, with few and with many quads, too small to see: for SceneRenderer.Prewarm.
    public static IEnumerable<ParticleSpray> PrewarmParticles(RenderCamera camera)
    {
        var settings = new SpraySettings { MaxParticles = 256, Lifetime = 1f, StartSize = 0.0001f, EndSize = 0.0001f };
        // In front of the camera, so the quads are within view and really drawn.
        var hidden = camera.Position + camera.Forward * 2f;
        foreach (var count in new[] { 2, 200 })
        {
            foreach (var additive in new[] { false, true })
            {
                // Yields four sprays in all, each built only when the caller asks for it. An
                // iterator cannot take an in parameter, hence the camera by value.
                var effect = new ParticleSpray(settings with { Additive = additive }) { Position = hidden };
                for (var i = 0; i < count; i++) effect.Emit(hidden, Vector3.Zero, 1f);
                yield return effect;
            }
        }
    }

    public static IEnumerable<TrailStrip> PrewarmTrails(RenderCamera camera)
    {
        foreach (var additive in new[] { false, true })
        {
            var trail = new TrailStrip(8) { Additive = additive, MinVertexDistance = 0f, Lifetime = 10f, StartWidth = 0.001f, EndWidth = 0.001f };
            // Zigzags 3 units to either side while moving away from 0.5 to 5.5, so the six points
            // are far apart and the path has a clear direction at each.
            for (var i = 0; i < 6; i++) trail.Update(camera.Position + camera.Forward * (0.5f + i) + camera.Right * (i % 2 == 0 ? -3f : 3f), i);
            yield return trail;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_softDot);
}
