using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>How the keyboard acts out gestures as a synthetic touch.</summary>
public sealed record KeyboardGestureSettings
{
    public static KeyboardGestureSettings Default { get; } = new();

    /// <summary>Where each synthetic touch begins: canvas units, top-left origin; the lower middle of the slide area.</summary>
    public Vector2 Anchor { get; init; } = new(640, 560);

    /// <summary>Screen pixels a vertical swipe travels in its one moved frame; well past the game's swipe length.</summary>
    public float SwipeTravel { get; init; } = 120;

    /// <summary>
    /// Screen pixels per frame of a sideways swipe and of steering while Left or Right is held. The
    /// runner moves a unit for 350 pixels of drag, so at 60 frames a second this is about 5 units a
    /// second, a lane of 2.5 in half a second: as quick as a finger's drag across the slide area.
    /// </summary>
    public float SteerStep { get; init; } = 29;

    /// <summary>
    /// Frames the touch stays down after its swipe move. The game reads a swipe during the physics
    /// steps of the next frame and only while the pointer is held on the slide area, so at least 2.
    /// </summary>
    public int HoldFrames { get; init; } = 2;
}
