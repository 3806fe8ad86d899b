using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmarch.Graphics;
using Quillmarch.Tests.Desktop;
using Raylib_cs;

namespace Quillmarch.Tests.Host;

// The game's own two faces with their real glyph advances, read on the CPU alone (no window, no
// texture): texts measure as wide as the painter draws them, so a layout check sees the same lines.
internal static class MeasuringFont
{
    private const int BaseSize = 64; // the size the painter rasterises its faces at

    public static UiFont Regular { get; } = Load("DejaVuSans.ttf");
    public static UiFont Bold { get; } = Load("DejaVuSans-Bold.ttf");

    private static UiFont Load(string file)
    {
        var bytes = File.ReadAllBytes(FontPath(file));
        var codepoints = (int[])typeof(UiFont).GetMethod("Codepoints", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null)!;
        var data = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        var points = GCHandle.Alloc(codepoints, GCHandleType.Pinned);
        IntPtr glyphs;
        try
        {
            glyphs = LoadFontData(data.AddrOfPinnedObject(), bytes.Length, BaseSize, points.AddrOfPinnedObject(), codepoints.Length, (int)FontType.Default);
        }
        finally
        {
            data.Free();
            points.Free();
        }
        Assert.True(glyphs != IntPtr.Zero, "cannot read the glyphs of " + file);
        // The glyph table stays for the whole run; the rectangles only matter for drawing.
        int recsSize = codepoints.Length * Unsafe.SizeOf<Rectangle>();
        var recs = Marshal.AllocHGlobal(recsSize);
        Marshal.Copy(new byte[recsSize], 0, recs, recsSize);
        return TestFont.Unowned(BaseSize, codepoints.Length, recs, glyphs, file);
    }

    // raylib's own glyph reader (stb_truetype on the CPU), the one its font loading uses.
    private delegate IntPtr LoadFontDataFn(IntPtr fileData, int dataSize, int fontSize, IntPtr codepoints, int codepointCount, int type);

    private static IntPtr LoadFontData(IntPtr fileData, int dataSize, int fontSize, IntPtr codepoints, int count, int type)
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var load = Marshal.GetDelegateForFunctionPointer<LoadFontDataFn>(NativeLibrary.GetExport(library, "LoadFontData"));
        return load(fileData, dataSize, fontSize, codepoints, count, type);
    }

    private static string FontPath(string file)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);
        if (File.Exists(beside)) return beside;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmarch.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "cannot find the repository from " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Quillmarch", "assets", "fonts", file);
    }
}
