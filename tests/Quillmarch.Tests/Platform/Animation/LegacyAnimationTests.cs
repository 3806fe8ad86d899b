/*
 * Checks LegacyAnimation, the player that runs clips by name without a controller or states. The
 * Player helper builds an object with one clip and an event receiver, and the tests advance an
 * Engine, created beforehand, to see where playback stands. They cover what each wrap mode does
 * past the end, the results of Play and Stop, and automatic starting whenever the object becomes
 * active.
 */
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using static Quillmarch.Tests.Platform.Animation.AnimationRig;

namespace Quillmarch.Tests.Platform.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// The clip goes into Clips, where Play finds it by name, and into Clip, the default.
    /// Everything is set inside the AddComponent callback, so that it is in place when automatic
    /// play looks for the default clip.
    /// </summary>
    private static (LegacyAnimation Player, EventReceiver Receiver) Player(AnimationClip clip, bool playAutomatically = true)
    {
        var o = new SceneObject("Zombie");
        var receiver = o.AddComponent<EventReceiver>();
        var player = o.AddComponent<LegacyAnimation>(p =>
        {
            p.Clips.Add(clip);
            p.Clip = clip;
            p.PlayAutomatically = playAutomatically;
        });
        return (player, receiver);
    }

    [Theory]
    [InlineData(WrapMode.Once, false, 0f)]         // stops and rewinds
    [InlineData(WrapMode.Loop, true, 0.25f)]
    [InlineData(WrapMode.PingPong, true, 0.75f)]   // on its way back
    [InlineData(WrapMode.ClampForever, true, 1f)]  // holds the last frame, still playing
    public void Wrap_modes_decide_what_happens_after_the_end(WrapMode mode, bool playing, float normalized)
    {
        var engine = new Engine();
        var (player, _) = Player(new AnimationClip("Walk", 1f));
        // Set after the clip has started by itself, so the mode has to act on playback already
        // under way.
        player.WrapMode = mode;

        // A quarter second past the end of a 1 s clip: Loop is at 0.25, PingPong has come back to
        // 0.75, ClampForever stays at 1, and Once has stopped at 0.
        engine.Step(1.25f);

        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(normalized, player.NormalizedTime, 2);
        Assert.Equal("Walk", player.CurrentClip!.Name);
    }

    [Fact]
    public void The_clips_own_wrap_mode_applies_by_default_and_events_fire_each_pass()
    {
        var engine = new Engine();
        var (player, receiver) = Player(new AnimationClip("Idle", 1f, loop: true).Event(0.5f, nameof(EventReceiver.Ping)));

        // 2.25 passes cross the event at 0.5 and 1.5; the third pass has not reached it yet.
        engine.Step(2.25f);

        Assert.True(player.IsPlaying);
        Assert.Equal(0.25f, player.NormalizedTime, 2);
        Assert.Equal(2, receiver.Pings);
        // There are no states here, so the pose gives the clip's name for both the state and the
        // clip.
        Assert.Equal(new AnimationPose("Idle", "Idle", player.NormalizedTime, true), player.Pose);
    }

    [Fact]
    public void Play_by_name_switches_clips_runs_on_when_repeated_and_refuses_unknown_names()
    {
        var engine = new Engine();
        var walk = new AnimationClip("Walk", 1f);
        var (player, _) = Player(new AnimationClip("Idle", 1f, loop: true), playAutomatically: false);
        player.AddClip(walk);
        engine.Step(0.5f);
        Assert.False(player.IsPlaying);

        Assert.True(player.Play("Walk"));
        engine.Step(0.5f);
        Assert.True(player.Play("Walk"));
        Assert.Equal(0.5f, player.NormalizedTime, 2); // asked again while playing: no rewind

        // A refused Play returns false, logs one error and leaves the current clip running.
        Assert.False(player.Play("Run"));
        Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("no clip 'Run'"));
        Assert.True(player.IsPlayingClip("Walk"));

        // 0.5 s and 0.75 s make 1.25 s, past the end of the 1 s Walk, which does not loop.
        engine.Step(0.75f);
        Assert.False(player.IsPlaying); // Walk played once
        Assert.True(player.Play("Walk"));
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.NormalizedTime);

        // With no name given, the default clip plays, not Walk, which was played last.
        Assert.True(player.Play());
        Assert.True(player.IsPlayingClip("Idle"));
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_on_each_enable()
    {
        var engine = new Engine();
        var (player, _) = Player(new AnimationClip("Idle", 1f, loop: true));
        Assert.True(player.IsPlayingClip("Idle"));
        engine.Step(0.5f);

        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);
        engine.Step(0.5f);
        player.SceneObject.SetActive(true);
        Assert.True(player.IsPlaying);
        // Starts over from zero: neither the half second before nor the one spent inactive counts.
        Assert.Equal(0f, player.NormalizedTime);
    }
}
