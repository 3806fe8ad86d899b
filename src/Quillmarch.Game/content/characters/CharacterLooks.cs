using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Characters;

/// <summary>The figures of the playable characters, in shop order: primitives on a posed skeleton.</summary>
public static class CharacterLooks
{
    /// <summary>How many characters the shop sells and a run can field.</summary>
    public const int Count = 7;

    /// <summary>The name the shop shows for character <paramref name="index"/>.</summary>
    public static string Name(int index) => Look(index).Name;

    /// <summary>Character <paramref name="index"/>'s look; an index outside the roster gets the nearest character.</summary>
    public static CharacterLook Look(int index) => CharacterLookRoster.Looks[Math.Clamp(index, 0, Count - 1)];

    /// <summary>
    /// Hangs character <paramref name="index"/>'s figure under <paramref name="runner"/>, posed by
    /// <paramref name="animator"/>, and gives back its right hand, where the weapon goes.
    /// </summary>
    public static SceneObject BuildFigure(int index, SceneObject runner, Animator animator)
    {
        var look = Look(index);
        var paint = new CharacterLookMaterials(look);
        var model = runner.AddChild("Model");
        var hips = Joint(model, "Hips", new Vector3(0f, 0.95f, 0f));
        // Under a coat the hips are the coat's, so no trouser shows between its tails as they swing.
        Part(hips, "Pelvis", PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0f), look.Pelvis, look.Has(Extras.CoatTails) ? paint.Shirt : paint.Trousers);

        var spine = Joint(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        // The torso stands on the spine joint whatever its height, so the neck and shoulders stay put.
        Part(spine, "Torso", PrimitiveShape.Cube, new Vector3(0f, 0.01f + look.Torso.Y / 2f, 0f), look.Torso, paint.Shirt);
        var neck = Joint(spine, "Neck", new Vector3(0f, 0.62f, 0f));
        Part(neck, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.17f, 0f), look.Head, paint.Skin);
        if (look.HeadGear != HeadGear.Helmet) Face(neck, paint);
        CharacterLookGear.Head(neck, look, paint);
        CharacterLookGear.Body(hips, spine, look, paint);

        var leftArm = Limb(spine, "LeftArm", new Vector3(-look.Shoulder, 0.56f, 0f), look, paint, out var leftForearm, out _);
        var rightArm = Limb(spine, "RightArm", new Vector3(look.Shoulder, 0.56f, 0f), look, paint, out var rightForearm, out var rightHand);
        var leftLeg = Leg(hips, "LeftLeg", new Vector3(-0.12f, 0f, 0f), look, paint, out var leftShin);
        var rightLeg = Leg(hips, "RightLeg", new Vector3(0.12f, 0f, 0f), look, paint, out var rightShin);

        model.AddComponent<HumanoidPose>(p =>
        {
            p.Source = animator;
            p.Hips = hips.Transform;
            p.Spine = spine.Transform;
            p.Neck = neck.Transform;
            p.LeftArm = leftArm.Transform;
            p.LeftForearm = leftForearm.Transform;
            p.RightArm = rightArm.Transform;
            p.RightForearm = rightForearm.Transform;
            p.LeftLeg = leftLeg.Transform;
            p.LeftShin = leftShin.Transform;
            p.RightLeg = rightLeg.Transform;
            p.RightShin = rightShin.Transform;
            p.HipsRest = new Vector3(0f, 0.95f, 0f);
            p.Walk = look.Walk;
        });
        return rightHand;
    }

    /// <summary>Character <paramref name="index"/>'s shop picture; see <see cref="CharacterLookPicture.Build"/>.</summary>
    public static SceneObject BuildPicture(int index, SceneObject parent, float height = CharacterLookPicture.DefaultHeight) =>
        CharacterLookPicture.Build(Look(index), parent, height);

    private static void Face(SceneObject neck, CharacterLookMaterials paint)
    {
        Part(neck, "LeftEye", PrimitiveShape.Sphere, new Vector3(-0.065f, 0.2f, 0.135f), new Vector3(0.05f, 0.06f, 0.04f), paint.Eyes);
        Part(neck, "RightEye", PrimitiveShape.Sphere, new Vector3(0.065f, 0.2f, 0.135f), new Vector3(0.05f, 0.06f, 0.04f), paint.Eyes);
        Part(neck, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 0.15f, 0.15f), new Vector3(0.05f, 0.06f, 0.05f), paint.Skin);
    }

    // The hand keeps the first character's size and place: the weapons are built against it.
    private static SceneObject Limb(SceneObject spine, string name, Vector3 shoulder, CharacterLook look, CharacterLookMaterials paint,
        out SceneObject forearm, out SceneObject hand)
    {
        var arm = Joint(spine, name, shoulder);
        float a = look.Arm, f = look.Arm * 0.87f;
        Part(arm, name + " Upper", PrimitiveShape.Capsule, new Vector3(0f, -0.16f, 0f), new Vector3(a, 0.36f, a), paint.Sleeves);
        forearm = Joint(arm, name.Replace("Arm", "Forearm"), new Vector3(0f, -0.32f, 0f));
        Part(forearm, name + " Lower", PrimitiveShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(f, 0.32f, f), paint.Forearms);
        hand = Part(forearm, name.Replace("Arm", "Hand"), PrimitiveShape.Sphere, new Vector3(0f, -0.31f, 0f), new Vector3(0.11f, 0.11f, 0.11f), paint.Skin).SceneObject;
        CharacterLookGear.Arm(arm, forearm, name, look, paint);
        return arm;
    }

    private static SceneObject Leg(SceneObject hips, string name, Vector3 hip, CharacterLook look, CharacterLookMaterials paint, out SceneObject shin)
    {
        var leg = Joint(hips, name, hip);
        float t = look.Leg, c = look.Leg * 0.83f;
        Part(leg, name + " Thigh", PrimitiveShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(t, 0.48f, t), paint.Trousers);
        shin = Joint(leg, name.Replace("Leg", "Shin"), new Vector3(0f, -0.45f, 0f));
        Part(shin, name + " Calf", PrimitiveShape.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(c, 0.46f, c), paint.Trousers);
        Part(shin, name + " Boot", PrimitiveShape.Cube, new Vector3(0f, -0.44f, 0.05f), new Vector3(0.14f, 0.1f, 0.27f), paint.Boots);
        CharacterLookGear.Leg(leg, name, look, paint);
        return leg;
    }
}
