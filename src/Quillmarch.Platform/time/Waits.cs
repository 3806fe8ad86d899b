namespace Quillmarch.Platform.Timing;

/// <summary>What a timed routine yields to wait. `yield return null` waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Wait <paramref name="seconds"/> of game time (does not run out while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Wait <paramref name="seconds"/> of real time (runs while the game is paused).</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    public static readonly Wait NextFrame = new WaitNextFrame();

    /// <summary>Resume after this frame was drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }
    public bool RealTime { get; }
}

public sealed class WaitNextFrame : Wait { }

public sealed class WaitEndOfFrame : Wait { }

public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
