using System.Collections;
using System.Numerics;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// The spitting zombie: when the runner enters its volume it lobs its poison ball, on a ballistic
/// arc, at where the runner stood. Once the runner is on top of it, it never spits again.
/// </summary>
public sealed class ThrowGas : Component
{
    /// <summary>Degrees above the line from the mouth to the target.</summary>
    public float firingAngle = 45f;
    /// <summary>Downward pull on the ball, units per second squared.</summary>
    public float gravity = 9.8f;
    /// <summary>At this distance from the runner or nearer the zombie stops spitting for good.</summary>
    public float IdleRange = 1f;
    /// <summary>The one ball, reused for every throw; it lives outside the zombie so the zombie's turning does not swing it.</summary>
    public Transform? Poison;
    /// <summary>The mouth: where every throw starts.</summary>
    public Transform? PoisonPoint;
    public Transform? Target;
    /// <summary>
    /// A runner nearer than this (across the ground) when the zombie could first spit gets no ball:
    /// it would land before the player had seen it fly. 0 spits at any distance.
    /// </summary>
    public float MinSpitDistance;
    /// <summary>
    /// It spits only while it stands within this many degrees of the runner's road ahead, where the
    /// camera shows it and its ball; 180 spits from anywhere. One round a corner waits to be seen.
    /// </summary>
    public float SightHalfAngle = 180f;
    /// <summary>How long it has stood in that sight before it spits: the camera has swung round a corner to it.</summary>
    public float SightSeconds;

    /// <summary>Game seconds between the launch and the ball setting off.</summary>
    public const float LaunchDelay = 0.1f;

    private bool _finished;
    // The runner came into range: the throw waits until the zombie is in its sight.
    [NotCloned] private bool _wantsToSpit;
    [NotCloned] private readonly RunnerWatch _sight = new();
    [NotCloned] private bool _seen;
    private bool _deathLooked;
    private AshDeathEffect? _ashDeath;
    private FatZombieDeath? _fatDeath;

    protected override void OnCreated() => Target ??= Facing.FindRunner();

    /// <summary>
    /// From the fatal hit on, through the whole dissolve, the zombie is done: it spits no new ball,
    /// though one already in the air flies on to where it was aimed.
    /// </summary>
    public bool ZombieDying
    {
        get
        {
            // Looked up at the first throw: the range may be fitted to its zombie after it is made.
            if (!_deathLooked)
            {
                _ashDeath = GetComponentInParent<AshDeathEffect>();
                _fatDeath = GetComponentInParent<FatZombieDeath>();
                _deathLooked = true;
            }
            return _ashDeath?.IsDying == true || _fatDeath?.IsDying == true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_finished || other.Transform != Runner()) return;
        _wantsToSpit = true;
        // With no wait in sight asked for, the throw comes in the frame the runner walks in.
        TrySpit(_seen || (SightSeconds <= 0f && _sight.Sees(Target!, Transform.Position, SightHalfAngle)));
    }

    // Out of range again (sent back, or gone past) before it was seen: that throw is dropped.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Transform == Target) _wantsToSpit = false;
    }

    private void TrySpit(bool seen)
    {
        if (!_wantsToSpit || Facing.IsMissing(Target)) return;
        var gap = Transform.Position - Target!.Position;
        gap.Y = 0f;
        if (gap.Length() < MinSpitDistance)
        {
            _wantsToSpit = false;
            return;
        }
        if (!seen) return;
        _wantsToSpit = false;
        Launch();
    }

    protected override void OnFrame()
    {
        // A test hook only: in play the key belongs to the runner.
        if (Engine.Current?.DeveloperKeys == true && Input.GetKeyDown(Key.A)) Launch();
        if (Facing.IsMissing(Target)) return;
        _seen = _sight.InSightFor(Target!, Transform.Position, SightHalfAngle, SightSeconds);
        TrySpit(_seen);
        if (Vector3.Distance(Transform.Position, Target!.Position) <= IdleRange) Finish();
    }

    // The ball goes with the zombie: killed, pooled away or finished, nothing of it stays in the air.
    protected override void OnDisabled()
    {
        _wantsToSpit = _seen = false;
        _sight.Reset();
        StopAllRoutines();
        Poison?.SceneObject.SetActive(false);
    }

    // Created before the runner was fielded, the zombie looks for it again when it is about to throw.
    private Transform? Runner()
    {
        if (Facing.IsMissing(Target)) Target = Facing.FindRunner();
        return Target;
    }

    private void Launch()
    {
        if (ZombieDying) return;
        if (Poison == null || PoisonPoint == null || Runner() == null) return;
        Poison.Position = PoisonPoint.Position;
        Poison.SceneObject.SetActive(true);
        StartRoutine(SimulateProjectile());
    }

    /// <summary>One throw: a short wind-up, then the arc out to the runner's position at that moment.</summary>
    public IEnumerator SimulateProjectile()
    {
        yield return Wait.Seconds(LaunchDelay);
        if (Poison == null || PoisonPoint == null) yield break;
        if (Facing.IsMissing(Target))
        {
            Poison.SceneObject.SetActive(false);
            yield break;
        }
        Poison.Position = PoisonPoint.Position;
        var aim = Target!.Position;
        float distance = Vector3.Distance(Poison.Position, aim);
        float angle = firingAngle * 0.017453292f;
        // The arc is flown in the ball's own frame, whose forward is the line to the target: a level
        // throw of that length. No speed carries it (no distance, a bad angle): the ball is put away.
        float speed = ProjectileMath.LaunchSpeed(distance, 0f, gravity, angle);
        float vx = speed * MathF.Cos(angle);
        float vy = speed * MathF.Sin(angle);
        float duration = vx > 0f ? distance / vx : 0f;
        Facing.LookAt(Poison, aim);
        float t = 0f;
        if (!(duration > 0f))
        {
            Poison.SceneObject.SetActive(false);
            yield break;
        }
        while (t < duration)
        {
            float dt = Time.DeltaTime;
            Poison.Position += Poison.TransformDirection(new Vector3(0f, (vy - gravity * t) * dt, vx * dt));
            t += dt;
            yield return Wait.NextFrame;
        }
        Poison.SceneObject.SetActive(false);
    }

    /// <summary>The runner reached the zombie: the ball in flight is put away with the spitting itself.</summary>
    private void Finish()
    {
        _finished = true;
        StopAllRoutines();
        Poison?.SceneObject.SetActive(false);
        SceneObject.Destroy(this);
    }
}
