using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// Follows one press of the primary pointer. When it goes down, the topmost element under it is
/// found, and for each kind of event (down, up, click, drag) the nearest object from that element
/// up to its canvas with an active, enabled handler of that kind becomes the press's receiver.
/// Up goes to its receiver wherever the pointer is released; click only when the element under
/// the release leads to the same click receiver. Receivers that are inactive or disabled by the
/// time an event comes get nothing.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private bool _pressing;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private SceneObject? _downReceiver, _upReceiver, _clickReceiver, _dragReceiver;

    public PointerRouter(UiSystem ui) => _ui = ui;

    /// <summary>The element a press went down on this frame (null without a press).</summary>
    public SceneObject? PressedThisFrame { get; private set; }

    public void Route(InputState input)
    {
        PressedThisFrame = null;
        var position = input.PointerPosition;
        if (input.GetPointerButtonDown(0)) Press(position);
        else if (_pressing && input.GetPointerButton(0) && position != _lastPosition) Drag(position);

        // A release this frame, or one that was never seen (the input source was replaced): either way the press ends.
        if (_pressing && (input.GetPointerButtonUp(0) || !input.GetPointerButton(0))) Release(position);
        _lastPosition = position;
    }

    public void Reset()
    {
        _pressing = false;
        _downReceiver = _upReceiver = _clickReceiver = _dragReceiver = null;
    }

    private void Press(Vector2 position)
    {
        if (_pressing) Release(position);
        var hit = _ui.HitTestLaidOut(position);
        PressedThisFrame = hit;
        _pressing = true;
        _pressPosition = position;
        _lastPosition = position;
        _downReceiver = Nearest<IPointerDownHandler>(hit);
        _upReceiver = Nearest<IPointerUpHandler>(hit);
        _clickReceiver = Nearest<IPointerClickHandler>(hit);
        _dragReceiver = Nearest<IPointerDragHandler>(hit);
        Deliver<IPointerDownHandler>(_downReceiver, new PointerEvent(position, position, Vector2.Zero, hit), static (h, e) => h.OnPointerDown(e));
    }

    private void Drag(Vector2 position)
    {
        if (_dragReceiver == null) return;
        var e = new PointerEvent(position, _pressPosition, position - _lastPosition, _ui.HitTestLaidOut(position));
        Deliver<IPointerDragHandler>(_dragReceiver, e, static (h, ev) => h.OnPointerDrag(ev));
    }

    private void Release(Vector2 position)
    {
        var hit = _ui.HitTestLaidOut(position);
        var e = new PointerEvent(position, _pressPosition, position - _lastPosition, hit);
        var up = _upReceiver;
        var click = _clickReceiver;
        Reset();
        Deliver<IPointerUpHandler>(up, e, static (h, ev) => h.OnPointerUp(ev));
        if (click != null && Nearest<IPointerClickHandler>(hit) == click)
            Deliver<IPointerClickHandler>(click, e, static (h, ev) => h.OnPointerClick(ev));
    }

    /// <summary>The nearest object from <paramref name="from"/> up to its canvas with a live handler of the kind.</summary>
    private static SceneObject? Nearest<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            if (HasHandler<T>(o)) return o;
            if (UiLayout.EnabledCanvasOf(o) != null && !HasEnabledCanvasAbove(o)) break;
        }
        return null;
    }

    private static bool HasEnabledCanvasAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (UiLayout.EnabledCanvasOf(p) != null) return true;
        return false;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static void Deliver<T>(SceneObject? receiver, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (receiver == null || !receiver.ActiveInScene) return;
        var list = receiver._components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex) { Engine.ReportException(ex, $"a pointer handler of {c}"); }
        }
    }
}
