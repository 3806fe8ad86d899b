using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Pilots;

/// <summary>
/// A newcomer on the keyboard: it sees only what the screen shows ahead (<see cref="HumanSight"/>)
/// and acts on each view a quarter second (15 frames, plus a little seeded jitter) after it was on
/// screen, allowing for how far the runner has moved meanwhile. It swings at zombies close ahead,
/// jumps what is low, slides under what is high, steers round what is neither (bosses, the devil and
/// bombers among them) into the next free lane of the road, and swipes a corner it saw the arrows of
/// when the corner is at its feet. It holds an arrow until it sees the runner on the lane it wants,
/// however quick the steering is. It never reads the run's hidden state.
/// </summary>
public sealed class HumanPilot : IPilot
{
    public const int ReactionFrames = 15;
    // The sword has to be swinging as the zombie comes into its reach (about a step and a half
    // ahead), and a swing lasts half a second: the player swings when the zombie is a little under
    // a third of a second from the blade's reach at the rate the two close, and not again until
    // that swing is done.
    private const float SwordReach = 1.4f, SwingLead = 0.3f, AttackSide = 1.5f;
    private const int AttackEvery = 32;
    // Units a second the runner covers at the slider's default speed, the pace the distances suit.
    private const float DefaultPace = 8f;
    private const float LaneHalf = 0.9f, LaneStep = 2.5f, SteerSlack = 0.2f;
    // How far short of the corner's turn line the player swipes: the runner comes out of the turn
    // about that far off the new street's middle (a swipe at the volume's near end, four short,
    // would leave it on the far kerb, with no time for what stands just round the corner).
    private const float SwipeShort = 0.8f;

    private readonly Random _random;
    private readonly HumanSight _eyes = new();
    private readonly SceneClock _scene = new();
    private readonly Queue<Sight> _seen = new();
    private readonly Dictionary<int, (Vector3 Line, Vector3 Ahead, bool Left, float PressAt)> _corners = new();
    private readonly List<int> _done = new();
    private readonly HashSet<int> _swiped = new();
    private int _lag = ReactionFrames;
    private long _lastJump = -100, _lastAttack = -100, _lastSlide = -100, _lastPlay = -100;
    private string? _steering;
    private long _steerSince;
    // The lane it means to run in, across the road from its middle, and the street it is on.
    private float _lane = float.NaN;
    private Vector3 _street;
    private float _nowX;
    private Vector3 _lastAt;
    private bool _hurryRead, _runs;
    private float _hurry;
    private long _lastNotch = -100, _lostSince = -1, _onFeetSince;

    public HumanPilot(int seed) => _random = new Random(seed * 7919 + 17);

    public string Name => "human";

    public void Act(Engine engine, long frame, PilotInput input)
    {
        _scene.Tick(engine, frame);
        if (_scene.Changed) Forget(input, frame);
        if (!SceneClock.IsPlayScene(_scene.SceneName)) return;
        PressWhatIsShown(frame, input);
        var runner = SceneObject.FindWithTag("Player");
        if (runner == null) return;
        SpeedUp(frame, input);
        var now = _eyes.Look(engine, runner, frame);
        _seen.Enqueue(now);
        // Where the runner is on the road it sees at once; what stands ahead it takes in a quarter second later.
        _nowX = now.RunnerX;
        if (now.RunnerForward != _street || float.IsNaN(_lane)) { _street = now.RunnerForward; _lane = NearestLane(_nowX); }
        // Sent back onto a lane by a hit, the player runs on from there.
        else if (Vector3.Dot(now.RunnerAt - _lastAt, _street) < -1f) _lane = NearestLane(_nowX);
        // Held still after a hit the runner goes nowhere: a jump or a slide waits until it runs again.
        _runs = Vector3.Dot(now.RunnerAt - _lastAt, _street) > 0.03f;
        // Landing it sees at once too: the next jump goes as soon as the feet are down.
        if (now.Airborne) _onFeetSince = long.MaxValue;
        else if (_onFeetSince == long.MaxValue) _onFeetSince = frame;
        _lastAt = now.RunnerAt;
        if (frame % 30 == 0) _lag = ReactionFrames + _random.Next(0, 4);
        while (_seen.Count > 0 && _seen.Peek().Frame < frame - _lag)
            _seen.Dequeue();
        if (_seen.Count == 0 || _seen.Peek().Frame > frame - _lag) return;
        React(_seen.Peek(), runner.Transform, frame, input);
    }

