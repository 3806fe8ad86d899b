using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>The effect objects the character effects switch on: blood, flames, a bolt, smoke, a teleport glow and their lights.</summary>
public static class EffectLooks
{
    /// <summary>A spurt of blood that plays each time it is switched on and puts itself away.</summary>
    public static SceneObject Blood(SceneObject parent, float height, float size = 1f)
    {
        var o = parent.AddChild("bloodFX");
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        o.AddComponent<ParticleEffect>(p =>
        {
            p.BurstCount = (int)(40 * size);
            p.StartLifetime = 0.7f;
            p.StartSize = 0.2f * size;
            p.EndSize = 0.06f;
            p.StartColor = new Color(0.75f, 0.02f, 0.02f);
            p.EndColor = new Color(0.35f, 0f, 0f, 0f);
            p.StartSpeed = 3.2f;
            p.SpreadAngle = 75f;
            p.Gravity = 9f;
            p.Randomness = 0.6f;
            p.MaxParticles = (int)(40 * size) + 8;
        });
        o.AddComponent<ShowFor>(s => s.seconds = 0.9f);
        o.SetActive(false);
        return o;
    }

    /// <summary>Flames licking up a body, and the light of the blaze (dark until the fire lights it).</summary>
    public static (SceneObject Fire, Light Light) Flames(SceneObject parent, float size = 1f)
    {
        var o = parent.AddChild("fireFX");
        o.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        o.AddComponent<ParticleEffect>(p => Flame(p, size));
        var lamp = parent.AddChild("ExplodeLight");
        lamp.Transform.LocalPosition = new Vector3(0f, 1.2f * size, 0.4f);
        var light = lamp.AddComponent<Light>(l => { l.Color = new Color(1f, 0.5f, 0.15f); l.Intensity = 0f; l.Range = 6f * size; });
        return (o, light);
    }

    /// <summary>The look of flames licking up a body of <paramref name="size"/>: a burning zombie's and the fire stand's.</summary>
    public static void Flame(ParticleEffect p, float size)
    {
        p.Loop = true;
        p.RateOverTime = 70f * size;
        p.BurstCount = 0;
        p.StartLifetime = 0.7f;
        p.StartSize = 0.45f * size;
        p.EndSize = 0.08f;
        p.StartColor = new Color(1f, 0.85f, 0.25f);
        p.EndColor = new Color(0.9f, 0.15f, 0.02f, 0f);
        p.StartSpeed = 2.2f;
        p.SpreadAngle = 18f;
        p.EmitRadius = 0.35f * size;
        p.Gravity = -1.5f;
        p.Randomness = 0.5f;
        p.MaxParticles = 96;
    }

    /// <summary>A jagged bolt from the sky to the feet, with sparks where it lands; seen for half a second.</summary>
    public static SceneObject Bolt(SceneObject parent, float width = 0.09f, float top = 6f)
    {
        var o = parent.AddChild("respawnLightningFX");
        var glow = new Color(0.75f, 0.85f, 1f, 0.9f);
        float[] xs = [0f, 0.25f, -0.15f, 0.2f, -0.05f, 0f];
        for (int k = 0; k + 1 < xs.Length; k++)
        {
            var from = new Vector3(xs[k] * top / 6f, top - k * top / 5f, 0f);
            var to = new Vector3(xs[k + 1] * top / 6f, top - (k + 1) * top / 5f, 0f);
            Segment(o, "Bolt", from, to, width, glow);
        }
        Spray(o, "Bolt Sparks", 0.05f, 40, new Color(0.85f, 0.92f, 1f), new Color(0.3f, 0.5f, 1f, 0f), 4f, 80f, 5f, 0.14f);
        o.AddComponent<ShowFor>(s => s.seconds = 0.5f);
        o.SetActive(false);
        return o;
    }

    /// <summary>A grey puff around the feet, thinning over a second.</summary>
    public static SceneObject Smoke(SceneObject parent)
    {
        var o = parent.AddChild("respawnSmokeFX");
        Spray(o, "Smoke Puff", 0.3f, 36, new Color(0.55f, 0.55f, 0.58f, 0.9f), new Color(0.4f, 0.4f, 0.42f, 0f), 1.6f, 85f, -0.8f, 0.7f);
        o.AddComponent<ShowFor>(s => s.seconds = 1.2f);
        o.SetActive(false);
        return o;
    }

    /// <summary>A column of cyan light with motes rising through it.</summary>
    public static SceneObject TeleportGlow(SceneObject parent)
    {
        var o = parent.AddChild("respawnTeleportFX");
        var column = o.AddChild("Teleport Column");
        column.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        column.Transform.LocalScale = new Vector3(0.9f, 2.2f, 0.9f);
        column.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Cylinder;
            r.CastShadows = false;
            r.Material = new Material("Teleport Glow", new Color(0.4f, 0.95f, 1f, 0.35f)) { Mode = RenderingMode.Fade, EmissionColor = new Color(0.2f, 0.7f, 0.8f) };
        });
        o.AddChild("Teleport Motes").AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.RateOverTime = 40f;
            p.BurstCount = 0;
            p.StartLifetime = 1f;
            p.StartSize = 0.12f;
            p.EndSize = 0.02f;
            p.StartColor = new Color(0.7f, 1f, 1f);
            p.EndColor = new Color(0.2f, 0.8f, 1f, 0f);
            p.StartSpeed = 1.8f;
            p.SpreadAngle = 8f;
            p.EmitRadius = 0.4f;
            p.Randomness = 0.4f;
            p.MaxParticles = 60;
        });
        o.AddComponent<ShowFor>(s => s.seconds = 2.1f);
        o.SetActive(false);
        return o;
    }

    public static Light PointLight(SceneObject parent, string name, Vector3 at, Color color, float range, float intensity)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<Light>(l => { l.Color = color; l.Range = range; l.Intensity = intensity; });
    }

    private static void Segment(SceneObject parent, string name, Vector3 from, Vector3 to, float width, Color color)
    {
        var o = parent.AddChild(name);
        var along = to - from;
        o.Transform.LocalPosition = (from + to) / 2f;
        // The cylinder stands on y: tilt it about z onto the segment.
        float tilt = MathF.Atan2(-along.X, -along.Y) * 180f / MathF.PI;
        o.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, -tilt);
        o.Transform.LocalScale = new Vector3(width, along.Length(), width);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Cylinder;
            r.CastShadows = false;
            r.Material = new Material("Bolt", color) { Mode = RenderingMode.Fade, EmissionColor = new Color(0.7f, 0.8f, 1f) };
        });
    }

    private static void Spray(SceneObject parent, string name, float height, int count, Color start, Color end,
        float speed, float spread, float gravity, float size)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        o.AddComponent<ParticleEffect>(p => Burst(p, count, start, end, speed, spread, gravity, size, endScale: 0.4f));
    }

    /// <summary>A one-off burst of <paramref name="count"/> bits that live 0.9 s and shrink to <paramref name="endScale"/> of their size.</summary>
    public static void Burst(ParticleEffect p, int count, Color start, Color end, float speed, float spread, float gravity,
        float size, float endScale)
    {
        p.BurstCount = count;
        p.StartLifetime = 0.9f;
        p.StartSize = size;
        p.EndSize = size * endScale;
        p.StartColor = start;
        p.EndColor = end;
        p.StartSpeed = speed;
        p.SpreadAngle = spread;
        p.Gravity = gravity;
        p.Randomness = 0.5f;
        p.MaxParticles = count + 8;
    }
}
