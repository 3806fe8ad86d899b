/*
 * Checks AudioSource without any sound device: sources play silent clips, the engine's frames
 * advance their positions, and the commands meant for the audio output are read from the
 * AudioCommands queue. Steps moves time in frames of a sixtieth of a second, and Drain empties the
 * queue so that a test can compare the kinds and their order. Listener volume, listener pause and
 * the time scale are static and reach every source, so tests that change them rely on a new Engine
 * starting from defaults.
 */
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Audio;

public class AudioSourceTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own engine,
    /// and with it the listener reset that ANewEngineStartsAtFullVolumeUnpaused checks.
    /// </summary>
    private readonly Engine _engine = new();

    private AudioSource Source(float clipSeconds = 1f, bool loop = false) =>
        new SceneObject("Sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Silence("clip", clipSeconds);
            s.Loop = loop;
        });

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _engine.Frame(Dt);
    }

    /// <summary>
    /// Reading removes the commands, so a second call in the same test sees just what was queued
    /// since the first.
    /// </summary>
    private static List<AudioCommandKind> Drain()
    {
        var kinds = new List<AudioCommandKind>();
        while (AudioCommands.TryDequeue(out var c)) kinds.Add(c.Kind);
        return kinds;
    }

    [Fact]
    public void PlayingTwiceRestartsTheClip()
    {
        var s = Source();
        s.Play();
        // 18 frames of a sixtieth are 0.3 s.
        Steps(18);
        Assert.Equal(0.3f, s.Time, 3);

        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.True(s.IsPlaying);
        Steps(6);
        Assert.Equal(0.1f, s.Time, 3);
        // A restart queues a second Play with no Stop before it.
        Assert.Equal(new[] { AudioCommandKind.Play, AudioCommandKind.Play }, Drain());
    }

    [Fact]
    public void ANonLoopingClipEndsAtItsLengthALoopWraps()
    {
        var once = Source(0.5f);
        var loop = Source(0.5f, loop: true);
        once.Play();
        loop.Play();
        // 29 frames are just short of the 30 that fill 0.5 s. Two more make 31: the one-shot has
        // ended and gone back to 0, and the loop is one frame into its second pass.
        Steps(29);
        Assert.True(once.IsPlaying);
        Steps(2);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1f / 60f, loop.Time, 3);
    }

    [Fact]
    public void GlobalPauseHoldsThePositionAndKeepsPlaying()
    {
        var s = Source(5f);
        s.Play();
        Steps(30);
        // Unlike Pause on a source, the global pause leaves IsPlaying true; just the position
        // stands still, at 0.5 s through 60 frames.
        AudioListener.Pause = true;
        Steps(60);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);

        AudioListener.Pause = false;
        Steps(30);
        Assert.Equal(1f, s.Time, 3);
    }

    [Fact]
    public void AudioRunsInRealTimeAndPitchSpeedsItUp()
    {
        var s = Source(5f);
        s.Pitch = 2f;
        s.Play();
        Time.TimeScale = 0f;                           // the game's pause does not hold the music
        // Half a second at pitch 2 covers 1 s of the clip, even with the time scale at 0.
        Steps(30);
        Assert.Equal(1f, s.Time, 3);
    }

    [Fact]
    public void PauseAndUnPauseOfOneSource()
    {
        var s = Source(5f);
        s.Play();
        Steps(6);
        s.Pause();
        Steps(6);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.1f, s.Time, 3);
        s.UnPause();
        Steps(6);
        Assert.Equal(0.2f, s.Time, 3);
        // Resuming has a command of its own; another Play would start the clip over.
        Assert.Equal(new[] { AudioCommandKind.Play, AudioCommandKind.Pause, AudioCommandKind.Resume }, Drain());
    }

    /// <summary>
    /// The source's own volume is 0.8. The listener's is held between 0 and 1, so 2 counts as 1 and
    /// -1 as 0, and NaN gives silence instead of spreading into the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.8f)]
    [InlineData(2f, 0.8f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void ListenerVolumeScalesEverySource(float listener, float effective)
    {
        var s = Source();
        s.Volume = 0.8f;
        AudioListener.Volume = listener;
        Assert.Equal(effective, s.EffectiveVolume, 5);
    }

    [Fact]
    public void ANewEngineStartsAtFullVolumeUnpaused()
    {
        // Moves both statics off their defaults first, so that the checks below can pass only if
        // the new engine resets them.
        AudioListener.Volume = 0f;
        AudioListener.Pause = true;
        _ = new Engine();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void DisablingStopsAndADisabledOrEmptySourceRefusesWithOneLine()
    {
        var s = Source();
        s.Play();
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { AudioCommandKind.Play, AudioCommandKind.Stop }, Drain());
        Assert.Empty(AudioSource.Active);

        // Two refusals, an inactive object and a source with no clip. Each logs one error, and
        // neither puts a command in the queue.
        s.Play();
        var empty = new SceneObject("Empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(s.IsPlaying || empty.IsPlaying);
        Assert.Empty(Drain());
        Assert.Equal(2, Log.Occurrences(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void PlayOnEnableStartsTheMusicEachTimeItIsEnabled()
    {
        var music = new SceneObject("BackgruondSound").AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Silence("music", 2f);
            s.Loop = true;
            s.PlayOnEnable = true;
        });
        Assert.True(music.IsPlaying);
        Steps(30);
        // Switching off and on again starts the music from the beginning, not from the 0.5 s it
        // had reached.
        music.Enabled = false;
        music.Enabled = true;
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }
}
