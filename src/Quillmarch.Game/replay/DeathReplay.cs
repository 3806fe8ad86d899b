using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Replay;

/// <summary>
/// Plays the recorded last seconds before a death again, slowly, from a camera behind the runner,
/// with what hit it outlined and named. The game stands still meanwhile: the recorded poses are
/// put on the very objects that were played, and each gets back where it was when the replay ends.
/// </summary>
public sealed class DeathReplay : Component
{
    /// <summary>Game seconds shown per real second.</summary>
    public const float Slowness = 0.4f;

    public DeathReplayRecorder? Recorder;
    /// <summary>The chase camera, switched on for the replay only.</summary>
    public Camera? Camera;
    /// <summary>The frame drawn round what hit the runner, and the line naming it.</summary>
    public UiRect? Outline;
    public Text? HitName;
    /// <summary>The run's HUD (the please-wait panel with it): not drawn while the replay plays.</summary>
    public Canvas? Hud;
    /// <summary>
    /// Poses the runner's body during the replay in place of its own animator, which stays in its
    /// death state: the runner is dead throughout, whatever its body shows.
    /// </summary>
    public Animator? StandIn;

    [NotCloned] private readonly List<(SceneObject Thing, Vector3 Position, Quaternion Rotation, Animator? Animator, AnimationPose Pose)> _saved = new();
    [NotCloned] private float _from, _to, _at;
    [NotCloned] private SceneObject? _hitBy;
    [NotCloned] private HumanoidPose? _body;
    [NotCloned] private Animator? _ownAnimator;
    [NotCloned] private string _hitText = "";

    /// <summary>A replay is on screen.</summary>
    public static bool IsPlaying { get; private set; }

    /// <summary>Game time of the step shown now.</summary>
    public float ShownTime => _at;

    /// <summary>The first and last game times the replay shows.</summary>
    public (float From, float To) Span => (_from, _to);

    /// <summary>Starts the replay; false (and one line) when nothing was recorded.</summary>
    public bool Play()
    {
        var ring = Recorder?.Ring;
        if (ring == null || ring.Count == 0 || !Recorder!.HoldsDeath)
        {
            Log.Info("replay: nothing recorded to watch");
            return false;
        }
        _to = ring.TimeAt(ring.Count - 1);
        _from = MathF.Max(ring.TimeAt(0), Recorder.DiedAt - DeathReplayRecorder.SecondsBefore);
        _at = _from;
        var runner = Recorder.Runner;
        _hitBy = runner.IsLive() ? runner!.LastHitBy : null;
        _hitText = HitWords.For(_hitBy, runner.IsLive() ? runner!.CauseOfDeath : Player.DeathCause.None);
        if (HitName != null) HitName.Value = _hitText;
        Save(ring);
        LendStandIn(runner);
        if (Hud != null) Hud.Enabled = false;
        IsPlaying = true;
        SceneObject.SetActive(true);
        if (Camera != null) Camera.Enabled = true;
        StoppingPanel.SetTimeScale(0f);
        Log.Info($"replay: the last {_to - _from:0.0} s before the death, hit by {(_hitBy != null ? _hitBy.Name : "nothing")}");
        Show();
        return true;
    }

