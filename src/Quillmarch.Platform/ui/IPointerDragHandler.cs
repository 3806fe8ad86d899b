namespace Quillmarch.Platform.UI;

/// <summary>Told every frame the pointer moves while a press that went down on this element is held.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEvent e);
}
