using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// Charges along the ground at the runner once the run is on. Left to itself it eats under the
/// runner when it gets there; a charger given a <see cref="LungeRange"/> winds up and lunges with its
/// own body instead, and a running bomber given a <see cref="CommitRange"/> stops steering and runs
/// on along the line it had.
/// </summary>
public sealed class MovingZombie : Component
{
    /// <summary>Within this distance the zombie stops charging and eats.</summary>
    public const float EatDistance = 4f;

    public Transform? Target;
    public SceneObject? ZombieMesh;
    /// <summary>World units per frame, not scaled by the frame time.</summary>
    public float speed;

    /// <summary>Within this distance it stops re-aiming and runs straight down the road; 0 steers all the way in.</summary>
    public float CommitRange;
    /// <summary>Within this distance it crouches, then lunges at where the runner was; 0 eats instead.</summary>
    public float LungeRange;
    /// <summary>Game seconds of the crouch before the lunge: its body cannot hurt the runner until it lunges.</summary>
    public float WindUpSeconds = 0.35f;
    public float LungeDistance = 2f;
    public float LungeSeconds = 0.2f;
    /// <summary>Sets off only once the runner is this near.</summary>
    public float ChaseRange = float.PositiveInfinity;
    /// <summary>Game seconds of chase after which it gives up.</summary>
    public float ChaseSeconds = float.PositiveInfinity;
    /// <summary>
    /// Chases only what it sees coming: it waits while it is not ahead of the runner, and gives up
    /// for good once the runner has passed it or turned away from it.
    /// </summary>
    public bool ChasesOnlyAhead;
    /// <summary>
    /// It sets off only once it has stood this long in the runner's sight (within
    /// <see cref="SightHalfAngle"/> of the road ahead): one round a corner is on screen before it runs.
    /// </summary>
    public float SightSeconds;
    /// <summary>Degrees either side of the road ahead that count as in sight; 180 is everywhere.</summary>
    public float SightHalfAngle = 180f;

    // The animator states it shows: the charge, the crouch before a lunge, the lunge, and standing.
    private const string WalkState = "Walk", CrouchState = "Eat", LungeState = "Attack", IdleState = "Idle";

    private enum Phase { Waiting, Chasing, Committed, WindingUp, Lunging, GaveUp }

    [NotCloned] private GameManager? _sceneManager;
    [NotCloned] private readonly RunnerWatch _watch = new();
    [NotCloned] private Phase _phase;
    [NotCloned] private float _phaseTime;
    [NotCloned] private float _chaseTime;
    [NotCloned] private Vector3 _heading;
    [NotCloned] private Animator? _anim;

    /// <summary>Still crouching: its body does not hurt a runner that touches it.</summary>
    public bool HoldsItsHit => _phase == Phase.WindingUp;

    /// <summary>Running on along the heading it settled on.</summary>
    public bool IsCommitted => _phase == Phase.Committed;

    /// <summary>No longer chasing: it missed, was passed, or let the runner go.</summary>
    public bool HasGivenUp => _phase == Phase.GaveUp;

    protected override void OnFirstFrame()
    {
        Target = Facing.FindRunner();
        if (ZombieMesh != null) _anim = ZombieMesh.GetComponent<Animator>() ?? ZombieMesh.GetComponentInChildren<Animator>();
    }

    protected override void OnEnabled()
    {
        _phase = Phase.Waiting;
        _phaseTime = _chaseTime = 0f;
        _watch.Reset();
    }

    protected override void OnFrame()
    {
        if (!RunStarted() || Target == null) return;
        var runner = Target.Position;
        var onGround = new Vector3(runner.X, 0f, runner.Z);
        float distance = Vector3.Distance(Transform.Position, runner);
        float dt = Time.DeltaTime;
        if (_phase != Phase.GaveUp && _watch.WasSetBack(Target))
        {
            GiveUp();
            return;
        }
        switch (_phase)
        {
            case Phase.GaveUp:
                return;
            case Phase.WindingUp:
                if ((_phaseTime += dt) < WindUpSeconds) return;
                _phase = Phase.Lunging;
                _phaseTime = 0f;
                _anim?.Play(LungeState);
                return;
            case Phase.Lunging:
                float step = LungeSeconds > 0f ? LungeDistance * MathF.Min(dt, LungeSeconds - _phaseTime) / LungeSeconds : LungeDistance;
                Transform.Position += _heading * MathF.Max(step, 0f);
                if ((_phaseTime += dt) >= LungeSeconds) GiveUp();
                return;
            case Phase.Committed:
                if (Passed(runner) || (_chaseTime += dt) > ChaseSeconds) GiveUp();
                else Transform.Position += _heading * speed;
                return;
        }

        if (_phase == Phase.Waiting)
        {
            // A runner held still after a send-back is not set upon.
            bool seen = _watch.InSightFor(Target, Transform.Position, SightHalfAngle, SightSeconds);
            if (!seen || distance > ChaseRange || (ChasesOnlyAhead && !IsAheadOfRunner(runner)) || _watch.IsRecovering(Target)) return;
            _phase = Phase.Chasing;
            _watch.SetOff();
        }
        if ((ChasesOnlyAhead && !IsAheadOfRunner(runner)) || (_chaseTime += dt) > ChaseSeconds)
        {
            GiveUp();
            return;
        }
        if (CommitRange > 0f && distance <= CommitRange)
        {
            // It runs straight down the road from where it is: a line the player can step off.
            _heading = -_watch.RoadAhead(Target);
            Facing.LookAt(Transform, Transform.Position + _heading);
            _phase = Phase.Committed;
            Transform.Position += _heading * speed;
            return;
        }
        if (LungeRange > 0f && distance <= LungeRange)
        {
            _heading = Flat(onGround - Transform.Position);
            Facing.LookAt(Transform, Transform.Position + _heading);
            _phase = Phase.WindingUp;
            _phaseTime = 0f;
            _anim?.Play(CrouchState);
            return;
        }
        if (distance > EatDistance || LungeRange > 0f)
        {
            Transform.Position = Facing.MoveTowards(Transform.Position, onGround, speed);
            Facing.LookAt(Transform, runner);
            if (LungeRange > 0f || CommitRange > 0f) Walk();
            return;
        }
        if (ZombieMesh == null) return;
        ZombieMesh.Transform.Position = onGround;
        _anim?.SetTrigger(Constants.ZombieAttackTrigger);
    }

    private void Walk()
    {
        if (_anim != null && _anim.CurrentStateName != WalkState) _anim.Play(WalkState);
    }

    private void GiveUp()
    {
        _phase = Phase.GaveUp;
        if (_anim != null && _anim.CurrentStateName != IdleState) _anim.Play(IdleState);
    }

    /// <summary>Within 60° either side of the runner's heading, in front of it.</summary>
    private bool IsAheadOfRunner(Vector3 runner)
    {
        var to = Flat(Transform.Position - runner);
        return Vector3.Dot(Flat(Target!.Forward), to) >= 0.5f;
    }

    /// <summary>A committed zombie the runner has got past (or turned away from) runs on no more.</summary>
    private bool Passed(Vector3 runner) => ChasesOnlyAhead && Vector3.Dot(Flat(Target!.Forward), Transform.Position - runner) < 0f;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    private bool RunStarted() => GameManager.RunStarted(ref _sceneManager);
}
