namespace Quillmarch.Platform.Timing;

/// <summary>The engine's clocks. Game time follows the time scale; unscaled time is real time.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step, in game seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>A frame never advances the game by more than this, so a hitch does not tunnel the runner through walls.</summary>
    public const float MaxFrameDelta = 0.25f;

    private float _timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = realDelta * _timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
