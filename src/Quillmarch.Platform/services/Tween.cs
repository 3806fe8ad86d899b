namespace Quillmarch.Platform.Services;

/// <summary>One running tween: a value carried from a start to an end over a duration.</summary>
public sealed class Tween
{
    internal float _from, _to, _duration, _delay, _elapsed;
    internal Ease _ease;
    internal Action<float> _apply = null!;
    internal Action? _onComplete;
    internal bool _ignoreTimeScale;
    internal object? _target;

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Run in real time, so a paused game (time scale 0) does not hold it.</summary>
    public Tween IgnoreTimeScale(bool ignore = true) { _ignoreTimeScale = ignore; return this; }

    public Tween Delay(float seconds) { _delay = Math.Max(0f, seconds); return this; }

    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    public void Kill() => IsRunning = false;

    /// <summary>Advance by <paramref name="dt"/>; true while it still runs.</summary>
    internal bool Advance(float dt)
    {
        if (!IsRunning) return false;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return true;
            dt = -_delay;
            _delay = 0f;
        }
        _elapsed += dt;
        float t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        _apply(_from + (_to - _from) * Easing.Evaluate(_ease, t));
        if (t < 1f) return true;
        IsRunning = false;
        _onComplete?.Invoke();
        return false;
    }
}
