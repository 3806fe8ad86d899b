/*
 * Assembles a zombie as a tree of joints with primitive shapes hung on them: hips carry the legs
 * and spine, and the spine carries the neck and arms. Build picks the proportions and a palette,
 * then passes one shared list through the limb helpers, which append each renderer they make. Once
 * the list is full, the joints and a copy of it go to ZombiePose, and Built hands the pieces back
 * to the caller. SoldierFactory looks up joints and parts by the names given here, so renaming one
 * affects it too.
 */
using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// Builds a zombie's body from primitives: pelvis, torso, head with glowing eyes, two-part arms
/// and legs, hung on joints that <see cref="ZombiePose"/> turns. Fat kinds are broader, with a belly.
/// </summary>
internal static class ZombieBody
{
    /// <summary>The parts a zombie's other components point at.</summary>
    public sealed class Built
    {
        public required ZombiePose Pose;
        public required MeshRenderer Torso;
        /// <summary>
        /// The list filled during the build. ZombiePose holds a separate array, so a part added
        /// here later does not reach the pose; SpitterFactory assigns pose.Parts anew for that
        /// reason.
        /// </summary>
        public required List<MeshRenderer> Parts;
        /// <summary>
        /// Trigger colliders of the left and right hand, in that order, or empty when the body was
        /// built without hands.
        /// </summary>
        public required List<Collider> Hands;
        /// <summary>
        /// The spine joint, not the torso mesh, so it sits at the foot of the torso: 0.98 above the
        /// root on a body of normal size.
        /// </summary>
        public required Transform Chest;
    }

    /// <summary>
    /// Indexed by variant for looks without a skin colour of their own; adding or reordering
    /// entries changes which skin an existing variant gets.
    /// </summary>
    private static readonly Color[] Skins =
    [
        new(0.47f, 0.6f, 0.38f), new(0.55f, 0.62f, 0.45f), new(0.4f, 0.52f, 0.42f), new(0.6f, 0.64f, 0.5f),
    ];
    private static readonly Color[] Shirts =
    [
        new(0.32f, 0.38f, 0.5f), new(0.5f, 0.3f, 0.25f), new(0.36f, 0.42f, 0.3f), new(0.55f, 0.52f, 0.44f),
    ];
    private static readonly Color Trousers = new(0.24f, 0.22f, 0.2f);
    private static readonly Color Blood = new(0.45f, 0.04f, 0.04f);

