using System.Numerics;
using Quillmarch.Platform.Rendering;

namespace Quillmarch.Platform.UI;

/// <summary>
/// One thing for the host's UI painter to draw, in order (later items on top). Rectangles are
/// canvas units, origin top-left, y down; multiply by <see cref="Scale"/> for screen pixels with
/// the same origin, as the window draws.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public string Name;                 // the element's scene object, for diagnostics
    public Rect Rect;                   // canvas units, top-left origin
    public float Scale;                 // screen pixels per canvas unit
    public Color Color;              // r, g, b, a in 0..1, already tinted by the control's state
    public Vector2 PivotPoint;          // canvas units, top-left origin: the centre of rotation
    public float Rotation;              // degrees, counter-clockwise on screen (the element's own z turn)
    public bool Pressed;                // the control this graphic shows is held down
    public bool Disabled;               // the control this graphic shows is not interactable

    // Images
    public string? Sprite;              // null or empty: a plain rectangle of the colour
    public Picture? Picture;            // a picture from a file, drawn in place of the sprite
    public FillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;            // 0..1
    public bool FillClockwise;

    // Texts
    public string? Text;
    public float FontSize;              // canvas units
    public TextAlignment Alignment;
    public bool Bold;
    public bool Wrap;
    public Color OutlineColor;
    public float OutlineThickness;      // canvas units; 0 means no outline
}
