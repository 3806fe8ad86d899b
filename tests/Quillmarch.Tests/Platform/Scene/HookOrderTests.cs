/*
 * Pins down when the engine calls component hooks, and what activation, destruction, lookup and
 * errors do around them. Most tests attach a Recorder, which writes each hook's name to a journal
 * list, then run frames by hand and compare the journal with the expected order. Creation and
 * enabling happen immediately when an object becomes active, while the first-frame, physics,
 * per-frame and late hooks need a call to Engine.Frame. Small private components trigger the cases
 * that must arise inside a running frame.
 */
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Scene;

public class HookOrderTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void First_frame_comes_before_the_first_per_frame_call_and_after_enable()
    {
        var engine = new Engine();
        var journal = new List<string>();
        // The setup callback runs before the hooks do; otherwise "created" and "enabled" would go
        // to the Recorder's default list and not to this one.
        new SceneObject("a").AddComponent<Recorder>(r => r.Journal = journal);

        Assert.Equal(new[] { "created", "enabled" }, journal);
        engine.Frame(Dt);
        Assert.Equal(new[] { "created", "enabled", "first", "physics", "frame", "late" }, journal);
    }

    [Fact]
    public void A_component_inside_an_inactive_parent_is_created_when_the_parent_is_first_activated()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var level = new SceneObject("level");
        level.SetActive(false);
        var pool = new SceneObject("pool", level);
        pool.AddComponent<Recorder>(r => r.Journal = journal);
        engine.Frame(Dt);
        // Pool is active itself, but its parent is not, so nothing may run, not even creation.
        Assert.Empty(journal);

        level.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, journal);
        level.SetActive(false);
        level.SetActive(true);
        // Creation happens once per component; later activations only alternate between disabled
        // and enabled.
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, journal);
    }

    [Fact]
    public void Every_newly_active_component_is_created_before_any_is_enabled()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var root = new SceneObject("root");
        root.SetActive(false);
        root.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        new SceneObject("child", root).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "b"; });

        root.SetActive(true);
        // Creation goes through the whole hierarchy before enabling starts, so an enabled hook can
        // rely on the other components having been created. Parents come before children in both
        // passes.
        Assert.Equal(new[] { "a.created", "b.created", "a.enabled", "b.enabled" }, journal);
    }

    [Fact]
    public void Activating_an_active_object_runs_no_hooks()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<Recorder>(r => r.Journal = journal);
        // The hooks from adding the component are cleared away, so whatever is in the journal
        // afterwards came from the repeated SetActive.
        journal.Clear();
        o.SetActive(true);
        Assert.Empty(journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_hooks_and_enabling_resumes_without_a_second_first_frame()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var r = new SceneObject("o").AddComponent<Recorder>(x => x.Journal = journal);
        engine.Frame(Dt);
        r.Enabled = false;
        engine.Frame(Dt);
        r.Enabled = true;
        engine.Frame(Dt);
        Assert.Equal(1, journal.Count(j => j == "first"));
        // Three frames ran and the component was disabled for the middle one, which leaves two
        // per-frame calls.
        Assert.Equal(2, journal.Count(j => j == "frame"));
        Assert.Contains("disabled", journal);
    }

    [Fact]
    public void A_component_enabled_during_a_frame_gets_its_first_frame_at_the_next_frame_before_its_per_frame_call()
    {
        var engine = new Engine();
        var journal = new List<string>();
        // The component starts disabled, so its first frame is still due when Switcher enables it.
        var r = new SceneObject("o").AddComponent<Recorder>(x => { x.Journal = journal; x.Enabled = false; });
        new SceneObject("switch").AddComponent<Switcher>(s => s.Target = r);
        engine.Frame(Dt);
        // Enabling happens in the middle of the first frame, too late for that frame's first-frame
        // hooks.
        Assert.DoesNotContain("first", journal);
        engine.Frame(Dt);
        // The pattern ignores the other hooks and finds whichever of the two came first, so a
        // per-frame call ahead of the first-frame hook would fail here.
        Assert.Equal("first", journal.First(j => j is "first" or "frame"));
    }

    private sealed class Switcher : Component
    {
        public Component? Target;
        protected internal override void OnFrame()
        {
            // Setting Enabled again on later frames changes nothing, as the target is already on.
            if (Target != null) Target.Enabled = true;
        }
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_leaves_fields_readable()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "kept"; });
        engine.Frame(Dt);
        SceneObject.Destroy(o);
        // Destroy only marks the object. Until the next frame ends it is alive and can still be
        // found by name.
        Assert.True(o.IsAlive);
        Assert.NotNull(SceneObject.Find("o"));
        engine.Frame(Dt);
        Assert.False(o.IsAlive);
        Assert.False(r.IsAlive);
        Assert.False(r.IsLive());
        // Code that still holds a reference may read the fields after destruction, so it should
        // test liveness and not expect null.
        Assert.Equal("kept", r.Label);
        Assert.Null(SceneObject.Find("o"));
        // A destroyed component that was enabled is disabled first, then destroyed.
        Assert.Equal(new[] { "kept.disabled", "kept.destroyed" }, journal.TakeLast(2));
    }

    [Fact]
    public void Physics_steps_do_not_run_while_the_time_scale_is_zero()
    {
        var engine = new Engine();
        var journal = new List<string>();
        new SceneObject("o").AddComponent<Recorder>(x => x.Journal = journal);
        // The scale is set after the engine exists and before any frame, so both frames run with
        // game time stopped.
        Time.TimeScale = 0f;
        engine.Frame(Dt);
        engine.Frame(Dt);
        Assert.DoesNotContain("physics", journal);
        // Per-frame hooks still run while time is stopped; only the physics steps depend on it.
        Assert.Equal(2, journal.Count(j => j == "frame"));
    }

    [Fact]
    public void Find_sees_only_active_objects_of_the_loaded_scene()
    {
        var engine = new Engine();
        var a = new SceneObject("zombie") { Tag = "Zombie" };
        var b = new SceneObject("zombie") { Tag = "Zombie" };
        b.SetActive(false);
        // The template shares the name and tag but belongs to no loaded scene, so the search must
        // skip it just as it skips the inactive b.
        var template = SceneObject.Template("zombie");
        template.Tag = "Zombie";
        Assert.Same(a, SceneObject.FindWithTag("Zombie"));
        Assert.Single(SceneObject.FindAllWithTag("Zombie"));
        Assert.Null(SceneObject.FindWithTag("Fat Zombie"));
    }

    [Fact]
    public void Named_messages_reach_every_component_that_has_the_operation()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "a"; });
        o.AddComponent<FrameOnly>();
        o.SendMessage("Ping");
        // A message that no component implements must pass without an exception.
        o.SendMessage("NobodyHasThis");
        Assert.Contains("a.ping", journal);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var engine = new Engine();
        // Thrower is added before the healthy component, so the test shows that a failure does not
        // cut off what comes after it.
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("good").AddComponent<FrameOnly>();
        engine.Frame(Dt);
        Assert.Equal(1, ok.Frames);
        Assert.Single(engine.Exceptions);
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_template_is_never_activated_by_the_running_game()
    {
        var engine = new Engine();
        var template = SceneObject.Template("piece");
        // Switching a template off from outside a frame is allowed. It also gives the later check
        // a state that a wrongful activation would change.
        template.SetActive(false);
        new SceneObject("game").AddComponent<TemplateToucher>(t => t.Template = template);
        engine.Frame(Dt);
        Assert.False(template.ActiveSelf);
        Assert.False(template.ActiveInScene);
        // The refused activation is reported as an error in the log, and the test itself sees no
        // exception.
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("template"));
    }

    private sealed class TemplateToucher : Component
    {
        public SceneObject? Template;
        /// <summary>
        /// Template must be assigned in the setup callback, since the null check is suppressed
        /// here.
        /// </summary>
        protected internal override void OnFrame() => Template!.SetActive(true);
    }
}