    /// <summary>
    /// Variant chooses the colours and the pose's phase and must not be negative, since a negative
    /// remainder would index outside the colour tables. With hands false the claws are still drawn
    /// but get no tag or trigger.
    /// </summary>
    public static Built Build(SceneObject root, ZombieLook look, int variant, Component? poseSource, bool hands)
    {
        var c = Palette(look, variant);
        bool fat = look is ZombieLook.Boss or ZombieLook.Devil;
        // Width and height factors for the whole body. Most offsets are multiplied by them so that
        // joints and shapes keep meeting when a Boss or Devil is enlarged.
        float w = fat ? 1.7f : 1f, h = fat ? 1.3f : 1f;
        var parts = new List<MeshRenderer>();
        var handColliders = new List<Collider>();

        var model = root.AddChild("ZombieMesh");
        // Hip height matches the leg length: at h = 1 the leg joint is 0.06 lower, the foot's
        // centre 0.8 below that and its sole another 0.04, which comes to exactly 0.
        var hips = Joint(model, "Hips", new Vector3(0f, 0.9f * h, 0f));
        parts.Add(Part(hips, "Pelvis", PrimitiveShape.Cube, new(0f, 0f, 0f), new(0.42f * w, 0.2f, 0.26f * w), c.Trousers));
        var spine = Joint(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        var torso = Part(spine, "Torso", PrimitiveShape.Cube, new(0f, 0.3f * h, 0f), new(0.48f * w, 0.58f * h, 0.28f * w), c.Shirt);
        parts.Add(torso);
        // The torso's front face lies at 0.14 * w, so 0.145 * w keeps the wound just proud of the
        // shirt.
        parts.Add(Part(spine, "Wound", PrimitiveShape.Cube, new(0.1f * w, 0.35f * h, 0.145f * w), new(0.14f, 0.12f, 0.02f), c.Blood));
        if (fat) parts.Add(Part(spine, "Belly", PrimitiveShape.Sphere, new(0f, 0.18f, 0.12f * w), new Vector3(0.62f, 0.52f, 0.42f) * w, c.Skin));
        var neck = Joint(spine, "Neck", new Vector3(0f, 0.62f * h, 0f));
        parts.Add(Part(neck, "Head", PrimitiveShape.Sphere, new(0f, 0.17f, 0.03f), new Vector3(0.3f, 0.33f, 0.3f) * (fat ? 1.45f : 1f), c.Skin));
        parts.Add(Part(neck, "Jaw", PrimitiveShape.Cube, new(0f, 0.05f, 0.12f), new(0.18f, 0.06f, 0.08f), c.Blood));
        parts.Add(Part(neck, "LeftEye", PrimitiveShape.Sphere, new(-0.07f, 0.2f, 0.15f), new(0.06f, 0.06f, 0.04f), c.Eyes));
        parts.Add(Part(neck, "RightEye", PrimitiveShape.Sphere, new(0.07f, 0.2f, 0.15f), new(0.06f, 0.06f, 0.04f), c.Eyes));
        if (look == ZombieLook.Devil)
        {
            parts.Add(Horn(neck, "LeftHorn", -1f, c.Horn));
            parts.Add(Horn(neck, "RightHorn", 1f, c.Horn));
        }
        if (look == ZombieLook.Suicidal) Vest(spine, parts);

        var leftArm = Arm(spine, "LeftArm", -1f, w, h, c, parts, hands ? handColliders : null, out var leftForearm);
        var rightArm = Arm(spine, "RightArm", 1f, w, h, c, parts, hands ? handColliders : null, out var rightForearm);
        var leftLeg = Leg(hips, "LeftLeg", -1f, w, h, c, parts);
        var rightLeg = Leg(hips, "RightLeg", 1f, w, h, c, parts);

        // Comes after every limb, horn and charge has been added, because ToArray copies the list
        // as it stands at that point.
        var pose = model.AddComponent<ZombiePose>(p =>
        {
            p.Source = poseSource;
            p.Hips = hips.Transform;
            p.HipsRest = hips.Transform.LocalPosition;
            p.Spine = spine.Transform;
            p.Neck = neck.Transform;
            p.LeftArm = leftArm.Transform;
            p.LeftForearm = leftForearm.Transform;
            p.RightArm = rightArm.Transform;
            p.RightForearm = rightForearm.Transform;
            p.LeftLeg = leftLeg.Transform;
            p.RightLeg = rightLeg.Transform;
            // Spreads variants round a 360 cycle: 1 gives 97, 3 gives 291, and 4 gives 388, which
            // wraps to 28. As 97 and 360 share no factor, values repeat only after 360 variants.
            p.Phase = variant * 97f % 360f;
            p.DissolveSource = torso;
            p.Parts = parts.ToArray();
        });
        return new Built { Pose = pose, Torso = torso, Parts = parts, Hands = handColliders, Chest = spine.Transform };
    }

    /// <summary>
    /// One set of materials for one body; parts of the same kind are given the same Material
    /// object.
    /// </summary>
    private sealed record Colours(Material Skin, Material Shirt, Material Trousers, Material Blood, Material Eyes, Material Horn, Material Vest, Material Wire);

    /// <summary>Fresh materials for each zombie: every one dissolves on its own.</summary>
    private static Colours Palette(ZombieLook look, int variant)
    {
        var skin = look switch
        {
            ZombieLook.Boss => new Color(0.48f, 0.45f, 0.55f),
            ZombieLook.Devil => new Color(0.68f, 0.12f, 0.1f),
            ZombieLook.Suicidal => new Color(0.62f, 0.66f, 0.35f),
            _ => Skins[variant % Skins.Length],
        };
        // The extra variant / 2 shifts shirts against skins. Variants 0 and 4 both take skin 0 but
        // shirts 0 and 2, so the two tables of four yield eight different pairs before variant 8
        // starts over.
        var shirt = look switch
        {
            ZombieLook.Boss => new Color(0.28f, 0.24f, 0.2f),
            ZombieLook.Devil => new Color(0.12f, 0.08f, 0.08f),
            _ => Shirts[(variant / 2 + variant) % Shirts.Length],
        };
        var eyes = new Material("Zombie Eyes", look == ZombieLook.Devil ? new Color(1f, 0.85f, 0.1f) : new Color(0.95f, 0.1f, 0.05f))
        {
            EmissionColor = look == ZombieLook.Devil ? new Color(1f, 0.7f, 0.1f) : new Color(0.9f, 0.05f, 0.02f),
        };
        return new Colours(new Material("Zombie Skin", skin), new Material("Zombie Shirt", shirt),
            new Material("Zombie Trousers", Trousers), new Material("Zombie Blood", Blood), eyes,
            new Material("Devil Horn", new Color(0.9f, 0.85f, 0.7f)),
            new Material("Blast Vest", new Color(0.8f, 0.12f, 0.05f)) { EmissionColor = new Color(0.35f, 0.05f, 0f) },
            new Material("Fuse Wire", new Color(0.95f, 0.8f, 0.1f)) { EmissionColor = new Color(0.8f, 0.6f, 0f) });
    }

    /// <summary>
    /// Side is -1 for left and 1 for right and mirrors the shoulder's x. The upper arm ends at
    /// -0.33 * h, exactly where the forearm joint sits, so the elbow bends without a gap.
    /// </summary>
    private static SceneObject Arm(SceneObject spine, string name, float side, float w, float h, Colours c,
        List<MeshRenderer> parts, List<Collider>? hands, out SceneObject forearm)
    {
        var arm = Joint(spine, name, new Vector3(0.31f * w * side, 0.56f * h, 0f));
        parts.Add(Part(arm, name + " Upper", PrimitiveShape.Cube, new(0f, -0.16f * h, 0f), new(0.13f * w, 0.34f * h, 0.13f * w), c.Shirt));
        forearm = Joint(arm, name + " Fore", new Vector3(0f, -0.33f * h, 0f));
        parts.Add(Part(forearm, name + " Lower", PrimitiveShape.Cube, new(0f, -0.15f * h, 0f), new(0.11f * w, 0.32f * h, 0.11f * w), c.Skin));
        var hand = forearm.AddChild(name.Replace("Arm", "Hand"));
        hand.Transform.LocalPosition = new Vector3(0f, -0.36f * h, 0f);
        parts.Add(Part(hand, "Claw", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.14f, 0.12f, 0.14f) * w, c.Skin));
        // A null list means no hand triggers. Otherwise the radius of 0.25 * w reaches well past
        // the visible claw, whose half-width is 0.07 * w.
        if (hands != null)
        {
            hand.Tag = "ZombieHand";
            hands.Add(hand.AddComponent<SphereCollider>(s => { s.Radius = 0.25f * w; s.IsTrigger = true; }));
        }
        return arm;
    }

