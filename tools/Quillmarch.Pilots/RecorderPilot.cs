using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Pilots;

/// <summary>
/// The script recorder's pilot: reads the road ahead as a good player reads it and plays it. It
/// steers (held arrows) to the clearest lane (<see cref="LanePlanner"/>): round what it cannot jump
/// or slide under, out of a bomber's reach, out of the line of a ball in the air, towards the
/// soldiers of a hunt; it swings at zombies ahead while it has the sword, jumps low obstacles,
/// slides under high ones and swipes a corner where it comes out mid-street. It reads the run
/// record's swipe permission, so it knows the moment a corner can be swiped, which a player does
/// not; use it to record scripts and as the soak's well-informed player.
/// </summary>
public sealed class RecorderPilot : IPilot
{
    private readonly string _mode;
    private readonly SceneClock _scene = new();
    private PilotInput? _input;
    private bool _playing, _pressedNext;
    private readonly LanePlanner _lanes = new();
    private MissionAI? _mission;
    private readonly List<SceneObject> _attackButtons = new();
    private float _street = float.NaN;
    private string? _steering;
    private long _lastReplay = -1000;
    private long _lastJump = -100, _lastAttack = -100, _lastSlide = -100, _lastSwipe = -100;

    private readonly bool _keysOnly;
    private readonly IReadOnlyList<PilotTweak> _tweaks;
    private float _lastX = float.NaN;

    /// <param name="mode">"runner", "level" or "flow": what <see cref="Record"/> plays.</param>
    /// <param name="keysOnly">Press only keys, as a player on the keyboard: no clicks, no speed slider.</param>
    /// <param name="tweaks">Changes to its own play, tried by a search (<see cref="PilotTweak"/>).</param>
    public RecorderPilot(string mode = "level", bool keysOnly = false, IReadOnlyList<PilotTweak>? tweaks = null)
    {
        _mode = mode;
        _keysOnly = keysOnly;
        _tweaks = tweaks ?? [];
        // Knowing every box to the inch, it threads gaps a little wider than the runner's body.
        if (keysOnly) { _lanes.Clearance = KeenClearance; _lanes.CandidateStep = 0.25f; }
    }

    // At the default speed the swing starts a little further out, and takes zombies a little aside.
    private const float SwingFrom = 6f, SweepSide = 1.4f;

    // The runner's body is 0.4 either side of its middle; the rest is for the steering's slack.
    private const float KeenClearance = 0.55f;

    public string Name => _keysOnly ? PerfectPilot.Name : "recorder";

    /// <summary>Play <paramref name="frames"/> frames on a fresh engine and return the pressed lines.</summary>
    public string Record(int frames)
    {
        var engine = new Engine(0);
        GameScenes.Register(engine.Scenes);
        var input = new PilotInput(engine);
        engine.InputSource = input.Source;
        engine.LoadScene(_mode == "flow" ? "LevelSelection" : "GamePlay");
        for (long f = 1; f <= frames; f++)
        {
            input.Advance(f);
            Act(engine, f, input);
            engine.Frame(1f / 60f);
        }
        Console.WriteLine($"{input.Count} inputs; coins {StoredSettings.GetInt("Coins")}, kills {StoredSettings.GetInt("ZombieKey")}, unlocked {StoredSettings.GetInt("levelUnlock", 1)}");
        return input.Lines;
    }

