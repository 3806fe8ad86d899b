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
    private static readonly Color Skin = new(0.93f, 0.74f, 0.6f);
    private static readonly Color Shirt = new(0.16f, 0.45f, 0.85f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.3f);
    private static readonly Color Boots = new(0.35f, 0.2f, 0.1f);
    private static readonly Color Hair = new(0.25f, 0.15f, 0.08f);

    /// <summary>How many characters the shop sells and a run can field.</summary>
    public const int Count = 7;

    private static readonly string[] Names = ["Scout", "Brawler", "Ranger", "Medic", "Knight", "Archer", "Champion"];

    /// <summary>The name the shop shows for character <paramref name="index"/>.</summary>
    public static string Name(int index) => Names[Math.Clamp(index, 0, Count - 1)];

    /// <summary>
    /// Hangs character <paramref name="index"/>'s figure under <paramref name="runner"/>, posed by
    /// <paramref name="animator"/>, and gives back its right hand, where the weapon goes.
    /// </summary>
    public static SceneObject BuildFigure(int index, SceneObject runner, Animator animator)
    {
        BuildBody(runner, animator, out var rightHand);
        return rightHand;
    }

    private static void BuildBody(SceneObject runner, Animator animator, out SceneObject rightHand)
    {
        var shirt = new Material("Runner Shirt", Shirt);
        var skin = new Material("Runner Skin", Skin);
        var trousers = new Material("Runner Trousers", Trousers);
        var boots = new Material("Runner Boots", Boots);
        var hair = new Material("Runner Hair", Hair);

        var model = runner.AddChild("Model");
        var hips = Joint(model, "Hips", new Vector3(0f, 0.95f, 0f));
        Part(hips, "Pelvis", PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.18f, 0.26f), trousers);

        var spine = Joint(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        Part(spine, "Torso", PrimitiveShape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.48f, 0.58f, 0.27f), shirt);
        var neck = Joint(spine, "Neck", new Vector3(0f, 0.62f, 0f));
        Part(neck, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.3f, 0.32f, 0.3f), skin);
        Part(neck, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.31f, 0.2f, 0.3f), hair);
        var eyes = new Material("Runner Eyes", new Color(0.08f, 0.08f, 0.1f));
        Part(neck, "LeftEye", PrimitiveShape.Sphere, new Vector3(-0.065f, 0.2f, 0.135f), new Vector3(0.05f, 0.06f, 0.04f), eyes);
        Part(neck, "RightEye", PrimitiveShape.Sphere, new Vector3(0.065f, 0.2f, 0.135f), new Vector3(0.05f, 0.06f, 0.04f), eyes);
        Part(neck, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 0.15f, 0.15f), new Vector3(0.05f, 0.06f, 0.05f), skin);

        var leftArm = Limb(spine, "LeftArm", new Vector3(-0.31f, 0.56f, 0f), shirt, skin, out var leftForearm, out _);
        var rightArm = Limb(spine, "RightArm", new Vector3(0.31f, 0.56f, 0f), shirt, skin, out var rightForearm, out rightHand);
        var leftLeg = Leg(hips, "LeftLeg", new Vector3(-0.12f, 0f, 0f), trousers, boots, out var leftShin);
        var rightLeg = Leg(hips, "RightLeg", new Vector3(0.12f, 0f, 0f), trousers, boots, out var rightShin);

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
        });
    }

    private static SceneObject Limb(SceneObject spine, string name, Vector3 shoulder, Material sleeve, Material skin,
        out SceneObject forearm, out SceneObject hand)
    {
        var arm = Joint(spine, name, shoulder);
        Part(arm, name + " Upper", PrimitiveShape.Capsule, new Vector3(0f, -0.16f, 0f), new Vector3(0.3f, 0.36f, 0.3f), sleeve);
        forearm = Joint(arm, name.Replace("Arm", "Forearm"), new Vector3(0f, -0.32f, 0f));
        Part(forearm, name + " Lower", PrimitiveShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.26f, 0.32f, 0.26f), skin);
        hand = Part(forearm, name.Replace("Arm", "Hand"), PrimitiveShape.Sphere, new Vector3(0f, -0.31f, 0f), new Vector3(0.11f, 0.11f, 0.11f), skin).SceneObject;
        return arm;
    }

    private static SceneObject Leg(SceneObject hips, string name, Vector3 hip, Material cloth, Material boot, out SceneObject shin)
    {
        var leg = Joint(hips, name, hip);
        Part(leg, name + " Thigh", PrimitiveShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.36f, 0.48f, 0.36f), cloth);
        shin = Joint(leg, name.Replace("Leg", "Shin"), new Vector3(0f, -0.45f, 0f));
        Part(shin, name + " Calf", PrimitiveShape.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.3f, 0.46f, 0.3f), cloth);
        Part(shin, name + " Boot", PrimitiveShape.Cube, new Vector3(0f, -0.44f, 0.05f), new Vector3(0.14f, 0.1f, 0.27f), boot);
        return leg;
    }
}
