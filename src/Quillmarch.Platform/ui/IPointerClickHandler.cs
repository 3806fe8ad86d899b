namespace Quillmarch.Platform.UI;

/// <summary>Told when the pointer went down and came up again on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
