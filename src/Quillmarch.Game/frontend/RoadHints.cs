using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Teaches the moves on the road itself: before the first low barrier, high bar, crate in the lane,
/// corner and zombie of this run it shows one short hint naming the key and the gesture, one at a
/// time, in the HUD's tip slot. A hint goes as soon as the player makes the move or the thing is
/// behind the runner; it comes back if the runner is sent back in front of it again. The scene is
/// built afresh for every run, so nothing of it outlives a restart.
/// Taught on level 1, and anywhere while the stored "ShowTutorial" is on; a player who switched
/// tutorials off is not taught even on level 1.
/// </summary>
public sealed class RoadHints : Component
{
    public const string ShowTutorialKey = "ShowTutorial";
    public static readonly string[] KindNames = ["jump", "slide", "steer", "turn", "smash"];

    public SceneObject? Runner;
    /// <summary>Shown while a hint is up; <see cref="HintText"/> and <see cref="GestureText"/> are on it.</summary>
    public SceneObject? Banner;
    public Text? HintText;
    public Text? GestureText;
    /// <summary>The kinds this run teaches, by name ("jump", "slide", "steer", "turn", "smash").</summary>
    public string[] Kinds = KindNames;
    /// <summary>The level being played; 0 in the endless run.</summary>
    public int Level;

    /// <summary>Seconds of running between a hint showing and the runner reaching the thing.</summary>
    public float LeadTime = 2.4f;
    public float MinDistance = 10f, MaxDistance = 32f;  // world units ahead
    /// <summary>Game seconds a hint may stay up, so a runner who never meets its thing is not nagged.</summary>
    public float MaxShowTime = 8f;
    /// <summary>Game seconds between two looks down the road while no hint is pending.</summary>
    public float LookEvery = 0.1f;

    private const float MinLead = 3f;          // units: nearer than this a hint comes too late
    private const float ReadTime = 0.6f;       // seconds: and nearer than this much running
    private const float PassedBehind = 0.5f;   // units the far face is behind the runner when passed
    private const float SentBack = 4f;         // units farther than closest: the runner was sent back
    private const float SteerShift = 0.8f;     // units sideways that count as steering
    private const float TurnedBy = 45f;        // degrees of heading that count as turned
    private const float ZombieSearchWidth = 7f;

    [NotCloned] private PlayerControllerScriptt? _runner;
    [NotCloned] private Animator? _animator;
    [NotCloned] private readonly bool[] _wanted = new bool[KindNames.Length];
    [NotCloned] private readonly bool[] _learned = new bool[KindNames.Length];
    [NotCloned] private readonly List<Collider> _near = [];
    [NotCloned] private readonly List<RoadThing> _ahead = [];
    [NotCloned] private bool _teaching;
    [NotCloned] private float _sinceLook;
    [NotCloned] private Vector3 _lastFeet;
    [NotCloned] private float _speed;          // units per game second, measured

    // The thing being taught now.
    [NotCloned] private Collider? _target;
    [NotCloned] private HintKind _kind;
    [NotCloned] private bool _showing;
    [NotCloned] private bool _made;             // the move was made; hidden until passed or sent back
    [NotCloned] private float _shownFor;
    [NotCloned] private float _closest;
    [NotCloned] private float _startYaw;
    [NotCloned] private Vector3 _startFeet;
    [NotCloned] private Vector3 _startRight;
    [NotCloned] private bool _toldNow;

    /// <summary>True while a hint is on screen.</summary>
    public bool Showing => _showing;
    /// <summary>What the hint on screen (or the one waiting to be passed) teaches.</summary>
    public HintKind? Teaching => _target != null ? _kind : null;
    public bool HasLearned(HintKind kind) => _learned[(int)kind];

    protected override void OnFirstFrame()
    {
        _runner = Runner?.GetComponent<PlayerControllerScriptt>();
        _animator = Runner?.GetComponent<Animator>();
        if (Runner == null) Log.Info("road hints: no runner to watch");
        ReadKinds();
        _teaching = Runner != null && TaughtHere();
        if (Runner != null) _lastFeet = Runner.Transform.Position;
        Show(false);
    }

