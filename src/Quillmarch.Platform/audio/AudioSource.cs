using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Audio;

/// <summary>
/// Plays one clip. Headless, it keeps the play position itself, in real seconds times
/// <see cref="Pitch"/> (audio carries on while the game's time scale is 0), and ends a
/// non-looping clip at its length. The host mirrors it: it drains <see cref="AudioCommands"/>
/// and applies <see cref="EffectiveVolume"/>, <see cref="Pitch"/> and the listener's pause.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly ActiveSet<AudioSource> _active = new(static s => s._slot, static (s, v) => s._slot = v);

    [NotCloned] private int _slot = -1;
    [NotCloned] private bool _playing, _paused;
    [NotCloned] private float _time;
    [NotCloned] private long _startedFrame = -1;
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f;

    /// <summary>The enabled sources on active objects.</summary>
    public static ActiveSet<AudioSource> Active => _active.Prune();

    /// <summary>The clip to play; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1, before the listener's volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. 0..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Start playing every time the source is enabled (the level's music).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Playing, or held by the listener's global pause; false once stopped, paused itself, or a clip ended.</summary>
    public bool IsPlaying => _playing;

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _time;
        set => _time = _clip == null || float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>What the host plays at: this source's volume times the listener's.</summary>
    public float EffectiveVolume => _volume * AudioListener.Volume;

    /// <summary>Play the clip from its start; a source already playing starts over.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Log.Error($"the audio source on '{_owner?.Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Error($"the audio source on '{_owner?.Name}' is not enabled on an active object and cannot play '{_clip.Name}'");
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0f;
        _startedFrame = Engine.Require().FrameCount;
        AudioCommands.Enqueue(this, AudioCommandKind.Play);
    }

    public void Stop()
    {
        if (!_playing && !_paused) return;
        _playing = false;
        _paused = false;
        _time = 0f;
        AudioCommands.Enqueue(this, AudioCommandKind.Stop);
    }

    /// <summary>Hold this source where it is until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!_playing) return;
        _playing = false;
        _paused = true;
        AudioCommands.Enqueue(this, AudioCommandKind.Pause);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _playing = true;
        AudioCommands.Enqueue(this, AudioCommandKind.Resume);
    }

    protected internal override void OnEnabled()
    {
        _active.Add(this);
        if (PlayOnEnable && _clip != null) Play();
    }

    protected internal override void OnDisabled()
    {
        _active.Remove(this);
        Stop();
    }

    protected internal override void OnFrame()
    {
        var engine = Engine.Require();
        // A clip started this frame has not been heard yet; it starts moving on the next one.
        if (!_playing || AudioListener.Pause || _startedFrame == engine.FrameCount) return;
        Advance(engine.Clock.UnscaledDeltaTime * _pitch);
    }

    internal static void ClearRegistry() => _active.Clear();

    private void Advance(float seconds)
    {
        float length = _clip!.Length;
        _time += seconds;
        if (_time < length) return;
        if (Loop && length > 0f)
        {
            _time %= length;
            return;
        }
        // Ended by itself: the host's sound ends at the same moment, so no stop request.
        _playing = false;
        _time = 0f;
    }
}