    private void Forget(PilotInput input, long frame)
    {
        _seen.Clear();
        _lane = float.NaN;
        _corners.Clear();
        _swiped.Clear();
        _hurryRead = false;
        _hurry = 0;
        _lostSince = -1;
        if (_steering != null) input.Say(frame, "key-up " + _steering);
        _steering = null;
    }

    // The start screen's play button, the complete panel's next button and the game-over panel's
    // "Try again" all answer Enter. The briefing is read before it is closed.
    private void PressWhatIsShown(long frame, PilotInput input)
    {
        ReadBriefing();
        if (_scene.Since < 45 || frame - _lastPlay < 90) return;
        bool play = SceneObject.Find("PlayeButton") is { ActiveInScene: true };
        bool next = _scene.Since > 200 && SceneObject.Find("nextButton") is { ActiveInScene: true };
        bool again = SceneObject.Find("pnGameOver") is { ActiveInScene: true };
        if (again && _lostSince < 0) _lostSince = frame;
        if (!again) _lostSince = -1;
        // A moment to take in the verdict, then another try.
        again = again && frame - _lostSince > 60;
        if (!play && !next && !again) return;
        // An early swing ends the first-run tutorial, as the hand on the sword asks.
        if (play && _scene.Since < 60) input.Say(frame, "key-tap F");
        input.Say(frame + 5, "key-tap Enter");
        _lastPlay = frame;
    }

    private void ReadBriefing()
    {
        if (_hurryRead || SceneObject.Find("txtMission") is not { ActiveInScene: true } words) return;
        var text = words.GetComponent<Text>()?.Value ?? "";
        if (text.Length == 0) return;
        _hurryRead = true;
        _hurry = HurryFor(text);
    }

    /// <summary>
    /// Where on the speed slider (0 its slow end, 1 its fast end) a player pushes the handle after
    /// reading <paramref name="briefing"/>: well up against seconds, past the middle against
    /// minutes, not at all when time is no matter (0).
    /// </summary>
    public static float HurryFor(string briefing)
    {
        string b = briefing.ToLowerInvariant();
        if (b.Contains("seconds") || b.Contains("dash")) return 0.8f;
        if (b.Contains("clock") || b.Contains("minute") || b.Contains("in time") || b.Contains("faster")) return 0.6f;
        return 0f;
    }

    // Once the run is on and the slider shows, + a notch every few frames until the handle is where
    // the briefing asked (a new player's slider may start at its slow end).
    private void SpeedUp(long frame, PilotInput input)
    {
        if (_hurry <= 0f || frame - _lastNotch < 6) return;
        if (SceneObject.Find("SpeedSlider") is not { ActiveInScene: true } handle || handle.GetComponent<Slider>() is not { } slider) return;
        if (StoppingPanel.AnyUp() || slider.MaxValue <= slider.MinValue) return;
        if ((slider.Value - slider.MinValue) / (slider.MaxValue - slider.MinValue) >= _hurry - 0.01f) return;
        input.Say(frame, "key-tap Equal");
        _lastNotch = frame;
    }

