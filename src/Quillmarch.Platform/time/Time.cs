using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Timing;

/// <summary>The game's view of the engine clock.</summary>
public static class Time
{
    private static Clock C => Engine.Require().Clock;

    /// <summary>Game seconds of this frame; inside a physics step, the step length.</summary>
    public static float DeltaTime
    {
        get
        {
            var c = C;
            return c.InPhysicsStep ? Clock.FixedStep : c.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Game seconds since the engine started (stops while the time scale is 0).</summary>
    public static float GameTime => (float)C.GameTime;

    /// <summary>Real seconds since the engine started.</summary>
    public static float UnscaledTime => (float)C.UnscaledTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float FixedStep => Clock.FixedStep;
    public static long FrameCount => C.FrameCount;
}
