namespace Quillmarch.Platform.UI;

/// <summary>
/// A line or block of text in its element's rectangle. Texts do not take pointer presses unless
/// asked to, so a label on a button never hides the button from the pointer. An
/// <see cref="Outline"/> on the same object draws it outlined.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value = "";

    /// <summary>Canvas units.</summary>
    public float FontSize = 28;

    public TextAlignment Alignment = TextAlignment.Centre;
    public bool Bold;

    /// <summary>Break lines at the rectangle's width; otherwise the text overflows it.</summary>
    public bool Wrap = true;
}
