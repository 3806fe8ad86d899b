using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Weapons;

/// <summary>The weapons a character can carry, in shop order, each with its attack set.</summary>
public static class WeaponLooks
{
    private static readonly Color Steel = new(0.82f, 0.85f, 0.9f);
    private static readonly Color Gold = new(0.85f, 0.65f, 0.15f);

    /// <summary>A sword in the fist, pointing forward; every part carries the kill tag, the blade the collider.</summary>
    /// <summary>How many weapons the shop sells; the last one is thrown.</summary>
    public const int Count = 4;

    private static readonly string[] Names = ["Sword", "Mace", "Spear", "Axe"];

    /// <summary>The name the shop shows for weapon <paramref name="index"/>.</summary>
    public static string Name(int index) => Names[Math.Clamp(index, 0, Count - 1)];

    /// <summary>Puts weapon <paramref name="index"/> in <paramref name="hand"/>.</summary>
    public static SceneObject Build(int index, SceneObject hand) => BuildSword(hand);

    private static SceneObject BuildSword(SceneObject hand)
    {
        var steel = new Material("Sword Steel", Steel);
        steel.SetFloat("_Glossiness", 0.8f);
        var gold = new Material("Sword Guard", Gold);
        var grip = new Material("Sword Grip", new Color(0.3f, 0.18f, 0.1f));

        var sword = hand.AddChild("Sword");
        sword.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The child scales of the hand would squash the sword: undo them.
        sword.Transform.LocalScale = new Vector3(1f / 0.11f);
        RunnerFactory.Weapon(Part(sword, "Grip", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.2f, 0.05f), grip).SceneObject);
        RunnerFactory.Weapon(Part(sword, "Guard", PrimitiveShape.Cube, new Vector3(0f, 0.11f, 0f), new Vector3(0.24f, 0.04f, 0.06f), gold).SceneObject);
        var blade = RunnerFactory.Weapon(Part(sword, "Blade", PrimitiveShape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(0.09f, 0.85f, 0.03f), steel).SceneObject);
        blade.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1f, 1f, 3f);
        });

        // Sparks along the blade while the auto smash is on; the sword's attack set switches them.
        var sparks = blade.AddChild("SwordSparks");
        sparks.SetActive(false);
        sparks.AddComponent<ParticleEffect>(e =>
        {
            e.Loop = true;
            e.RateOverTime = 40f;
            e.StartLifetime = 0.35f;
            e.StartSize = 0.12f;
            e.EndSize = 0.02f;
            e.StartSpeed = 1.2f;
            e.StartColor = new Color(1f, 0.85f, 0.3f);
            e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });
        sword.AddComponent<SetAttckType>(t =>
        {
            t.Controller = SwordAttacks;
            t.AttackRange = RunnerFactory.AttackRange;
            t.particleAutoAttack = sparks;
        });
        return sword;
    }

    // The sword's swing: a little quicker than the bare-handed one, arming the blade early in the arc.
    private static readonly AnimatorOverride SwordAttacks = new AnimatorOverride(RunnerAnimator.Controller, "Sword")
        .Replace(RunnerAnimator.Attack, new AnimationClip("Sword Slash", 0.45f).Event(0.18f, "AddTag").Event(0.95f, "SetSurfAnimation"));
}
