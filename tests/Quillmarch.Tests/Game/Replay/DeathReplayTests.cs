using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Level;
using Quillmarch.Game.Replay;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Level;

namespace Quillmarch.Tests.Game.Replay;

/// <summary>The replay of a death on the real play scene: Watch on the please-wait panel, the frames played, then the restart.</summary>
public class DeathReplayTests
{
    private static Vector3 PlayedAt(List<(float Time, Vector3 Position)> played, float time)
    {
        int i = played.FindLastIndex(p => p.Time <= time);
        if (i < 0) return played[0].Position;
        if (i == played.Count - 1) return played[i].Position;
        var (t0, p0) = played[i];
        var (t1, p1) = played[i + 1];
        return Vector3.Lerp(p0, p1, (time - t0) / (t1 - t0));
    }

    // The button, watched to the end; or the keys: W to watch, Escape a second in to skip the rest.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WatchReplaysTheLastSecondsBeforeTheDeathThenTheLevelRestarts(bool keys)
    {
        var rig = new LevelRunRig(level: 1);
        var input = new ManualInputSource();
        rig.Engine.InputSource = input;
        void Tap(Key key)
        {
            input.SetKey(key);
            rig.Frames(1);
            input.SetKey(key, false);
        }
        var flow = GameManagerScript.instance!;
        var replay = SceneObject.Find("DeathReplay")!.GetComponentInChildren<DeathReplay>(includeInactive: true)!;
        var runner = rig.Runner;
        var played = new List<(float, Vector3)>();
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                rig.Frames(1);
                played.Add((Time.GameTime, runner.Transform.Position));
            }
        }
        Play(5 * 60);
        Assert.False(replay.Play(), "a living runner has no death to watch");
        Assert.Equal(1f, Time.TimeScale);

        // A crate just ahead is what the runner names as its fatal hit.
        var crate = new SceneObject("Crate Stack 2");
        crate.Transform.Position = runner.Transform.Position + runner.Transform.Forward * 3f;
        crate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.5f, 2f, 1.5f); b.Center = new Vector3(0, 1, 0); });
        rig.Shielded = false;
        runner.InEvitable = false;
        runner.NoteHitBy(crate);
        runner.HealthManager(100);
        for (int i = 0; i < 60 * 5 && !flow.pnPleaseWait!.ActiveInScene; i++) Play(1);
        Assert.True(flow.pnPleaseWait!.ActiveInScene, "the please-wait panel came up");
        var diedAt = runner.Transform.Position;

        if (keys) Tap(Key.W);
        else flow.pnPleaseWait.Transform.Find("btnWatch")!.SceneObject.GetComponent<Button>()!.Press();
        Assert.True(DeathReplay.IsPlaying);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Replay Camera", Camera.Main!.SceneObject.Name);
        Assert.Equal("Hit by a crate stack", replay.HitName!.Value);
        var (from, to) = replay.Span;
        Assert.InRange(to - from, 3.4f, 3.6f);
        Assert.True(replay.Outline!.SceneObject.ActiveInScene, "the crate is outlined");
        // Three seconds before its death the runner ran: its body shows that, while the runner
        // itself stays dead (its own animator holds the death state throughout).
        var body = runner.GetComponentInChildren<HumanoidPose>()!;
        Assert.Equal(RunnerAnimator.Run, body.Source!.CurrentStateName);

        int frames = 0;
        float last = float.NegativeInfinity;
        while (DeathReplay.IsPlaying && frames < 60 * 20)
        {
            // The runner stands where it was at the moment shown: the frames that were played, not the death spot.
            var expected = PlayedAt(played, replay.ShownTime);
            Assert.True(Vector3.Distance(expected, runner.Transform.Position) < 0.3f,
                $"at {replay.ShownTime:0.000} the replay shows the runner at {runner.Transform.Position}, play had it at {expected}");
            Assert.True(replay.ShownTime > last, "the replay runs forward");
            Assert.Equal(RunnerAnimator.Dead, runner.PlayerAnimator!.CurrentStateName);
            last = replay.ShownTime;
            if (keys && frames == 60) Tap(Key.Escape);
            else rig.Frames(1);
            frames++;
        }
        Assert.False(DeathReplay.IsPlaying);
        if (keys) Assert.InRange(frames, 60, 61);
        else
        {
            // Slow motion: 3.5 game seconds at 0.4 take about 8.75 s.
            Assert.InRange(frames, (int)((to - from) / 0.4f * 60) - 3, (int)((to - from) / 0.4f * 60) + 3);
            Assert.True(Vector3.Distance(PlayedAt(played, from + 1f), diedAt) > 1f, "the runner moved during the seconds shown");
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEqual("Replay Camera", Camera.Main?.SceneObject.Name);
        Assert.True(Vector3.Distance(diedAt, runner.Transform.Position) < 0.01f, "the runner is back where it died");
        Assert.Same(runner.PlayerAnimator, body.Source);

        for (int i = 0; i < 60 * 5 && ReferenceEquals(GameManagerScript.instance, flow); i++) rig.Frames(1);
        Assert.False(ReferenceEquals(GameManagerScript.instance, flow), "the level restarted after the replay");
    }
}
