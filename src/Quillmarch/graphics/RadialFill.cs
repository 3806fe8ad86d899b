using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// A radial 360 fill: a fan from the rectangle's centre, cut along the rectangle's own edges so
// the corners stay square, as a cooldown clock over an icon.
internal static class RadialFill
{
    public static void Draw(Texture2D texture, Rectangle source, Rectangle dest, Color tint, FillOrigin origin, float amount, bool clockwise)
    {
        var centre = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        // Angles are clockwise on screen from straight up.
        var start = origin switch
        {
            FillOrigin.Right => MathF.PI / 2,
            FillOrigin.Bottom => MathF.PI,
            FillOrigin.Left => MathF.PI * 1.5f,
            _ => 0f,
        };
        var sweep = MathF.Tau * amount;
        var from = clockwise ? start : start - sweep;
        var to = from + sweep;

        Span<float> angles = stackalloc float[8];
        var n = 0;
        angles[n++] = from;
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        for (var turn = -1; turn <= 1; turn++)
        {
            foreach (var c in corners)
            {
                var a = c + turn * MathF.Tau;
                if (a > from && a < to && n < angles.Length - 1) angles[n++] = a;
            }
        }
        angles[n++] = to;
        angles[..n].Sort();

        // Triangles go in as quads with the last corner repeated: raylib's batch keeps a texture
        // only across draws of one mode, and its textured draws are quads.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Hit(centre, half, angles[i]);
            var b = Hit(centre, half, angles[i + 1]);
            // raylib's 2D front faces wind counter-clockwise on screen (negative cross with y down).
            var cross = (a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X);
            if (cross > 0f) (a, b) = (b, a);
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(texture, source, dest, centre);
            Vertex(texture, source, dest, a);
            Vertex(texture, source, dest, b);
            Vertex(texture, source, dest, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Hit(Vector2 centre, Vector2 half, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = new Vector2(sin, -cos);
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Texture2D texture, Rectangle source, Rectangle dest, Vector2 p)
    {
        var u = source.X + (p.X - dest.X) / dest.Width * source.Width;
        var v = source.Y + (p.Y - dest.Y) / dest.Height * source.Height;
        Rlgl.TexCoord2f(u / texture.Width, v / texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
