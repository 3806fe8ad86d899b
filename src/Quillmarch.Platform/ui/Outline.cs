using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>Draws the text on the same object with an outline.</summary>
public sealed class Outline : Component
{
    public Color Color = Color.Black;

    /// <summary>Canvas units.</summary>
    public float Thickness = 2;
}
