using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PoseJoints;

namespace Quillmarch.Game.Content.Runner;

/// <summary>
/// Poses the runner's primitive body from its animator every frame: the joints are pivots at the
/// shoulders, elbows, hips and knees, turned by the state and its place in the clip. Angles are
/// degrees; a positive pitch swings a hanging limb backwards and tips the spine forwards.
/// </summary>
public sealed class HumanoidPose : Component
{
    public Animator? Source;
    public Transform? Hips;
    public Transform? Spine;
    public Transform? Neck;
    public Transform? LeftArm;
    public Transform? LeftForearm;
    public Transform? RightArm;
    public Transform? RightForearm;
    public Transform? LeftLeg;
    public Transform? LeftShin;
    public Transform? RightLeg;
    public Transform? RightShin;

    /// <summary>Where the hips sit when standing, in the model's space.</summary>
    public Vector3 HipsRest = new(0f, 0.95f, 0f);

    /// <summary>How this figure runs: every character has a walk of its own.</summary>
    public Gait Walk = Gait.Default;

    /// <summary>
    /// A run cycle's character. Angles are degrees at the top of the swing; <see cref="Bounce"/>
    /// is model units. The default is the first character's run.
    /// </summary>
    public struct Gait
    {
        /// <summary>Thigh swing forward and back.</summary>
        public float Stride;
        /// <summary>How far the knee folds as the foot comes through, over a constant bend.</summary>
        public float KneeLift;
        /// <summary>The free (left) arm's swing; the weapon arm swings about two thirds of it.</summary>
        public float ArmSwing;
        /// <summary>The free forearm's bend while running.</summary>
        public float Elbow;
        /// <summary>The spine's forward tip while running.</summary>
        public float Lean;
        /// <summary>The shoulders' turn against the stride.</summary>
        public float Twist;
        /// <summary>The hips' roll from side to side: a swagger.</summary>
        public float Sway;
        /// <summary>The rise and fall of the hips each step.</summary>
        public float Bounce;
        /// <summary>Arms held out from the body, for broad figures whose arms would pass through the chest.</summary>
        public float ArmsOut;

        public static readonly Gait Default = new()
        {
            Stride = 38f, KneeLift = 55f, ArmSwing = 32f, Elbow = 55f, Lean = 12f, Twist = 6f, Sway = 0f, Bounce = 0.05f, ArmsOut = 0f,
        };
    }

    [NotCloned] private PlayerControllerScriptt? _runner;
    [NotCloned] private Pose _pose;

    /// <summary>One frame's joint angles (pitch, yaw, roll in degrees) and the hips' drop.</summary>
    private struct Pose
    {
        public Vector3 Hips, Spine, Neck, LeftArm, LeftForearm, RightArm, RightForearm, LeftLeg, LeftShin, RightLeg, RightShin;
        public float Drop, Bob;
    }

    [NotCloned] private bool _archer;

    protected override void OnFirstFrame()
    {
        _runner = GetComponentInParent<PlayerControllerScriptt>();
        _archer = GetComponentInParent<Quillmarch.Game.Weapons.EvaController>() != null;
    }

    protected override void OnLateFrame()
    {
        if (Source == null) return;
        string state = Source.CurrentStateName;
        float t = Source.NormalizedTime;
        _pose = Standing(Walk.ArmsOut);
        switch (state)
        {
            case RunnerAnimator.Run: Running(t, 1f); break;
            case RunnerAnimator.Jump: Tucked(t); break;
            case RunnerAnimator.Slide: Sliding(t); break;
            case RunnerAnimator.Attack:
                if (_archer) Drawing(t);
                else Swinging(t);
                break;
            case RunnerAnimator.Dead: Falling(t); break;
            case RunnerAnimator.Respawn: Rising(t); break;
            case RunnerAnimator.Stumble: Stumbling(t); break;
            case RunnerAnimator.HitBackwards: ThrownBack(t); break;
            case RunnerAnimator.Surf:
                // A board lost to a hit leaves the state behind: run on foot.
                if (_runner != null && !_runner.IsRidingBoard) Running(t, 1f);
                else Surfing(t);
                break;
            default: Breathing(t); break;
        }
        Apply();
    }

