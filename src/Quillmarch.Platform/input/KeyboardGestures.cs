using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// Plays the runner with the keyboard by acting out touches on the slide area, so keys go through
/// the same swipe and steering code as a finger. Left / Right: a sideways swipe on the press, then
/// steering while held. Up or Space: a swipe up. Down: a swipe down. Every press gets a touch of
/// its own, because the game judges each touch once, at its first moved frame.
/// </summary>
public static class KeyboardGestures
{
    /// <summary>The mapped keys held in <paramref name="keys"/>.</summary>
    public static GestureKeys Read(KeySet keys)
    {
        var held = GestureKeys.None;
        if (keys.Contains(Key.Left)) held |= GestureKeys.Left;
        if (keys.Contains(Key.Right)) held |= GestureKeys.Right;
        if (keys.Contains(Key.Up)) held |= GestureKeys.Up;
        if (keys.Contains(Key.Space)) held |= GestureKeys.Space;
        if (keys.Contains(Key.Down)) held |= GestureKeys.Down;
        return held;
    }

    /// <summary>
    /// One frame of the map: from the keys held now and last frame's state to this frame's
    /// synthetic pointer and the next state. A real pointer in use wins: the synthetic touch lets
    /// go and presses made meanwhile are forgotten.
    /// </summary>
    public static KeyboardGestureState Step(
        in KeyboardGestureState previous,
        GestureKeys held,
        bool realPointerActive,
        KeyboardGestureSettings settings,
        out SyntheticPointer pointer)
    {
        if (realPointerActive)
        {
            pointer = new SyntheticPointer(false, previous.Position);
            return new KeyboardGestureState(held, SyntheticTouchStage.Idle, Gesture.None, previous.Position, 0, default);
        }

        var pending = QueuePresses(previous.Pending, held & ~previous.Held);
        var state = previous with { Held = held, Pending = pending };

        return previous.Stage switch
        {
            SyntheticTouchStage.Idle => Begin(state, settings, out pointer),
            SyntheticTouchStage.Began => MoveForGesture(state, settings, out pointer),
            _ => Hold(state, held, settings, out pointer),
        };
    }

    // A new touch goes down at the anchor; it moves only next frame, so the game first records
    // where it began.
    private static KeyboardGestureState Begin(KeyboardGestureState state, KeyboardGestureSettings settings, out SyntheticPointer pointer)
    {
        if (state.Pending.IsEmpty)
        {
            pointer = new SyntheticPointer(false, state.Position);
            return state;
        }
        var rest = state.Pending.Dequeue(out var gesture);
        var anchor = CanvasCoordinates.ToScreen(settings.Anchor);
        pointer = new SyntheticPointer(true, anchor);
        return state with { Stage = SyntheticTouchStage.Began, Current = gesture, Position = anchor, FramesSinceGesture = 0, Pending = rest };
    }

    // The one move that the game judges: purely vertical or purely sideways.
    private static KeyboardGestureState MoveForGesture(KeyboardGestureState state, KeyboardGestureSettings settings, out SyntheticPointer pointer)
    {
        var move = state.Current switch
        {
            Gesture.SwipeUp => new Vector2(0, settings.SwipeTravel),
            Gesture.SwipeDown => new Vector2(0, -settings.SwipeTravel),
            Gesture.SwipeRight => new Vector2(settings.SteerStep, 0),
            Gesture.SwipeLeft => new Vector2(-settings.SteerStep, 0),
            _ => Vector2.Zero,
        };
        var position = state.Position + move;
        pointer = new SyntheticPointer(true, position);
        return state with { Stage = SyntheticTouchStage.Active, Position = position, FramesSinceGesture = 0 };
    }

    private static KeyboardGestureState Hold(KeyboardGestureState state, GestureKeys held, KeyboardGestureSettings settings, out SyntheticPointer pointer)
    {
        int since = state.FramesSinceGesture < int.MaxValue ? state.FramesSinceGesture + 1 : int.MaxValue;
        bool mustHold = since <= settings.HoldFrames;
        state = state with { FramesSinceGesture = since };

        if (!state.Pending.IsEmpty)
        {
            // A new press waits, standing still, until the swipe has been read; then this touch
            // lifts and the next frame starts the new one.
            if (mustHold)
            {
                pointer = new SyntheticPointer(true, state.Position);
                return state;
            }
            pointer = new SyntheticPointer(false, state.Position);
            return state with { Stage = SyntheticTouchStage.Idle, Current = Gesture.None };
        }

        bool left = (held & GestureKeys.Left) != 0;
        bool right = (held & GestureKeys.Right) != 0;
        if (left || right)
        {
            float steer = (right ? 1 : 0) - (left ? 1 : 0);
            var position = state.Position + new Vector2(steer * settings.SteerStep, 0);
            pointer = new SyntheticPointer(true, position);
            return state with { Position = position };
        }
        if (mustHold)
        {
            pointer = new SyntheticPointer(true, state.Position);
            return state;
        }
        pointer = new SyntheticPointer(false, state.Position);
        return state with { Stage = SyntheticTouchStage.Idle, Current = Gesture.None };
    }

    private static GestureQueue QueuePresses(GestureQueue pending, GestureKeys pressed)
    {
        if ((pressed & (GestureKeys.Up | GestureKeys.Space)) != 0) pending = pending.Enqueue(Gesture.SwipeUp);
        if ((pressed & GestureKeys.Down) != 0) pending = pending.Enqueue(Gesture.SwipeDown);
        if ((pressed & GestureKeys.Left) != 0) pending = pending.Enqueue(Gesture.SwipeLeft);
        if ((pressed & GestureKeys.Right) != 0) pending = pending.Enqueue(Gesture.SwipeRight);
        return pending;
    }
}
