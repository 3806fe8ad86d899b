namespace Quillmarch.Platform.UI;

/// <summary>A component of a UI element that wants to know when the pointer goes down on it (or on an element below it that has no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
