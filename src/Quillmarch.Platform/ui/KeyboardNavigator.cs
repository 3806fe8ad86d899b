using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// The keyboard's side of the UI, once a frame right after input: which scope is on top, which
/// control has the focus, and the keys that act on them. Tab and Shift+Tab go round the top
/// scope's controls in reading order, arrows move to the nearest control that way (or step a
/// focused slider), Enter and keypad Enter press the focused control, Escape calls the top
/// scope's cancel. Controls of scopes below the top one never see a key. Without any scope on
/// screen the controls form one scope that leaves the arrows and Escape to the game.
/// </summary>
internal sealed class KeyboardNavigator
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    [
        (Key.Up, new Vector2(0, -1)), (Key.Down, new Vector2(0, 1)), (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)),
    ];

    private readonly List<Selectable> _controls = new();
    private readonly List<Rect> _rects = new();
    private readonly List<int> _order = new();
    private readonly KeySet _used = new();
    private FocusScope? _lastTop;
    private bool _lastHadScopes;

    public Selectable? Focused { get; private set; }

    /// <summary>The scope drawn on top at the start of this frame; null when no scope is shown.</summary>
    public FocusScope? Top { get; private set; }

    public bool HasScopes { get; private set; }

    /// <summary>A full-screen ad covers the game: no key reaches any control.</summary>
    public bool Blocked { get; private set; }

    /// <summary>The arrows move the focus this frame, so they do not play gestures.</summary>
    public bool ArrowsTaken { get; private set; }

    public bool Used(Key key) => _used.Contains(key);

    public void Route(InputState input, List<FocusScope> scopes, List<FocusEntry> entries, List<UiElement> elements, bool blocked)
    {
        _used.Clear();
        Blocked = blocked;
        HasScopes = scopes.Count > 0;
        Top = HasScopes ? scopes[^1] : null;
        Gather(entries, elements);
        // A new top scope starts from its own first control, not from where the last one was.
        if (Top != _lastTop || HasScopes != _lastHadScopes) Focused = null;
        _lastTop = Top;
        _lastHadScopes = HasScopes;
        KeepFocus();
        if (!blocked) HandleKeys(input);
        ArrowsTaken = !blocked && Top != null && Top.ArrowKeys && _controls.Count > 0;
    }

    /// <summary>Put the focus on <paramref name="control"/>; if it is not a control of the top scope, the scope's default takes it next frame.</summary>
    public void Focus(Selectable? control) => Focused = control;

    /// <summary>A press of the pointer on a control of the top scope moves the focus there too.</summary>
    public void FocusPressed(SceneObject? pressed)
    {
        for (var o = pressed; o != null; o = o.Parent)
        {
            for (int i = 0; i < _controls.Count; i++)
                if (_controls[i].SceneObject == o) { Focused = _controls[i]; return; }
        }
    }

    /// <summary>Whether keys reach <paramref name="obj"/>: it belongs to the top scope (or no scope is shown) and no ad covers the game.</summary>
    public bool Reaches(SceneObject obj)
    {
        if (Blocked) return false;
        if (!HasScopes) return true;
        return ScopeOf(obj) == Top;
    }

    public void Reset()
    {
        Focused = null;
        Top = _lastTop = null;
        HasScopes = _lastHadScopes = false;
        _controls.Clear();
        _rects.Clear();
        _used.Clear();
    }

    private static FocusScope? ScopeOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var list = o._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is FocusScope { IsActiveAndEnabled: true } scope) return scope;
        }
        return null;
    }

    private void Gather(List<FocusEntry> entries, List<UiElement> elements)
    {
        _controls.Clear();
        _rects.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Scope != Top) continue;
            var rect = elements[e.Element].SettledCanvasRect;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            _controls.Add(e.Control);
            _rects.Add(rect);
        }
        Navigation.ReadingOrder(_rects, _order);
    }

    private void KeepFocus()
    {
        if (Focused != null && _controls.Contains(Focused)) return;
        Focused = Default();
    }

    private Selectable? Default()
    {
        var first = Top?.FirstSelected;
        if (first != null && _controls.Contains(first)) return first;
        bool focusAtOnce = Top?.FocusOnOpen ?? false;
        return focusAtOnce && _order.Count > 0 ? _controls[_order[0]] : null;
    }

    private void HandleKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) && Top != null && Top.OnCancel.Count > 0)
        {
            _used.Set(Key.Escape);
            Listeners.Invoke(Top.OnCancel, Top);
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            _used.Set(Key.Tab);
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Cycle(back ? -1 : 1);
        }
        if (Top != null && Top.ArrowKeys)
        {
            foreach (var (key, direction) in Arrows)
            {
                if (!input.GetKeyDown(key)) continue;
                _used.Set(key);
                Move(direction);
            }
        }
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && Focused != null)
        {
            _used.Set(Key.Enter);
            _used.Set(Key.KeypadEnter);
            Press(Focused);
        }
    }

    private void Cycle(int step)
    {
        if (_order.Count == 0) return;
        int at = Focused == null ? -1 : _order.IndexOf(_controls.IndexOf(Focused));
        int next = at < 0 ? (step > 0 ? 0 : _order.Count - 1) : ((at + step) % _order.Count + _order.Count) % _order.Count;
        Focused = _controls[_order[next]];
    }

    private void Move(Vector2 direction)
    {
        if (Focused == null)
        {
            Focused = Default() ?? (_order.Count > 0 ? _controls[_order[0]] : null);
            return;
        }
        if (Focused is Slider slider && slider.StepsFor(direction) is var steps && steps != 0)
        {
            slider.Nudge(steps);
            return;
        }
        if (Focused.ArrowTarget?.Invoke(direction) is { } chosen && _controls.Contains(chosen))
        {
            Focused = chosen;
            return;
        }
        int next = Navigation.Step(_rects, _controls.IndexOf(Focused), direction);
        if (next >= 0) Focused = _controls[next];
    }

    private static void Press(Selectable control)
    {
        switch (control)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle when toggle.Interactable && toggle.IsActiveAndEnabled:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }
}
