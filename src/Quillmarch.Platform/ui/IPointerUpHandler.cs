namespace Quillmarch.Platform.UI;

/// <summary>Told when a press that went down on this element ends, wherever the pointer is by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
