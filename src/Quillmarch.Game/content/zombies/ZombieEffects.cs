using System.Numerics;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>The death and blast effects of a zombie, built from particles, a light and a few primitives.</summary>
internal static class ZombieEffects
{
    public sealed record Death(SceneObject Fire, SceneObject Coin, ParticleEffect Sparks, ParticleEffect Ash);

    /// <summary>
    /// Flames licking up the body with an orange glow (off until the death), the coin that rises from
    /// the head inside them, and two bursts the death plays: sparks and a puff of ash.
    /// </summary>
    public static Death BuildDeath(SceneObject zombie, float size)
    {
        var fire = zombie.AddChild("fireFX");
        fire.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        fire.AddComponent<ParticleEffect>(p => EffectLooks.Flame(p, size));
        fire.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.5f, 0.15f);
            l.Intensity = 2.5f;
            l.Range = 6f * size;
        });
        fire.SetActive(false);

        var coin = fire.AddChild("CoinModel");
        coin.Transform.LocalPosition = new Vector3(0f, 2.1f * size, 0f);
        coin.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        coin.Transform.LocalScale = new Vector3(0.38f, 0.05f, 0.38f);
        coin.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Cylinder;
            r.Material = new Material("Coin", new Color(1f, 0.8f, 0.15f)) { EmissionColor = new Color(0.7f, 0.5f, 0.05f) };
        });

        var sparks = Burst(zombie, "Death Sparks", 1.2f, 36, new Color(1f, 0.95f, 0.5f), new Color(1f, 0.35f, 0f, 0f), 5f, 70f, 6f, 0.12f);
        var ash = Burst(zombie, "Death Ash", 1f, 24, new Color(0.3f, 0.28f, 0.26f, 0.9f), new Color(0.15f, 0.15f, 0.15f, 0f), 1.2f, 60f, -0.6f, 0.5f * size);
        return new Death(fire, coin, sparks, ash);
    }

    private static ParticleEffect Burst(SceneObject zombie, string name, float height, int count, Color start, Color end,
        float speed, float spread, float gravity, float particleSize)
    {
        var o = zombie.AddChild(name);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return o.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            EffectLooks.Burst(p, count, start, end, speed, spread, gravity, particleSize, endScale: 0.3f);
        });
    }

    /// <summary>
    /// The blast of a suicidal zombie, under <paramref name="holder"/> (outside the zombie, so the
    /// fireball can outlive it): a pulsing red fuse glow that rides along, then a fireball with sparks and smoke.
    /// </summary>
    public static SceneObject BuildBlast(SceneObject holder, Transform anchor, string name)
    {
        var blast = holder.AddChild(name + " BlastFX");
        var fuse = blast.AddChild("Fuse");
        fuse.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Sphere;
            r.CastShadows = false;
            r.Material = new Material("Fuse Glow", new Color(1f, 0.15f, 0.05f, 0.35f)) { Mode = RenderingMode.Fade, EmissionColor = new Color(1f, 0.2f, 0.05f) };
        });
        var fuseLight = fuse.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(1f, 0.2f, 0.05f); l.Intensity = 3f; l.Range = 5f; });
        var fireball = blast.AddChild("Fireball");
        fireball.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Sphere;
            r.CastShadows = false;
            r.Material = new Material("Fireball", new Color(1f, 0.6f, 0.1f, 0.6f)) { Mode = RenderingMode.Fade, EmissionColor = new Color(1f, 0.55f, 0.1f) };
        });
        fireball.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(1f, 0.6f, 0.2f); l.Intensity = 4f; l.Range = 10f; });
        fireball.SetActive(false);
        var burst = Burst(blast, "Blast Sparks", 0f, 60, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.2f, 0f, 0f), 9f, 180f, 4f, 0.25f);
        var smoke = Burst(blast, "Blast Smoke", 0f, 30, new Color(0.25f, 0.22f, 0.2f, 0.9f), new Color(0.1f, 0.1f, 0.1f, 0f), 2.5f, 180f, -1f, 0.9f);
        blast.AddComponent<BlastFlash>(f =>
        {
            f.Anchor = anchor;
            f.Fuse = fuse;
            f.FuseLight = fuseLight;
            f.Fireball = fireball;
            f.Burst = burst;
            f.Smoke = smoke;
        });
        blast.SetActive(false);
        return blast;
    }
}
