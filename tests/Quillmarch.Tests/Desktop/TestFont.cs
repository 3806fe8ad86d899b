using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.Tests.Desktop;

// A UiFont over a hand-made glyph table, so text can be measured and laid out with no window:
// the font is not owned, so nothing is uploaded or unloaded. Widths at size 10 (the base size):
// letters 10, 'W' 20, space 5, '?' 7, U+1F600 30.
internal static class TestFont
{
    public const float BaseSize = 10f;

    [StructLayout(LayoutKind.Sequential)]
    private struct FontFields
    {
        public int BaseSize;
        public int GlyphCount;
        public int GlyphPadding;
        public Texture2D Texture;
        public IntPtr Recs;
        public IntPtr Glyphs;
    }

    // Kept alive for the whole run: the font struct points into them.
    private static readonly GlyphInfo[] Glyphs;
    private static readonly Rectangle[] Recs;

    public static UiFont Font { get; }

    static TestFont()
    {
        var table = new List<(int Codepoint, int Advance)> { (' ', 5), ('?', 7), ('W', 20), (0x1F600, 30) };
        for (var c = 'a'; c <= 'z'; c++) table.Add((c, 10));
        Glyphs = GC.AllocateArray<GlyphInfo>(table.Count, pinned: true);
        Recs = GC.AllocateArray<Rectangle>(table.Count, pinned: true);
        for (var i = 0; i < table.Count; i++)
        {
            Glyphs[i].Value = table[i].Codepoint;
            Glyphs[i].AdvanceX = table[i].Advance;
            Recs[i] = new Rectangle(i * 32, 0, table[i].Advance, 10);
        }
        Font = Unowned((int)BaseSize, table.Count, Marshal.UnsafeAddrOfPinnedArrayElement(Recs, 0),
            Marshal.UnsafeAddrOfPinnedArrayElement(Glyphs, 0), "test glyphs");
    }

    /// <summary>A UiFont over glyph and rectangle tables that outlive it: nothing is uploaded, nothing unloaded.</summary>
    public static UiFont Unowned(int baseSize, int glyphCount, IntPtr recs, IntPtr glyphs, string source)
    {
        Assert.Equal(Unsafe.SizeOf<Font>(), Unsafe.SizeOf<FontFields>());
        var fields = new FontFields { BaseSize = baseSize, GlyphCount = glyphCount, Recs = recs, Glyphs = glyphs };
        var font = Unsafe.As<FontFields, Font>(ref fields);
        var ctor = typeof(UiFont).GetConstructor(BindingFlags.NonPublic | BindingFlags.Instance, [typeof(Font), typeof(bool), typeof(string)])
            ?? throw new InvalidOperationException("UiFont's table constructor is gone");
        return (UiFont)ctor.Invoke([font, false, source]);
    }

    // The expected width of a line at the given size, from the table above.
    public static float Width(string line, float size = BaseSize)
    {
        var width = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            if (char.IsHighSurrogate(line[i])) { width += 30; i++; continue; }
            width += line[i] switch { ' ' => 5, 'W' => 20, >= 'a' and <= 'z' => 10, _ => 7 };
        }
        return width * size / BaseSize;
    }
}
