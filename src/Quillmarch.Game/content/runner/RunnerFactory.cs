using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Cameras;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Runner;

/// <summary>
/// Builds the runner: a figure of primitives with a sword in its right hand, its character
/// controller, animator and controller components, the power-up effects and the camera target.
/// The runner controller is switched off until the play button starts the run.
/// </summary>
public static class RunnerFactory
{
    /// <summary>
    /// The runner's speed factor. The forward speed is this squared at the start (the run velocity
    /// is scaled by it once and the move by it again), then this times the speed slider, so a
    /// slider that starts at the same value runs at about 10 units a second.
    /// </summary>
    public const float DefaultSpeed = 3.2f;

    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    public const float RollLength = 0.8f;
    public const float HealthPoints = 10f;
    public const float AttackRange = 3f;

    private static readonly Color Skin = new(0.93f, 0.74f, 0.6f);
    private static readonly Color Shirt = new(0.16f, 0.45f, 0.85f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.3f);
    private static readonly Color Boots = new(0.35f, 0.2f, 0.1f);
    private static readonly Color Hair = new(0.25f, 0.15f, 0.08f);
    private static readonly Color Steel = new(0.82f, 0.85f, 0.9f);
    private static readonly Color Gold = new(0.85f, 0.65f, 0.15f);

