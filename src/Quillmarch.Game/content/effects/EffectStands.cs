/*
 * Sets up one display stand per method and returns the effect component that plays on it, so the
 * caller keeps a handle to trigger. Five methods start from Mannequin.Build, hang the objects made
 * by EffectLooks on the figure's stand, and add the component last, because it is handed those
 * objects together with the figure's materials or geometry. FlashLamp builds a lamp instead of a
 * figure. Nothing is played here.
 */
using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>
/// The six character effects, each on its own stand with its figure, effect objects and lights,
/// as the gallery shows them. Blood and fire are one-way, so their stands are rebuilt to replay.
/// </summary>
public static class EffectStands
{
    public static readonly string[] Names = ["Blood", "Fire", "Lightning", "Smoke", "Teleport", "Flash"];

    private static readonly Color Shirt = new(0.16f, 0.45f, 0.85f), Skin = new(0.93f, 0.74f, 0.6f), Trousers = new(0.2f, 0.22f, 0.3f);
    private static readonly Color ZombieShirt = new(0.42f, 0.32f, 0.26f), ZombieSkin = new(0.48f, 0.66f, 0.38f);

    public static CharacterBlood Blood(SceneObject? parent, Vector3 at)
    {
        var f = Mannequin.Build(parent, "Blood Stand", at, Shirt, Skin, Trousers);
        // Chest height: the torso is centred at 1.05 inside a geometry raised by 0.24, so at 1.29
        // above the stand's origin.
        var blood = EffectLooks.Blood(f.Stand, 1.3f);
        return f.Stand.AddComponent<CharacterBlood>(c => { c.mat = f.Materials; c.bloodFX = blood; });
    }

    /// <summary>The fire's own trigger: a volume round the figure, and a hot poker tagged "zombiehit" that swings into it.</summary>
    public static CharacterFire Fire(SceneObject? parent, Vector3 at)
    {
        var f = Mannequin.Build(parent, "Fire Stand", at, ZombieShirt, ZombieSkin, Trousers);
        var (flames, light) = EffectLooks.Flames(f.Stand);
        // Reaches 0.35 to either side, from 0.2 to 2.0 in height and 0.25 to front and back. The
        // poker's two end positions are chosen against these bounds.
        f.Stand.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, 1.1f, 0f); b.Size = new Vector3(0.7f, 1.8f, 0.5f); b.IsTrigger = true; });
        var poker = f.Stand.AddChild("Poker");
        // Taken from the component's own constant, so the tag the poker carries and the one
        // CharacterFire declares can't drift apart.
        poker.Tag = CharacterFire.HitTag;
        poker.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f, 0.08f, 0.08f));
        // Kinematic and without gravity because PokerSwing writes the position itself; forces must
        // not move the poker as well.
        poker.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        poker.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Cube;
            r.Material = new Material("Poker", new Color(1f, 0.35f, 0.05f)) { EmissionColor = new Color(0.9f, 0.3f, 0.02f) };
        });
        poker.Transform.LocalScale = new Vector3(0.8f, 0.08f, 0.08f);
        // At From the bar's near end is at x 0.7, clear of the trigger's 0.35; at To its centre, x
        // 0.25, is inside. It rests at From until Swing is called, then waits 0.6 s and crosses in
        // 0.2 s, so after 0.7 s it is halfway, at x 0.675.
        poker.AddComponent<PokerSwing>(s => { s.From = new Vector3(1.1f, 1.2f, -0.2f); s.To = new Vector3(0.25f, 1.2f, -0.2f); });
        return f.Stand.AddComponent<CharacterFire>(c => { c.mat = f.Materials; c.fireFX = flames; c.ExplodeLight = light; });
    }

    public static CharacterRespawnLightning Lightning(SceneObject? parent, Vector3 at)
    {
        var f = Mannequin.Build(parent, "Lightning Stand", at, Shirt, Skin, Trousers);
        var bolt = EffectLooks.Bolt(f.Stand);
        // Starts dark, at intensity 0, and sits on the −z side, which the figure faces, so it
        // lights the front.
        var light = EffectLooks.PointLight(f.Stand, "lightningLight", new Vector3(0f, 1.6f, -0.5f), new Color(0.7f, 0.8f, 1f), 5f, 0f);
        // The bolt and light hang from the stand, not from the geometry handed over here, so
        // switching the geometry off would leave them and the plinth in view.
        return f.Stand.AddComponent<CharacterRespawnLightning>(c => { c.respawnLightningFX = bolt; c.lightningLight = light; c.characterGeometry = f.Geometry; });
    }

    public static CharacterRespawnSmoke Smoke(SceneObject? parent, Vector3 at)
    {
        var f = Mannequin.Build(parent, "Smoke Stand", at, new Color(0.8f, 0.3f, 0.2f), Skin, Trousers);
        var smoke = EffectLooks.Smoke(f.Stand);
        return f.Stand.AddComponent<CharacterRespawnSmoke>(c => { c.respawnSmokeFX = smoke; c.characterGeometry = f.Geometry; });
    }

    public static CharacterRespawnTeleport Teleport(SceneObject? parent, Vector3 at)
    {
        var f = Mannequin.Build(parent, "Teleport Stand", at, new Color(0.3f, 0.7f, 0.4f), Skin, Trousers);
        // The column runs from 0 to 2.2 above the stand's origin and is as wide as the plinth, so
        // it encloses the figure, whose head tops out at 1.93.
        var glow = EffectLooks.TeleportGlow(f.Stand);
        var light = EffectLooks.PointLight(f.Stand, "teleportLight", new Vector3(0f, 1.4f, -0.5f), new Color(0.4f, 1f, 1f), 5f, 0f);
        return f.Stand.AddComponent<CharacterRespawnTeleport>(c => { c.respawnTeleportFX = glow; c.teleportLight = light; c.characterGeometry = f.Geometry; });
    }

    /// <summary>A street lamp whose bulb flashes: the light and the bulb's glow rise and fall together.</summary>
    public static Flash FlashLamp(SceneObject? parent, Vector3 at)
    {
        var stand = new SceneObject("Flash Stand", parent);
        stand.Transform.LocalPosition = at;
        var post = stand.AddChild("Post");
        post.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        post.Transform.LocalScale = new Vector3(0.1f, 1.8f, 0.1f);
        post.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveShape.Cylinder; r.Material = new Material("Post", Color.FromBytes(46, 48, 54)); });
        var bulb = stand.AddChild("Flash Bulb");
        // The post ends at 1.8 and the bulb's underside is at 1.95 − 0.18 = 1.77, so the two
        // overlap slightly and show no gap.
        bulb.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        bulb.Transform.LocalScale = new Vector3(0.36f);
        var glass = bulb.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveShape.Sphere; r.Material = new Material("Bulb", new Color(1f, 0.95f, 0.8f)); });
        bulb.AddComponent<Light>(l => { l.Color = new Color(1f, 0.95f, 0.8f); l.Range = 5f; l.Intensity = 0f; });
        // Needs the renderer's material, so the glass comes first. Peak equals the flash's
        // maxIntensity below; change both together to keep glow and light in step.
        bulb.AddComponent<BulbGlow>(g => { g.Bulb = glass.Material; g.Peak = 3f; });
        return bulb.AddComponent<Flash>(fl => { fl.totalSeconds = 0.6f; fl.maxIntensity = 3f; });
    }
}
