using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// A TrueType face rasterised once at a large size with mipmaps, so text stays smooth from
// small HUD labels to titles. Glyphs are looked up from a managed table: measuring and drawing
// never go through raylib's string marshalling, so drawing text allocates nothing.
public sealed unsafe class UiFont : IDisposable
{
    private const int BaseSize = 64;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly int[] _asciiIndex = new int[128];
    private readonly float[] _advance;
    private readonly Rectangle[] _source;
    private readonly Vector2[] _offset;
    private readonly bool _owned;
    private Font _font;

    public string Source { get; }           // the file it came from, or "built-in"
    public bool IsFallback => !_owned;
    public Font Font => _font;

    private UiFont(Font font, bool owned, string source)
    {
        _font = font;
        _owned = owned;
        Source = source;
        if (owned)
        {
            var image = Raylib.LoadImageFromTexture(_font.Texture);
            Raylib.UnloadTexture(_font.Texture);
            _font.Texture = TextureLoader.UploadAndUnload(image);
        }
        var count = _font.GlyphCount;
        _advance = new float[count];
        _source = new Rectangle[count];
        _offset = new Vector2[count];
        Array.Fill(_asciiIndex, -1);
        var pad = _font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var g = _font.Glyphs[i];
            var r = _font.Recs[i];
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            _offset[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
            _glyphIndex.TryAdd(g.Value, i);
            if ((uint)g.Value < 128u && _asciiIndex[g.Value] < 0) _asciiIndex[g.Value] = i;
        }
    }

    // Loads a font shipped with the game (resolved from the executable's folder), falling back
    // to raylib's built-in font; FallbackReason says why when that happens.
    public static UiFont Load(string relativePath, out string? fallbackReason)
    {
        var path = Path.Combine(AppContext.BaseDirectory, relativePath);
        fallbackReason = null;
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) return new UiFont(font, true, path);
            fallbackReason = $"font {path} could not be loaded; using the built-in font";
        }
        else
        {
            fallbackReason = $"font {path} is missing; using the built-in font";
        }
        return new UiFont(Raylib.GetFontDefault(), false, "built-in");
    }

    // Printable ASCII, Latin-1 and the few symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2605, 0x2665, 0x25B6, 0xFFFD]);
        return list.ToArray();
    }

    public float LineHeight(float size) => size;

    // Width in pixels of one line drawn at the given pixel size.
    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        var scale = size / _font.BaseSize;
        var width = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            var glyph = GlyphAt(line, ref i);
            if (glyph >= 0) width += _advance[glyph] * scale;
        }
        return width;
    }

    // Draws one line with its top-left at position (pixels).
    public void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Color tint)
    {
        var scale = size / _font.BaseSize;
        var x = position.X;
        for (var i = 0; i < line.Length; i++)
        {
            var glyph = GlyphAt(line, ref i);
            if (glyph < 0) continue;
            var c = line[i];
            if (c != ' ' && c != '\t')
            {
                var src = _source[glyph];
                var dst = new Rectangle(x + _offset[glyph].X * scale, position.Y + _offset[glyph].Y * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += _advance[glyph] * scale;
        }
    }

    public float Advance(ReadOnlySpan<char> text, ref int i, float size)
    {
        var glyph = GlyphAt(text, ref i);
        return glyph < 0 ? 0f : _advance[glyph] * size / _font.BaseSize;
    }

    // The glyph for the character at i (a surrogate pair moves i past its second half); -1 for
    // characters that draw nothing, '?' for ones the font lacks.
    private int GlyphAt(ReadOnlySpan<char> text, ref int i)
    {
        int cp = text[i];
        if (cp < 128)
        {
            if (cp < 32) return cp == '\t' ? _asciiIndex[' '] : -1;
            return _asciiIndex[cp] >= 0 ? _asciiIndex[cp] : Missing();
        }
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }
        return _glyphIndex.TryGetValue(cp, out var index) ? index : Missing();
    }

    private int Missing() => _asciiIndex['?'];

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
