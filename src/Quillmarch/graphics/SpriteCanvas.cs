using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// One square icon being painted: layers of signed-distance shapes composited with one pixel of
// anti-aliasing, in pixel coordinates with y down.
internal sealed class SpriteCanvas
{
    private readonly Vector4[] _premultiplied;
    private Vector3 _bleed = new(-1f);

    public int Size { get; }

    public SpriteCanvas(int size)
    {
        Size = size;
        _premultiplied = new Vector4[size * size];
    }

    public void Fill(Func<Vector2, float> sdf, Color color) => Paint(sdf, color, stroke: 0f);

    public void Stroke(Func<Vector2, float> sdf, float width, Color color) => Paint(sdf, color, width);

    private void Paint(Func<Vector2, float> sdf, Color color, float stroke)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        if (_bleed.X < 0f) _bleed = new Vector3(c.X, c.Y, c.Z);
        // The distances change by at most one per pixel, so one sample at a block's centre tells
        // whether the whole block is clear or covered; only blocks on an edge are sampled per pixel.
        const int block = 8;
        const float reach = block * 0.70711f + 0.5f;
        for (var by = 0; by < Size; by += block)
        {
            for (var bx = 0; bx < Size; bx += block)
            {
                var centre = Distance(sdf, new Vector2(bx + block * 0.5f, by + block * 0.5f), stroke);
                if (centre > reach) continue;
                var solid = centre < -reach;
                for (var y = by; y < Math.Min(Size, by + block); y++)
                {
                    for (var x = bx; x < Math.Min(Size, bx + block); x++)
                    {
                        var coverage = solid ? 1f : Math.Clamp(0.5f - Distance(sdf, new Vector2(x + 0.5f, y + 0.5f), stroke), 0f, 1f);
                        if (coverage <= 0f) continue;
                        var a = coverage * c.W;
                        ref var dst = ref _premultiplied[y * Size + x];
                        dst = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + dst * (1f - a);
                    }
                }
            }
        }
    }

    private static float Distance(Func<Vector2, float> sdf, Vector2 p, float stroke)
    {
        var d = sdf(p);
        return stroke > 0f ? MathF.Abs(d) - stroke * 0.5f : d;
    }

    // Straight-alpha pixels; clear pixels take the first layer's colour so mipmaps do not fringe dark.
    public void CopyTo(Color[] target, int targetWidth, int left, int top)
    {
        var bleed = _bleed.X < 0f ? Vector3.One : _bleed;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = _premultiplied[y * Size + x];
                var rgb = p.W > 0.001f ? new Vector3(p.X, p.Y, p.Z) / p.W : bleed;
                target[(top + y) * targetWidth + left + x] = new Color(
                    (byte)Math.Clamp(rgb.X * 255f + 0.5f, 0f, 255f),
                    (byte)Math.Clamp(rgb.Y * 255f + 0.5f, 0f, 255f),
                    (byte)Math.Clamp(rgb.Z * 255f + 0.5f, 0f, 255f),
                    (byte)Math.Clamp(p.W * 255f + 0.5f, 0f, 255f));
            }
        }
    }
}
