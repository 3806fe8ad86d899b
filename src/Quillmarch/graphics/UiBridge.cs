using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.UI;
using Quillmarch.Graphics;
using PaintFill = Quillmarch.Graphics.FillCut;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using UiFill = Quillmarch.Platform.UI.FillMethod;

namespace Quillmarch.Graphics;

/// <summary>
/// Paints the game's UI draw list with the UI painter: images with their sprites, tints and fills,
/// texts with their outlines, and the pressed and disabled looks of controls. The game lays out
/// its canvas over the whole window; <see cref="WindowCanvas.FromUi"/> puts each rectangle where
/// the painter draws it. Sprites are looked up by name; nothing is allocated per frame.
/// </summary>
public sealed class UiBridge
{
    /// <summary>Canvas units a pressed control sinks, so a held button visibly goes down.</summary>
    public const float PressedSink = 2f;

    private readonly UiPainter _painter;
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    private readonly PictureTextures _pictures = new();

    public UiBridge(UiPainter painter) => _painter = painter;

    /// <summary>Draw <paramref name="items"/> in order (later on top); the painter must have begun.</summary>
    public void Draw(IReadOnlyList<UiDrawItem> items, in WindowCanvas canvas)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = canvas.FromUi(item.Rect, item.Scale);
            if (item.Kind == UiDrawKind.Text) DrawText(item, rect);
            else if (item.Kind == UiDrawKind.Focus) DrawFocusRing(item, rect);
            else DrawImage(item, rect, canvas);
        }
    }

    private void DrawImage(in UiDrawItem item, Rect rect, in WindowCanvas canvas)
    {
        if (item.Picture != null && DrawPicture(item.Picture, rect, LookColor(item))) return;
        int sprite = SpriteOf(item);
        var color = LookColor(item);
        if (item.Pressed) rect = PressedRect(rect);
        var r = ToRectangle(rect);

        if (item.FillMethod != UiFill.None && item.FillAmount < 1f)
        {
            var (method, origin) = FillOf(item.FillMethod, item.FillOrigin);
            _painter.DrawImageFilled(sprite, r, color, method, origin, item.FillAmount, item.FillClockwise);
            return;
        }
        if (item.Rotation != 0f)
        {
            // The painter turns about the centre; the element turns about its pivot.
            var centre = RotateAbout(rect.Centre, canvas.FromUi(item.PivotPoint, item.Scale), item.Rotation);
            r = new Rectangle(centre.X - rect.Width * 0.5f, centre.Y - rect.Height * 0.5f, rect.Width, rect.Height);
            _painter.DrawImage(sprite, r, color, -item.Rotation);
            return;
        }
        if (sprite >= 0 && _painter.Sprites.SliceBorder(sprite) > 0f)
            _painter.DrawImageSliced(sprite, r, color, CornerSize(rect));
        else
            _painter.DrawImage(sprite, r, color);
    }

    // A picture from a file, fitted into the rectangle with its own shape kept; false when it cannot be read.
    private bool DrawPicture(Picture picture, Rect rect, RayColor tint)
    {
        var texture = _pictures.Get(picture);
        if (texture.Id == 0) return false;
        float k = MathF.Min(rect.Width / MathF.Max(1, texture.Width), rect.Height / MathF.Max(1, texture.Height));
        float w = texture.Width * k, h = texture.Height * k;
        var fitted = new Rectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            _painter.ToScreen(fitted), Vector2.Zero, 0f, tint);
        // The painter draws its shapes from the sprite sheet; the picture left another texture bound.
        _painter.Begin();
        return true;
    }

    /// <summary>Canvas units the focus ring stands off the control, and its width.</summary>
    public const float FocusGap = 5f, FocusWidth = 5f;

    /// <summary>
    /// The keyboard focus: a bright ring just outside the control, round for a round button,
    /// with a dark rim on both sides so it reads on any background.
    /// </summary>
    private void DrawFocusRing(in UiDrawItem item, Rect rect)
    {
        var ring = FocusRingRect(rect);
        bool round = item.Sprite == "circle";
        float radius = round ? MathF.Min(ring.Width, ring.Height) * 0.5f : CornerSize(rect) + FocusGap + FocusWidth;
        var dark = new RayColor(6, 10, 20, 220);
        _painter.StrokeRoundedRect(ToRectangle(Grow(ring, 2f)), radius + 2f, FocusWidth + 4f, dark);
        _painter.StrokeRoundedRect(ToRectangle(ring), radius, FocusWidth, ColorBytes.ToRaylib(item.Color));
    }

    /// <summary>The rectangle the focus ring's outer edge follows around a control's rectangle.</summary>
    public static Rect FocusRingRect(Rect control) => Grow(control, FocusGap + FocusWidth);

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private void DrawText(in UiDrawItem item, Rect rect)
    {
        var (align, vertical) = AlignOf(item.Alignment);
        var style = new TextStyle(item.FontSize, LookColor(item), align, vertical)
        {
            Bold = item.Bold,
            Wrap = item.Wrap,
            OutlineColor = ColorBytes.ToRaylib(item.OutlineColor),
            OutlineWidth = item.OutlineThickness,
        };
        if (item.Pressed) rect = PressedRect(rect);
        _painter.DrawText(item.Text, ToRectangle(rect), style);
    }

    private int SpriteOf(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Sprite)) return -1;
        int sprite = _painter.Sprites.Find(item.Sprite);
        if (sprite < 0 && _unknownSprites.Add(item.Sprite))
            Log.Error($"no sprite \"{item.Sprite}\" (on '{item.Name}'): it is drawn as a plain rectangle");
        return sprite;
    }

    /// <summary>The drawn colour; a control that cannot be used is also greyed, so it reads as off even on a coloured sprite.</summary>
    public static RayColor LookColor(in UiDrawItem item)
    {
        var c = item.Color;
        if (!item.Disabled) return ColorBytes.ToRaylib(c);
        float grey = (c.R + c.G + c.B) / 3f;
        return ColorBytes.ToRaylib(new Platform.Rendering.Color(
            (c.R + grey) * 0.5f, (c.G + grey) * 0.5f, (c.B + grey) * 0.5f, c.A));
    }

    public static Rect PressedRect(Rect r) => new(r.X + PressedSink * 0.5f, r.Y + PressedSink, r.Width - PressedSink, r.Height - PressedSink);

    /// <summary>Corner size of a sliced panel: rounded like a card, never more than a quarter of its short side.</summary>
    public static float CornerSize(Rect r) => MathF.Min(24f, MathF.Min(r.Width, r.Height) * 0.25f);

    /// <summary>Where a text sits in its rectangle, as the painter names it.</summary>
    public static (TextAlign Align, TextVerticalAlign Vertical) AlignOf(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (TextAlign.Left, TextVerticalAlign.Top),
        TextAlignment.Top => (TextAlign.Center, TextVerticalAlign.Top),
        TextAlignment.TopRight => (TextAlign.Right, TextVerticalAlign.Top),
        TextAlignment.Left => (TextAlign.Left, TextVerticalAlign.Middle),
        TextAlignment.Right => (TextAlign.Right, TextVerticalAlign.Middle),
        TextAlignment.BottomLeft => (TextAlign.Left, TextVerticalAlign.Bottom),
        TextAlignment.Bottom => (TextAlign.Center, TextVerticalAlign.Bottom),
        TextAlignment.BottomRight => (TextAlign.Right, TextVerticalAlign.Bottom),
        _ => (TextAlign.Center, TextVerticalAlign.Middle),
    };

    /// <summary>
    /// A fill as the painter names it. Origins: horizontal 0 left, 1 right; vertical 0 bottom,
    /// 1 top; radial 0 bottom, 1 right, 2 top, 3 left (anything else: the first).
    /// </summary>
    public static (PaintFill Method, FillOrigin Origin) FillOf(UiFill method, int origin) => method switch
    {
        UiFill.Horizontal => (PaintFill.Horizontal, origin == 1 ? FillOrigin.Right : FillOrigin.Left),
        UiFill.Vertical => (PaintFill.Vertical, origin == 1 ? FillOrigin.Top : FillOrigin.Bottom),
        _ => (PaintFill.Radial360, origin switch { 1 => FillOrigin.Right, 2 => FillOrigin.Top, 3 => FillOrigin.Left, _ => FillOrigin.Bottom }),
    };

    /// <summary>
    /// <paramref name="point"/> turned about <paramref name="pivot"/> by <paramref name="degrees"/>
    /// counter-clockwise as seen on screen (canvas y points down).
    /// </summary>
    public static Vector2 RotateAbout(Vector2 point, Vector2 pivot, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = point - pivot;
        return pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
