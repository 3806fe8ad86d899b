using System.Numerics;
using Quillmarch.Platform.Scene;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// One swipe of the primary pointer, timed on the wall clock from press to release: too quick a
/// flick or too slow a drag is no swipe. The release reports to the first caller of its frame.
/// </summary>
public sealed class SwipeDetector : Component, IInputDetector
{
    public enum State
    {
        SwipeNotStarted = 0,
        SwipeStarted = 1,
    }

    public State state = State.SwipeNotStarted;
    public Vector2 startPoint;
    public DateTime timeSwipeStarted;
    public TimeSpan maxSwipeDuration = TimeSpan.FromSeconds(1);
    public TimeSpan minSwipeDuration = TimeSpan.FromMilliseconds(100);

    /// <summary>The wall clock; tests put a clock of their own here and step it.</summary>
    [NotCloned] public Func<DateTime> Now = static () => DateTime.UtcNow;

    public InputDirection? DetectInputDirection()
    {
        if (state == State.SwipeNotStarted)
        {
            if (!PlatformInput.GetPointerButtonDown(0)) return null;
            timeSwipeStarted = Now();
            state = State.SwipeStarted;
            startPoint = PlatformInput.PointerPosition;
            return null;
        }
        if (!PlatformInput.GetPointerButtonUp(0)) return null;
        state = State.SwipeNotStarted;
        var held = Now() - timeSwipeStarted;
        if (held > maxSwipeDuration || held < minSwipeDuration) return null;
        return Direction(PlatformInput.PointerPosition - startPoint);
    }

    /// <summary>
    /// The direction of a drag <paramref name="d"/> in screen pixels (y up): right is 0°, up 90°,
    /// left 180°, down 270°; the diagonals go to the nearer side counter-clockwise (45° is right,
    /// 135° up). A press released where it began has no direction.
    /// </summary>
    public static InputDirection? Direction(Vector2 d)
    {
        if (d == Vector2.Zero) return null;
        double a = UnsignedAngle(d);
        // Below the horizontal: the z of d × right is −d.y.
        if (-d.Y > 0) a = 360 - a;
        if (a >= 315 || a <= 45) return InputDirection.Right;
        if (a <= 135) return InputDirection.Top;
        if (a <= 225) return InputDirection.Left;
        return InputDirection.Bottom;
    }

    // Between d and the screen's right, 0 to 180 degrees; atan2 keeps the diagonals exact.
    private static double UnsignedAngle(Vector2 d) =>
        Math.Atan2(Math.Abs((double)d.Y), d.X) * (180.0 / Math.PI);
}
