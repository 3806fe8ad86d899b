using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>A pointer press, drag, release or click delivered to a UI element. Positions are screen pixels, origin bottom-left.</summary>
public readonly struct PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 pressPosition, Vector2 delta, SceneObject? hit)
    {
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        Hit = hit;
    }

    public Vector2 Position { get; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Movement since the last event of this press, in pixels.</summary>
    public Vector2 Delta { get; }

    /// <summary>The element under the pointer now (null when it is over no element).</summary>
    public SceneObject? Hit { get; }
}