    /// <summary>Ends the replay (its end, Skip or Escape): everything is put back as it stood.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Restore();
        if (_body.IsLive()) _body!.Source = _ownAnimator;
        _body = null;
        if (Camera != null) Camera.Enabled = false;
        if (Hud.IsLive()) Hud!.Enabled = true;
        SceneObject.SetActive(false);
        StoppingPanel.ResumeIfClear();
    }

    protected override void OnDestroyed() => IsPlaying = false;

    protected override void OnDisabled()
    {
        // Switched off from outside (the level reloading): nothing must stay frozen.
        if (IsPlaying) Stop();
    }

    protected override void OnLateFrame()
    {
        if (!IsPlaying) return;
        _at += Time.UnscaledDeltaTime * Slowness;
        if (_at > _to)
        {
            Stop();
            return;
        }
        Show();
    }

    private void Show()
    {
        var ring = Recorder!.Ring;
        int step = ring.StepAt(_at);
        var poses = ring.PosesAt(step);
        var next = step + 1 < ring.Count ? ring.PosesAt(step + 1) : poses;
        float t0 = ring.TimeAt(step), t1 = step + 1 < ring.Count ? ring.TimeAt(step + 1) : t0;
        float blend = t1 > t0 ? Math.Clamp((_at - t0) / (t1 - t0), 0f, 1f) : 0f;
        ActorPose? hit = null;
        for (int i = 0; i < poses.Length; i++)
        {
            var pose = Blend(poses[i], next, blend);
            if (_hitBy != null && DeathReplayRecorder.IsPartOf(_hitBy, pose.Actor) && (hit == null || pose.Actor == _hitBy)) hit = pose;
            // Gone since (a ball that burst, a bomber): only its outline can show where it was.
            if (!pose.Actor.IsAlive) continue;
            pose.Actor.Transform.Position = pose.Position;
            pose.Actor.Transform.Rotation = pose.Rotation;
            var animator = i == 0 && _body != null ? StandIn : pose.Animator;
            if (animator.IsLive() && pose.Pose.State.Length > 0) animator!.Play(pose.Pose.State, pose.Pose.NormalizedTime);
        }
        if (poses.Length > 0) Chase(Blend(poses[0], next, blend));
        Mark(hit);
    }

    // The same thing one step later, if it is there: its pose between the two.
    private static ActorPose Blend(ActorPose a, ReadOnlySpan<ActorPose> later, float t)
    {
        if (t <= 0f) return a;
        for (int i = 0; i < later.Length; i++)
        {
            if (later[i].Actor != a.Actor) continue;
            a.Position = Vector3.Lerp(a.Position, later[i].Position, t);
            a.Rotation = Quaternion.Slerp(a.Rotation, later[i].Rotation, t);
            return a;
        }
        return a;
    }

    // Behind the runner and a little above, looking past it down the road.
    private void Chase(ActorPose runner)
    {
        if (Camera == null) return;
        var forward = Vector3.Transform(Vector3.UnitZ, runner.Rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // Never under the road: a runner falling off its end is watched from above.
        var eye = runner.Position - forward * 5.5f + Vector3.UnitY * 2.8f;
        eye.Y = MathF.Max(eye.Y, 2.8f);
        var look = Vector3.Normalize(runner.Position + forward * 4f + Vector3.UnitY * 0.8f - eye);
        Camera.Transform.Position = eye;
        Camera.Transform.Rotation = Rotations.FromEuler(
            -MathF.Asin(Math.Clamp(look.Y, -1f, 1f)) * 180f / MathF.PI, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
    }

    // The frame round what hit the runner, where it stands in this step (a still obstacle where it stands now).
    private void Mark(ActorPose? hit)
    {
        if (Outline == null) return;
        if (Camera == null || !ScreenBox(hit, out var min, out var max))
        {
            Outline.SceneObject.SetActive(false);
            return;
        }
        Outline.SceneObject.SetActive(true);
        float sx = Screen.ReferenceWidth / (float)Math.Max(1, Screen.Width), sy = Screen.ReferenceHeight / (float)Math.Max(1, Screen.Height);
        const float margin = 10f;
        Outline.SetAnchors(Vector2.Zero);
        Outline.Pivot = Vector2.Zero;
        Outline.AnchoredPosition = new Vector2(min.X * sx - margin, min.Y * sy - margin);
        Outline.SizeDelta = new Vector2((max.X - min.X) * sx + 2 * margin, (max.Y - min.Y) * sy + 2 * margin);
    }

    // What hit the runner, boxed on the screen in pixels: its collider where it stands now (it was
    // put there), a figure-sized box where it was recorded when it is gone, and a still thing that
    // was never recorded where it stands. False when there is nothing to box or it is behind the camera.
    private bool ScreenBox(ActorPose? hit, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var thing = hit?.Actor ?? _hitBy;
        if (thing == null) return false;
        var collider = thing.IsAlive && thing.ActiveInScene ? thing.GetComponent<Collider>() : null;
        Vector3 lo, hi;
        if (collider != null && collider.Enabled)
        {
            lo = collider.BoundsMin;
            hi = collider.BoundsMax;
        }
        else if (hit != null || (thing.IsAlive && thing.ActiveInScene))
        {
            var p = hit?.Position ?? thing.Transform.Position;
            lo = p - new Vector3(0.6f, 0f, 0.6f);
            hi = p + new Vector3(0.6f, 1.8f, 0.6f);
        }
        else return false;
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var screen = Camera!.WorldToScreenPoint(world);
            if (screen.Z <= 0.1f) return false;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return true;
    }

    private void LendStandIn(Player.PlayerControllerScriptt? runner)
    {
        _body = runner.IsLive() ? runner!.GetComponentInChildren<HumanoidPose>() : null;
        if (_body == null || StandIn == null || _body.Source == null)
        {
            _body = null;
            return;
        }
        _ownAnimator = _body.Source;
        StandIn.Controller = _ownAnimator.Controller;
        _body.Source = StandIn;
    }

    private void Save(ReplayRing ring)
    {
        _saved.Clear();
        var seen = new HashSet<SceneObject>();
        for (int s = 0; s < ring.Count; s++)
            foreach (var pose in ring.PosesAt(s))
                if (pose.Actor.IsAlive && seen.Add(pose.Actor))
                {
                    // The runner's own animator is never played here (see StandIn).
                    var animator = pose.Animator.IsLive() && pose.Actor != Recorder?.Runner?.SceneObject ? pose.Animator : null;
                    _saved.Add((pose.Actor, pose.Actor.Transform.Position, pose.Actor.Transform.Rotation, animator,
                        animator?.Pose ?? AnimationPose.None));
                }
    }

    private void Restore()
    {
        foreach (var (thing, position, rotation, animator, pose) in _saved)
        {
            if (!thing.IsAlive) continue;
            thing.Transform.Position = position;
            thing.Transform.Rotation = rotation;
            if (animator.IsLive() && pose.State.Length > 0) animator!.Play(pose.State, pose.NormalizedTime);
        }
        _saved.Clear();
    }
}
