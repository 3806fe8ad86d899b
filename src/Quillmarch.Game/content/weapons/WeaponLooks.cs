using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Weapons;

/// <summary>
/// The weapons a character can carry, in shop order, each with its attack set: three swung (sword,
/// mace, spear, each with its own swing and reach) and the axe, thrown and called back.
/// A weapon is built in its grip's frame: the fist at the origin, the haft or blade along +y.
/// </summary>
public static class WeaponLooks
{
    private static readonly Color Steel = new(0.82f, 0.85f, 0.9f);
    private static readonly Color Gold = new(0.85f, 0.65f, 0.15f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color Iron = new(0.35f, 0.36f, 0.4f);

    /// <summary>How many weapons the shop sells; the last one is thrown.</summary>
    public const int Count = 4;
    public const int Sword = 0, Mace = 1, Spear = 2, Axe = 3;

    /// <summary>The grip's turn in the hand: the blade points the way the fist does.</summary>
    public static readonly Vector3 GripAngles = new(90f, 0f, 0f);

    /// <summary>Reach each weapon gives the runner (its strike volume and its auto smash), in world units.</summary>
    public const float SwordReach = RunnerFactory.AttackRange, MaceReach = 3.4f, SpearReach = 4.2f, AxeReach = 3f;

    private const float AxeScale = 1.5f;

    /// <summary>Seconds of game time the thrown axe flies before it is called back.</summary>
    public const float AxeFlight = 0.6f;

    private static readonly string[] Names = ["Sword", "Mace", "Spear", "Axe"];

    /// <summary>The name the shop shows for weapon <paramref name="index"/>.</summary>
    public static string Name(int index) => Names[Math.Clamp(index, 0, Count - 1)];

    /// <summary>Weapon <paramref name="index"/> is thrown rather than swung.</summary>
    public static bool IsThrown(int index) => index == Axe;

    /// <summary>Puts weapon <paramref name="index"/> in <paramref name="hand"/>, whatever the hand's own scale.</summary>
    public static SceneObject Build(int index, SceneObject hand)
    {
        var weapon = hand.AddChild(Name(index));
        weapon.Transform.LocalEulerAngles = GripAngles;
        // The hand's own scale would squash the weapon: undo it.
        weapon.Transform.LocalScale = Unscaled(hand);
        BuildInto(index, weapon);
        return weapon;
    }

    /// <summary>
    /// Weapon <paramref name="index"/> as a run fields it: an object of its own at
    /// <paramref name="position"/>, switched off until chosen, that goes into the fielded
    /// character's hand a second after it is switched on.
    /// </summary>
    public static SceneObject BuildForRun(int index, Vector3 position, Quaternion rotation)
    {
        var weapon = new SceneObject($"Weapon {index} {Name(index)}");
        weapon.Transform.SetPositionAndRotation(position, rotation);
        BuildInto(index, weapon);
        weapon.AddComponent<WeaponAllocator>();
        weapon.SetActive(false);
        return weapon;
    }

    private static void BuildInto(int index, SceneObject weapon)
    {
        switch (Math.Clamp(index, 0, Count - 1))
        {
            case Sword: BuildSword(weapon); break;
            case Mace: BuildMace(weapon); break;
            case Spear: BuildSpear(weapon); break;
            default: BuildAxe(weapon); break;
        }
    }

    private static Vector3 Unscaled(SceneObject hand)
    {
        var s = hand.Transform.LossyScale;
        return new Vector3(1f / NonZero(s.X), 1f / NonZero(s.Y), 1f / NonZero(s.Z));
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1f : v;

    // ---- the sword: every part carries the kill tag, the blade the collider ----

    private static void BuildSword(SceneObject sword)
    {
        var steel = new Material("Sword Steel", Steel);
        steel.SetFloat("_Glossiness", 0.8f);
        var gold = new Material("Sword Guard", Gold);
        var grip = new Material("Sword Grip", new Color(0.3f, 0.18f, 0.1f));

        RunnerFactory.Weapon(Part(sword, "Grip", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.2f, 0.05f), grip).SceneObject);
        RunnerFactory.Weapon(Part(sword, "Guard", PrimitiveShape.Cube, new Vector3(0f, 0.11f, 0f), new Vector3(0.24f, 0.04f, 0.06f), gold).SceneObject);
        var blade = RunnerFactory.Weapon(Part(sword, "Blade", PrimitiveShape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(0.09f, 0.85f, 0.03f), steel).SceneObject);
        StrikeVolume(blade);
        AttackSet(sword, SwordAttacks, SwordReach, Sparks(blade, "SwordSparks", new Color(1f, 0.85f, 0.3f)));
    }

    // The sword's swing: a little quicker than the bare-handed one, arming the blade early in the arc.
    private static readonly AnimatorOverride SwordAttacks = new AnimatorOverride(RunnerAnimator.Controller, "Sword")
        .Replace(RunnerAnimator.Attack, new AnimationClip("Sword Slash", 0.45f).Event(0.18f, "AddTag").Event(0.95f, "SetSurfAnimation"));

    // ---- the mace: a spiked ball on a short haft, slow and heavy, a little more reach ----

    private static void BuildMace(SceneObject mace)
    {
        var wood = new Material("Mace Haft", Wood);
        var iron = new Material("Mace Head", Iron);
        iron.SetFloat("_Glossiness", 0.5f);

        RunnerFactory.Weapon(Part(mace, "Haft", PrimitiveShape.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.06f, 0.34f, 0.06f), wood).SceneObject);
        var head = RunnerFactory.Weapon(Part(mace, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.24f, 0.24f, 0.24f), iron).SceneObject);
        StrikeVolume(head);
        var spikes = new SceneObject[6];
        Vector3[] out6 = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, new(0.7f, 0.7f, 0f)];
        for (int i = 0; i < spikes.Length; i++)
            spikes[i] = RunnerFactory.Weapon(Part(mace, "Spike " + i, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f) + out6[i] * 0.13f,
                new Vector3(0.06f, 0.06f, 0.06f), iron).SceneObject);
        // The spikes are pieces of their own: whenever the mace comes back, so do they.
        mace.AddComponent<KnivesHandler>(k => k.Children = spikes);
        AttackSet(mace, MaceAttacks, MaceReach, Sparks(head, "MaceSparks", new Color(1f, 0.5f, 0.2f)));
    }

    // A wind-up and a crushing blow: slower than the sword, the head armed late in the arc.
    private static readonly AnimatorOverride MaceAttacks = new AnimatorOverride(RunnerAnimator.Controller, "Mace")
        .Replace(RunnerAnimator.Attack, new AnimationClip("Mace Smash", 0.6f).Event(0.3f, "AddTag").Event(0.95f, "SetSurfAnimation"));

    // ---- the spear: a long shaft and a steel point, a quick thrust with the longest reach ----

    private static void BuildSpear(SceneObject spear)
    {
        var wood = new Material("Spear Shaft", Wood);
        var steel = new Material("Spear Point", Steel);
        steel.SetFloat("_Glossiness", 0.8f);

        RunnerFactory.Weapon(Part(spear, "Shaft", PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.045f, 1.5f, 0.045f), wood).SceneObject);
        var point = RunnerFactory.Weapon(Part(spear, "Point", PrimitiveShape.Cone, new Vector3(0f, 1.2f, 0f), new Vector3(0.11f, 0.28f, 0.11f), steel).SceneObject);
        StrikeVolume(point);
        AttackSet(spear, SpearAttacks, SpearReach, Sparks(point, "SpearSparks", new Color(0.6f, 0.9f, 1f)));
    }

    // A short, fast jab: the point is armed almost at once.
    private static readonly AnimatorOverride SpearAttacks = new AnimatorOverride(RunnerAnimator.Controller, "Spear")
        .Replace(RunnerAnimator.Attack, new AnimationClip("Spear Thrust", 0.38f).Event(0.12f, "AddTag").Event(0.95f, "SetSurfAnimation"));

    // ---- the axe: thrown, spinning, and called back to the hand ----

    private static void BuildAxe(SceneObject axe)
    {
        var wood = new Material("Axe Haft", Wood);
        var steel = new Material("Axe Blade", Steel);
        steel.SetFloat("_Glossiness", 0.8f);

        // A big, bright head: it must read from the camera as it spins away down the road.
        var model = axe.AddChild("AxeModel");
        model.Transform.LocalScale = new Vector3(AxeScale);
        // Not tagged "Weapon": the thrown axe kills through the volume that rides with it.
        Part(model, "Haft", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.05f, 0.62f, 0.05f), wood);
        var blade = Part(model, "Blade", PrimitiveShape.Cube, new Vector3(0.12f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.03f), steel).SceneObject;
        Part(model, "Edge", PrimitiveShape.Cube, new Vector3(0.22f, 0.5f, 0f), new Vector3(0.04f, 0.28f, 0.035f), steel);
        Part(model, "Poll", PrimitiveShape.Cube, new Vector3(-0.05f, 0.5f, 0f), new Vector3(0.08f, 0.08f, 0.06f), steel);

        // No gravity: thrown flat, it skims down the road at the height of the zombies' chests.
        axe.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 1f; b.Drag = 0.1f; });
        // Solid only in flight (the thrower switches it): it stops at walls and flattens a fat zombie.
        axe.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0.06f, 0.3f, 0f) * AxeScale;
            c.Size = new Vector3(0.4f, 0.75f, 0.12f) * AxeScale;
            c.Enabled = false;
        });
        var trail = blade.AddComponent<TrailRenderer>(t =>
        {
            t.Emitting = false;
            t.Time = 0.25f;
            t.StartWidth = 0.25f;
            t.StartColor = new Color(0.6f, 0.85f, 1f, 0.8f);
            t.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
        });
        axe.AddComponent<WeaponScript>(w =>
        {
            w.rotationSpeed = 900f;
            w.catchParticle = Effect(axe, "CatchParticle", loop: false, new Color(1f, 0.95f, 0.6f));
            w.trailParticle = Effect(blade, "TrailParticle", loop: true, new Color(0.7f, 0.9f, 1f, 0.8f));
            w.ThunderParticles = Effect(blade, "ThunderParticles", loop: true, new Color(0.55f, 0.7f, 1f));
            w.trailRenderer = trail;
        });
        AttackSet(axe, AxeAttacks, AxeReach, null);
    }

    // The throw: the arm comes over and lets go a little past the top of the arc.
    private static readonly AnimatorOverride AxeAttacks = new AnimatorOverride(RunnerAnimator.Controller, "Axe")
        .Replace(RunnerAnimator.Attack, new AnimationClip("Axe Throw", 0.5f).Event(0.35f, "WeaponThrow").Event(0.95f, "SetSurfAnimation"));

    // ---- shared pieces ----

    // The kill collider of a swung weapon's striking part.
    private static void StrikeVolume(SceneObject part) =>
        part.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1f, 1f, 3f);
        });

    private static void AttackSet(SceneObject weapon, AnimatorOverride attacks, float reach, SceneObject? sparks) =>
        weapon.AddComponent<SetAttckType>(t =>
        {
            t.Controller = attacks;
            t.AttackRange = reach;
            t.particleAutoAttack = sparks;
        });

    // Sparks on the striking part while the auto smash is on; the weapon's attack set switches them.
    private static SceneObject Sparks(SceneObject part, string name, Color colour)
    {
        var sparks = part.AddChild(name);
        sparks.SetActive(false);
        sparks.AddComponent<ParticleEffect>(e =>
        {
            e.Loop = true;
            e.RateOverTime = 40f;
            e.StartLifetime = 0.35f;
            e.StartSize = 0.12f;
            e.EndSize = 0.02f;
            e.StartSpeed = 1.2f;
            e.StartColor = colour;
            e.EndColor = colour.WithAlpha(0f);
        });
        return sparks;
    }

    private static ParticleEffect Effect(SceneObject under, string name, bool loop, Color colour) =>
        under.AddChild(name).AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnEnable = false;
            e.Loop = loop;
            e.BurstCount = loop ? 0 : 30;
            e.RateOverTime = loop ? 60f : 0f;
            e.StartLifetime = loop ? 0.3f : 0.45f;
            e.StartSize = loop ? 0.14f : 0.2f;
            e.EndSize = 0.02f;
            e.StartSpeed = loop ? 0.8f : 3f;
            e.SpreadAngle = 180f;
            e.StartColor = colour;
            e.EndColor = colour.WithAlpha(0f);
        });
}
