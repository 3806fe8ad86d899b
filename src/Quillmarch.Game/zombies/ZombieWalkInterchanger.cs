using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// Idle far away, walking (by the walk clip's root motion) in range, attacking when close. A walking
/// zombie slowly speeds up and never slows down again. It lets the runner go for good after a
/// send-back or knock-back, and stands while the runner is held still.
/// </summary>
public sealed class ZombieWalkInterchanger : Component
{
    public float StopDistance;
    public float StartDistance = 7f;
    public AnimatorOverride? Controller;
    /// <summary>It walks and claws only once it has stood this long in the runner's sight (see <see cref="SightHalfAngle"/>); out of it, it stands.</summary>
    public float SightSeconds;
    /// <summary>Degrees either side of the road ahead that count as in sight; 180 is everywhere.</summary>
    public float SightHalfAngle = 180f;
    public Transform? Target;
    public Animator? Anim;

    [NotCloned] private readonly RunnerWatch _watch = new();
    [NotCloned] private bool _gaveUp;

    protected override void OnEnabled()
    {
        _gaveUp = false;
        _watch.Reset();
    }

    protected override void OnFirstFrame()
    {
        Anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (Anim != null && Controller != null) Anim.Controller = Controller;
    }

    protected override void OnFrame()
    {
        if (Facing.IsMissing(Target))
        {
            Target = Facing.FindRunner();
            return;
        }
        if (Anim == null) return;
        if (!_gaveUp && _watch.WasSetBack(Target!)) _gaveUp = true;
        if (_gaveUp || _watch.IsRecovering(Target!))
        {
            Anim.ApplyRootMotion = false;
            if (Anim.CurrentStateName != "Idle") Anim.Play("Idle");
            return;
        }
        float distance = Vector3.Distance(Transform.Position, Target!.Position);
        bool seen = _watch.InSightFor(Target, Transform.Position, SightHalfAngle, SightSeconds);
        if (!seen) StandDown();
        else if (distance <= StartDistance && distance > StopDistance) Walk();
        else if (distance <= StartDistance)
        {
            Anim.ApplyRootMotion = false;
            Anim.Play("Attack");
        }
        else StandDown();
    }

    private void StandDown()
    {
        if (!Anim!.ApplyRootMotion) return;
        Anim.ApplyRootMotion = false;
        Anim.Play("Idle");
    }

    private void Walk()
    {
        _watch.SetOff();
        if (!Anim!.ApplyRootMotion)
        {
            Anim.ApplyRootMotion = true;
            Anim.Play("Walk");
        }
        Facing.LookAt(Transform, Target!.Position);
        Anim.Speed += Time.DeltaTime / 250f;
    }
}