    /// <summary>
    /// Thigh, shin and foot all hang on the one hip joint, so the leg swings as a single stiff
    /// piece with no knee.
    /// </summary>
    private static SceneObject Leg(SceneObject hips, string name, float side, float w, float h, Colours c, List<MeshRenderer> parts)
    {
        var leg = Joint(hips, name, new Vector3(0.12f * w * side, -0.06f, 0f));
        parts.Add(Part(leg, name + " Thigh", PrimitiveShape.Cube, new(0f, -0.22f * h, 0f), new(0.16f * w, 0.44f * h, 0.16f * w), c.Trousers));
        // Only the left shin is clothed; the right one shows bare skin, as if the trouser leg were
        // torn.
        parts.Add(Part(leg, name + " Shin", PrimitiveShape.Cube, new(0f, -0.62f * h, 0.02f), new(0.13f * w, 0.38f * h, 0.13f * w), side < 0 ? c.Trousers : c.Skin));
        parts.Add(Part(leg, name + " Foot", PrimitiveShape.Cube, new(0f, -0.8f * h, 0.06f), new(0.14f * w, 0.08f, 0.26f), c.Blood));
        return leg;
    }

    private static MeshRenderer Horn(SceneObject neck, string name, float side, Material m)
    {
        var horn = Part(neck, name, PrimitiveShape.Cone, new(0.15f * side, 0.5f, 0.02f), new(0.13f, 0.34f, 0.13f), m);
        // The tilt changes sign with side, as the x offset does, so the two horns mirror each
        // other.
        horn.Transform.LocalRotation = Quillmarch.Platform.Scene.Rotations.FromEuler(0f, 0f, -25f * side);
        return horn;
    }

    /// <summary>Red charges strapped round the chest with a glowing fuse: it reads as "about to blow".</summary>
    private static void Vest(SceneObject spine, List<MeshRenderer> parts)
    {
        var vest = spine.AddChild("Blast Vest");
        // A second palette, separate from the body's, of which only Vest and Wire are used;
        // neither depends on the variant, so 0 serves for all.
        var colours = Palette(ZombieLook.Suicidal, 0);
        for (int i = 0; i < 4; i++)
        {
            // Gives -0.18, -0.06, 0.06 and 0.18, centred on the chest with 0.03 between charges
            // 0.09 wide. No w or h is needed, as the look that wears the vest has both at 1.
            float x = -0.18f + i * 0.12f;
            var stick = Part(vest, $"Charge {i}", PrimitiveShape.Cylinder, new(x, 0.3f, 0.16f), new(0.09f, 0.34f, 0.09f), colours.Vest);
            parts.Add(stick);
        }
        parts.Add(Part(vest, "Fuse", PrimitiveShape.Cube, new(0f, 0.5f, 0.2f), new(0.4f, 0.03f, 0.03f), colours.Wire));
        parts.Add(Part(vest, "Timer", PrimitiveShape.Cube, new(0f, 0.18f, 0.22f), new(0.14f, 0.1f, 0.05f), colours.Wire));
    }
}
