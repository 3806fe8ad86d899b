/*
 * Builds a character's head gear and extras out of primitive shapes parented to its joints. Head,
 * Body, Leg and Arm each dress the joints they are given, reading the look for which pieces to add
 * and the paint for their materials. They share no state and can be called in any order, but a
 * repeated call would add the pieces a second time.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Characters;

/// <summary>
/// The 3D head gear and extras of a character's figure, hung on its joints so that they move
/// with it. Positions are relative to the joint (the neck: the head's centre is 0.17 above it).
/// </summary>
internal static class CharacterLookGear
{
    /// <summary>
    /// Places and sizes are fixed and do not read look.Head. They suit the default head, 0.32 tall
    /// round a centre at 0.17, so its top is at 0.33; a look with a much larger head would poke
    /// through its gear.
    /// </summary>
    public static void Head(SceneObject neck, CharacterLook look, CharacterLookMaterials paint)
    {
        // Outside the switch, so a beard goes with any head gear.
        if (look.Has(Extras.Beard))
            Part(neck, "Beard", PrimitiveShape.Sphere, new Vector3(0f, 0.07f, 0.08f), new Vector3(0.24f, 0.17f, 0.16f), paint.Hair);
        // One kind of gear per look. Hair is drawn only by the cases that leave some showing, and
        // a value without a case adds nothing.
        switch (look.HeadGear)
        {
            case HeadGear.Hair:
                Part(neck, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.31f, 0.2f, 0.3f), paint.Hair);
                break;
            case HeadGear.Bandana:
                Part(neck, "Bandana", PrimitiveShape.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.32f, 0.08f, 0.32f), paint.Gear);
                Part(neck, "Bandana Knot", PrimitiveShape.Cube, new Vector3(0f, 0.23f, -0.165f), new Vector3(0.08f, 0.07f, 0.05f), paint.Gear);
                Tilted(neck, "Bandana Tail", PrimitiveShape.Cube, new Vector3(0.02f, 0.16f, -0.18f), new Vector3(0.05f, 0.14f, 0.02f), paint.Gear, new Vector3(0f, 0f, -15f));
                break;
            case HeadGear.WideHat:
                Part(neck, "Hat Brim", PrimitiveShape.Cylinder, new Vector3(0f, 0.29f, 0f), new Vector3(0.6f, 0.03f, 0.6f), paint.Gear);
                Part(neck, "Hat Crown", PrimitiveShape.Cylinder, new Vector3(0f, 0.37f, 0f), new Vector3(0.3f, 0.15f, 0.3f), paint.Gear);
                // Slightly wider than the crown, 0.31 against 0.3, so the band shows instead of
                // sinking into it.
                Part(neck, "Hat Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.32f, 0f), new Vector3(0.31f, 0.04f, 0.31f), paint.Dark);
                break;
            case HeadGear.SurgeonCap:
                Part(neck, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.255f, -0.01f), new Vector3(0.33f, 0.2f, 0.32f), paint.Gear);
                // Two bars with the same centre, one wide and one tall, make the cross.
                Part(neck, "Cap Cross", PrimitiveShape.Cube, new Vector3(0f, 0.3f, 0.13f), new Vector3(0.1f, 0.03f, 0.03f), paint.Accent);
                Part(neck, "Cap Cross Upright", PrimitiveShape.Cube, new Vector3(0f, 0.3f, 0.13f), new Vector3(0.03f, 0.1f, 0.03f), paint.Accent);
                break;
            case HeadGear.Helmet:
                Part(neck, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 0.18f, 0f), new Vector3(0.37f, 0.39f, 0.37f), paint.Gear);
                Part(neck, "Visor", PrimitiveShape.Cube, new Vector3(0f, 0.19f, 0.165f), new Vector3(0.25f, 0.045f, 0.05f), paint.Dark);
                // The negative tilt about X leans the top of the plume backwards.
                Tilted(neck, "Plume", PrimitiveShape.Capsule, new Vector3(0f, 0.42f, -0.06f), new Vector3(0.14f, 0.34f, 0.2f), paint.Accent, new Vector3(-35f, 0f, 0f));
                break;
            case HeadGear.FeatherCap:
                Part(neck, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, -0.05f), new Vector3(0.31f, 0.24f, 0.29f), paint.Hair);
                Tilted(neck, "Cap", PrimitiveShape.Cone, new Vector3(0f, 0.34f, -0.04f), new Vector3(0.34f, 0.3f, 0.36f), paint.Gear, new Vector3(-22f, 0f, 0f));
                Tilted(neck, "Feather", PrimitiveShape.Cube, new Vector3(0.13f, 0.38f, -0.06f), new Vector3(0.03f, 0.26f, 0.06f), paint.Accent, new Vector3(-20f, 0f, -28f));
                break;
            case HeadGear.Crown:
                Part(neck, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.24f, -0.03f), new Vector3(0.31f, 0.18f, 0.3f), paint.Hair);
                Part(neck, "Crown", PrimitiveShape.Cylinder, new Vector3(0f, 0.32f, 0f), new Vector3(0.27f, 0.08f, 0.27f), paint.Gear);
                for (int k = 0; k < 4; k++)
                {
                    // Quarter turns from the front: k = 0 gives (0, 0.11) in X and Z, k = 1 gives
                    // (0.11, 0), then the back and the other side.
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 2f);
                    Part(neck, "Crown Point", PrimitiveShape.Cone, new Vector3(0.11f * sin, 0.39f, 0.11f * cos), new Vector3(0.07f, 0.08f, 0.07f), paint.Gear);
                }
                // 0.135 is half the crown's width of 0.27, so the gem sits half sunk in the front
                // of the rim.
                Part(neck, "Crown Gem", PrimitiveShape.Sphere, new Vector3(0f, 0.32f, 0.135f), new Vector3(0.05f, 0.05f, 0.03f), paint.Accent);
                break;
        }
    }

    public static void Body(SceneObject hips, SceneObject spine, CharacterLook look, CharacterLookMaterials paint)
    {
        var torso = look.Torso;
        // Front and back lie 0.006 outside the torso's faces, so thin plates are not buried: the
        // default depth of 0.27 gives 0.141 and -0.141. The top counts the torso as starting 0.01
        // above the spine joint, so a height of 0.58 gives 0.59.
        float front = torso.Z / 2f + 0.006f, back = -torso.Z / 2f - 0.006f, top = 0.01f + torso.Y;
        if (look.Has(Extras.Belt))
        {
            // The belt is 0.02 larger than the pelvis, which leaves 0.01 showing on each side, and
            // the buckle stands a little further out than the belt.
            Part(hips, "Belt", PrimitiveShape.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(look.Pelvis.X + 0.02f, 0.06f, look.Pelvis.Z + 0.02f), paint.Dark);
            Part(hips, "Buckle", PrimitiveShape.Cube, new Vector3(0f, 0.1f, look.Pelvis.Z / 2f + 0.015f), new Vector3(0.08f, 0.06f, 0.02f), paint.Accent);
        }
        if (look.Has(Extras.Neckerchief))
        {
            Part(spine, "Neckerchief", PrimitiveShape.Cylinder, new Vector3(0f, top + 0.01f, 0f), new Vector3(0.24f, 0.06f, 0.22f), paint.Accent);
            // Half a turn about X points the cone downwards.
            Tilted(spine, "Neckerchief Tip", PrimitiveShape.Cone, new Vector3(0f, top - 0.06f, front), new Vector3(0.14f, 0.12f, 0.03f), paint.Accent, new Vector3(180f, 0f, 0f));
        }
        if (look.Has(Extras.ChestCross))
        {
            Part(spine, "Chest Cross", PrimitiveShape.Cube, new Vector3(-0.1f, 0.42f, front), new Vector3(0.13f, 0.04f, 0.01f), paint.Accent);
            Part(spine, "Chest Cross Upright", PrimitiveShape.Cube, new Vector3(-0.1f, 0.42f, front), new Vector3(0.04f, 0.13f, 0.01f), paint.Accent);
        }
        if (look.Has(Extras.Tabard))
            Part(spine, "Tabard", PrimitiveShape.Cube, new Vector3(0f, 0.24f, front), new Vector3(torso.X * 0.55f, 0.6f, 0.02f), paint.Accent);
        if (look.Has(Extras.Quiver))
        {
            // The quiver has its own joint so that one tilt turns tube, rim and fletching
            // together; their positions are along the tilted tube. The extra 0.07 behind the back
            // clears the tube's radius of 0.065.
            var quiver = Joint(spine, "Quiver", new Vector3(0.06f, 0.34f, back - 0.07f));
            quiver.Transform.LocalEulerAngles = new Vector3(0f, 0f, -24f);
            Part(quiver, "Quiver Tube", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.13f, 0.56f, 0.13f), paint.Boots);
            Part(quiver, "Quiver Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.15f, 0.04f, 0.15f), paint.Dark);
            Part(quiver, "Fletching", PrimitiveShape.Cube, new Vector3(0f, 0.36f, 0f), new Vector3(0.11f, 0.13f, 0.03f), paint.Accent);
        }
        if (look.Has(Extras.Cape))
        {
            // The 6 degree tilt swings the lower edge back, away from the legs, and the collar
            // covers the top edge.
            Tilted(spine, "Cape", PrimitiveShape.Cube, new Vector3(0f, 0.16f, back - 0.06f), new Vector3(torso.X + 0.08f, 0.92f, 0.03f), paint.Accent, new Vector3(6f, 0f, 0f));
            Part(spine, "Cape Collar", PrimitiveShape.Cube, new Vector3(0f, top - 0.02f, back - 0.01f), new Vector3(torso.X + 0.1f, 0.07f, 0.07f), paint.Gear);
        }
    }

    /// <summary>A coat's tails hang from the thighs, one each side, so they follow the legs through a slide or a jump.</summary>
    public static void Leg(SceneObject leg, string name, CharacterLook look, CharacterLookMaterials paint)
    {
        // Half the torso's width plus 0.02, so the tails on both thighs together span the coat:
        // 0.48 gives 0.26 each.
        if (look.Has(Extras.CoatTails))
            Part(leg, name + " Coat Tail", PrimitiveShape.Cube, new Vector3(0f, -0.1f, 0f), new Vector3(look.Torso.X / 2f + 0.02f, 0.42f, look.Torso.Z + 0.03f), paint.Shirt);
    }

    public static void Arm(SceneObject arm, SceneObject forearm, string name, CharacterLook look, CharacterLookMaterials paint)
    {
        // Pauldrons hang on the upper arm and wristbands on the forearm, so each follows its own
        // joint when the elbow bends. Widths grow with look.Arm, 0.3 giving a pauldron of 0.25 and
        // a band of 0.15, while the drop of 0.24 is fixed because arm lengths are the same for all
        // characters.
        if (look.Has(Extras.Pauldrons))
            Part(arm, name + " Pauldron", PrimitiveShape.Sphere, new Vector3(0f, 0.01f, 0f), new Vector3(look.Arm * 0.5f + 0.1f, 0.16f, look.Arm * 0.5f + 0.1f), paint.Gear);
        if (look.Has(Extras.Wristbands))
            Part(forearm, name + " Wristband", PrimitiveShape.Cylinder, new Vector3(0f, -0.24f, 0f), new Vector3(look.Arm * 0.5f, 0.07f, look.Arm * 0.5f), paint.Accent);
    }

    /// <summary>
    /// The angles are in degrees and relative to the parent joint, so a tilted piece keeps its lean
    /// as the joint moves.
    /// </summary>
    private static void Tilted(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, Vector3 euler) =>
        Part(parent, name, shape, at, size, material).Transform.LocalEulerAngles = euler;
}