    private void React(Sight view, Transform runner, long frame, PilotInput input)
    {
        float lagSeconds = (frame - view.Frame) / 60f;
        float travelled = Vector3.Dot(runner.Position - view.RunnerAt, view.RunnerForward);
        // What the player expects now: the view moved on by the runner's way since.
        // Thrown back by a hit, the runner is behind where the view was taken: what was close is further off again.
        float shift = Math.Clamp(travelled, -30f, 30f * lagSeconds + 1f);
        // The distances below suit the default speed; at another the player times by how soon a
        // thing arrives, so they stretch or shrink with the pace it sees the runner go.
        float pace = travelled > 0f && lagSeconds > 0f ? Math.Clamp(travelled / lagSeconds / DefaultPace, 0.5f, 2f) : 1f;
        float speed = DefaultPace * pace;
        bool blocked = false;
        float x = view.RunnerX;
        _walls.Clear();
        float? soldierLane = null;
        float soldierNear = float.MaxValue, soldierAt = 0f;
        // A soldier on the runner's way: the jump over what stands just behind it waits for the sword.
        float target = float.MaxValue;
        foreach (var seen in view.Things)
            if (seen.Kind == SeenKind.Soldier && seen.MaxZ - shift > -0.5f && OnPath(seen.MinX, seen.MaxX, _nowX, _lane))
                target = MathF.Min(target, seen.MinZ - shift);
        foreach (var seen in view.Things)
        {
            // Where it is by now: it went on moving the way it was seen to go.
            var s = seen with { MinX = seen.MinX + seen.DriftX * lagSeconds, MaxX = seen.MaxX + seen.DriftX * lagSeconds };
            float near = s.MinZ - shift + s.DriftZ * lagSeconds, far = s.MaxZ - shift + s.DriftZ * lagSeconds;
            bool inLane = s.MaxX >= x - LaneHalf && s.MinX <= x + LaneHalf;
            // What is to be jumped or slid under is met wherever the runner is by then: on its way
            // to the lane it steers into, if not there already.
            bool onPath = OnPath(s.MinX, s.MaxX, _nowX, _lane);
            // A zombie running at the runner arrives sooner: the swing is timed by how fast the two close.
            float closing = MathF.Max(speed - s.DriftZ, 2f);
            switch (s.Kind)
            {
                case SeenKind.CornerLeft:
                case SeenKind.CornerRight:
                    if (!_corners.ContainsKey(s.Id) && !_swiped.Contains(s.Id))
                        _corners[s.Id] = (s.World + s.Ahead * 10f, s.Ahead, s.Kind == SeenKind.CornerLeft, SwipeShort + (float)(_random.NextDouble() - 0.5) * 1.2f);
                    break;
                case SeenKind.Soldier:
                    // The nearest soldier still ahead is the one to get: a further one waits its turn.
                    if (far > -0.5f && near < 30f && near < soldierNear) { soldierNear = near; soldierAt = (s.MinX + s.MaxX) / 2f; }
                    goto case SeenKind.Zombie;
                case SeenKind.Zombie:
                    if (far > -0.5f && SwingsAt(near, closing, (s.MinX + s.MaxX) / 2f - _nowX, s.DriftX) && frame - _lastAttack > AttackEvery)
                    {
                        input.Say(frame, "key-tap F");
                        _lastAttack = frame;
                    }
                    break;
                case SeenKind.LowObstacle when onPath:
                    if (_runs && JumpsAt(near, pace, near - target) && CanJump(frame))
                    {
                        input.Say(frame, "key-tap Up");
                        _lastJump = frame;
                    }
                    break;
                case SeenKind.HighObstacle when onPath:
                    if (_runs && near > 0f && near < 3f * pace && frame - _lastSlide > 50)
                    {
                        input.Say(frame, "key-tap Down");
                        _lastSlide = frame;
                    }
                    break;
                case SeenKind.Shot:
                    if (Threat(s, near, far, speed, lagSeconds) is { } threat) _walls.Add(threat);
                    break;
            }
            if (s.Kind == SeenKind.Wall && far > 0f) _walls.Add(new KeepClear(s.MinX, s.MaxX, near, far));
        }
        foreach (var w in _walls)
            if (w.Far > 0f && w.Near < 14f && InLane(w, _lane)) blocked = true;
        // Into its lane while there is time to get there and nothing stands in it; once close, the lane is kept.
        if (soldierNear is > 4f and < 30f && !WalledBefore(NearestLane(soldierAt), soldierNear)) soldierLane = NearestLane(soldierAt);
        if (soldierLane is { } go && !blocked) _lane = go;
        if (blocked) _lane = FreeLane(_lane);
        Steer(frame, input);
        SwipeCorners(runner, frame, input);
    }

