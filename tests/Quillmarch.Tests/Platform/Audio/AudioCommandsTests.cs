using System.Runtime.CompilerServices;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Audio;

/// <summary>
/// Sound requests wait for a host to drain them; a headless run never does, and its requests must
/// not keep every scene it has left alive (a long soak's heap grew with each death's reload).
/// </summary>
public class AudioCommandsTests
{
    private readonly Engine _engine = new();

    public AudioCommandsTests() =>
        _engine.Scenes.Register("Noisy", () => new SceneObject("Sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Silence("hum", 1f);
            s.Loop = true;
        }));

    // The scene is loaded and its source plays for a few frames; nothing drains.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayAScene()
    {
        _engine.LoadScene("Noisy");
        var source = SceneObject.Find("Sound")!.GetComponent<AudioSource>()!;
        source.Play();
        for (int i = 0; i < 3; i++) _engine.Frame(1f / 60f);
        return new WeakReference(source);
    }

    [Fact]
    public void Undrained_requests_keep_no_scene_alive_past_the_next_load()
    {
        var first = PlayAScene();
        for (int i = 0; i < 3; i++) PlayAScene();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "a scene left three loads ago is still held by its sound requests");
    }

    [Fact]
    public void A_host_that_drains_late_still_hears_the_play_and_stop_of_the_scene_just_left()
    {
        while (AudioCommands.TryDequeue(out _)) { }
        PlayAScene();
        _engine.LoadScene("Noisy");
        var kinds = new List<AudioCommandKind>();
        while (AudioCommands.TryDequeue(out var c)) kinds.Add(c.Kind);
        Assert.Equal([AudioCommandKind.Play, AudioCommandKind.Stop], kinds);
    }
}
