using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Animation;

/// <summary>
/// One authored motion: a length, what happens at its end, an optional forward drift (root
/// motion) and events. Built by content and shared; nothing at run time changes it.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Shortest clip we accept, in seconds; anything shorter would loop thousands of times a frame.</summary>
    public const float MinLength = 1f / 1000f;

    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, float length, bool loop = false, float rootMotion = 0f)
        : this(name, length, loop ? WrapMode.Loop : WrapMode.Once, rootMotion)
    {
    }

    public AnimationClip(string name, float length, WrapMode wrap, float rootMotion = 0f)
    {
        Name = name ?? "";
        if (!(length >= MinLength))
        {
            Log.Error($"animation clip '{Name}' has length {length}; using {MinLength} s");
            length = MinLength;
        }
        Length = length;
        Wrap = wrap == WrapMode.Default ? WrapMode.Once : wrap;
        RootMotionSpeed = float.IsFinite(rootMotion) ? rootMotion : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass through the clip at speed 1.</summary>
    public float Length { get; }

    public WrapMode Wrap { get; }

    /// <summary>True when playback goes on past the end (loop or ping-pong).</summary>
    public bool Loop => ClipTiming.Repeats(Wrap);

    /// <summary>Units per second of clip time the object moves along its forward while root motion is on.</summary>
    public float RootMotionSpeed { get; }

    /// <summary>Events in time order.</summary>
    public ReadOnlySpan<AnimationEvent> Events => _events;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>Call <paramref name="operation"/> on the object when playback crosses <paramref name="normalizedTime"/>.</summary>
    public AnimationClip Event(float normalizedTime, string operation)
    {
        if (string.IsNullOrEmpty(operation) || float.IsNaN(normalizedTime))
        {
            Log.Error($"animation clip '{Name}': an event needs an operation name and a time");
            return this;
        }
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), operation);
        // Kept sorted so a step of playback fires its events in time order; equal times keep authoring order.
        int at = _events.Length;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        var next = new AnimationEvent[_events.Length + 1];
        Array.Copy(_events, 0, next, 0, at);
        next[at] = e;
        Array.Copy(_events, at, next, at + 1, _events.Length - at);
        _events = next;
        return this;
    }

    public override string ToString() => $"clip '{Name}' ({Length} s, {Wrap})";
}
