using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Replay;

/// <summary>
/// Keeps the run's last seconds for the replay of a death: at every physics step the runner's pose
/// and those of the zombies, balls and other moving things around it. Recording stops a moment
/// after the runner dies, so the ring ends on the death; a runner alive again starts a fresh one.
/// </summary>
public sealed class DeathReplayRecorder : Component
{
    /// <summary>Seconds kept before the death, and recorded after it.</summary>
    public const float SecondsBefore = 3f, SecondsAfter = 0.5f;
    /// <summary>How far from the runner a moving thing is still recorded.</summary>
    public float Radius = 30f;

    [NotCloned] private readonly ReplayRing _ring = new((int)MathF.Ceiling((SecondsBefore + SecondsAfter) / Time.FixedStep), 32);
    [NotCloned] private readonly List<Collider> _near = new(256);
    [NotCloned] private readonly List<(SceneObject Thing, Animator? Animator)> _tracked = new(32);
    // What each seen object is to the recording: its animator, and whether it moves at all.
    [NotCloned] private readonly Dictionary<SceneObject, (Animator? Animator, bool Moves)> _kinds = new(512);
    private const int StepsBetweenLooks = 12;
    [NotCloned] private int _untilLook;
    [NotCloned] private SceneObject? _lastHitBy;
    [NotCloned] private PlayerControllerScriptt? _runner;
    [NotCloned] private Animator? _runnerAnimator;
    [NotCloned] private float _diedAt = float.NaN;
    [NotCloned] private float _nextSearch;

    /// <summary>The recorded steps, oldest first.</summary>
    public ReplayRing Ring => _ring;

    /// <summary>The runner the ring follows (its first pose at every step).</summary>
    public PlayerControllerScriptt? Runner => _runner;

    /// <summary>Game time of the death the ring ends on; NaN while the runner lives.</summary>
    public float DiedAt => _diedAt;

    /// <summary>Recording has stopped on a death and the ring is ready to watch.</summary>
    public bool HoldsDeath => !float.IsNaN(_diedAt) && _ring.Count > 0 && Time.GameTime - _diedAt >= SecondsAfter;

    protected override void OnPhysicsStep()
    {
        if (!FindRunner()) return;
        float now = Time.GameTime;
        if (_runner!.IsDead)
        {
            if (float.IsNaN(_diedAt)) _diedAt = now;
            if (now - _diedAt > SecondsAfter) return;
        }
        else if (!float.IsNaN(_diedAt))
        {
            _diedAt = float.NaN;
            _ring.Clear();
        }
        Record(now);
    }

    private void Record(float now)
    {
        var runner = _runner!.SceneObject;
        // A new hit is looked at at once: what dealt it (a burst, a hand) may live only a moment.
        if (_runner.LastHitBy != _lastHitBy)
        {
            _lastHitBy = _runner.LastHitBy;
            _untilLook = 0;
        }
        if (_untilLook-- <= 0) LookAround(runner);
        _ring.BeginStep(now);
        _runnerAnimator ??= _runner.PlayerAnimator;
        _ring.Add(PoseOf(runner, _runnerAnimator));
        foreach (var (thing, animator) in _tracked)
            if (thing.ActiveInScene && !_ring.Add(PoseOf(thing, animator))) break;
    }

    // Which moving things are near the runner: asked a few times a second, not at every step, as
    // a thing comes no closer than a few metres in that time.
    private void LookAround(SceneObject runner)
    {
        _untilLook = StepsBetweenLooks;
        _tracked.Clear();
        var hitBy = _runner!.LastHitBy;
        int found = Physics.OverlapSphere(runner.Transform.Position, Radius, _near);
        for (int i = 0; i < found && _tracked.Count < _ring.ActorsPerStep - 1; i++)
        {
            var thing = _near[i].SceneObject;
            if (IsPartOf(thing, runner)) continue;
            var kind = KindOf(thing);
            if (!kind.Moves && thing != hitBy) continue;
            if (!Tracks(thing)) _tracked.Add((thing, kind.Animator));
        }
        _near.Clear();
        if (hitBy != null && hitBy.ActiveInScene && !Tracks(hitBy)) _tracked.Add((hitBy, null));
    }

    private bool Tracks(SceneObject thing)
    {
        foreach (var (tracked, _) in _tracked)
            if (tracked == thing) return true;
        return false;
    }

    /// <summary><paramref name="thing"/> is <paramref name="whole"/> or below it.</summary>
    internal static bool IsPartOf(SceneObject thing, SceneObject whole)
    {
        for (var o = thing; o != null; o = o.Parent)
            if (o == whole) return true;
        return false;
    }

    private static ActorPose PoseOf(SceneObject thing, Animator? animator) => new()
    {
        Actor = thing,
        Position = thing.Transform.Position,
        Rotation = thing.Transform.Rotation,
        Animator = animator.IsLive() ? animator : null,
        Pose = animator.IsLive() ? animator!.Pose : AnimationPose.None,
    };

    private (Animator? Animator, bool Moves) KindOf(SceneObject thing)
    {
        if (_kinds.TryGetValue(thing, out var kind)) return kind;
        var animator = thing.GetComponentInChildren<Animator>();
        kind = (animator, animator != null || thing.GetComponent<RigidBody>() != null);
        _kinds[thing] = kind;
        return kind;
    }

    private bool FindRunner()
    {
        if (_runner.IsLive()) return true;
        // A scene without a runner is searched once a second, not at every step.
        if (Time.UnscaledTime < _nextSearch) return false;
        _nextSearch = Time.UnscaledTime + 1f;
        _runner = SceneObject.FindWithTag("Player")?.GetComponent<PlayerControllerScriptt>();
        _runnerAnimator = null;
        return _runner != null;
    }
}
