/*
 * Checks when routines and delayed calls resume, and how the seeded random ranges behave, by
 * running an engine in steps of a sixtieth of a second. Waiter's routines and callbacks add words
 * to its Steps list, and the tests read that list for both what ran and in which order. Time and
 * Chance are static, so the tests change or read them without going through the engine they built.
 * Waits are given in seconds, so the frame counts are chosen to pass them by a small margin.
 */
using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Timing;

public class RoutineTests
{
    private const float Dt = 1f / 60f;

    private sealed class Waiter : Component
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// "start" is logged before the wait and "game done" after it, which tells a routine that
        /// has begun from one that has resumed.
        /// </summary>
        public IEnumerator Game(float s) { Steps.Add("start"); yield return Wait.Seconds(s); Steps.Add("game done"); }
        public IEnumerator Real(float s) { yield return Wait.RealSeconds(s); Steps.Add("real done"); }
        public IEnumerator NextFrame() { yield return null; Steps.Add("next"); }
        public IEnumerator EndOfFrame() { yield return Wait.EndOfFrame; Steps.Add("end"); }
        /// <summary>
        /// Yielding another routine holds this one until the inner one has finished, so "outer
        /// done" must follow "game done".
        /// </summary>
        public IEnumerator Nested() { yield return Game(0.1f); Steps.Add("outer done"); }

        /// <summary>
        /// Scheduled by its name through CallLater and CallRepeating, not started as a routine.
        /// </summary>
        public void Tick() => Steps.Add($"tick@{Time.GameTime:0.00}");
        protected internal override void OnFrame() => Steps.Add("frame");
    }

    private static (Engine, Waiter) Fixture()
    {
        // The engine is built first because the scene object is created without being given one.
        var engine = new Engine();
        var w = new SceneObject("w").AddComponent<Waiter>();
        return (engine, w);
    }

    private static void Run(Engine e, int frames) { for (int i = 0; i < frames; i++) e.Frame(Dt); }

    [Fact]
    public void Under_time_scale_zero_game_time_waits_hold_and_real_time_waits_run()
    {
        var (engine, w) = Fixture();
        w.StartRoutine(w.Game(0.5f));
        w.StartRoutine(w.Real(0.5f));
        Time.TimeScale = 0f;
        // 60 frames are one real second, well past the 0.5 second real-time wait, while game time
        // stands still.
        Run(engine, 60);
        Assert.Contains("real done", w.Steps);
        Assert.DoesNotContain("game done", w.Steps);
        Time.TimeScale = 1f;
        // 30 frames would land right on 0.5 seconds. The extra one keeps rounding from deciding
        // the result.
        Run(engine, 31);
        Assert.Contains("game done", w.Steps);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated()
    {
        var (engine, w) = Fixture();
        w.StartRoutine(w.Game(0.1f));
        Run(engine, 2);
        w.SceneObject.SetActive(false);
        // Switching the object on again must not revive the routine, even though 30 more frames
        // far outlast its 0.1 seconds.
        w.SceneObject.SetActive(true);
        Run(engine, 30);
        Assert.DoesNotContain("game done", w.Steps);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines()
    {
        var (engine, w) = Fixture();
        w.StartRoutine(w.Game(0.1f));
        w.Enabled = false;
        Run(engine, 10);
        Assert.Contains("game done", w.Steps);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_zero_wait_resumes_next_frame()
    {
        var (engine, w) = Fixture();
        w.StartRoutine(w.Game(0f));
        Assert.Equal(new[] { "start" }, w.Steps);
        engine.Frame(Dt);
        // The component's own frame callback comes before the resumed routine in the same frame.
        Assert.Equal(new[] { "start", "frame", "game done" }, w.Steps);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_nested_waits()
    {
        var (engine, w) = Fixture();
        w.StartRoutine(w.NextFrame());
        w.StartRoutine(w.EndOfFrame());
        w.StartRoutine(w.Nested());
        engine.Frame(Dt);
        // "start" comes from the routine inside Nested, which is still waiting out its 0.1
        // seconds. Eight frames in all, about 0.13 seconds, see it through.
        Assert.Equal(new[] { "start", "frame", "next", "end" }, w.Steps);
        Run(engine, 7);
        var done = w.Steps.Where(s => s.EndsWith("done")).ToList();
        Assert.Equal(new[] { "game done", "outer done" }, done);
    }

    [Fact]
    public void Delayed_calls_fire_once_or_repeat_cancel_and_survive_deactivation_but_not_destruction()
    {
        var (engine, w) = Fixture();
        w.CallLater(nameof(Waiter.Tick), 0.5f);
        w.SceneObject.SetActive(false);
        Run(engine, 31);
        Assert.Single(w.Steps, s => s.StartsWith("tick"));

        w.SceneObject.SetActive(true);
        w.CallRepeating(nameof(Waiter.Tick), 0.1f, 0.1f);
        // 13 frames are about 0.217 seconds, so the repeating call fires at 0.1 and 0.2. With the
        // earlier single tick that makes three.
        Run(engine, 13);
        Assert.True(w.IsCallPending(nameof(Waiter.Tick)));
        w.CancelCall(nameof(Waiter.Tick));
        int ticks = w.Steps.Count(s => s.StartsWith("tick"));
        Assert.Equal(3, ticks);
        Run(engine, 30);
        Assert.Equal(ticks, w.Steps.Count(s => s.StartsWith("tick")));

        w.CallLater(nameof(Waiter.Tick), 0.1f);
        SceneObject.Destroy(w.SceneObject);
        Run(engine, 30);
        Assert.Equal(ticks, w.Steps.Count(s => s.StartsWith("tick")));
    }

    [Fact]
    public void Chance_ranges_are_half_open_for_integers_and_closed_for_floats_and_repeat_with_a_seed()
    {
        var first = new List<int>();
        // Built only for its effect on Chance: a new engine with the same seed starts the same
        // sequence again.
        new Engine(seed: 7);
        for (int i = 0; i < 200; i++) first.Add(Chance.Range(0, 3));
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        new Engine(seed: 7);
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => Chance.Range(0, 3)));
        for (int i = 0; i < 200; i++) Assert.InRange(Chance.Range(-2f, 2f), -2f, 2f);
        // An empty integer range gives back its lower bound.
        Assert.Equal(5, Chance.Range(5, 5));
    }
}
