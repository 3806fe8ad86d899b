/*
 * Exercises the Animator component through whole engine frames: transitions, events, time scale,
 * root motion, enabling, cloning and error reporting. Each test creates an Engine, builds a
 * controller (often Runner from AnimationRig, extended with a state), attaches it with Animated,
 * and then advances time with Step or Frame. The animators are not handed to the engine, yet its
 * frames drive them, so the engine has to exist first. Expected positions are fractions of the
 * clip, and ranges absorb the odd frame lost or gained at a transition.
 */
using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using static Quillmarch.Tests.Platform.Animation.AnimationRig;

namespace Quillmarch.Tests.Platform.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Counts error lines containing the text, which lets a test demand exactly one line and so
    /// catch both a missing report and a repeated one.
    /// </summary>
    private static int ErrorsContaining(string text) =>
        Log.Occurrences(l => l.Level == LogLevel.Error && l.Text.Contains(text));

    [Fact]
    public void A_trigger_moves_run_to_jump_and_the_exit_time_brings_it_back()
    {
        var engine = new Engine();
        var (anim, _) = Animated(Runner());
        Assert.Equal("Run", anim.CurrentStateName);

        anim.SetTrigger("jump");
        engine.Frame(Dt);
        Assert.True(anim.IsInState("Jump"));
        Assert.False(anim.IsTriggerSet("jump")); // used up by the transition

        // 0.4 s of the 0.5 s Jump is 0.8 of the clip; the range allows for the frame that made the
        // transition.
        engine.Step(0.4f);
        Assert.Equal("Jump", anim.CurrentStateName);
        Assert.InRange(anim.NormalizedTime, 0.75f, 0.85f);
        // Now 0.55 s in all, past the clip's end, so the exit transition at 1 has been taken.
        engine.Step(0.15f);
        Assert.Equal("Run", anim.CurrentStateName);
        // A whole further second in Run shows that the used trigger does not start a second jump.
        engine.Step(1f);
        Assert.Equal("Run", anim.CurrentStateName);

        // A trigger no transition of the playing state uses waits until one does.
        anim.SetTrigger("jump");
        engine.Frame(Dt);
        // Set during Jump, which has no transition on it. The first jump ends after 0.5 s of the
        // 0.6 s, Run takes the waiting trigger at once, and the animator is found in Jump again
        // with the trigger used up.
        anim.SetTrigger("jump");
        engine.Step(0.6f);
        Assert.Equal("Jump", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("jump"));
    }

    [Theory]
    [InlineData(false, 0.5f, 0.4f, 0)]
    [InlineData(false, 0.5f, 0.6f, 1)]
    [InlineData(false, 0.5f, 3f, 1)]    // a one-shot held on its last frame fires nothing more
    [InlineData(false, 1f, 1.5f, 1)]    // the end of a one-shot counts
    [InlineData(false, 0f, 0.1f, 1)]
    [InlineData(true, 0.25f, 3.5f, 4)]  // 0.25, 1.25, 2.25, 3.25
    [InlineData(true, 0f, 2.5f, 3)]     // 0, 1, 2
    public void An_event_fires_once_at_its_time_and_once_per_pass_of_a_loop(bool loop, float at, float seconds, int expected)
    {
        var engine = new Engine();
        // The event's place is a fraction of the clip. With a clip of 1 s, fractions and seconds
        // are the same numbers, so the cases can be read directly.
        var controller = new AnimatorController().State("Wave", 1f, loop).Event(at, nameof(EventReceiver.Ping));
        var (anim, receiver) = Animated(controller);

        engine.Step(seconds);

        Assert.Equal(expected, receiver.Pings);
        Assert.Equal("Wave", anim.CurrentStateName);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_one_error_and_keeps_the_state()
    {
        var engine = new Engine();
        var (anim, _) = Animated(Runner());
        engine.Step(0.2f);
        float before = anim.NormalizedTime;

        anim.Play("Fly");
        anim.Play("Fly"); // a component asking every frame does not flood the log

        Assert.Equal(1, ErrorsContaining("no state 'Fly'"));
        Assert.Equal("Run", anim.CurrentStateName);
        // Compared without tolerance, because no frame has run since the value was taken: a
        // refused Play must not touch the position.
        Assert.Equal(before, anim.NormalizedTime);

        // Unknown parameters are ignored quietly.
        int lines = Log.Count;
        anim.SetTrigger("nope");
        anim.SetBool("nope", true);
        anim.ResetTrigger("jump");
        Assert.False(anim.GetBool("nope"));
        Assert.False(anim.GetBool("jump")); // a trigger, not a bool
        Assert.Equal(lines, Log.Count);

        // With no controller, Play reports one error, the state's name is empty rather than null,
        // and a later frame still has to pass without throwing.
        var bare = new SceneObject("bare").AddComponent<Animator>();
        bare.Play("Run");
        Assert.Equal(1, ErrorsContaining("has no controller"));
        Assert.Equal("", bare.CurrentStateName);
        engine.Frame(Dt);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_animators_but_not_unscaled_ones()
    {
        var engine = new Engine();
        // Blink has no transitions of its own, so the "jump" trigger set during the freeze cannot
        // move the game animator out of it when time resumes.
        var controller = Runner().State("Blink", 1f, loop: true).Event(0.5f, nameof(EventReceiver.Ping));
        var (game, gameEvents) = Animated(controller, "game");
        var (ui, uiEvents) = Animated(controller, "ui");
        ui.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        game.Play("Blink");
        ui.Play("Blink");
        engine.Step(0.3f);
        float frozenAt = game.NormalizedTime;

        Time.TimeScale = 0f;
        game.SetTrigger("jump");
        // The unscaled animator goes from 0.3 to 2.3 passes and crosses its event at 0.5 and 1.5,
        // hence two pings. The scaled one stays exactly where it was.
        engine.Step(2f);
        Assert.Equal(frozenAt, game.NormalizedTime);
        Assert.Equal(0, gameEvents.Pings);
        Assert.Equal(2, uiEvents.Pings);

        Time.TimeScale = 1f;
        // The frozen animator resumes from 0.3 and reaches 0.6, crossing its event once. The two
        // frozen seconds are not made up for.
        engine.Step(0.3f);
        Assert.Equal(1, gameEvents.Pings);
    }

    [Fact]
    public void Root_motion_moves_the_object_forward_only_while_applied()
    {
        var engine = new Engine();
        var controller = new AnimatorController()
            .State("Walk", 1f, loop: true, rootMotion: 2f)
            .State("Dead", 0.5f, rootMotion: 2f);
        var (anim, _) = Animated(controller);
        var t = anim.Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0); // facing +x

        // One second of Walk with root motion off: the clip advances, but the object must stay at
        // the origin.
        engine.Step(1f);
        Assert.Equal(Vector3.Zero, t.Position);

        anim.ApplyRootMotion = true;
        // 2 units per second for 0.5 s moves the object 1 unit along x.
        engine.Step(0.5f);
        Assert.Equal(1f, t.Position.X, 2);
        Assert.Equal(0f, t.Position.Z, 3);

        anim.ApplyRootMotion = false;
        engine.Step(0.5f);
        Assert.Equal(1f, t.Position.X, 2);

        // A one-shot moves the body only until its last frame; playback speed scales the drift.
        anim.ApplyRootMotion = true;
        anim.Speed = 2f;
        anim.Play("Dead");
        var start = t.Position.X;
        // At double speed 0.1 s plays 0.2 s of the clip, and at 2 units per second that is 0.4
        // units.
        engine.Step(0.1f);
        Assert.Equal(start + 0.4f, t.Position.X, 2);
        // Far longer than the clip needs. The whole 0.5 s clip is worth 1 unit whatever the speed,
        // so anything beyond that would be drift after the last frame.
        engine.Step(2f);
        Assert.Equal(start + 1f, t.Position.X, 3);
    }

    [Fact]
    public void A_bool_condition_switches_both_ways()
    {
        var engine = new Engine();
        // The two transitions test opposite values of one bool, so just one can hold at a time and
        // the states do not flip back and forth.
        var controller = new AnimatorController()
            .State("Idle", 1f, loop: true)
            .State("Walk", 1f, loop: true)
            .Bool("walking")
            .Transition("Idle", "Walk").WhenBool("walking", true)
            .Transition("Walk", "Idle").WhenBool("walking", false);
        var (anim, _) = Animated(controller);

        engine.Step(0.5f);
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetBool("walking", true);
        Assert.True(anim.GetBool("walking"));
        engine.Frame(Dt);
        Assert.Equal("Walk", anim.CurrentStateName);
        engine.Step(0.5f);
        Assert.Equal("Walk", anim.CurrentStateName); // a bool, unlike a trigger, is not used up
        anim.SetBool("walking", false);
        engine.Frame(Dt);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Playing_the_playing_state_runs_on_but_a_finished_one_shot_plays_again()
    {
        var engine = new Engine();
        var controller = Runner().State("Attack", 1f).Event(0.5f, nameof(EventReceiver.Ping));
        var (anim, receiver) = Animated(controller);

        anim.Play("Attack");
        engine.Step(0.3f);
        // A repeated Play without a start time leaves the clip running. Had it rewound, the
        // position after the next 0.3 s would be 0.3 instead of 0.6 and the ping at 0.5 would not
        // have come.
        anim.Play("Attack");
        engine.Step(0.3f);
        Assert.Equal(1, receiver.Pings); // not held at the start by the repeated request
        Assert.InRange(anim.NormalizedTime, 0.55f, 0.65f);

        // Giving a start time forces the rewind, even for the state that is playing.
        anim.Play("Attack", 0f);
        Assert.Equal(0f, anim.NormalizedTime);

        // The second ping falls in this stretch. NormalizedTime stops at 1 on the last frame,
        // while StateTime goes on counting to about 1.5 s.
        engine.Step(1.5f);
        Assert.True(anim.IsFinished);
        Assert.Equal(1f, anim.NormalizedTime);
        Assert.Equal("Attack", anim.CurrentStateName); // no exit transition: it stays on its last frame
        Assert.InRange(anim.StateTime, 1.45f, 1.55f);

        // Once the one-shot has finished, the plain Play starts it over, and the next 0.6 s brings
        // the third ping.
        anim.Play("Attack");
        Assert.Equal(0f, anim.NormalizedTime);
        engine.Step(0.6f);
        Assert.Equal(3, receiver.Pings);
    }

    [Fact]
    public void An_event_that_changes_state_voids_the_rest_of_the_old_states_events()
    {
        var engine = new Engine();
        var controller = Runner().State("Hit", 1f)
            .Event(0.1f, nameof(EventReceiver.GoIdle))
            .Event(0.2f, nameof(EventReceiver.Ping));
        var (anim, receiver) = Animated(controller);
        anim.Play("Hit");

        // One long frame on purpose: it spans both events, at 0.1 and 0.2. GoIdle runs first and
        // changes the state in the middle of the frame, so the ping must be dropped. Step's short
        // frames would put the events in different frames and miss this case.
        engine.Frame(0.25f);

        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(0, receiver.Pings);
    }

    [Fact]
    public void Only_enabled_animators_on_active_objects_advance_and_disabling_returns_to_the_default_state()
    {
        var engine = new Engine();
        var (anim, _) = Animated(Runner());
        var (kept, _) = Animated(Runner(), "kept");
        kept.KeepStateOnDisable = true;
        Assert.Equal(2, engine.Animation.Count);
        anim.Play("Idle");
        kept.Play("Idle");
        engine.Step(0.5f);

        // Two ways to drop out, disabling the component and deactivating its object, and both take
        // the animator off the engine's count.
        anim.Enabled = false;
        kept.SceneObject.SetActive(false);
        Assert.Equal(0, engine.Animation.Count);
        engine.Step(0.5f);
        // Without KeepStateOnDisable the animator is back in its default state. The other one
        // keeps Idle at the 0.5 it had reached, untouched by the half second spent inactive.
        Assert.Equal("Run", anim.CurrentStateName);
        Assert.Equal("Idle", kept.CurrentStateName);
        Assert.InRange(kept.NormalizedTime, 0.45f, 0.55f);

        anim.Enabled = true;
        kept.SceneObject.SetActive(true);
        engine.Step(0.25f);
        Assert.Equal(2, engine.Animation.Count);
        Assert.InRange(anim.NormalizedTime, 0.28f, 0.34f); // 0.25 s of a 0.8 s loop
        Assert.InRange(kept.NormalizedTime, 0.7f, 0.8f);

        engine.Scenes.Register("Empty", () => { });
        // Loading a scene that creates nothing must clear out the old scene's animators, and the
        // frame after it has to run with none left.
        engine.LoadScene("Empty");
        Assert.Equal(0, engine.Animation.Count);
        engine.Frame(Dt);
    }

    [Fact]
    public void Clones_start_fresh_in_the_default_state_and_play_independently()
    {
        var engine = new Engine();
        var template = SceneObject.Template("Zombie");
        template.AddComponent<Animator>(a => { a.Controller = Runner(); a.ApplyRootMotion = true; });

        var a = SceneObject.Clone(template).GetComponent<Animator>()!;
        a.Play("Idle");
        engine.Step(0.3f);
        // A copy of a live, playing object: its own playback, its own place in the system.
        var b = SceneObject.Clone(a.SceneObject).GetComponent<Animator>()!;
        // Two means the clones a and b: the template itself does not take part in animation.
        Assert.Equal(2, engine.Animation.Count);
        Assert.True(b.ApplyRootMotion);
        // Settings such as ApplyRootMotion are copied from the source, but its playback is not: a
        // is in Idle, while b begins in the default state at zero.
        Assert.Equal("Run", b.CurrentStateName);
        Assert.Equal(0f, b.NormalizedTime);

        // The controller is shared, but trigger values belong to each animator, so a stays in
        // Idle.
        b.SetTrigger("jump");
        engine.Frame(Dt);
        Assert.Equal("Jump", b.CurrentStateName);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Same(a.Controller, b.Controller); // the controller is a shared asset
    }

    [Fact]
    public void Authoring_mistakes_cost_one_error_line_each_and_the_rest_plays()
    {
        var engine = new Engine();
        // Four mistakes at once: a second state named Run, a transition to a state that does not
        // exist, a transition with neither condition nor exit time, and an unknown default. Each
        // has its own error line below.
        var controller = new AnimatorController("Broken")
            .State("Run", 1f, loop: true)
            .State("Run", 2f)
            .State("Jump", 0.5f)
            .Transition("Run", "Fly").WhenTrigger("jump")
            .Transition("Run", "Jump").WhenTrigger("jump")
            .Transition("Jump", "Run")
            .Default("Nowhere");
        var (anim, _) = Animated(controller);

        Assert.Equal(1, ErrorsContaining("two states named 'Run'"));
        Assert.Equal(1, ErrorsContaining("unknown state 'Fly'"));
        Assert.Equal(1, ErrorsContaining("no condition and no exit time"));
        Assert.Equal(1, ErrorsContaining("no state 'Nowhere'"));
        // The bad default falls back to Run, the first state, and the length of 1 s shows that the
        // first of the two definitions was kept.
        Assert.Equal("Run", anim.CurrentStateName);
        Assert.Equal(1f, anim.CurrentClip!.Length);

        anim.SetTrigger("jump"); // declared by its condition
        engine.Frame(Dt);
        Assert.Equal("Jump", anim.CurrentStateName);
        // Jump lasts 0.5 s, so it is long over. The transition back had nothing to set it off and
        // must not be taken.
        engine.Step(1f);
        Assert.Equal("Jump", anim.CurrentStateName);
    }

    [Fact]
    public void The_pose_reads_state_clip_and_place()
    {
        var engine = new Engine();
        var (anim, _) = Animated(Runner());
        engine.Step(1.0f); // 1.25 passes of the 0.8 s run

        IPoseSource source = anim;
        var pose = source.Pose;
        Assert.Equal("Run", pose.State);
        Assert.Equal("Run", pose.Clip);
        Assert.InRange(pose.NormalizedTime, 0.2f, 0.3f);
        // The total counts whole passes, about 1.25 here, while the pose's time wraps round to
        // about 0.25.
        Assert.InRange(anim.TotalNormalizedTime, 1.2f, 1.3f);
        Assert.True(pose.Playing);
    }
}