    public void Act(Engine engine, long f, PilotInput input)
    {
        _input = input;
        _scene.Tick(engine, f);
        if (_scene.Changed) { _playing = false; Hold(f, null); _lanes.Reset(); _mission = null; _attackButtons.Clear(); }
        long since = _scene.Since;
        if (_scene.SceneName == "LevelSelection" && since == 20) Say(f, "click-object Level1");
        if (!SceneClock.IsPlayScene(_scene.SceneName)) return;
        // An early swing ends the first-run tutorial, so the run starts at full speed.
        if (!_playing && since == 35 && SceneObject.Find("panelMission") is { ActiveInScene: true }) Say(f, _keysOnly ? "key-tap Enter" : "click-object btnCloseBriefing");
        if (!_playing && since == 40) Say(f, "key-tap F");
        if (!_playing && since == 45) { Say(f, _keysOnly ? "key-tap Enter" : "click-object PlayeButton"); _playing = true; }
        if (_mode == "runner" && since == 160) { Say(f, "key-tap Down"); _lastSlide = f; }
        if (_mode == "runner" && since == 260) { Say(f, "key-tap Space"); _lastJump = f; }
        if (_mode == "flow" && !_pressedNext && SceneObject.Find("nextButton") is { ActiveInScene: true })
        {
            Say(f + 60, "click-object nextButton");
            _pressedNext = true;
        }
        // A lost mission (a soldier left standing at the line, the bomb's blast caught) ends on a
        // result panel: play the level again, as a player would.
        if (_playing && f - _lastReplay > 120 && SceneObject.Find("btn_Replay") is { ActiveInScene: true }
            && SceneObject.Find("nextButton") is not { ActiveInScene: true })
        {
            Say(f + 60, _keysOnly ? "key-tap Enter" : "click-object btn_Replay");
            _lastReplay = f;
        }
        if (_playing && since == 60 && !_keysOnly) SpeedUp(engine, f);
        if (_playing && since > 50) Steer(f);
    }

    // A player short of time drags the speed slider up: a click on it, near its top end.
    private void SpeedUp(Engine engine, long f)
    {
        if (engine.Ui.FindElementCentre("SpeedSlider") is not { } centre) return;
        Say(f, FormattableString.Invariant($"click {centre.X + SpeedClick:0} {centre.Y:0}"));
    }

    // Canvas units right of the slider's middle (it is 420 wide): about four fifths of its range.
    private const float SpeedClick = 120f;

    private void Steer(long f)
    {
        var runner = SceneObject.FindWithTag("Player");
        var pc = runner?.GetComponent<PlayerControllerScriptt>();
        if (runner == null || pc == null || !pc.Enabled) { Hold(f, null); return; }
        var t = runner.Transform;

        if (GameManager.Instance.CanSwipe && f - _lastSwipe > 30 && Corner(t.Position) is { } corner && corner.Along >= SwipeAt)
        {
            Say(f, "key-tap " + (corner.Left ? "Left" : "Right"));
            _lastSwipe = f;
        }

        var (x, things) = LanePlanner.Look(t.Position, pc.NormalRotation, Engine.Current!.ActiveScene!, pc.CanDestroyFatZombie);
        bool sword = HasSword();
        float street = MathF.Round(pc.NormalRotation / 90f);
        if (street != _street) { _lanes.Reset(); _street = street; }
        MeasureSideSpeed(x);
        float target = _lanes.Plan(x, _keysOnly ? ForwardSpeed(t.Position, t.Forward, pc.speed * 3f) : pc.speed * 3f, things, sword);
        foreach (var tweak in _tweaks)
        {
            if (tweak.Holds(f)) target = tweak.Lane;
            else if (tweak.From == f) Tap(f, tweak.Kind);
        }
        foreach (var thing in things)
        {
            // The sword's sweep is wider than a lane: a zombie stepping in from the side is met too.
            float side = thing.Kind is RoadThing.Zombie or RoadThing.Target && _keysOnly ? SweepSide : 0.9f;
            if (thing.MaxX < x - side || thing.MinX > x + side || thing.MaxZ < -0.5f) continue;
            float distance = thing.MinZ;
            switch (thing.Kind)
            {
                case RoadThing.Zombie or RoadThing.Target:
                    if (sword && distance < (_keysOnly ? SwingFrom : 5f) && f - _lastAttack > (_keysOnly ? 18 : 25)) { Say(f, "key-tap F"); _lastAttack = f; }
                    break;
                case RoadThing.Low:
                    if (distance is > 1f and < 3.6f && f - _lastJump > 40 && pc.groundedPlayer) { Say(f, "key-tap Up"); _lastJump = f; }
                    break;
                case RoadThing.High:
                    if (distance < 3f && f - _lastSlide > 50) { Say(f, "key-tap Down"); _lastSlide = f; }
                    break;
            }
        }
        // A press of an arrow inside a corner's swipe volume is a swipe: hold none there.
        string? want = GameManager.Instance.CanSwipe ? null
            : x < target - SteerSlack ? "Right"
            : x > target + SteerSlack ? "Left"
            : null;
        Hold(f, want);
    }

