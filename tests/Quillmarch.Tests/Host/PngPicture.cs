/*
 * Decodes a PNG so that tests can look at its pixels. Load walks the chunks, takes the size and
 * colour type from IHDR and joins the IDAT bodies, which are pieces of one zlib stream and can
 * only be inflated together. Unfilter then rebuilds the plain bytes, with Paeth for one of the
 * filters, and the indexer and DistinctColours read from that array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillmarch.Tests.Host;

/// <summary>A PNG read back into pixels: 8-bit RGB or RGBA, not interlaced (what the game writes).</summary>
internal sealed class PngPicture
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are packed without padding. In a picture 10 wide with 3 channels, (2, 1) starts
            // at (10 + 2) * 3 = 36. Alpha, if present, is left out of the result.
            int i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Distinct colours among every <paramref name="step"/>-th pixel of every <paramref name="step"/>-th row.</summary>
    public int DistinctColours(int step)
    {
        // Each colour is packed into one int, so (1, 2, 3) becomes 66051 and no two colours
        // collide. The step must be above zero or the loops never advance.
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var (r, g, b) = this[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    public static PngPicture Load(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 2 => 3, 6 => 4, var c => throw new InvalidDataException($"colour type {c}") };
                // Zero means not interlaced; Unfilter relies on the rows coming in one pass from
                // top to bottom.
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT") compressed.Write(body);
            // Length, type and checksum take 4 bytes each around the body, hence 12.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPicture(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is one filter byte and then its data. With a stride of 6, row 1 has its
            // filter at 7 and its data from 8, and is written from 6.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The same channel of the left, upper and upper-left pixels, taken from bytes
                // already rebuilt; beyond the picture's edge they count as 0.
                int a = x >= bpp ? pixels[dst + x - bpp] : 0;
                int b = y > 0 ? pixels[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[dst - stride + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the format needs: 200 + 100 gives 44.
                pixels[dst + x] = (byte)(raw[src + x] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
