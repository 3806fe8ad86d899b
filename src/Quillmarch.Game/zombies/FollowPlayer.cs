using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// Walks up to the runner once it is in range and in its sight, and stops just short of it. It lets the runner go
/// for good after a send-back or knock-back, and never walks into a runner held still.
/// </summary>
public sealed class FollowPlayer : Component
{
    public float FollowRange = 10f;
    public float StopRange = 2f;
    /// <summary>World units per frame, not scaled by the frame time.</summary>
    public float Speed = 3f;
    /// <summary>Within this distance it stops re-aiming and walks straight down the road; 0 steers all the way in.</summary>
    public float CommitRange;
    /// <summary>
    /// It walks only once it has stood this long in the runner's sight (within
    /// <see cref="SightHalfAngle"/> of the road ahead): one just round a corner is seen before it
    /// moves, and one the runner has gone past, or turned away from, stands.
    /// </summary>
    public float SightSeconds;
    /// <summary>Degrees either side of the road ahead that count as in sight; 180 is everywhere.</summary>
    public float SightHalfAngle = 180f;
    public Transform? Target;
    public Animator? Anim;

    [NotCloned] private readonly RunnerWatch _watch = new();
    [NotCloned] private bool _gaveUp;
    [NotCloned] private bool _committed;
    [NotCloned] private Vector3 _heading;

    /// <summary>It let the runner go after a send-back.</summary>
    public bool HasGivenUp => _gaveUp;

    protected override void OnFirstFrame() => Anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    protected override void OnEnabled()
    {
        _gaveUp = _committed = false;
        _watch.Reset();
    }

    protected override void OnFrame()
    {
        if (Facing.IsMissing(Target))
        {
            Target = Facing.FindRunner();
            return;
        }
        var runner = Target!.Position;
        if (!_gaveUp && _watch.WasSetBack(Target)) _gaveUp = true;
        if (_gaveUp || _watch.IsRecovering(Target))
        {
            Anim?.Play("Idle");
            return;
        }
        float distance = Vector3.Distance(Transform.Position, runner);
        bool seen = _watch.InSightFor(Target, Transform.Position, SightHalfAngle, SightSeconds);
        if (_committed)
        {
            // Past the runner it has missed: it stands where it is.
            if (Vector3.Dot(_heading, runner - Transform.Position) <= 0f) Anim?.Play("Idle");
            else WalkOn();
            return;
        }
        if (distance < FollowRange && distance > StopRange && seen)
        {
            _watch.SetOff();
            if (CommitRange > 0f && distance <= CommitRange)
            {
                // It walks straight down the road from where it is: a line the player can step off.
                _heading = -_watch.RoadAhead(Target);
                Facing.LookAt(Transform, Transform.Position + _heading);
                _committed = true;
                WalkOn();
                return;
            }
            Transform.Position = Facing.MoveTowards(Transform.Position, runner, Speed);
            Anim?.Play("Walk");
            Facing.LookAt(Transform, runner);
            return;
        }
        Anim?.Play("Idle");
    }

    private void WalkOn()
    {
        Transform.Position += _heading * Speed;
        Anim?.Play("Walk");
    }
}