    private static Pose Standing(float armsOut) => new()
    {
        LeftArm = new(0f, 0f, -8f - armsOut),
        RightArm = new(0f, 0f, 8f + armsOut),
        LeftForearm = new(-10f, 0f, 0f),
        RightForearm = new(-45f, 0f, 0f),
    };

    private void Breathing(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        _pose.Spine.X = 2f * s;
        _pose.Bob = 0.01f * s;
    }

    private void Running(float t, float amount)
    {
        float p = t * MathF.Tau, s = MathF.Sin(p);
        var g = Walk;
        _pose.LeftLeg.X = -g.Stride * s * amount;
        _pose.RightLeg.X = g.Stride * s * amount;
        _pose.LeftShin.X = (20f + g.KneeLift * MathF.Max(0f, -MathF.Cos(p))) * amount;
        _pose.RightShin.X = (20f + g.KneeLift * MathF.Max(0f, MathF.Cos(p))) * amount;
        _pose.LeftArm.X = g.ArmSwing * s * amount;
        _pose.RightArm.X = -g.ArmSwing * (22f / 32f) * s * amount;
        _pose.LeftForearm.X = -g.Elbow * amount;
        _pose.Spine.X = g.Lean * amount;
        _pose.Spine.Y = g.Twist * s * amount;
        _pose.Hips.Z = g.Sway * s * amount;
        _pose.Bob = g.Bounce * MathF.Abs(MathF.Cos(p)) * amount;
    }

    private void Tucked(float t)
    {
        float a = MathF.Sin(MathF.PI * t);
        _pose.LeftLeg.X = _pose.RightLeg.X = -70f * a;
        _pose.LeftShin.X = _pose.RightShin.X = 100f * a;
        _pose.LeftArm = new(-120f * a, 0f, -25f * a);
        _pose.RightArm = new(-90f * a, 0f, 20f * a);
        _pose.Spine.X = 18f * a;
        _pose.Drop = 0.1f * a;
    }

    private void Sliding(float t)
    {
        float k = Ease(Math.Min(1f, t / 0.15f)) * Ease(Math.Min(1f, (1f - t) / 0.15f));
        _pose.LeftLeg.X = -80f * k;
        _pose.RightLeg.X = -70f * k;
        _pose.LeftShin.X = 10f * k;
        _pose.RightShin.X = 35f * k;
        _pose.Spine.X = -65f * k;
        _pose.LeftArm = new(-40f * k, 0f, -30f * k);
        _pose.Drop = 0.55f * k;
    }

    // The Archer's attack: the bow arm goes out ahead, the string hand draws back to the chest and lets go at half way.
    private void Drawing(float t)
    {
        Running(t, 0.3f);
        float raise = Ease(Math.Min(1f, t / 0.2f)) * (t > 0.8f ? 1f - Ease((t - 0.8f) / 0.2f) : 1f);
        _pose.LeftArm = new(-88f * raise, 0f, -8f);
        _pose.LeftForearm.X = -5f;
        float pull = t < 0.5f ? Ease(t / 0.5f) : 1f - Ease(Math.Min(1f, (t - 0.5f) / 0.15f));
        _pose.RightArm = new(-80f * raise, 0f, 12f + 30f * pull);
        _pose.RightForearm.X = -20f - 110f * pull;
        _pose.Spine.Y = -20f * raise;
    }

