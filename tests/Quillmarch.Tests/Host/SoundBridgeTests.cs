/*
 * Plays and stops sources on a muted player, then reads the bridge's clip and voice counts. The
 * counts are checked after bridge.Update, by which point the sources' changes must have been taken
 * in. Volume and pause come from the static AudioListener instead of a source.
 */
using Quillmarch.Audio;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Host;

/// <summary>
/// The sound bridge against a player that never opens the device (as with --mute): its
/// bookkeeping of clips, voices, volume and pause works the same without sound.
/// </summary>
public class SoundBridgeTests
{
    private static AudioSource Source(string name, AudioClip clip) =>
        new SceneObject(name).AddComponent<AudioSource>(s => s.Clip = clip);

    [Fact]
    public void EachClipIsUploadedOnceAndEachSourcePlaysOnAVoiceOfItsOwn()
    {
        var engine = new Engine();
        using var player = new AudioPlayer(mute: true);
        var bridge = new SoundBridge(player);
        var jump = ToneSynth.Blip("jump", 660f);
        var a = Source("A", jump);
        var b = Source("B", jump);

        a.Play();
        b.Play();
        a.Play();
        bridge.Update();
        // Three plays give one clip, since both sources share it, and two voices, since the second
        // play of A reuses A's voice.
        Assert.Equal((1, 2), (bridge.ClipCount, bridge.VoiceCount));

        a.Stop();
        bridge.Update();
        // Stopping frees the voice, but the clip stays uploaded for the next play.
        Assert.Equal((1, 1), (bridge.ClipCount, bridge.VoiceCount));

        a.Loop = true;
        a.Play();
        b.Clip = ToneSynth.Blip("land", 220f);
        b.Play();
        bridge.Update();
        Assert.Equal((2, 2), (bridge.ClipCount, bridge.VoiceCount));
        // Keeps the engine reachable until here, so it cannot be collected while the test still
        // runs.
        GC.KeepAlive(engine);
    }

    [Fact]
    public void ASourceWhoseClipEndedLetsItsVoiceGoOnceItIsGone()
    {
        var engine = new Engine();
        using var player = new AudioPlayer(mute: true);
        var bridge = new SoundBridge(player);
        var source = Source("Blip", ToneSynth.Blip("blip", 880f, 0.05f));
        source.Play();
        bridge.Update();
        // Ten frames of 1/60 s come to about 0.17 s, well past the clip's 0.05.
        for (int i = 0; i < 10; i++) engine.Frame(1f / 60f);
        Assert.False(source.IsPlaying);

        // Ended by itself, it sends no stop; switched off, it sends none either.
        source.SceneObject.SetActive(false);
        bridge.Update();
        // The voice is not released at once. The 200 updates below are an upper bound for letting
        // it go, not the exact delay.
        Assert.Equal(1, bridge.VoiceCount);
        for (int i = 0; i < 200; i++) bridge.Update();
        Assert.Equal(0, bridge.VoiceCount);
    }

    [Fact]
    public void TheListenersVolumeAndPauseReachThePlayer()
    {
        _ = new Engine();
        using var player = new AudioPlayer(mute: true);
        var bridge = new SoundBridge(player);

        AudioListener.Volume = 0.3f;
        AudioListener.Pause = true;
        bridge.Update();
        Assert.Equal((0.3f, true), (player.MasterVolume, player.Paused));

        AudioListener.Pause = false;
        bridge.Update();
        Assert.False(player.Paused);
    }
}
