/*
 * Checks that an animator can run on an AnimatorOverride, which swaps single clips of a base
 * controller while the base's states and transitions stay in force. Each test creates an Engine
 * first, gets an animator from AnimationRig.Animated, and moves time with Step or Frame. Assigning
 * Controller on a live animator is covered as well: the playing state goes on if the new
 * controller has one of that name, and otherwise its default state starts.
 */
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using static Quillmarch.Tests.Platform.Animation.AnimationRig;

namespace Quillmarch.Tests.Platform.Animation;

public class AnimatorOverrideTests
{
    /// <summary>
    /// The base clip raises Ping and the replacement in the first test raises Pong, so the counters
    /// tell which of the two clips was played.
    /// </summary>
    private static AnimatorController WithAttack() =>
        Runner().State("Attack", 1f).Event(0.5f, nameof(EventReceiver.Ping))
            .Transition("Attack", "Run").AtExitTime(1f);

    [Fact]
    public void An_override_replaces_one_states_clip_and_leaves_the_others()
    {
        var engine = new Engine();
        var runner = WithAttack();
        var axe = new AnimatorOverride(runner, "Axe")
            .Replace("Attack", new AnimationClip("Axe Swing", 0.4f).Event(0.5f, nameof(EventReceiver.Pong)));
        var (anim, receiver) = Animated(runner);
        engine.Step(0.2f);
        // 0.2 s into the 0.8 s Run clip, so about a quarter of the way.
        float before = anim.NormalizedTime;

        // Swapping the set mid-run keeps the state playing, at the same place.
        anim.Controller = axe;
        Assert.Equal("Run", anim.CurrentStateName);
        Assert.Equal(before, anim.NormalizedTime, 4);

        anim.Play("Attack");
        Assert.Equal("Axe Swing", anim.Pose.Clip);
        // 0.3 s is three quarters of the 0.4 s replacement, past its event at one half. The next
        // 0.15 s brings the total to 0.45 s, past the end; the base's 1 s clip would still be
        // running.
        engine.Step(0.3f);
        Assert.Equal((0, 1), (receiver.Pings, receiver.Pongs));
        engine.Step(0.15f);
        Assert.Equal("Run", anim.CurrentStateName); // the base's exit transition, on the shorter clip

        // The base keeps its own 1 s Attack, so a controller shared with other animators is not
        // altered by an override, and a state that was not replaced reads through to the base.
        Assert.Equal(0.8f, axe.ClipOf("Run")!.Length);
        Assert.Equal(1f, runner.ClipOf("Attack")!.Length);
        Assert.Equal(0.4f, axe.ClipOf("Attack")!.Length);
    }

    [Fact]
    public void A_controller_without_the_playing_state_restarts_in_its_default_and_parameters_carry_by_name()
    {
        var engine = new Engine();
        var first = new AnimatorController("First")
            .State("Idle", 1f, loop: true).State("Run", 1f, loop: true)
            .Bool("armed").Bool("lost");
        var second = new AnimatorController("Second")
            .State("Stand", 1f, loop: true).State("Run", 1f, loop: true).Default("Stand")
            .Bool("armed");
        var (anim, _) = Animated(first);
        anim.SetBool("armed", true);
        engine.Step(0.3f);

        // Second has no Idle, so its default state starts from zero. The parameter "armed" exists
        // in both controllers and keeps its value.
        anim.Controller = second;
        Assert.Equal("Stand", anim.CurrentStateName);
        Assert.Equal(0f, anim.NormalizedTime);
        Assert.True(anim.GetBool("armed"));

        anim.Play("Run");
        engine.Step(0.3f);
        anim.Controller = first;
        Assert.Equal("Run", anim.CurrentStateName);
        // Run exists in both controllers, so the 0.3 s played under the second is kept after the
        // swap back.
        Assert.InRange(anim.NormalizedTime, 0.25f, 0.35f);
        Assert.False(anim.GetBool("lost"));
    }

    [Fact]
    public void An_override_of_a_missing_state_logs_one_error_and_the_rest_applies()
    {
        var engine = new Engine();
        var set = new AnimatorOverride(WithAttack(), "Sword")
            .Replace("Spin", new AnimationClip("Spin", 1f))
            .Replace("Attack", new AnimationClip("Slash", 0.6f));
        var (anim, _) = Animated(set);

        Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("no state 'Spin'"));
        anim.Play("Attack");
        Assert.Equal(0.6f, anim.CurrentClip!.Length);
        engine.Frame(Dt);
    }
}
