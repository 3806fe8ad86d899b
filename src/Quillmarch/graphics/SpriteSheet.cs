using Raylib_cs;

namespace Quillmarch.Graphics;

// The painted pixels of every sprite laid out in one sheet, before it becomes a texture.
// Painting needs no window, so the host can start it on a worker thread while the window opens.
public sealed class SpriteSheet
{
    public const int Width = 1024;
    public const int Height = 512;
    private const int Cell = SpriteArt.Size + 32;   // 16 texels of padding all round keep mipmaps clean

    internal Color[] Pixels { get; }
    internal Rectangle[] Sources { get; }
    internal float[] Borders { get; }
    internal Rectangle WhiteSource { get; }

    private SpriteSheet(Color[] pixels, Rectangle[] sources, float[] borders, Rectangle white)
    {
        Pixels = pixels;
        Sources = sources;
        Borders = borders;
        WhiteSource = white;
    }

    public static SpriteSheet Paint()
    {
        var ids = Enum.GetValues<SpriteId>();
        var sources = new Rectangle[ids.Length];
        var borders = new float[ids.Length];
        var pixels = new Color[Width * Height];
        var perRow = Width / Cell;
        Parallel.For(0, ids.Length, i =>
        {
            var canvas = new SpriteCanvas(SpriteArt.Size);
            SpriteArt.Paint(ids[i], canvas);
            var left = i % perRow * Cell + 16;
            var top = i / perRow * Cell + 16;
            canvas.CopyTo(pixels, Width, left, top);
            sources[i] = new Rectangle(left, top, SpriteArt.Size, SpriteArt.Size);
            borders[i] = SpriteArt.SliceBorder(ids[i]);
        });
        const int whiteLeft = Width - 32, whiteTop = Height - 32;
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                pixels[(whiteTop + y) * Width + whiteLeft + x] = Color.White;
        // A few texels inside the white patch, so filtering never reaches its border.
        return new SpriteSheet(pixels, sources, borders, new Rectangle(whiteLeft + 6, whiteTop + 6, 4, 4));
    }
}
