using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// One finger on the screen this frame. Positions are screen pixels with the origin at the
/// bottom-left and y up, so an upward swipe has a positive vertical delta.
/// </summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        DeltaTime = deltaTime;
        Phase = phase;
    }

    public int FingerId { get; }

    public Vector2 Position { get; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; }

    /// <summary>
    /// Real seconds since this finger last changed (began, moved or lifted). For a touch that
    /// just began it is the time since the same finger last lifted, or 0 for its first touch,
    /// which is what a double-tap test wants.
    /// </summary>
    public float DeltaTime { get; }

    public TouchPhase Phase { get; }

    public override string ToString() =>
        $"touch {FingerId} {Phase} at ({Position.X:0.##}, {Position.Y:0.##}) moved ({DeltaPosition.X:0.##}, {DeltaPosition.Y:0.##})";
}
