using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Cameras;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Runner;

/// <summary>
/// Builds a runner: a character's figure with the grip for a weapon in its right hand, its character
/// controller, animator and controller components, its thrower, the power-up effects and the camera target.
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

    public const string RightHandTag = "Right Hand";
    public const string KnifePosTag = "Right Knife Pos";

    /// <summary>Where the thrown weapon's return curve bends, in the runner's frame: up and out to its right.</summary>
    public static readonly Vector3 CurvePointAt = new(2.5f, 3f, 2f);
    /// <summary>The volume that rides with a thrown weapon and strikes what it passes.</summary>
    public static readonly Vector3 ThrowStrikeSize = new(1.6f, 1.8f, 1.6f);

    /// <summary>The name a fielded character goes by: the report and the log tell who runs.</summary>
    public static string RunnerName(int character) => $"Player {character} {CharacterLooks.Name(character)}";

    /// <summary>
    /// Character <paramref name="character"/>'s runner at <paramref name="position"/>, facing
    /// <paramref name="yaw"/> degrees; <paramref name="armed"/> puts the sword in its hand at once
    /// (a run scene instead fields its weapons apart, for the chosen one to be put in the hand).
    /// </summary>
    public static SceneObject Build(SceneObject? parent = null, Vector3 position = default, float yaw = 0f,
        SwipeController? swipes = null, int character = 0, bool armed = true)
    {
        var runner = new SceneObject(RunnerName(character), parent) { Tag = "Player" };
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

        var hand = CharacterLooks.BuildFigure(character, runner, animator);
        var grip = Grip(runner, hand);
        if (armed) WeaponLooks.Build(WeaponLooks.Sword, grip);
        BuildSweep(runner, CharacterPlay.ReachFactor(character));
        BuildThrower(runner, parent, grip);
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
            p.HealthPoints = CharacterPlay.Health(character);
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
        if (ArcherKit.IsArcher(character)) ArcherKit.Equip(runner);
        RunnerEffects.Attach(runner, controller);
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

    /// <summary>
    /// The breadth the swing cuts in front of the runner. The blade alone only passes down the
    /// runner's right side, so a zombie half a step to the left of the runner's line, close enough
    /// for its hands to reach, could never be struck; this volume carries the kill tag with the
    /// blade during a swing and covers the runner's own width, and no more, so the next lane stays
    /// out of reach.
    /// </summary>
    public static readonly Vector3 SweepCentre = new(0f, 1f, 0.8f), SweepSize = new(1.5f, 1.8f, 1.2f);

    private static void BuildSweep(SceneObject runner, float reachFactor)
    {
        var sweep = Weapon(runner.AddChild("Sword Sweep"));
        sweep.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = SweepCentre;
            b.Size = SweepSize;
        });
        sweep.AddComponent<SwordSweep>(s => s.ReachFactor = reachFactor);
    }

    /// <summary>
    /// The fist's frame the weapons are held in: "Right Hand" at the figure's hand with the hand's
    /// own scale undone, and under it "Right Knife Pos", the grip's pose. A figure that brings its own keeps them.
    /// </summary>
    private static SceneObject Grip(SceneObject runner, SceneObject hand)
    {
        var grip = Tagged(runner, RightHandTag);
        if (grip == null)
        {
            grip = hand.AddChild(RightHandTag);
            grip.Tag = RightHandTag;
            var s = hand.Transform.LossyScale;
            grip.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        }
        if (Tagged(runner, KnifePosTag) == null)
        {
            var pos = grip.AddChild(KnifePosTag);
            pos.Tag = KnifePosTag;
            pos.Transform.LocalEulerAngles = WeaponLooks.GripAngles;
        }
        return grip;
    }

    /// <summary>The first object tagged <paramref name="tag"/> at or under <paramref name="root"/>, switched on or not.</summary>
    public static SceneObject? Tagged(SceneObject root, string tag)
    {
        if (root.Tag == tag) return root;
        foreach (var child in root.Transform.Children)
            if (Tagged(child.SceneObject, tag) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The thrower, off until a throwable weapon arms it, with the point its return curve bends
    /// round and the strike volume that rides with the weapon. The volume stands on its own beside
    /// the runner, not under it: what touches it in flight must not count as touching the runner.
    /// </summary>
    private static void BuildThrower(SceneObject runner, SceneObject? parent, SceneObject grip)
    {
        var bend = runner.AddChild("CurvePoint");
        bend.Transform.LocalPosition = CurvePointAt;

        var strike = new SceneObject("ThorObject", parent);
        strike.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        strike.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = ThrowStrikeSize; });
        strike.AddComponent<ThorObject>();
        strike.SetActive(false);

        runner.AddComponent<ThrowController>(t =>
        {
            t.hand = grip;
            t.curvePoint = bend;
            t.ThorObject = strike;
            t.ComeBackTime = WeaponLooks.AxeFlight;
            t.Enabled = false;
        });
    }

    internal static SceneObject Weapon(SceneObject part)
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
