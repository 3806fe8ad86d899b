using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// Something the UI draws in its element's rectangle: an image or a text. Disabling the component
/// hides it; an active, enabled graphic with <see cref="RaycastTarget"/> takes pointer presses
/// (and blocks whatever lies below it, even where it is transparent).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    // The look of the button (or other control) that targets this graphic, set by the UI each pass.
    [NotCloned] internal Color _tint = Color.White;
    [NotCloned] internal bool _pressedLook;
    [NotCloned] internal bool _disabledLook;

    internal void ResetLook()
    {
        _tint = Color.White;
        _pressedLook = false;
        _disabledLook = false;
    }

    /// <summary>The colour as drawn: <see cref="Color"/> tinted by the state of its control.</summary>
    public Color DrawnColor => Color * _tint;
}
