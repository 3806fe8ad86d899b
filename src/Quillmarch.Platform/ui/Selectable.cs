using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// A control the player presses: a button, slider or toggle. It tints its target graphic for the
/// normal, pressed and not-interactable looks. A control that is not interactable still takes the
/// pointer (nothing below it is pressed through it) but does nothing.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;

    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the control's state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    /// <summary>
    /// Where an arrow key leads from this control when the layout's nearest-in-line rule would lead
    /// astray (a button whose natural next step sits off to the side): given the arrow as a canvas
    /// direction (y down), a control to go to, or null for the usual rule. A control that cannot take
    /// the focus now (inactive, not interactable, in another panel) falls back to the usual rule too.
    /// </summary>
    [NotCloned] public Func<System.Numerics.Vector2, Selectable?>? ArrowTarget;

    [NotCloned] private bool _held;

    /// <summary>Held down by the pointer right now (what the pressed look shows).</summary>
    public bool IsPressed => _held && Interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (Interactable) _held = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => _held = false;

    // A press that the control can no longer see end must not leave it looking pressed.
    protected internal override void OnDisabled() => _held = false;

    internal void ApplyLook()
    {
        var target = TargetGraphic ?? GetComponent<Image>();
        if (target == null || !target.IsAlive) return;
        bool pressed = IsPressed;
        target._tint = !Interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        target._pressedLook = pressed;
        target._disabledLook = !Interactable;
    }
}
