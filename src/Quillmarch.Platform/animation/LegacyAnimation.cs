using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Animation;

/// <summary>
/// The small clip player: a list of clips, one playing at a time, each ending as its wrap mode
/// says. Advanced by the animation system like the animator; clip events call operations by
/// name on the object here too.
/// </summary>
public sealed class LegacyAnimation : Component, IAnimated, IPoseSource, IEventSink
{
    /// <summary>The clips this player knows by name.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>The default clip: played by <see cref="Play()"/> and on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip;

    /// <summary>Overrides every clip's own wrap mode unless <see cref="WrapMode.Default"/>.</summary>
    public WrapMode WrapMode = WrapMode.Default;

    public bool PlayAutomatically = true;

    /// <summary>Playback speed; negative counts as 0.</summary>
    public float Speed = 1f;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Scaled;

    [NotCloned] private AnimationClip? _current;
    [NotCloned] private double _total;   // passes through the current clip
    [NotCloned] private bool _playing;
    [NotCloned] private int _plays;      // counts starts, so events can tell playback changed under them
    [NotCloned] private int _slot = -1;

    public bool IsPlaying => _playing;

    /// <summary>The clip playing, or the last one played.</summary>
    public AnimationClip? CurrentClip => _current;

    /// <summary>Place in the current clip, 0..1 (ping-pong runs back down; a finished one-shot rewinds to 0).</summary>
    public float NormalizedTime => _current == null ? 0f : ClipTiming.Local(_total, EffectiveWrap(_current));

    /// <summary>Seconds of the current clip played since it started.</summary>
    public float Time => _current == null ? 0f : (float)(_total * _current.Length);

    public AnimationPose Pose =>
        _current == null ? AnimationPose.None : new AnimationPose(_current.Name, _current.Name, NormalizedTime, _playing);

    public bool IsPlayingClip(string name) => _playing && _current != null && _current.Name == name;

    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == name) return Clips[i];
        return Clip != null && Clip.Name == name ? Clip : null;
    }

    public void AddClip(AnimationClip clip)
    {
        if (!Clips.Contains(clip)) Clips.Add(clip);
    }

    /// <summary>Play the default clip. Already playing it: it runs on without rewinding (unless held at its end).</summary>
    public bool Play()
    {
        if (Clip == null)
        {
            Log.Error($"legacy animation on '{SceneObject.Name}' has no default clip to play");
            return false;
        }
        Start(Clip);
        return true;
    }

    /// <summary>Play the clip named <paramref name="name"/>; an unknown name changes nothing.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Error($"legacy animation on '{SceneObject.Name}' has no clip '{name}'");
            return false;
        }
        Start(clip);
        return true;
    }

    /// <summary>Stop and rewind.</summary>
    public void Stop()
    {
        _playing = false;
        _total = 0;
        _plays++;
    }

    private void Start(AnimationClip clip)
    {
        // Asked again for the clip playing: it runs on, unless it is held at its end, which plays it again.
        if (_playing && ReferenceEquals(clip, _current) && !(EffectiveWrap(clip) == WrapMode.ClampForever && _total >= 1)) return;
        _current = clip;
        _total = 0;
        _playing = true;
        _plays++;
    }

    private WrapMode EffectiveWrap(AnimationClip clip) => WrapMode == WrapMode.Default ? clip.Wrap : WrapMode;

    // ---- life ----

    protected internal override void OnEnabled()
    {
        Engine.Current?.Animation.Register(this);
        if (PlayAutomatically && Clip != null) Play();
    }

    protected internal override void OnDisabled()
    {
        Engine.Current?.Animation.Unregister(this);
        Stop();
    }

    int IAnimated.AnimationSlot
    {
        get => _slot;
        set => _slot = value;
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        var clip = _current;
        if (!_playing || clip == null || !(dt > 0f)) return;

        var wrap = EffectiveWrap(clip);
        double from = _total;
        _total += dt * (Speed > 0f ? Speed : 0f) / clip.Length;
        if (!ClipTiming.Repeats(wrap) && _total > 1) _total = Math.Max(1.0, from);

        if (!ClipTiming.FireCrossed(clip.EventArray, wrap, from, _total, this)) return;

        // Once: at the end the clip stops and rewinds; ClampForever holds the last frame and plays on.
        if ((wrap == WrapMode.Once || wrap == WrapMode.Default) && _total >= 1)
        {
            _playing = false;
            _total = 0;
        }
    }

    bool IEventSink.Fire(string operation)
    {
        int plays = _plays;
        SceneObject.SendMessage(operation);
        return plays == _plays && IsActiveAndEnabled;
    }
}