    /// <summary>
    /// Whether the player swings now at a zombie <paramref name="near"/> units ahead that closes
    /// at <paramref name="closing"/> units a second, <paramref name="across"/> to the runner's side
    /// and moving across at <paramref name="drift"/>: it reaches the blade a little under a third
    /// of a second from now, inside the half second the swing lasts, and by then it is in front of
    /// the runner (one coming in slantwise is met where it will have come to).
    /// </summary>
    public static bool SwingsAt(float near, float closing, float across = 0f, float drift = 0f)
    {
        float comesTo = across + drift * MathF.Max(0f, near - SwordReach) / MathF.Max(closing, 1f);
        return near < SwordReach + SwingLead * closing && MathF.Abs(comesTo) < AttackSide;
    }

    private readonly List<KeepClear> _walls = new();

    /// <summary>
    /// Whether the player jumps now over something low <paramref name="near"/> units ahead at
    /// <paramref name="pace"/> times the default speed, with a soldier to smash <paramref name="behindTarget"/>
    /// units before it: a jump ends the swing in progress, so with a soldier just before the
    /// barrier the jump comes at the last moment that still clears it, after the blade has met the soldier.
    /// </summary>
    public static bool JumpsAt(float near, float pace, float behindTarget = float.MaxValue)
    {
        bool swordFirst = behindTarget is >= 0f and < SwordFirstRoom;
        return near > 1f * pace && near < (swordFirst ? LatestJump : 3.6f) * pace;
    }

    private const float SwordFirstRoom = 3f, LatestJump = 1.4f;

    // A tap in the air, or in the frame or two the feet touch down before the runner stands, is
    // lost; a tap that did not lift the runner is seen and made again.
    private bool CanJump(long frame) => frame - _onFeetSince >= LandedFrames && frame - _lastJump > RetapFrames;
    private const int LandedFrames = 3, RetapFrames = 12;

    /// <summary>
    /// Whether something from <paramref name="minX"/> to <paramref name="maxX"/> across the road
    /// stands where the runner, at <paramref name="runnerX"/> and steering to <paramref name="lane"/>,
    /// will run through it: anywhere between the two, its body's width either side.
    /// </summary>
    public static bool OnPath(float minX, float maxX, float runnerX, float lane)
    {
        float from = float.IsNaN(lane) ? runnerX : MathF.Min(runnerX, lane), to = float.IsNaN(lane) ? runnerX : MathF.Max(runnerX, lane);
        return maxX >= from - LaneHalf && minX <= to + LaneHalf;
    }

    /// <summary>
    /// Where a ball in the air, seen <paramref name="lagSeconds"/> ago and by now <paramref name="near"/>
    /// to <paramref name="far"/> ahead, will meet a runner going <paramref name="speed"/>: the span
    /// across the road and along it to keep out of; null when it misses wherever the runner is.
    /// </summary>
    public static KeepClear? Threat(Seen s, float near, float far, float speed, float lagSeconds)

