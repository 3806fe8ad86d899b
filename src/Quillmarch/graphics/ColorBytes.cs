using GameColor = Quillmarch.Platform.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Quillmarch.Graphics;

/// <summary>The platform's 0..1 colours as the byte colours raylib draws with.</summary>
public static class ColorBytes
{
    /// <summary>Each channel clamped to 0..1; a channel that is not a number reads as 0.</summary>
    public static RayColor ToRaylib(in GameColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>With the alpha multiplied by <paramref name="alpha"/> (fading overlays).</summary>
    public static RayColor ToRaylib(in GameColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