    private void Swinging(float t)
    {
        Running(t, 0.3f);
        // Wind up overhead, cut down across the front, then settle.
        float arm = t < 0.3f ? Lerp(0f, -165f, Ease(t / 0.3f))
            : t < 0.6f ? Lerp(-165f, 10f, Ease((t - 0.3f) / 0.3f))
            : Lerp(10f, 0f, Ease((t - 0.6f) / 0.4f));
        _pose.RightArm = new(arm, 0f, 12f);
        _pose.RightForearm.X = -20f;
        _pose.Spine.Y = t < 0.3f ? Lerp(0f, -25f, t / 0.3f) : Lerp(-25f, 20f, Math.Min(1f, (t - 0.3f) / 0.3f));
        _pose.Spine.X = 15f;
    }

    private void Falling(float t)
    {
        float k = Ease(Math.Min(1f, t / 0.5f));
        _pose.Hips.X = -85f * k;
        _pose.Drop = 0.72f * k;
        _pose.LeftArm = new(-60f * k, 0f, -70f * k);
        _pose.RightArm = new(-60f * k, 0f, 70f * k);
        _pose.LeftLeg.X = -20f * k;
        _pose.RightLeg.X = -5f * k;
        _pose.LeftShin.X = 30f * k;
        _pose.Neck.X = -20f * k;
    }

    private void Rising(float t)
    {
        float k = 1f - Ease(Math.Min(1f, t / 0.7f));
        _pose.LeftLeg.X = _pose.RightLeg.X = -65f * k;
        _pose.LeftShin.X = _pose.RightShin.X = 95f * k;
        _pose.Spine.X = 35f * k;
        _pose.LeftArm = new(-30f * k, 0f, -35f * k);
        _pose.RightArm = new(-30f * k, 0f, 35f * k);
        _pose.Drop = 0.4f * k;
    }

    private void Stumbling(float t)
    {
        float a = MathF.Sin(MathF.PI * t);
        Running(t * 2f % 1f, 1f - a);
        _pose.Spine.X = 12f + 30f * a;
        _pose.LeftArm = new(-70f * a, 0f, -40f * a);
        _pose.RightArm = new(-50f * a, 0f, 45f * a);
        _pose.Neck.X = -15f * a;
    }

    private void ThrownBack(float t)
    {
        // The blow lands in the first third; the rest is the recovery.
        float a = t < 0.3f ? Ease(t / 0.3f) : 1f - Ease((t - 0.3f) / 0.7f);
        _pose.Spine.X = -40f * a;
        _pose.Neck.X = -25f * a;
        _pose.LeftArm = new(-80f * a, 0f, -30f * a);
        _pose.RightArm = new(-70f * a, 0f, 30f * a);
        _pose.LeftLeg.X = -30f * a;
        _pose.RightLeg.X = 15f * a;
        _pose.RightShin.X = 40f * a;
        _pose.Drop = 0.15f * a;
    }

    private void Surfing(float t)
    {
        float sway = MathF.Sin(t * MathF.Tau);
        _pose.Hips.Y = 55f;
        _pose.Spine.Y = -40f;
        _pose.Spine.Z = 4f * sway;
        _pose.LeftLeg.X = _pose.RightLeg.X = -30f;
        _pose.LeftShin.X = _pose.RightShin.X = 50f;
        _pose.LeftArm = new(0f, 0f, -65f + 6f * sway);
        _pose.RightArm = new(0f, 0f, 65f + 6f * sway);
        _pose.Drop = 0.18f;
    }

    private void Apply()
    {
        Place(Hips, HipsRest + new Vector3(0f, _pose.Bob - _pose.Drop, 0f), _pose.Hips);
        Turn(Spine, _pose.Spine);
        Turn(Neck, _pose.Neck);
        Turn(LeftArm, _pose.LeftArm);
        Turn(LeftForearm, _pose.LeftForearm);
        Turn(RightArm, _pose.RightArm);
        Turn(RightForearm, _pose.RightForearm);
        Turn(LeftLeg, _pose.LeftLeg);
        Turn(LeftShin, _pose.LeftShin);
        Turn(RightLeg, _pose.RightLeg);
        Turn(RightShin, _pose.RightShin);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
