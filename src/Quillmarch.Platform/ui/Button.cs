using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>Calls its listeners when clicked: pressed and released on the button while it is interactable and enabled.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public List<Action> OnClick = new();

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Act as if clicked (the same refusals apply).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Listeners.Invoke(OnClick, this);
    }

    protected internal override void OnCloned(Component source, CloneMap map) => Listeners.Remap(OnClick, map);
}
