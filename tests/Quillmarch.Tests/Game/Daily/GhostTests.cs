/*
 * Plays a daily run with scripted keys, ends its recording and starts the same day again, to check
 * that the best run comes back as a ghost. The two runs are tied together by the data folder
 * alone: ending the recorder keeps the first run there, and the next start reads it, so the
 * recorder must end before the second start. Further tests measure the gap at a changed speed and
 * feed the start a damaged file in the place of a kept run.
 */
using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Daily;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Daily;

public class GhostTests : IDisposable
{
    /// <summary>
    /// Fixed, so that the runs, the kept file's name and the later load agree on the day whatever
    /// the clock says.
    /// </summary>
    private static readonly DateOnly Day = new(2027, 1, 2);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder, while two
    /// starts inside one case share it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "qm-ghost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The delete throws on a missing folder, hence the check first.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private sealed class Try
    {
        public required Engine Engine;
        public required ManualInputSource Keys;
        /// <summary>
        /// Looked up afresh on each use through a static search that takes no engine. Take what you
        /// need from a first run before starting a second.
        /// </summary>
        public GhostRecorder Recorder => SceneObject.FindComponent<GhostRecorder>()!;
        public GhostRunner? Ghost => SceneObject.FindComponent<GhostRunner>();

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(1 / 60f);
        }
    }

    // A daily run of that day on this data folder, played until the runner is on the road.
    private Try Start(int seed = 1)
    {
        var engine = new Engine(seed) { FixedDate = Day };
        engine.UseServices(new AppServices(_data));
        var keys = new ManualInputSource();
        engine.InputSource = keys;
        GameScenes.Register(engine.Scenes);
        engine.LoadScene("Daily Run");
        var run = new Try { Engine = engine, Keys = keys };
        // The daily scene hands over to the run's scene after some frames. The wait is capped at
        // 60, so a hand-over that does not happen fails the test instead of hanging it.
        for (int i = 0; i < 60 && engine.ActiveScene!.Name != "Infinite Run"; i++) run.Frames(1);
        run.Frames(30);
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        return run;
    }

    // The same keys at the same steps: a few lane changes and a jump.
    private static void Play(Try run, Action<int>? eachFrame = null)
    {
        // 600 frames at 1/60 s are ten seconds of play. Left is held once for 25 frames, Right
        // twice, and Up for three.
        for (int f = 0; f < 600; f++)
        {
            run.Keys.SetKey(Key.Left, f is >= 100 and < 125);
            run.Keys.SetKey(Key.Right, f is >= 250 and < 275 or >= 400 and < 425);
            run.Keys.SetKey(Key.Up, f is >= 320 and < 323);
            run.Frames(1);
            // Called after the frame has run, so the callback sees that frame's poses.
            eachFrame?.Invoke(f);
        }
    }

    [Fact]
    public void The_best_run_comes_back_as_a_ghost_that_takes_the_very_poses_of_a_second_play_of_the_same_keys()
    {
        var first = Start();
        Assert.Null(first.Ghost);
        Play(first);
        first.Recorder.End();
        Assert.True(first.Recorder.Kept);
        var recorded = first.Recorder.Recording!;
        Assert.Contains(recorded.Input, l => l.EndsWith("key-down Left"));
        // The keys moved it: across the road, over the jump, and along it.
        Assert.Contains(recorded.Poses, p => recorded.States[p.State] == "Jump");
        Assert.InRange(recorded.Poses.Min(p => p.Position.X), -9f, -1f);

        // The engine's seed differs from the first run's, so equal poses cannot come from sharing
        // it.
        var second = Start(seed: 2);
        var ghost = second.Ghost;
        Assert.NotNull(ghost);
        Assert.True(ghost!.SceneObject.ActiveInScene);
        int compared = 0;
        Play(second, _ =>
        {
            // The ghost's step indexes both recordings. Frames where it is below zero or past the
            // last pose have nothing to compare and are skipped.
            int step = ghost.Step;
            if (step < 0 || step >= recorded.Poses.Count) return;
            var live = second.Recorder.Recording!.Poses[step];
            Assert.Equal(live.Position, ghost.Transform.Position);
            Assert.Equal(live.Position, recorded.Poses[step].Position);
            Assert.Equal(live.State, recorded.Poses[step].State);
            compared++;
        });
        // Without this count the test would pass even if the callback had returned early on each
        // frame.
        Assert.True(compared > 500, $"only {compared} steps compared");
        // Neck and neck all the way: no gap.
        Assert.Equal("0.0 s", SceneObject.Find("GhostGap")!.GetComponent<Text>()!.Value);
        Assert.Empty(second.Engine.Exceptions);
    }

    [Theory]
    [InlineData(Key.Minus, "+")] // slowed down: behind the ghost
    [InlineData(Key.Equal, "-")] // sped up: ahead of it
    public void The_gap_says_how_far_behind_or_ahead_of_the_ghost_the_runner_is(Key notch, string sign)
    {
        var first = Start();
        Play(first);
        first.Recorder.End();

        var second = Start();
        // Six frames make three presses: down on 0, 2 and 4, up on 1, 3 and 5.
        for (int i = 0; i < 6; i++)
        {
            second.Keys.SetKey(notch, i % 2 == 0);
            second.Frames(1);
        }
        second.Keys.SetKey(notch, false);
        // Four seconds at the changed speed let a gap grow that is large enough to measure.
        second.Frames(240);
        var gap = SceneObject.Find("GhostGap")!.GetComponent<Text>()!.Value;
        Assert.StartsWith(sign, gap);
        Assert.InRange(MathF.Abs(second.Ghost!.GapSeconds), 0.3f, 4f);
        Assert.EndsWith(" s", gap);
    }

    /// <summary>
    /// A valid recording built by hand, with one state and 90 poses. Poke searches for that 90, so
    /// change both together.
    /// </summary>
    private static GhostRecording Small(string? version = null, DateOnly? day = null)
    {
        var r = new GhostRecording { Version = version ?? GhostRecording.BuildVersion, Day = day ?? Day, Seed = 5, Seconds = 3f };
        int run = r.StateIndex("Run");
        for (int i = 0; i < 90; i++) r.Poses.Add(new GhostPose(new Vector3(0f, 0f, 2f + i * 0.17f), 0f, run, i / 40f));
        r.Input.Add("1 key-down Enter");
        return r;
    }

    /// <summary>
    /// Each row pairs a fault with a piece of the log line it must cause.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "another version", "game version 0.0.1" },
        { "another day", "the run of 2026-12-31" },
        { "cut short", "ends too soon" },
        { "not a recording", "not a ghost recording" },
        { "a pose out of its table", "pose" },
        { "a count past any run", "claims" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_recording_that_cannot_be_replayed_is_one_line_and_no_ghost(string fault, string said)
    {
        new Engine();
        byte[] bytes = fault switch
        {
            "another version" => Small(version: "0.0.1").ToBytes(),
            "another day" => Small(day: new DateOnly(2026, 12, 31)).ToBytes(),
            "cut short" => Small().ToBytes()[..200],
            "not a recording" => "{ \"format\": 1 }"u8.ToArray(),
            "a pose out of its table" => Poke(Small().ToBytes(), posesFrom: true),
            _ => Poke(Small().ToBytes(), posesFrom: false),
        };
        var path = Path.Combine(_data, "daily", "2027-01-02.ghost");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written before the start, because the start is what tries to load it.
        File.WriteAllBytes(path, bytes);

        var run = Start();
        Assert.Null(run.Ghost);
        var lines = Quillmarch.Platform.Diagnostics.Log.Lines().Where(l => l.Text.Contains("cannot be replayed")).ToList();
        Assert.Contains(said, Assert.Single(lines).Text);
        run.Frames(120);
        Assert.Empty(run.Engine.Exceptions);
        // A run of the day beats nothing that can be replayed: it is kept in the broken file's place.
        run.Recorder.End();
        Assert.True(run.Recorder.Kept);
        Assert.NotNull(GhostStore.Load(Day));
    }

    // Finds the pose count (90) and either breaks the first pose's state or claims far more poses.
    private static byte[] Poke(byte[] bytes, bool posesFrom)
    {
        int at = -1;
        // Tries each byte offset, as the count need not be aligned, and stops at the first match.
        // Nothing ahead of the count may therefore read as 90.
        for (int i = 0; i + 4 <= bytes.Length; i++)
            if (BitConverter.ToInt32(bytes, i) == 90) { at = i; break; }
        Assert.True(at > 0);
        // Skips the four bytes of the count and four floats of four bytes. The recording has one
        // state, so index 7 lies outside its table.
        if (posesFrom) BitConverter.GetBytes(7).CopyTo(bytes, at + 4 + 16); // x, y, z, yaw, then the state
        else BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, at);
        return bytes;
    }
}
