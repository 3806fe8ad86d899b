using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>What the gesture map remembers from one frame to the next.</summary>
/// <param name="Held">The mapped keys held last frame, to see new presses.</param>
/// <param name="Position">Screen pixels of the synthetic touch.</param>
/// <param name="FramesSinceGesture">Frames since the touch made its swipe move.</param>
/// <param name="Pending">Presses waiting for the current touch to end.</param>
public readonly record struct KeyboardGestureState(
    GestureKeys Held,
    SyntheticTouchStage Stage,
    Gesture Current,
    Vector2 Position,
    int FramesSinceGesture,
    GestureQueue Pending);
