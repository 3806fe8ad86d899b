using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// The engine's UI: the enabled canvases, their elements laid out in draw order, pointer routing
/// after input each frame, element lookup for input scripts and the draw list for the host.
/// A pass walks every active object below each canvas (canvases by sort order, objects depth
/// first, children after their parent, later siblings after earlier ones), so what comes later is
/// drawn on top and hit first. Passes reuse their lists: a steady frame allocates nothing.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiElement> _elements = new();
    private readonly List<(Graphic Graphic, int Element)> _graphics = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<FocusScope> _scopes = new();
    private readonly List<FocusEntry> _focusables = new();
    private readonly UiDrawList _drawList = new();
    private readonly PointerRouter _router;
    private readonly KeyboardNavigator _keyboard = new();
    private int _nextSerial;

    public UiSystem() => _router = new PointerRouter(this);

    internal void Register(Canvas canvas)
    {
        if (canvas._serial < 0) canvas._serial = _nextSerial++;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// After input: the keyboard's focus moves and presses (see <see cref="KeyboardNavigator"/>),
    /// then this frame's pointer press, drag and release are delivered. While a full-screen ad
    /// covers the game no key reaches the game's controls (and the ads hold the pointer back).
    /// </summary>
    internal void RouteInput()
    {
        Refresh();
        var input = Input.Input.Current;
        var services = Engine.Current?.Services;
        bool covered = services != null && (services.Ads.CoversGame || services.ShareSheet.IsOpen);
        _keyboard.Route(input, _scopes, _focusables, _elements, covered);
        // The arrows steer through the gesture map only while no menu or panel moves the focus with them.
        input.ArrowsTakenByUi = _keyboard.ArrowsTaken;
        // Under an ad the pointer is held back from the game, so a press in progress ends here
        // (its release reaches its receiver) and no new one begins.
        _router.Route(input);
        if (_router.PressedThisFrame is { } pressed) _keyboard.FocusPressed(pressed);
    }

    // ---- the keyboard ----

    /// <summary>The control with the keyboard focus (drawn with a ring by the host), or null.</summary>
    public Selectable? Focused => _keyboard.Focused;

    /// <summary>Move the keyboard focus to <paramref name="control"/> (it keeps it if it is a control of the top scope).</summary>
    public void Focus(Selectable? control) => _keyboard.Focus(control);

    /// <summary>The scope on top at the start of this frame: the panel or screen the keys act on; null when none is shown.</summary>
    public FocusScope? TopScope => _keyboard.Top;

    /// <summary>
    /// Whether a key press this frame may act on <paramref name="obj"/>: it lies in the top scope
    /// (or no scope is shown) and no ad covers the game. Key shortcuts of buttons ask this, so a
    /// key never presses a button under a modal panel.
    /// </summary>
    public bool KeysReach(SceneObject obj) => _keyboard.Reaches(obj);

    /// <summary>The UI already acted on <paramref name="key"/> this frame (moved the focus, pressed, cancelled).</summary>
    public bool KeyUsed(Key key) => _keyboard.Used(key);

    /// <summary>The scene was replaced: forget its canvases and any press in progress.</summary>
    internal void Clear()
    {
        _canvases.Clear();
        _roots.Clear();
        _elements.Clear();
        _graphics.Clear();
        _selectables.Clear();
        _scopes.Clear();
        _focusables.Clear();
        _router.Reset();
        _keyboard.Reset();
    }

    /// <summary>The elements to draw this frame, in order; rebuilt by each call, valid until the next.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Refresh();
        _drawList.Build(_graphics, _elements);
        AddFocusRing();
        return _drawList.Items;
    }

    /// <summary>
    /// The centre of the active UI element called <paramref name="name"/> (the topmost if several),
    /// or null. The point is in the frame input scripts use: 1280 × 720 units spread over the whole
    /// screen, origin top-left (see <see cref="CanvasCoordinates"/>), so pressing it presses the
    /// element at any window size. On a 16:9 screen this is the element's canvas position.
    /// </summary>
    public Vector2? FindElementCentre(string name)
    {
        Refresh();
        for (int i = _elements.Count - 1; i >= 0; i--)
            if (_elements[i].Object.Name == name)
                return CanvasCoordinates.ToCanvas(_elements[i].ScreenRect.Centre);
        return null;
    }

    /// <summary>The object of the topmost graphic that takes the pointer at a screen point (pixels, bottom-left), or null.</summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        Refresh();
        return HitTestLaidOut(screenPosition);
    }

    internal SceneObject? HitTestLaidOut(Vector2 screenPosition)
    {
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var (graphic, element) = _graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
            if (_elements[element].ScreenRect.Contains(screenPosition)) return _elements[element].Object;
        }
        return null;
    }

    private void AddFocusRing()
    {
        var focused = _keyboard.Focused;
        if (focused == null || _keyboard.Blocked) return;
        for (int i = 0; i < _focusables.Count; i++)
        {
            if (_focusables[i].Control != focused) continue;
            var target = focused.TargetGraphic ?? focused.GetComponent<Image>();
            _drawList.AddFocus(_elements[_focusables[i].Element], (target as Image)?.Sprite);
            return;
        }
    }

    // ---- the pass ----

    /// <summary>The last pass's elements, in layout order (for layout checks).</summary>
    internal IReadOnlyList<UiElement> LaidOutElements => _elements;

    /// <summary>The last pass's graphics in draw order, each with the index of the element it is drawn on.</summary>
    internal IReadOnlyList<(Graphic Graphic, int Element)> LaidOutGraphics => _graphics;

    /// <summary>Lay out every active element again and refresh the controls' looks.</summary>
    internal void Refresh()
    {
        _elements.Clear();
        _graphics.Clear();
        _selectables.Clear();
        _scopes.Clear();
        _focusables.Clear();
        CollectRoots();
        for (int i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            var size = canvas.Size;
            var frame = LayoutFrame.ForCanvas(size);
            Visit(canvas.SceneObject, frame, frame, false, isRoot: true, canvas.ScaleFactor, size.Y, null);
        }
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].Graphic.ResetLook();
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].ApplyLook();
    }

    private void CollectRoots()
    {
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && !HasCanvasAbove(c)) InsertBySortOrder(c);
        }
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var o = canvas.SceneObject.Parent; o != null; o = o.Parent)
            if (UiLayout.EnabledCanvasOf(o) != null) return true;
        return false;
    }

    // A handful of canvases: an insertion keeps the order stable without a comparer.
    private void InsertBySortOrder(Canvas c)
    {
        int at = _roots.Count;
        while (at > 0 && Before(c, _roots[at - 1])) at--;
        _roots.Insert(at, c);
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a._serial < b._serial;

    // Below an element that is moving into place, a second frame follows where everything will rest.
    private void Visit(SceneObject obj, in LayoutFrame parentFrame, in LayoutFrame parentSettled, bool moving, bool isRoot, float scale,
        float canvasHeight, FocusScope? scope)
    {
        if (!obj.ActiveInScene) return;
        // A slider places its fill and handle before they are laid out below it.
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Slider { IsActiveAndEnabled: true } slider) slider.UpdateVisuals();

        var frame = isRoot ? parentFrame : UiLayout.Place(parentFrame, obj);
        moving |= obj.GetComponent<UiRect>() is { } r && (r.SettledPosition != null || r.SettledScale != null);
        var settled = isRoot ? parentSettled : moving ? UiLayout.Place(parentSettled, obj, settled: true) : frame;
        var yUp = frame.CanvasRect;
        int index = _elements.Count;
        _elements.Add(new UiElement(obj, UiLayout.ToTopLeft(yUp, canvasHeight), yUp.Scaled(scale), scale,
            UiLayout.ToTopLeft(settled.CanvasRect, canvasHeight)));

        // Scopes come first, so a control on the scope's own object belongs to it.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is FocusScope { IsActiveAndEnabled: true } own)
            {
                scope = own;
                _scopes.Add(own);
                break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic g) _graphics.Add((g, index));
            else if (c is Selectable s)
            {
                _selectables.Add(s);
                if (s.Interactable) _focusables.Add(new FocusEntry(s, index, scope));
            }
        }

        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, frame, settled, moving, isRoot: false, scale, canvasHeight, scope);
    }
}
