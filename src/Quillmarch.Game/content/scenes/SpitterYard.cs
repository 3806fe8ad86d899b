using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// A small yard to watch the spitter at work: a spitter at the back of a paved stand, and a
/// training dummy pacing across in front of it that walks into its range and out again, so it
/// draws a ball on every pass. The stand is <see cref="Width"/> wide and <see cref="Depth"/> deep,
/// the spitter at the origin facing +z, the dummy's beat <see cref="BeatAt"/> in front.
/// </summary>
public static class SpitterYard
{
    public const float Width = 10f;
    public const float Depth = 10f;
    public const float BeatAt = 6f;
    /// <summary>Reached in the middle of each pass and left towards its ends.</summary>
    public const float YardRange = 6.5f;

    /// <summary>The yard under <paramref name="parent"/> at <paramref name="at"/>, turned <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 at = default, float yaw = 0f)
    {
        var yard = parent.AddChild("Spitter Yard");
        yard.Transform.LocalPosition = at;
        yard.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        var slab = new Material("Yard Paving", new Color(0.42f, 0.4f, 0.37f));
        Part(yard, "Paving", PrimitiveShape.Cube, new(0f, -0.05f, Depth / 2f - 1.5f), new(Width, 0.1f, Depth), slab);

        var dummy = Dummy(yard);
        var spitter = SpitterFactory.Build(yard, "Spitter", new ZombieSpec(ZombieLook.Spitter, ZombieMove.Lurker, Vector3.Zero), yard);
        // It faces down the yard, not after a runner elsewhere in the scene.
        var look = spitter.GetComponent<LookPlayer>();
        if (look != null) look.Enabled = false;
        var range = spitter.Transform.Find("Spit Range")!.SceneObject;
        range.GetComponent<SphereCollider>()!.Radius = YardRange;
        range.GetComponent<ThrowGas>()!.Target = dummy.Transform;
        return yard;
    }

    /// <summary>A straw dummy on a post with a target on its chest: the <see cref="TestMove"/> walker.</summary>
    private static SceneObject Dummy(SceneObject yard)
    {
        var dummy = yard.AddChild("TestMove");
        dummy.Transform.LocalPosition = new Vector3(-Width / 2f + 1f, 0f, BeatAt);
        dummy.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        dummy.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 1.8f, 0.8f); b.Center = new Vector3(0f, 0.9f, 0f); b.IsTrigger = true; });
        dummy.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var straw = new Material("Dummy Straw", new Color(0.82f, 0.7f, 0.4f));
        var wood = new Material("Dummy Post", new Color(0.45f, 0.3f, 0.18f));
        Part(dummy, "Post", PrimitiveShape.Cylinder, new(0f, 0.45f, 0f), new(0.12f, 0.9f, 0.12f), wood);
        Part(dummy, "Sack", PrimitiveShape.Cylinder, new(0f, 1.15f, 0f), new(0.55f, 0.7f, 0.4f), straw);
        Part(dummy, "Head", PrimitiveShape.Sphere, new(0f, 1.68f, 0f), new(0.34f, 0.34f, 0.34f), straw);
        Part(dummy, "Arms", PrimitiveShape.Cube, new(0f, 1.3f, 0f), new(1.1f, 0.1f, 0.1f), wood);
        var ring = new Material("Dummy Target", new Color(0.85f, 0.12f, 0.1f));
        var eye = new Material("Dummy Bull", new Color(0.95f, 0.95f, 0.9f));
        // On both faces: it paces both ways past the spitter.
        foreach (float side in new[] { -1f, 1f })
        {
            var disc = Part(dummy, side < 0 ? "Target L" : "Target R", PrimitiveShape.Cylinder, new(side * 0.29f, 1.15f, 0f), new(0.34f, 0.02f, 0.34f), ring);
            disc.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
            var bull = Part(dummy, side < 0 ? "Bull L" : "Bull R", PrimitiveShape.Cylinder, new(side * 0.3f, 1.15f, 0f), new(0.14f, 0.02f, 0.14f), eye);
            bull.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
        }
        dummy.AddComponent<TestMove>();
        dummy.AddComponent<YardPacer>(p => p.HalfBeat = Width / 2f - 1f);
        return dummy;
    }
}
