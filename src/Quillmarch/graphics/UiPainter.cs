using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// Draws the UI in canvas units on the 1280 x 720 reference canvas. The canvas is scaled
// uniformly by min(width / 1280, height / 720) and centred in the window; nothing is letterboxed,
// so on a window of another shape the canvas also reaches past 0..1280 or 0..720 (VisibleCanvas
// says how far) and full-screen backdrops can cover it. Pressed or disabled buttons are just
// other tints chosen by the caller. Call Begin after the 3D scene and before EndDrawing.
public sealed class UiPainter : IDisposable
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly UiFont _regular;
    private readonly UiFont _bold;
    private readonly SpriteAtlas _atlas;
    private readonly TextLayout _layout = new();
    private readonly Rectangle[] _clipStack = new Rectangle[16];
    private int _clipDepth;

    public float Scale { get; private set; } = 1f;
    public Vector2 Offset { get; private set; }            // pixels from the window's corner to canvas (0, 0)
    public Rectangle VisibleCanvas { get; private set; }   // the part of the canvas plane the window shows
    public SpriteAtlas Sprites => _atlas;
    public UiFont RegularFont => _regular;
    public UiFont BoldFont => _bold;
    public string? FontProblem { get; }                    // one line for the log when a font fell back

    // Pass a sheet painted on a worker thread (SpriteSheet.Paint) to keep start-up short.
    public UiPainter(SpriteSheet? sprites = null)
    {
        _regular = UiFont.Load(Path.Combine("assets", "fonts", "DejaVuSans.ttf"), out var regularProblem);
        _bold = UiFont.Load(Path.Combine("assets", "fonts", "DejaVuSans-Bold.ttf"), out var boldProblem);
        FontProblem = regularProblem ?? boldProblem;
        _atlas = new SpriteAtlas(sprites);
        Begin();
    }

    // Takes the window's current render size (full screen included) and readies shape drawing.
    public void Begin()
    {
        float width = Raylib.GetRenderWidth();
        float height = Raylib.GetRenderHeight();
        if (width <= 0f || height <= 0f) (width, height) = (ReferenceWidth, ReferenceHeight);
        Scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        Offset = new Vector2((width - ReferenceWidth * Scale) * 0.5f, (height - ReferenceHeight * Scale) * 0.5f);
        VisibleCanvas = new Rectangle(-Offset.X / Scale, -Offset.Y / Scale, width / Scale, height / Scale);
        Raylib.SetShapesTexture(_atlas.Texture, _atlas.WhiteSource);
        _clipDepth = 0;
    }

    // Flushes what was drawn and drops any clip left open.
    public void End()
    {
        if (_clipDepth > 0) Raylib.EndScissorMode();
        _clipDepth = 0;
        Rlgl.DrawRenderBatchActive();
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Rectangle ToScreen(Rectangle r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public void FillRect(Rectangle rect, Color color) => Raylib.DrawRectangleRec(ToScreen(rect), color);

    public void StrokeRect(Rectangle rect, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(ToScreen(rect), MathF.Max(1f, thickness * Scale), color);

    public void FillRoundedRect(Rectangle rect, float radius, Color color)
    {
        var r = ToScreen(rect);
        if (r.Width <= 0f || r.Height <= 0f) return;
        Raylib.DrawRectangleRounded(r, Roundness(r, radius * Scale), 0, color);
    }

    // The outline lies inside the rectangle.
    public void StrokeRoundedRect(Rectangle rect, float radius, float thickness, Color color)
    {
        var t = MathF.Max(1f, thickness * Scale);
        var r = ToScreen(rect);
        r = new Rectangle(r.X + t, r.Y + t, r.Width - 2 * t, r.Height - 2 * t);
        if (r.Width <= 0f || r.Height <= 0f) return;
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, MathF.Max(0f, radius * Scale - t)), 0, t, color);
    }

    private static float Roundness(Rectangle r, float radiusPixels) =>
        Math.Clamp(2f * radiusPixels / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    // A sprite stretched over the rectangle, turned clockwise about its centre; sprite -1 is a plain rectangle.
    public void DrawImage(int sprite, Rectangle rect, Color tint, float rotationDegrees = 0f)
    {
        var r = ToScreen(rect);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var dest = new Rectangle(centre.X, centre.Y, r.Width, r.Height);
        Raylib.DrawTexturePro(_atlas.Texture, SourceOf(sprite), dest, new Vector2(r.Width * 0.5f, r.Height * 0.5f), rotationDegrees, tint);
    }

    public void DrawImage(SpriteId sprite, Rectangle rect, Color tint, float rotationDegrees = 0f) => DrawImage((int)sprite, rect, tint, rotationDegrees);

    // Nine-slice: the sprite's border stays cornerSize canvas units wide while the middle stretches.
    public void DrawImageSliced(int sprite, Rectangle rect, Color tint, float cornerSize)
    {
        var border = _atlas.IsValid(sprite) ? _atlas.SliceBorder(sprite) : 0f;
        if (border <= 0f || cornerSize <= 0f)
        {
            DrawImage(sprite, rect, tint);
            return;
        }
        var r = ToScreen(rect);
        var src = SourceOf(sprite);
        var d = MathF.Min(cornerSize * Scale, MathF.Min(r.Width, r.Height) * 0.5f);
        Span<float> sx = [src.X, src.X + border, src.X + src.Width - border, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + border, src.Y + src.Height - border, src.Y + src.Height];
        Span<float> dx = [r.X, r.X + d, r.X + r.Width - d, r.X + r.Width];
        Span<float> dy = [r.Y, r.Y + d, r.Y + r.Height - d, r.Y + r.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0f || dh <= 0f) continue;
                Raylib.DrawTexturePro(_atlas.Texture,
                    new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, tint);
            }
        }
    }

    public void DrawImageSliced(SpriteId sprite, Rectangle rect, Color tint, float cornerSize) => DrawImageSliced((int)sprite, rect, tint, cornerSize);

    // Shows the part of the image that its fill amount (0..1) uncovers.
    public void DrawImageFilled(int sprite, Rectangle rect, Color tint, FillCut method, FillOrigin origin, float amount, bool clockwise = true)
    {
        amount = Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            DrawImage(sprite, rect, tint);
            return;
        }
        var r = ToScreen(rect);
        var s = SourceOf(sprite);
        switch (method)
        {
            case FillCut.Horizontal:
                var w = r.Width * amount;
                var sw = s.Width * amount;
                var fromRight = origin == FillOrigin.Right;
                Raylib.DrawTexturePro(_atlas.Texture,
                    new Rectangle(fromRight ? s.X + s.Width - sw : s.X, s.Y, sw, s.Height),
                    new Rectangle(fromRight ? r.X + r.Width - w : r.X, r.Y, w, r.Height), Vector2.Zero, 0f, tint);
                break;
            case FillCut.Vertical:
                var h = r.Height * amount;
                var sh = s.Height * amount;
                var fromTop = origin == FillOrigin.Top;
                Raylib.DrawTexturePro(_atlas.Texture,
                    new Rectangle(s.X, fromTop ? s.Y : s.Y + s.Height - sh, s.Width, sh),
                    new Rectangle(r.X, fromTop ? r.Y : r.Y + r.Height - h, r.Width, h), Vector2.Zero, 0f, tint);
                break;
            default:
                RadialFill.Draw(_atlas.Texture, s, r, tint, origin, amount, clockwise);
                break;
        }
    }

    public void DrawImageFilled(SpriteId sprite, Rectangle rect, Color tint, FillCut method, FillOrigin origin, float amount, bool clockwise = true) =>
        DrawImageFilled((int)sprite, rect, tint, method, origin, amount, clockwise);

    // One of every kind of UI drawing, faint and small, between Begin and End while loading: the
    // software renderer builds the pipelines of text, images, shapes, fills and clips now.
    public void Prewarm()
    {
        var faint = new Color(255, 255, 255, 1);
        var r = new Rectangle(0, 0, 24, 24);
        FillRect(r, faint);
        StrokeRect(r, 1f, faint);
        FillRoundedRect(r, 6f, faint);
        StrokeRoundedRect(r, 6f, 2f, faint);
        DrawImage(SpriteId.Circle, r, faint, 15f);
        DrawImageSliced(SpriteId.Panel, r, faint, 6f);
        DrawImageFilled(SpriteId.Circle, r, faint, FillCut.Horizontal, FillOrigin.Left, 0.5f);
        DrawImageFilled(SpriteId.Circle, r, faint, FillCut.Radial360, FillOrigin.Top, 0.5f);
        PushClip(r);
        DrawText("Ag", r, new TextStyle(12, faint) { OutlineColor = faint, OutlineWidth = 1f });
        DrawText("Ag", r, new TextStyle(12, faint) { Bold = true });
        PopClip();
    }

    private Rectangle SourceOf(int sprite) => _atlas.IsValid(sprite) ? _atlas.Source(sprite) : _atlas.WhiteSource;

    // Text inside a rectangle: aligned, optionally wrapped and outlined.
    public void DrawText(ReadOnlySpan<char> text, Rectangle box, in TextStyle style)
    {
        if (text.IsEmpty || !(style.Size > 0f)) return;
        var font = style.Bold ? _bold : _regular;
        var size = style.Size * Scale;
        var r = ToScreen(box);
        _layout.Layout(text, font, size, style.Wrap ? r.Width : 0f);
        var lineHeight = font.LineHeight(size) * (style.LineSpacing > 0f ? style.LineSpacing : 1f);
        var total = lineHeight * (_layout.Count - 1) + font.LineHeight(size);
        var top = style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => r.Y + (r.Height - total) * 0.5f,
            TextVerticalAlign.Bottom => r.Y + r.Height - total,
            _ => r.Y,
        };
        if (style.OutlineWidth > 0f && style.OutlineColor.A > 0)
        {
            var o = MathF.Max(1f, style.OutlineWidth * Scale);
            var d = o * 0.7071f;
            Span<Vector2> offsets = [new(-o, 0), new(o, 0), new(0, -o), new(0, o), new(-d, -d), new(d, -d), new(-d, d), new(d, d)];
            foreach (var offset in offsets) DrawLines(text, font, r, size, top, lineHeight, style.Align, offset, style.OutlineColor);
        }
        DrawLines(text, font, r, size, top, lineHeight, style.Align, Vector2.Zero, style.Color);
    }

    private void DrawLines(ReadOnlySpan<char> text, UiFont font, Rectangle r, float size, float top, float lineHeight, TextAlign align, Vector2 offset, Color color)
    {
        var y = top;
        foreach (var line in _layout.Lines)
        {
            var x = align switch
            {
                TextAlign.Center => r.X + (r.Width - line.Width) * 0.5f,
                TextAlign.Right => r.X + r.Width - line.Width,
                _ => r.X,
            };
            font.DrawLine(text.Slice(line.Start, line.Length), new Vector2(MathF.Round(x) + offset.X, MathF.Round(y) + offset.Y), size, color);
            y += lineHeight;
        }
    }

    // Size in canvas units of the text as DrawText would lay it out (wrapWidth 0: no wrapping).
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false, float wrapWidth = 0f, float lineSpacing = 1f)
    {
        if (text.IsEmpty || !(size > 0f)) return Vector2.Zero;
        var font = bold ? _bold : _regular;
        _layout.Layout(text, font, size, wrapWidth);
        var widest = 0f;
        foreach (var line in _layout.Lines) widest = MathF.Max(widest, line.Width);
        var spacing = lineSpacing > 0f ? lineSpacing : 1f;
        return new Vector2(widest, font.LineHeight(size) * (1 + (_layout.Count - 1) * spacing));
    }

    // Clips what follows to the rectangle (intersected with any clip already open).
    public void PushClip(Rectangle rect)
    {
        var r = ToScreen(rect);
        if (_clipDepth > 0)
        {
            var outer = _clipStack[_clipDepth - 1];
            var x0 = MathF.Max(r.X, outer.X);
            var y0 = MathF.Max(r.Y, outer.Y);
            var x1 = MathF.Min(r.X + r.Width, outer.X + outer.Width);
            var y1 = MathF.Min(r.Y + r.Height, outer.Y + outer.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        if (_clipDepth == _clipStack.Length) throw new InvalidOperationException("UI clips are nested too deeply");
        _clipStack[_clipDepth++] = r;
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0) Raylib.EndScissorMode();
        else Scissor(_clipStack[_clipDepth - 1]);
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        _atlas.Dispose();
    }
}
