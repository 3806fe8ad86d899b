/*
 * Checks the cues that tie the character effects to a real run. StartedRun builds the play scene,
 * finds the runner and its RunnerEffectCues, and presses play; the tests then step time and cause
 * a hurt or a respawn. Effects answer to events in the run and not to clicks, which steer the
 * runner.
 */
using Quillmarch.Game.Core;
using Quillmarch.Game.Effects;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Level;

namespace Quillmarch.Tests.Game.Effects;

/// <summary>The character effects as a run plays them: from the runner's start, its hurts and its respawns.</summary>
public class RunEffectsTests
{
    private static (PlayRig Rig, PlayerControllerScriptt Runner, RunnerEffectCues Cues) StartedRun()
    {
        var rig = new PlayRig();
        var runner = SceneObject.FindWithTag("Player")!.GetComponent<PlayerControllerScriptt>()!;
        var cues = runner.GetComponent<RunnerEffectCues>()!;
        // The strike must still be off here, so that finding it on later can be put down to
        // PlayButton.
        Assert.False(cues.Lightning!.respawnLightningFX!.ActiveSelf);
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        rig.Frames(2);
        return (rig, runner, cues);
    }

    [Fact]
    public void The_run_starts_with_a_lightning_strike_round_the_runner_whose_model_stays_in_view()
    {
        var (rig, runner, cues) = StartedRun();
        var lightning = cues.Lightning!;
        Assert.True(lightning.respawnLightningFX!.ActiveSelf);
        // With no model given to the lightning there is nothing for it to hide, so the runner
        // stays in view during the strike.
        Assert.Null(lightning.characterGeometry);
        rig.Seconds(0.3f);
        Assert.Equal(2f, lightning.lightningLight!.Intensity);
        // That makes about 2.5 s since the start, past the 0.25 + 1.1 + 1 = 2.35 s a strike takes,
        // so the light is out and the effect put away.
        rig.Seconds(2.2f);
        Assert.Equal(0f, lightning.lightningLight.Intensity);
        Assert.False(lightning.respawnLightningFX.ActiveSelf);
        Assert.True(runner.SceneObject.ActiveInScene);
    }

    [Fact]
    public void A_hurt_bleeds_and_a_respawn_strikes_again_while_clicks_set_off_nothing()
    {
        var (rig, runner, cues) = StartedRun();
        // The opening strike has to finish first, or its effect would still be on when the click
        // and the respawn are checked.
        rig.Seconds(2.5f);
        var blood = cues.Blood!.bloodFX!;
        Assert.False(blood.ActiveSelf);

        // A click is a steer in a run, not a cue.
        rig.Keys.PointerDown(new System.Numerics.Vector2(640f, 500f));
        rig.Frames(1);
        rig.Keys.PointerUp();
        rig.Frames(1);
        Assert.False(blood.ActiveSelf);
        Assert.False(cues.Lightning!.respawnLightningFX!.ActiveSelf);

        runner.HealthManager(1);
        rig.Frames(1);
        Assert.True(blood.ActiveSelf);
        rig.Seconds(1f);
        Assert.False(blood.ActiveSelf);

        // Switching the runner off and on again stands for a respawn; the cue strikes on the next
        // frame.
        runner.SceneObject.SetActive(false);
        runner.SceneObject.SetActive(true);
        rig.Frames(1);
        Assert.True(cues.Lightning.respawnLightningFX.ActiveSelf);
    }
}
