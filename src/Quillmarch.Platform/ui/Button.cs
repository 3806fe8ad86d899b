using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>Calls its listeners when clicked: pressed and released on the button while it is interactable and enabled.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public List<Action> OnClick = new();

    private long _pressedFrame = -1;

    public void OnPointerClick(PointerEvent e) => Press();

    /// <summary>
    /// A press from a device (the pointer's click, Enter on the focus, a key shortcut): several in
    /// one frame are one press, so a click landing with Enter on the same button acts once.
    /// </summary>
    public void Press()
    {
        long frame = Input.Input.Current.FrameNumber;
        if (frame >= 0 && frame == _pressedFrame) return;
        _pressedFrame = frame;
        Click();
    }

    /// <summary>Act as if clicked (the same refusals apply).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Listeners.Invoke(OnClick, this);
    }

    protected internal override void OnCloned(Component source, CloneMap map) => Listeners.Remap(OnClick, map);
}
