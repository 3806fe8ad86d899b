using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Every hit comes from something the player could see coming: its cause (<see cref="HitCause"/>)
/// is drawn where it hit (a drawn part within <see cref="DrawnReach"/> of the runner) and was on
/// the screen, in front of the camera, for the <see cref="SeenFrames"/> frames before. A cannon's
/// burst counts as seen when its ball was. A house counts only when the game names it: its front
/// nearest the runner is what must have been on screen.
/// </summary>
public sealed class CauseVisible : Invariant
{
    public const int SeenFrames = 18;
    public const float DrawnReach = 1.5f;
    private const float UnnamedReach = 6f;
    // Things further away than this cannot hit within the seen frames: no need to watch them yet.
    private const float WatchReach = 60f;
    private const int ListEvery = 2;

    private readonly Dictionary<SceneObject, long> _seenSince = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Vector3> _lastDrawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _watched = new();
    // A spent ball moved up to a frame's flight after it was last drawn; a bomber's flames reach
    // about a lane's half beyond its body as it goes up.
    private const float SpentSlack = 1.2f;
    private readonly List<SceneObject> _gone = new();
    private long _listedAt = -1000, _ballSeenLongAt = -1000;
    private float _health = float.NaN;

    public override string Name => "cause-visible";
    public override string Meaning => $"each hit's cause is drawn where it hit and was on screen ahead {SeenFrames} frames before";

    protected override void Reset()
    {
        _seenSince.Clear();
        _lastDrawn.Clear();
        _watched.Clear();
        _listedAt = _ballSeenLongAt = -1000;
        _health = float.NaN;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged) Reset();
        if (!frame.HasRunner || !frame.RunStarted) { _health = float.NaN; return; }
        float health = frame.Health;
        bool hit = health < _health && _health > 0f;
        _health = health;
        // Judged on what the frames before showed; then this frame's picture is watched.
        if (hit && Camera.Main != null) Judge(frame);
        Watch(frame);
        _runnerBefore = frame.RunnerAt;
    }

    // Where the runner was before the frame of a hit: an obstacle's hit sends it back in that same frame.
    private Vector3 _runnerBefore;

    private void Judge(SoakFrame frame)
    {
        Checks++;
        if (HitCause.Of(frame, _runnerBefore) is not { } cause) return;
        var body = HitCause.Body(cause);
        // Unnamed, with no hazard anywhere near (a mission's bomb going off), there is nothing to judge by.
        if (!Named(frame) && HitCause.DrawnDistance(body, _runnerBefore) > UnnamedReach && SpentNearer(body) == null) return;
        // Unnamed, a thing spent by its own hit (a bomber gone up, a ball burst) is nearer than what still stands.
        if (!Named(frame) && SpentNearer(body) is { } spent) body = spent;
        string what = HitCause.Describe(body);
        // A ball spent by the hit is gone from the scene: where it was last drawn counts.
        var at = frame.RunnerAt;
        float drawn = body.ActiveInScene ? MathF.Min(HitCause.DrawnDistance(body, at), HitCause.DrawnDistance(body, _runnerBefore))
            : _lastDrawn.TryGetValue(body, out var last) ? MathF.Min(Vector3.Distance(last, at), Vector3.Distance(last, _runnerBefore)) - SpentSlack
            : float.PositiveInfinity;
        if (float.IsPositiveInfinity(drawn)) { Breach($"{what} hit the runner at {KeepsRunning.Format(frame.RunnerAt)} with nothing of it drawn"); return; }
        if (drawn > DrawnReach) { Breach($"{what} hit the runner at {KeepsRunning.Format(frame.RunnerAt)} drawn {drawn:0.0} away"); return; }
        long seen = HitCause.IsBurst(body) ? (_ballSeenLongAt >= frame.Frame - BurstAfterBall ? SeenFrames : 0)
            : _seenSince.TryGetValue(body, out long since) ? frame.Frame - since : 0;
        if (seen < SeenFrames)
            Breach($"{what} hit the runner at {KeepsRunning.Format(frame.RunnerAt)} after {seen} frames on screen");
    }

    private static bool Named(SoakFrame frame) =>
        frame.Runner!.LastHitBy is { IsAlive: true } && frame.Runner.LastHitAt >= frame.GameTime - 1.5 / 60.0;

    private SceneObject? SpentNearer(SceneObject standing)
    {
        float best = Vector3.Distance(standing.Transform.Position, _runnerBefore);
        SceneObject? spent = null;
        // Only what was on screen up to the frame before.
        foreach (var o in _seenSince.Keys)
        {
            if (o.IsAlive && o.ActiveInScene || !_lastDrawn.TryGetValue(o, out var at)) continue;
            float d = Vector3.Distance(at, _runnerBefore);
            if (d < best) { best = d; spent = o; }
        }
        return spent;
    }

    // A ball bursts the frame it lands; the burst harms for about a third of a second after.
    private const long BurstAfterBall = 40;

    // Each frame: which hazards near the runner are drawn on screen, and since when without a break.
    private void Watch(SoakFrame frame)
    {
        var camera = Camera.Main;
        if (camera == null) { _seenSince.Clear(); return; }
        var at = frame.RunnerAt;
        if (frame.Frame - _listedAt >= ListEvery)
        {
            _listedAt = frame.Frame;
            _watched.Clear();
            foreach (var o in frame.Scene!.AllObjects)
                if (o.ActiveInScene && (HitCause.IsHazard(o) && HitCause.Body(o) == o || IsHouse(o)) && HitCause.DrawnDistance(o, at) < WatchReach)
                    _watched.Add(o);
        }
        _gone.Clear();
        foreach (var key in _seenSince.Keys)
            if (!_watched.Contains(key)) _gone.Add(key);
        foreach (var key in _gone) { _seenSince.Remove(key); _lastDrawn.Remove(key); }
        foreach (var o in _watched)
        {
            if (o.IsAlive && o.ActiveInScene && OnScreen(camera, o, at) && HitCause.DrawnDistance(o, o.Transform.Position) < float.PositiveInfinity)
            {
                _seenSince.TryAdd(o, frame.Frame);
                _lastDrawn[o] = o.Transform.Position;
                if (HitCause.IsCannonBall(o) && frame.Frame - _seenSince[o] >= SeenFrames) _ballSeenLongAt = frame.Frame;
            }
            else { _seenSince.Remove(o); _lastDrawn.Remove(o); }
        }
    }

    // A house the game names is judged too: its front beside the runner, not its far-off middle, is what shows.
    private static bool IsHouse(SceneObject o) => o.Tag is "Left Building" or "Right Building";

    private static bool OnScreen(Camera camera, SceneObject o, Vector3 runner)
    {
        var point = IsHouse(o) ? HitCause.NearestDrawnPoint(o.Transform, runner) : o.Transform.Position;
        var p = camera.WorldToScreenPoint(point + Vector3.UnitY * 0.5f);
        return p.Z > camera.NearClip && p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height;
    }
}
