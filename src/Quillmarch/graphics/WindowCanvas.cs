using System.Numerics;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Graphics;

/// <summary>
/// How the 1280 × 720 reference canvas sits in a window of any size: one uniform scale,
/// min(width / 1280, height / 720), with the reference rectangle centred, as the UI painter
/// draws it. The game's UI lays itself out on a canvas that spans the whole window from its
/// top-left corner instead; <see cref="FromUi"/> moves its rectangles onto the painter's canvas.
/// Window pixels have their origin top-left, y down; platform screen points bottom-left, y up.
/// </summary>
public readonly struct WindowCanvas
{
    public const float ReferenceWidth = Screen.ReferenceWidth;
    public const float ReferenceHeight = Screen.ReferenceHeight;

    public WindowCanvas(float width, float height)
    {
        // A minimised window reports no size; keep the reference size rather than divide by zero.
        if (!(width > 0f) || !(height > 0f)) (width, height) = (ReferenceWidth, ReferenceHeight);
        Width = width;
        Height = height;
        Scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        Offset = new Vector2((width - ReferenceWidth * Scale) * 0.5f, (height - ReferenceHeight * Scale) * 0.5f);
    }

    /// <summary>Window pixels.</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Window pixels from the window's top-left corner to canvas point (0, 0).</summary>
    public Vector2 Offset { get; }

    /// <summary>The part of the canvas plane the window shows (it reaches past 0..1280 or 0..720 on other shapes).</summary>
    public Rect Visible => new(-Offset.X / Scale, -Offset.Y / Scale, Width / Scale, Height / Scale);

    public Vector2 ToWindow(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Rect ToWindow(Rect canvas) => new(Offset.X + canvas.X * Scale, Offset.Y + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>A rectangle of the game's UI (canvas units at <paramref name="uiScale"/> pixels each, from the window's top-left) on this canvas.</summary>
    public Rect FromUi(Rect uiRect, float uiScale)
    {
        float k = uiScale / Scale;
        return new Rect(uiRect.X * k - Offset.X / Scale, uiRect.Y * k - Offset.Y / Scale, uiRect.Width * k, uiRect.Height * k);
    }

    /// <summary>A point of the game's UI on this canvas.</summary>
    public Vector2 FromUi(Vector2 uiPoint, float uiScale) => (uiPoint * uiScale - Offset) / Scale;

    /// <summary>A platform screen point (pixels, origin bottom-left) on this canvas.</summary>
    public Vector2 FromScreen(Vector2 screen) => ToCanvas(new Vector2(screen.X, Height - screen.Y));
}