    /// <summary>The runner at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Build(SceneObject? parent = null, Vector3 position = default, float yaw = 0f,
        SwipeController? swipes = null)
    {
        var runner = new SceneObject("Player", parent) { Tag = "Player" };
        runner.Transform.Position = position;
        runner.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        runner.AddComponent<CharacterController>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0f, Height / 2f, 0f);
        });
        var animator = runner.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Controller);

        var target = runner.AddChild("Target");
        target.Tag = "Target";
        target.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);

        BuildBody(runner, animator, out var rightHand);
        BuildSword(rightHand);
        BuildSweep(runner);
        var effects = BuildEffects(runner);

        var origin1 = runner.AddChild("Origin1");
        origin1.Transform.LocalPosition = new Vector3(0.1f, 0.45f, 0.1f);
        var origin2 = runner.AddChild("Origin2");
        origin2.Transform.LocalPosition = new Vector3(0.1f, 1.45f, 0.1f);

        var controller = runner.AddComponent<PlayerControllerScriptt>(p =>
        {
            p.speed = DefaultSpeed;
            p.RollLength = RollLength;
            p.swipeController = swipes;
            p.Offset = new Vector3(0f, 0.2f, 0f);
            p.length = 0.5f;
            p.NormalRotation = yaw;
            p.SlightRightRotation = yaw + 5f;
            p.SlightLeftRotation = yaw - 5f;
            p.HealthPoints = HealthPoints;
            p.AttackRange = AttackRange;
            p.Origin1 = origin1.Transform;
            p.Origin2 = origin2.Transform;
            p.HoverBoard = effects.Board;
            p.DustParticle = effects.Dust;
            p.EnergizedFX = effects.Energized;
            p.Shield_Effect = effects.ShieldBurst;
            p.Shield_Effect_loop = effects.ShieldLoop;
            p.HowerBoard_Effect = effects.BoardBurst;
            p.SwordSlash_Effect = effects.Slash;
            p.Auto_Attack_Effect_Loop = effects.AutoSmashLoop;
        });
        // Off until the play button; the run manager switches it on.
        controller.Enabled = false;
        runner.AddComponent<Autoattack>();
        return runner;
    }

    /// <summary>The gesture detector the runner reads; one per scene.</summary>
    public static SwipeController BuildSwipeController(SceneObject? parent = null) =>
        new SceneObject("SwipeController", parent).AddComponent<SwipeController>(s =>
        {
            s.SwipeLength = 40;
            s.MaxDubbleTapTime = 0.3f;
        });

    /// <summary>
    /// The run camera, behind and above a runner standing at <paramref name="runnerPosition"/> facing +z,
    /// with the rig's bumper after its follow component, so that the bumper corrects the pose the
    /// follow has just set: at corners it pulls in or rises rather than pass into the buildings.
    /// </summary>
    public static PlayerCamera BuildCamera(SceneObject? parent = null, Vector3 runnerPosition = default)
    {
        var cam = new SceneObject("Main Camera", parent);
        cam.Transform.Position = runnerPosition + new Vector3(0f, 1.2f + 5f, -15f);
        CameraAngles.LookAt(cam.Transform, runnerPosition + new Vector3(0f, 1.2f, 0f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
        var follow = cam.AddComponent<PlayerCamera>();
        cam.AddComponent<CameraBumper>(b =>
        {
            b.TargetTag = "Target";
            b.WallTags = ["Left Building", "Right Building"];
            b.IgnoreTags = [Constants.PlayerTag, Constants.MovingZombieMeshTag, Constants.FatZombieTag];
        });
        return follow;
    }

    // ---- the figure ----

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

    /// <summary>A sword in the fist, pointing forward; every part carries the kill tag, the blade the collider.</summary>
    private static void BuildSword(SceneObject hand)
    {
        var steel = new Material("Sword Steel", Steel);
        steel.SetFloat("_Glossiness", 0.8f);
        var gold = new Material("Sword Guard", Gold);
        var grip = new Material("Sword Grip", new Color(0.3f, 0.18f, 0.1f));

        var sword = hand.AddChild("Sword");
        sword.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The child scales of the hand would squash the sword: undo them.
        sword.Transform.LocalScale = new Vector3(1f / 0.11f);
        Weapon(Part(sword, "Grip", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.2f, 0.05f), grip).SceneObject);
        Weapon(Part(sword, "Guard", PrimitiveShape.Cube, new Vector3(0f, 0.11f, 0f), new Vector3(0.24f, 0.04f, 0.06f), gold).SceneObject);
        var blade = Weapon(Part(sword, "Blade", PrimitiveShape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(0.09f, 0.85f, 0.03f), steel).SceneObject);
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
            t.AttackRange = AttackRange;
            t.particleAutoAttack = sparks;
        });
    }

    /// <summary>
    /// The breadth the swing cuts in front of the runner. The blade alone only passes down the
    /// runner's right side, so a zombie half a step to the left of the runner's line, close enough
    /// for its hands to reach, could never be struck; this volume carries the kill tag with the
    /// blade during a swing and covers the runner's own width, and no more, so the next lane stays
    /// out of reach.
    /// </summary>
    public static readonly Vector3 SweepCentre = new(0f, 1f, 0.8f), SweepSize = new(1.5f, 1.8f, 1.2f);

    private static void BuildSweep(SceneObject runner)
    {
        var sweep = Weapon(runner.AddChild("Sword Sweep"));
        sweep.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = SweepCentre;
            b.Size = SweepSize;
        });
        sweep.AddComponent<SwordSweep>();
    }

    // The sword's swing: a little quicker than the bare-handed one, arming the blade early in the arc.
    private static readonly AnimatorOverride SwordAttacks = new AnimatorOverride(RunnerAnimator.Controller, "Sword")
        .Replace(RunnerAnimator.Attack, new AnimationClip("Sword Slash", 0.45f).Event(0.18f, "AddTag").Event(0.95f, "SetSurfAnimation"));

    private static SceneObject Weapon(SceneObject part)
    {
        part.Tag = Autoattack.WeaponTag;
        return part;
    }

    // ---- power-up looks ----

    private readonly struct Effects
    {
        public SceneObject Board { get; init; }
        public SceneObject Dust { get; init; }
        public SceneObject Energized { get; init; }
        public ParticleEffect ShieldBurst { get; init; }
        public ParticleEffect ShieldLoop { get; init; }
        public ParticleEffect BoardBurst { get; init; }
        public ParticleEffect Slash { get; init; }
        public ParticleEffect AutoSmashLoop { get; init; }
    }

    private static Effects BuildEffects(SceneObject runner)
    {
        var board = runner.AddChild("HoverBoard");
        Part(board, "Deck", PrimitiveShape.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(0.6f, 0.08f, 1.5f), new Material("Board Deck", new Color(0.95f, 0.35f, 0.2f)));
        Part(board, "Glow", PrimitiveShape.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(0.5f, 0.02f, 1.3f),
            new Material("Board Glow", new Color(0.3f, 0.9f, 1f)) { EmissionColor = new Color(0.3f, 0.9f, 1f) });
        board.SetActive(false);

        var dust = Effect(runner, "DustParticle", new Vector3(0f, 0.1f, 0.3f), e =>
        {
            e.Loop = true; e.RateOverTime = 40f; e.StartColor = new Color(0.7f, 0.62f, 0.5f, 0.8f);
            e.StartSize = 0.45f; e.EndSize = 0.9f; e.StartSpeed = 1.2f; e.SpreadAngle = 70f; e.BurstCount = 6;
        });
        dust.SceneObject.SetActive(false);

        var energized = Effect(runner, "EnergizedFX", new Vector3(0f, 0.9f, 0f), e =>
        {
            e.Loop = true; e.RateOverTime = 30f; e.StartColor = new Color(1f, 0.85f, 0.2f);
            e.EndColor = new Color(1f, 0.3f, 0f, 0f); e.SpreadAngle = 180f; e.EmitRadius = 0.5f; e.StartSpeed = 0.6f;
        });
        energized.SceneObject.SetActive(false);

        return new Effects
        {
            Board = board,
            Dust = dust.SceneObject,
            Energized = energized.SceneObject,
            ShieldBurst = Burst(runner, "Shield_Effect", new Color(0.4f, 0.8f, 1f), loop: false),
            ShieldLoop = Burst(runner, "Shield_Effect_loop", new Color(0.4f, 0.8f, 1f, 0.6f), loop: true),
            BoardBurst = Burst(runner, "HowerBoard_Effect", new Color(1f, 0.5f, 0.2f), loop: false),
            Slash = Burst(runner, "SwordSlash_Effect", new Color(1f, 1f, 1f), loop: false),
            AutoSmashLoop = Burst(runner, "Auto_Attack_Effect_Loop", new Color(1f, 0.25f, 0.2f, 0.7f), loop: true),
        };
    }

    private static ParticleEffect Burst(SceneObject runner, string name, Color colour, bool loop) =>
        Effect(runner, name, new Vector3(0f, 0.9f, loop ? 0f : 0.4f), e =>
        {
            e.PlayOnEnable = false;
            e.Loop = loop;
            e.BurstCount = loop ? 4 : 24;
            e.RateOverTime = loop ? 25f : 0f;
            e.StartColor = colour;
            e.EndColor = colour.WithAlpha(0f);
            e.SpreadAngle = 180f;
            e.EmitRadius = loop ? 0.6f : 0.2f;
            e.StartSpeed = loop ? 0.5f : 3f;
            e.StartLifetime = loop ? 0.8f : 0.4f;
        });

    private static ParticleEffect Effect(SceneObject runner, string name, Vector3 at, Action<ParticleEffect> configure)
    {
        var obj = runner.AddChild(name);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent(configure);
    }
}
