using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Platform.Rendering;

namespace Quillmarch.Game.Content.Characters;

/// <summary>
/// The seven characters in shop order. Each differs in outline (build, head gear, what hangs on
/// its back), in colour and in how it runs, so that two of them never read alike at a glance,
/// even from behind, where the run camera sees them.
/// </summary>
internal static class CharacterLookRoster
{
    public static readonly CharacterLook[] Looks =
    [
        // The town's own runner: blue shirt, brown hair, an easy stride.
        new() { Name = "Scout" },

        // Broad and bald, bare arms, a black bandana and a beard; runs heavy, shoulders rolling.
        new()
        {
            Name = "Brawler",
            Skin = new(0.56f, 0.37f, 0.25f),
            Shirt = new(0.78f, 0.13f, 0.1f),
            SleeveColour = new(0.56f, 0.37f, 0.25f),
            Trousers = new(0.3f, 0.34f, 0.2f),
            Boots = new(0.1f, 0.1f, 0.11f),
            Hair = new(0.12f, 0.08f, 0.05f),
            Gear = new(0.08f, 0.08f, 0.1f),
            Accent = new(0.95f, 0.95f, 0.95f),
            Torso = new(0.58f, 0.56f, 0.34f),
            Pelvis = new(0.46f, 0.18f, 0.3f),
            Head = new(0.3f, 0.31f, 0.3f),
            Shoulder = 0.37f,
            Arm = 0.4f,
            Leg = 0.42f,
            HeadGear = HeadGear.Bandana,
            Extras = Extras.Beard | Extras.Wristbands | Extras.Belt,
            Walk = HumanoidPose.Gait.Default with
            {
                Stride = 30f, KneeLift = 38f, ArmSwing = 42f, Elbow = 75f, Lean = 20f, Twist = 12f, Bounce = 0.07f, ArmsOut = 7f,
            },
        },

        // Lean, in a wide-brimmed hat, a red neckerchief and jeans; long loping strides with a swagger.
        new()
        {
            Name = "Ranger",
            Skin = new(0.85f, 0.63f, 0.47f),
            Shirt = new(0.78f, 0.63f, 0.38f),
            Trousers = new(0.2f, 0.32f, 0.58f),
            Boots = new(0.55f, 0.36f, 0.18f),
            Hair = new(0.45f, 0.28f, 0.12f),
            Gear = new(0.42f, 0.26f, 0.12f),
            Accent = new(0.82f, 0.16f, 0.14f),
            Torso = new(0.44f, 0.6f, 0.25f),
            Pelvis = new(0.38f, 0.18f, 0.24f),
            Shoulder = 0.29f,
            Arm = 0.27f,
            Leg = 0.32f,
            HeadGear = HeadGear.WideHat,
            Extras = Extras.Neckerchief | Extras.Belt,
            Walk = HumanoidPose.Gait.Default with
            {
                Stride = 48f, KneeLift = 48f, ArmSwing = 24f, Elbow = 40f, Lean = 7f, Twist = 4f, Sway = 5f, Bounce = 0.04f,
            },
        },

        // A white coat over teal scrubs, a red cross on the chest and on the cap; quick short steps, elbows in.
        new()
        {
            Name = "Medic",
            Skin = new(0.96f, 0.8f, 0.7f),
            Shirt = new(0.95f, 0.96f, 0.98f),
            Trousers = new(0.16f, 0.6f, 0.6f),
            Boots = new(0.92f, 0.92f, 0.94f),
            Hair = new(0.1f, 0.08f, 0.08f),
            Gear = new(0.95f, 0.96f, 0.98f),
            Accent = new(0.88f, 0.1f, 0.12f),
            Torso = new(0.46f, 0.58f, 0.27f),
            HeadGear = HeadGear.SurgeonCap,
            Extras = Extras.ChestCross | Extras.CoatTails,
            Walk = HumanoidPose.Gait.Default with
            {
                Stride = 28f, KneeLift = 42f, ArmSwing = 16f, Elbow = 95f, Lean = 5f, Twist = 3f, Bounce = 0.03f,
            },
        },

        // Steel plate, a crimson tabard, a visored helmet with a red plume; a stiff, upright march.
        new()
        {
            Name = "Knight",
            Skin = new(0.9f, 0.72f, 0.6f),
            Shirt = new(0.64f, 0.67f, 0.74f),
            ForearmColour = new(0.55f, 0.58f, 0.65f),
            Trousers = new(0.42f, 0.44f, 0.5f),
            Boots = new(0.3f, 0.31f, 0.36f),
            Gear = new(0.7f, 0.73f, 0.8f),
            Accent = new(0.72f, 0.08f, 0.1f),
            Torso = new(0.54f, 0.6f, 0.32f),
            Pelvis = new(0.44f, 0.2f, 0.3f),
            Head = new(0.3f, 0.32f, 0.3f),
            Shoulder = 0.35f,
            Arm = 0.34f,
            Leg = 0.38f,
            HeadGear = HeadGear.Helmet,
            Extras = Extras.Pauldrons | Extras.Tabard | Extras.Belt,
            Walk = HumanoidPose.Gait.Default with
            {
                Stride = 26f, KneeLift = 28f, ArmSwing = 12f, Elbow = 25f, Lean = 3f, Twist = 2f, Bounce = 0.03f, ArmsOut = 6f,
            },
        },

        // Forest green with a pointed cap and a red feather, a quiver on the back; light, high-kneed and low.
        new()
        {
            Name = "Archer",
            Skin = new(0.9f, 0.7f, 0.55f),
            Shirt = new(0.14f, 0.44f, 0.2f),
            SleeveColour = new(0.3f, 0.58f, 0.26f),
            Trousers = new(0.42f, 0.29f, 0.16f),
            Boots = new(0.25f, 0.16f, 0.08f),
            Hair = new(0.93f, 0.78f, 0.35f),
            Gear = new(0.1f, 0.34f, 0.14f),
            Accent = new(0.9f, 0.18f, 0.12f),
            Torso = new(0.44f, 0.58f, 0.25f),
            Pelvis = new(0.38f, 0.18f, 0.24f),
            Shoulder = 0.29f,
            Arm = 0.27f,
            Leg = 0.32f,
            HeadGear = HeadGear.FeatherCap,
            Extras = Extras.Quiver | Extras.Belt,
            Walk = HumanoidPose.Gait.Default with
            {
                Stride = 42f, KneeLift = 72f, ArmSwing = 26f, Elbow = 60f, Lean = 18f, Twist = 8f, Bounce = 0.06f,
            },
        },

        // Royal purple and gold, a red cape and a crown; chest out, a proud wide swing.
        new()
        {
            Name = "Champion",
            Skin = new(0.78f, 0.56f, 0.4f),
            Shirt = new(0.44f, 0.16f, 0.62f),
            Trousers = new(0.92f, 0.9f, 0.82f),
            Boots = new(0.72f, 0.54f, 0.12f),
            Hair = new(0.1f, 0.07f, 0.05f),
            Gear = new(0.98f, 0.76f, 0.16f),
            Accent = new(0.78f, 0.1f, 0.14f),
            Torso = new(0.5f, 0.6f, 0.29f),
            Shoulder = 0.32f,
            Arm = 0.31f,
            Leg = 0.37f,
            HeadGear = HeadGear.Crown,
            Extras = Extras.Cape | Extras.Belt,
            Walk = HumanoidPose.Gait.Default with
            {
                Stride = 40f, KneeLift = 58f, ArmSwing = 40f, Elbow = 45f, Lean = 2f, Twist = 9f, Sway = 2f, Bounce = 0.055f,
            },
        },
    ];
}
