namespace Quillmarch.Platform.Rendering;

/// <summary>How a material blends; the values are those of its "_Mode" property.</summary>
public enum RenderingMode
{
    Opaque = 0,
    Cutout = 1,
    /// <summary>Alpha fades the whole surface, highlights included (characters fading out).</summary>
    Fade = 2,
    /// <summary>Glass-like: alpha hides the surface but keeps reflections.</summary>
    Transparent = 3,
}