    protected override void OnFrame()
    {
        if (!_teaching) return;
        if (!Running())
        {
            if (_showing) Show(false);
            return;
        }
        MeasureSpeed();
        if (_target != null) Follow();
        // Once the move is made the slot is free for the next thing, even before this one is passed.
        if (_target == null || _made) LookAhead();
    }

    protected override void OnDisabled()
    {
        if (_showing) Show(false);
    }

    // ---- when and what to teach ----

    private bool TaughtHere() =>
        StoredSettings.HasKey(ShowTutorialKey) ? StoredSettings.GetInt(ShowTutorialKey) != 0 : Level == 1;

    private void ReadKinds()
    {
        Array.Clear(_wanted);
        foreach (var name in Kinds ?? [])
        {
            int i = Array.IndexOf(KindNames, name?.Trim().ToLowerInvariant());
            if (i >= 0) _wanted[i] = true;
            else Log.Error($"road hints: unknown hint kind \"{name}\" (one of {string.Join(", ", KindNames)}); left out");
        }
    }

    private bool Running()
    {
        if (Runner == null || !Runner.IsAlive || !Runner.ActiveInScene) return false;
        if (_runner == null) return true;
        return _runner.Enabled && _runner.RemainingHealthPoints > 0f;
    }

    private bool AllLearned()
    {
        for (int i = 0; i < _wanted.Length; i++)
            if (_wanted[i] && !_learned[i]) return false;
        return true;
    }

    // ---- looking down the road ----

    private void LookAhead()
    {
        _sinceLook += Time.DeltaTime;
        if (_sinceLook < LookEvery || AllLearned()) return;
        _sinceLook = 0f;
        var feet = Runner!.Transform.Position;
        var forward = Heading();
        float reach = Math.Clamp(_speed * LeadTime, MinDistance, MaxDistance);
        var centre = feet + forward * (reach / 2f);
        Physics.OverlapSphere(centre, reach / 2f + ZombieSearchWidth, _near);

        Collider? best = null;
        RoadThing bestThing = default;
        for (int i = 0; i < _near.Count; i++)
        {
            if (RoadSight.Judge(_near[i], feet, forward) is not RoadThing thing || !thing.InPath) continue;
            // Passed, or just met with its move and being passed: in nobody's way.
            if (thing.Far < 0f || (_near[i] == _target && _made)) continue;
            _ahead.Add(thing);
            if (!_wanted[(int)thing.Kind] || _learned[(int)thing.Kind]) continue;
            if (_target != null && thing.Kind == _kind) continue;
            // Too close to read and act on: the next of its kind is taught instead.
            if (thing.Near < MathF.Max(MinLead, _speed * ReadTime) || thing.Near > reach) continue;
            if (best != null && thing.Near >= bestThing.Near) continue;
            best = _near[i];
            bestThing = thing;
        }
        _near.Clear();
        bool clear = best != null && !SomethingElseFirst(bestThing);
        _ahead.Clear();
        if (clear) Begin(best!, bestThing);
    }

    // A hint names the next thing the runner meets: never one behind a thing that asks for
    // another move, learned or not (a barrier to jump before the bar it would name).
    private bool SomethingElseFirst(RoadThing taught)
    {
        foreach (var thing in _ahead)
            if (thing.Kind != taught.Kind && thing.Near < taught.Near) return true;
        return false;
    }

