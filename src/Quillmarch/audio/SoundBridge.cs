using Quillmarch.Audio;
using Quillmarch.Platform.Audio;

// Not "Quillmarch.Sound": inside Quillmarch that name would hide raylib's Sound type from the audio player.
namespace Quillmarch.Audio;

/// <summary>
/// Mirrors the platform's audio onto the audio player once a frame: the play, stop, pause and
/// resume requests of every source, each source's volume and pitch, and the listener's volume and
/// pause. Each clip the game synthesised is uploaded the first time it plays, once; each source
/// plays on a voice of its own, and voices of sources that are gone are reused.
/// </summary>
public sealed class SoundBridge
{
    private const int SweepInterval = 120;          // frames between looks for sources that are gone

    private readonly AudioPlayer _player;
    private readonly Dictionary<AudioClip, int> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<(int Clip, bool Loop), Stack<int>> _spare = new();
    private readonly List<AudioSource> _gone = new();
    private int _framesToSweep = SweepInterval;

    public SoundBridge(AudioPlayer player) => _player = player;

    /// <summary>Clips uploaded so far.</summary>
    public int ClipCount => _clips.Count;

    /// <summary>Voices held by sources right now.</summary>
    public int VoiceCount => _voices.Count;

    public void Update()
    {
        while (AudioCommands.TryDequeue(out var command)) Apply(command);
        _player.MasterVolume = AudioListener.Volume;
        _player.Paused = AudioListener.Pause;
        foreach (var source in AudioSource.Active)
        {
            if (!_voices.TryGetValue(source, out var voice)) continue;
            _player.SetVolume(voice.Id, source.Volume);
            _player.SetPitch(voice.Id, source.Pitch);
        }
        if (--_framesToSweep <= 0)
        {
            _framesToSweep = SweepInterval;
            Sweep();
        }
        _player.Update();
    }

    private void Apply(in AudioCommand command)
    {
        var source = command.Source;
        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                if (source.Clip == null) return;
                var id = VoiceFor(source, source.Clip);
                _player.SetVolume(id, source.Volume);
                _player.SetPitch(id, source.Pitch);
                _player.Play(id);
                break;
            case AudioCommandKind.Stop:
                Release(source);
                break;
            case AudioCommandKind.Pause:
                if (_voices.TryGetValue(source, out var paused)) _player.Pause(paused.Id);
                break;
            case AudioCommandKind.Resume:
                if (_voices.TryGetValue(source, out var resumed)) _player.Resume(resumed.Id);
                break;
        }
    }

    // The source's voice if it still fits its clip and loop flag, else a spare one or a new one.
    private int VoiceFor(AudioSource source, AudioClip clip)
    {
        int clipId = ClipId(clip);
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clipId && voice.Loop == source.Loop) return voice.Id;
            Release(source);
        }
        var key = (clipId, source.Loop);
        int id = _spare.TryGetValue(key, out var spare) && spare.Count > 0 ? spare.Pop() : _player.CreateVoice(clipId, source.Loop);
        _voices[source] = new Voice(id, clipId, source.Loop);
        return id;
    }

    private int ClipId(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var id)) return id;
        id = _player.AddClip(clip.Name, new PcmClip(clip.ToPcm16(), clip.SampleRate));
        _clips[clip] = id;
        return id;
    }

    private void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        _player.Stop(voice.Id);
        if (voice.Id < 0) return;
        var key = (voice.Clip, voice.Loop);
        if (!_spare.TryGetValue(key, out var spare)) _spare[key] = spare = new Stack<int>();
        spare.Push(voice.Id);
    }

    // A source whose clip ended by itself sends no stop; once it is disabled or destroyed its voice is free.
    private void Sweep()
    {
        foreach (var source in _voices.Keys)
            if (!source.IsAlive || !source.IsActiveAndEnabled) _gone.Add(source);
        foreach (var source in _gone) Release(source);
        _gone.Clear();
    }

    private readonly record struct Voice(int Id, int Clip, bool Loop);
}
