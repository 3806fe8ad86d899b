using System.Numerics;

namespace Quillmarch.Platform.UI;

/// <summary>
/// One laid-out element: its rectangle in its own space, and the map from that space to the
/// canvas (canvas units, origin bottom-left, y up): canvas = Origin + Scale × local.
/// Children are laid out inside <see cref="Local"/> and inherit the map.
/// </summary>
internal readonly struct LayoutFrame
{
    public LayoutFrame(Vector2 origin, Vector2 scale, Rect local)
    {
        Origin = origin;
        Scale = scale;
        Local = local;
    }

    public Vector2 Origin { get; }
    public Vector2 Scale { get; }
    public Rect Local { get; }

    /// <summary>Canvas units, origin bottom-left, y up.</summary>
    public Rect CanvasRect => Rect.FromCorners(Origin + Scale * Local.Min, Origin + Scale * Local.Max);

    public static LayoutFrame ForCanvas(Vector2 size) => new(Vector2.Zero, Vector2.One, new Rect(0, 0, size.X, size.Y));
}