    private void Begin(Collider target, RoadThing thing)
    {
        // The thing before was met with its move: learned, though it is not behind yet.
        if (_target != null && _made) _learned[(int)_kind] = true;
        _target = target;
        _kind = thing.Kind;
        _made = false;
        _shownFor = 0f;
        _closest = thing.Near;
        _startYaw = Runner!.Transform.EulerAngles.Y;
        _startFeet = Runner.Transform.Position;
        _startRight = Vector3.Cross(Vector3.UnitY, Heading());
        _toldNow = false;
        SetTexts(_kind, _kind == HintKind.Turn ? RoadSight.TurnSide(target.SceneObject) : 0);
        Log.Info($"road hints: \"{HintText?.Value}\" before '{target.SceneObject.Name}' {thing.Near:0.#} ahead");
        Show(true);
        // The tutorial may still be waiting for a sideways drag before it shows the attack button.
        if (_kind == HintKind.Smash && PowerUpBarsHandler.Instance.IsLive()) PowerUpBarsHandler.Instance!.TeachAttack();
    }

    // ---- following the thing being taught ----

    private void Follow()
    {
        var target = _target!;
        if (Turned()) { Learned(); return; }
        if (!_made && MadeTheMove())
        {
            _made = true;
            Show(false);
        }
        var thing = target.IsAlive ? RoadSight.Judge(target, Runner!.Transform.Position, Heading()) : null;
        // Gone, passed or left aside: learned if the move was made; if not, the next one teaches it.
        if (thing is not RoadThing seen || !seen.InPath || seen.Far < -PassedBehind)
        {
            if (_made) Learned();
            else Drop();
            return;
        }

        if (seen.Near > _closest + SentBack)
        {
            // Sent back in front of it (a hit, a knock-back): the hint again, for another try.
            _made = false;
            _closest = seen.Near;
            _shownFor = 0f;
            if (!_showing) Show(true);
        }
        _closest = MathF.Min(_closest, seen.Near);
        if (_showing) KeepShowing();
    }

    private void KeepShowing()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor > MaxShowTime) { Learned(); return; }
        if (_kind == HintKind.Turn && !_toldNow && Core.GameManager.Instance.CanSwipe)
        {
            _toldNow = true;
            if (GestureText != null) GestureText.Value = "Now!";
        }
    }

    private void Learned()
    {
        _learned[(int)_kind] = true;
        Log.Info($"road hints: {KindNames[(int)_kind]} learned");
        Drop();
    }

    private void Drop()
    {
        _target = null;
        _sinceLook = 0f;
        Show(false);
    }

    private bool MadeTheMove() => _kind switch
    {
        HintKind.Jump => InState("Jump"),
        HintKind.Slide => InState("Slide"),
        HintKind.Smash => InState("Attack"),
        HintKind.Steer => MathF.Abs(Vector3.Dot(Runner!.Transform.Position - _startFeet, _startRight)) >= SteerShift,
        _ => false, // a turn ends the hint at once, in Follow
    };

    private bool Turned() =>
        _kind == HintKind.Turn && MathF.Abs(Rotations.DeltaAngle(_startYaw, Runner!.Transform.EulerAngles.Y)) >= TurnedBy;

    private bool InState(string state) => _animator != null && _animator.IsInState(state);

    // ---- the runner ----

    private Vector3 Heading()
    {
        var f = Runner!.Transform.Forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    // Speed along the road from the runner's own movement, so the hint leads by time, not distance.
    private void MeasureSpeed()
    {
        var feet = Runner!.Transform.Position;
        float dt = Time.DeltaTime;
        float moved = Vector3.Dot(feet - _lastFeet, Heading());
        _lastFeet = feet;
        if (dt <= 0f || MathF.Abs(moved) > 3f) return; // paused, or a respawn's jump back
        _speed += (moved / dt - _speed) * MathF.Min(1f, dt * 4f);
    }

    // ---- the banner and the tip slot ----

    private void SetTexts(HintKind kind, int side)
    {
        var (hint, gesture) = HintTexts.For(kind, side);
        if (HintText != null) HintText.Value = hint;
        if (GestureText != null) GestureText.Value = gesture;
    }

    private void Show(bool shown)
    {
        _showing = shown;
        Banner?.SetActive(shown);
        // One tip at a time: the tutorial's own message waits while a road hint is up.
        if (PowerUpBarsHandler.Instance.IsLive()) PowerUpBarsHandler.Instance!.HoldTips = shown;
    }
}
