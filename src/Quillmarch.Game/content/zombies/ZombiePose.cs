using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PoseJoints;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// Poses a zombie's primitive body from its animator (or legacy player) every frame, and carries the
/// body renderer's dissolve over to every other part so the whole zombie burns away together.
/// Angles are degrees; a negative pitch raises a hanging arm forwards.
/// </summary>
public sealed class ZombiePose : Component
{
    public Component? Source;
    public Transform? Hips;
    public Transform? Spine;
    public Transform? Neck;
    public Transform? LeftArm;
    public Transform? LeftForearm;
    public Transform? RightArm;
    public Transform? RightForearm;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Vector3 HipsRest = new(0f, 0.9f, 0f);
    /// <summary>Degrees each zombie's timing is shifted by, so a group never moves in step.</summary>
    public float Phase;
    public MeshRenderer? DissolveSource;
    public MeshRenderer[] Parts = [];
    /// <summary>The glow of a burning body at the end of its dissolve.</summary>
    public Color BurnColor = new(1f, 0.45f, 0.05f);

    [NotCloned] private float _shownDissolve;
    [NotCloned] private Pose _pose;

    private struct Pose
    {
        public Vector3 Hips, Spine, Neck, LeftArm, LeftForearm, RightArm, RightForearm, LeftLeg, RightLeg;
        public float Drop;
    }

    protected override void OnLateFrame()
    {
        var pose = (Source as IPoseSource)?.Pose ?? AnimationPose.None;
        float t = (pose.NormalizedTime + Phase / 360f) % 1f;
        _pose = default;
        switch (pose.State)
        {
            case ZombieAnimator.Walk: Shamble(t); break;
            case ZombieAnimator.Attack: Claw(t); break;
            case ZombieAnimator.Eat: Feed(t); break;
            default: Sway(t); break;
        }
        Apply();
        CarryDissolve();
    }

    private void Sway(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        _pose.Spine = new(10f + 3f * s, 0f, 4f * s);
        _pose.Neck = new(12f, 0f, -14f + 6f * s);
        _pose.LeftArm = new(-15f + 4f * s, 0f, -6f);
        _pose.RightArm = new(-5f - 4f * s, 0f, 8f);
        _pose.LeftForearm.X = -20f;
        _pose.RightForearm.X = -10f;
    }

    private void Shamble(float t)
    {
        float p = t * MathF.Tau, s = MathF.Sin(p);
        _pose.LeftLeg.X = -24f * s;
        _pose.RightLeg.X = 18f * s; // the bad leg drags
        _pose.Spine = new(18f, 8f * s, 5f * s);
        _pose.Neck = new(-10f, -8f * s, 10f);
        _pose.LeftArm = new(-85f + 8f * s, 0f, -4f);
        _pose.RightArm = new(-80f - 8f * s, 0f, 4f);
        _pose.LeftForearm.X = -10f;
        _pose.RightForearm.X = -15f;
        _pose.Drop = 0.04f * MathF.Abs(MathF.Cos(p));
    }

    private void Claw(float t)
    {
        // Both arms rake down, one half a beat after the other.
        float l = MathF.Sin(t * MathF.Tau), r = MathF.Sin(t * MathF.Tau + MathF.PI * 0.5f);
        _pose.Spine = new(25f + 8f * l, 10f * r, 0f);
        _pose.Neck = new(-20f, 0f, 0f);
        _pose.LeftArm = new(-110f + 50f * l, 0f, -10f);
        _pose.RightArm = new(-110f + 50f * r, 0f, 10f);
        _pose.LeftForearm.X = -30f;
        _pose.RightForearm.X = -30f;
        _pose.LeftLeg.X = -15f;
        _pose.RightLeg.X = 10f;
    }

    private void Feed(float t)
    {
        float s = MathF.Sin(t * MathF.Tau * 2f);
        _pose.Hips = new(15f, 0f, 0f);
        _pose.Spine = new(35f, 0f, 0f);
        _pose.Neck = new(20f + 15f * s, 0f, 0f);
        _pose.LeftArm = new(-70f, 20f, -15f);
        _pose.RightArm = new(-70f, -20f, 15f);
        _pose.LeftForearm.X = -90f + 10f * s;
        _pose.RightForearm.X = -90f - 10f * s;
        _pose.LeftLeg.X = -40f;
        _pose.RightLeg.X = -25f;
        _pose.Drop = 0.25f;
    }

    private void Apply()
    {
        Place(Hips, HipsRest - new Vector3(0f, _pose.Drop, 0f), _pose.Hips);
        Turn(Spine, _pose.Spine);
        Turn(Neck, _pose.Neck);
        Turn(LeftArm, _pose.LeftArm);
        Turn(LeftForearm, _pose.LeftForearm);
        Turn(RightArm, _pose.RightArm);
        Turn(RightForearm, _pose.RightForearm);
        Turn(LeftLeg, _pose.LeftLeg);
        Turn(RightLeg, _pose.RightLeg);
    }

    /// <summary>The death sets the dissolve on one renderer; every part follows it and glows as it goes.</summary>
    private void CarryDissolve()
    {
        var source = DissolveSource?.Material;
        if (source == null) return;
        float amount = source.GetFloat(Game.Zombies.AshDeathEffect.DissolveProperty);
        if (amount == _shownDissolve) return;
        _shownDissolve = amount;
        var glow = BurnColor * Math.Clamp(amount / Game.Zombies.AshDeathEffect.DissolveEnd * 1.5f, 0f, 1f);
        foreach (var part in Parts)
        {
            var m = part?.Material;
            if (m == null) continue;
            m.EmissionColor = glow;
            if (m != source) m.SetFloat(Game.Zombies.AshDeathEffect.DissolveProperty, amount);
        }
    }
}
