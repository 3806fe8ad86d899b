/*
 * Checks the sound manager built by SoundManagerFactory: when it registers as the shared instance,
 * how its sources play and restart, and how SoundHandler pauses the listener after a delay. Time
 * is driven by hand in frames of 1/60 s, so a count of frames stands for a known length of game
 * time. The engine and the shared state are set up before the manager is built.
 */
using Quillmarch.Game.Content.Sounds;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Core;

public class SoundManagerTests
{
    [Fact]
    public void TheManagerRegistersOnItsFirstFrameWithElevenSoundsAndTheMusicPlaying()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var manager = SoundManagerFactory.Build();
        // Building the manager does not register it; Instance stays null until a frame has run.
        Assert.Null(SoundManager.Instance);
        engine.Frame(1 / 60f);
        Assert.Same(manager, SoundManager.Instance);

        var sources = new[] { manager.Attack, manager.Jump, manager.Pickup, manager.Slide, manager.Button, manager.LevelComplete,
            manager.GameOver, manager.BackgruondSound, manager.Alert, manager.Health_Alert, manager.Health_Refill };
        // Eleven distinct sources mean that no two fields share one, so stopping the music cannot
        // silence another sound.
        Assert.Equal(11, sources.Distinct().Count());
        Assert.All(sources, s => Assert.True(s!.Clip!.Length > 0.04f));
        Assert.True(manager.BackgruondSound!.IsPlaying && manager.BackgruondSound.Loop);

        manager.PlayGameOverSound();
        Assert.False(manager.BackgruondSound.IsPlaying);
        Assert.True(manager.GameOver!.IsPlaying);
    }

    [Fact]
    public void PlayingASoundAgainRestartsIt()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var manager = SoundManagerFactory.Build();
        manager.PlayJumpSound();
        // Six frames are 0.1 s, well past the 0.05 s checked next, so a time of 0 after the second
        // play must be a restart.
        for (int i = 0; i < 6; i++) engine.Frame(1 / 60f);
        Assert.True(manager.Jump!.Time > 0.05f);
        manager.PlayJumpSound();
        Assert.Equal(0f, manager.Jump.Time);
        Assert.True(manager.Jump.IsPlaying);
    }

    [Fact]
    public void SoundHandlerWaitsInGameTime()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var manager = SoundManagerFactory.Build();
        var runner = new SceneObject("Runner").AddComponent<Recorder>();
        runner.StartRoutine(manager.SoundHandler(true, 1f));

        Time.TimeScale = 0f;
        // These 120 frames are 2 s of real time, twice the wait, yet at time scale 0 none of it
        // counts.
        for (int i = 0; i < 120; i++) engine.Frame(1 / 60f);
        Assert.False(AudioListener.Pause);

        Time.TimeScale = 1f;
        // One frame more than the 60 that make up 1 s leaves room for rounding; the 31 frames
        // below do the same for 0.5 s.
        for (int i = 0; i < 61; i++) engine.Frame(1 / 60f);
        Assert.True(AudioListener.Pause);

        runner.StartRoutine(manager.SoundHandler(false, 0.5f));
        for (int i = 0; i < 31; i++) engine.Frame(1 / 60f);
        Assert.False(AudioListener.Pause);
    }

    /// <summary>
    /// An empty component, needed only because a routine has to be started on one.
    /// </summary>
    private sealed class Recorder : Component { }
}
