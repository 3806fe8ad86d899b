namespace Quillmarch.Platform.UI;

public enum UiDrawKind
{
    Image,
    Text,

    /// <summary>The keyboard focus ring around <see cref="UiDrawItem.Rect"/>; its sprite is the control's own (a "circle" gets a round ring).</summary>
    Focus,
}