    // A cannon ball's burst catches the runner if it is there when the ball lands, or in the moment
    // the fire harms after; a spit ball flies on down its line until it meets the runner coming
    // the other way.
    {
        if (!float.IsNaN(s.Lands))
        {
            float left = s.Lands - lagSeconds;
            if (left < -BurstHarms) return null;
            float there = speed * MathF.Max(0f, left);
            if (there < near - 0.5f || there > far + speed * BurstHarms + 0.5f) return null;
            return new KeepClear(s.MinX, s.MaxX, MathF.Max(0.1f, near), far);
        }
        float closing = speed - s.DriftZ;
        if (closing < 0.5f || far < -0.5f) return null;
        float at = (s.MinX + s.MaxX) / 2f + s.DriftX * MathF.Max(0f, near) / closing;
        return new KeepClear(at - SpitReach, at + SpitReach, MathF.Max(0.1f, near - 1f), far + 0.5f);
    }

    // How long a burst's fire harms, and how far a spit ball's splash and the runner's body reach across.
    private const float BurstHarms = 0.35f, SpitReach = 1.1f;

    private bool WalledBefore(float lane, float until)
    {
        foreach (var w in _walls)
            if (w.Far > 0f && w.Near < until && InLane(w, lane)) return true;
        return false;
    }

    private static bool InLane(KeepClear s, float lane) => s.MaxX >= lane - LaneHalf && s.MinX <= lane + LaneHalf;

    private static float NearestLane(float x) => Math.Clamp(MathF.Round(x / LaneStep), -1f, 1f) * LaneStep;

    // The lane beside with no wall close ahead; right when both are open, as most players do. With
    // neither open, the one whose first wall is further off, and its own lane when that is no
    // worse: a player boxed in does not swap lanes back and forth.
    private float FreeLane(float lane) => FreeLane(lane, _walls);

    /// <summary>The lane to be in, from <paramref name="lane"/>, with <paramref name="walls"/> ahead.</summary>
    public static float FreeLane(float lane, IReadOnlyList<KeepClear> walls)
    {
        float best = lane, bestRoom = Room(lane, walls);
        foreach (float next in (ReadOnlySpan<float>)[lane + LaneStep, lane - LaneStep])
        {
            if (MathF.Abs(next) > LaneStep + 0.1f) continue;
            float room = Room(next, walls);
            if (room > bestRoom) { bestRoom = room; best = next; }
        }
        return best;
    }

    // How far ahead the lane's first wall stands; a far one counts as none.
    private static float Room(float lane, IReadOnlyList<KeepClear> walls)
    {
        float room = 99f;
        foreach (var w in walls)
            if (w.Far > 0f && InLane(w, lane)) room = MathF.Min(room, w.Near);
        return room > 16f ? 99f : room;
    }

    // The arrow towards the lane it wants, held until the runner is on it.
    private void Steer(long frame, PilotInput input)
    {
        string? want = _nowX < _lane - SteerSlack ? "Right" : _nowX > _lane + SteerSlack ? "Left" : null;
        // Held at least a few frames, as a finger on a key would be; against a kerb, given up after two seconds.
        if (want == null && _steering != null && frame - _steerSince < 4) return;
        if (want != null && _steering == want && frame - _steerSince > 120) { _lane = NearestLane(_nowX); want = null; }
        if (want == _steering) return;
        if (_steering != null) input.Say(frame, "key-up " + _steering);
        if (want != null) input.Say(frame, "key-down " + want);
        _steering = want;
        _steerSince = frame;
    }

    private void SwipeCorners(Transform runner, long frame, PilotInput input)
    {
        _done.Clear();
        bool pressed = false;
        foreach (var (id, corner) in _corners)
        {
            float along = Vector3.Dot(corner.Line - runner.Position, corner.Ahead);
            float facing = Vector3.Dot(runner.Forward, corner.Ahead);
            // Passed, or already turned away from the street it lies on: nothing more to do there.
            if (along < -3f || facing < 0.2f) { _done.Add(id); continue; }
            if (pressed || facing < 0.7f || along > corner.PressAt) continue;
            input.Say(frame, "key-tap " + (corner.Left ? "Left" : "Right"));
            _done.Add(id);
            pressed = true;
        }
        foreach (int id in _done)
        {
            _corners.Remove(id);
            _swiped.Add(id);
        }
    }
}
