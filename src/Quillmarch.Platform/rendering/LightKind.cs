namespace Quillmarch.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the object's forward axis (the sun); position does not matter.</summary>
    Directional,
    /// <summary>Shines in every direction from the object's position, fading out at its range.</summary>
    Point,
}