    private void Tap(long f, TweakKind kind)
    {
        switch (kind)
        {
            case TweakKind.Jump: Say(f, "key-tap Up"); _lastJump = f; break;
            case TweakKind.Slide: Say(f, "key-tap Down"); _lastSlide = f; break;
            case TweakKind.Swing: Say(f, "key-tap F"); _lastAttack = f; break;
        }
    }

    // The plan counts on the sideways speed the runner really shows under a held arrow, so it
    // keeps up when steering gets quicker or slower.
    // A respawn or a corner moves x at once: only a steady move over a third of a second counts.
    private void MeasureSideSpeed(float x)
    {
        float step = x - _lastX;
        _lastX = x;
        bool steady = _steering != null && MathF.Abs(step) < 0.2f && MathF.Sign(step) == (_steering == "Right" ? 1 : -1);
        if (!steady) { _heldFrames = 0; _heldMove = 0f; return; }
        _heldFrames++;
        _heldMove += MathF.Abs(step);
        if (_heldFrames >= 20 && _heldMove * 60f / _heldFrames > _lanes.Side) _lanes.Side = _heldMove * 60f / _heldFrames;
    }

    // The speed the runner really keeps along its way, over the last half second or so; until it
    // has run a while, the controller's own figure.
    private float ForwardSpeed(Vector3 at, Vector3 forward, float guess)
    {
        float step = Vector3.Dot(at - _lastAt, forward) * 60f;
        _lastAt = at;
        // A send-back or a standstill is not the pace to plan the road ahead with.
        if (step is > 2f and < 40f) _pace = float.IsNaN(_pace) ? step : _pace + (step - _pace) * 0.06f;
        return float.IsNaN(_pace) ? guess : _pace;
    }

    private Vector3 _lastAt;
    private float _pace = float.NaN;
    private int _heldFrames;
    private float _heldMove;

    // The dash and the bomb mean to take the sword away, and zombies are then to be steered round;
    // while a sword button is on the screen all the same, the sword swings, and a player uses it.
    private bool HasSword()
    {
        if (_mission is not { IsAlive: true }) _mission = SceneObject.FindComponent<MissionAI>();
        if (_mission?.mission is not (Mission.Mission2 or Mission.Mission5)) return true;
        if (_attackButtons.Count == 0 || !_attackButtons[0].IsAlive)
        {
            _attackButtons.Clear();
            foreach (var name in new[] { "AttackButton", "BtnAttack" })
                if (SceneObject.Find(name) is { } button) _attackButtons.Add(button);
        }
        return _attackButtons.Any(b => b.ActiveInScene);
    }

    private const float SteerSlack = 0.12f;

    // Steering is held, as a finger on the key would hold it.
    private void Hold(long f, string? want)
    {
        if (want == _steering) return;
        if (_steering != null) Say(f, "key-up " + _steering);
        if (want != null) Say(f, "key-down " + want);
        _steering = want;
    }

    // Swiped here (runner-space z from the swipe volume's centre, which lies 1 short of the turn
    // line) the runner comes out of the corner near the middle of the new street, a lane's step
    // from either side: swiped at the volume's near end it would come out on the far kerb.
    private const float SwipeAt = 0.6f;

    // The corner whose swipe volume the runner is in: which way it turns, how far along it the runner is.
    private static (bool Left, float Along)? Corner(Vector3 at)
    {
        foreach (var volume in SceneObject.FindComponents<SwipeCollider>())
        {
            if (!volume.SceneObject.ActiveInScene || Vector3.Distance(volume.Transform.Position, at) >= 25f) continue;
            bool left = false;
            for (var o = volume.SceneObject; o != null; o = o.Parent)
                if (o.Name.Contains("SwipeLeft")) left = true;
            float along = volume.Transform.InverseTransformPoint(at).Z;
            if (MathF.Abs(along) > 4f) continue;
            // Near the volume's far end a late swipe is still better than none.
            return (left, along);
        }
        return null;
    }

    private void Say(long frame, string what) => _input!.Say(frame, what);
}
