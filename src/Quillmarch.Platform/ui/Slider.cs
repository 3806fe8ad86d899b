using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, chosen by pressing or dragging along the slider's
/// track (the parent of the handle, else of the fill, else the slider itself); the value follows
/// the pointer. The fill spans the track up to the value and the handle sits at it: the slider
/// sets their anchors. Set the range before the value: each change keeps the value inside it.
/// Every change of the value, by the pointer or by code, calls the listeners.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    public UiRect? FillRect;
    public UiRect? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public List<Action<float>> OnValueChanged = new();

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    public float MinValue
    {
        get => _minValue;
        set { if (float.IsFinite(value)) { _minValue = value; Set(_value, notify: true); } }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { if (float.IsFinite(value)) { _maxValue = value; Set(_value, notify: true); } }
    }

    /// <summary>The value is rounded to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>Kept within the range (and whole when asked); a value that is not a number is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => Low == High ? 0f : (_value - Low) / (High - Low);
        set => Value = Low + (High - Low) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>
    /// One keyboard step along the slider: a tenth of the range, or 1 with whole numbers.
    /// <paramref name="steps"/> counts towards the maximum.
    /// </summary>
    public void Nudge(int steps)
    {
        if (!Interactable || !IsActiveAndEnabled || steps == 0) return;
        float step = _wholeNumbers ? 1f : (High - Low) / 10f;
        Value = _value + steps * step;
    }

    /// <summary>The arrow that moves the value up: +1 for Right or Up, −1 for Left or Down (reversed sliders flip it).</summary>
    internal int StepsFor(Vector2 arrow)
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float along = horizontal ? arrow.X : -arrow.Y; // canvas y points down
        if (along == 0f) return 0;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int steps = along > 0 ? 1 : -1;
        return reversed ? -steps : steps;
    }

    private float Low => MathF.Min(_minValue, _maxValue);
    private float High => MathF.Max(_minValue, _maxValue);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, Low, High);
        if (_wholeNumbers) value = Math.Clamp(MathF.Round(value), Low, High);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) Listeners.Invoke(OnValueChanged, value, this);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (Interactable) FollowPointer(e);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (IsPressed) FollowPointer(e);
    }

    private void FollowPointer(PointerEvent e)
    {
        var track = TrackObject();
        if (!UiLayout.TryResolve(track, out var frame, out var canvas)) return;
        var r = frame.CanvasRect.Scaled(canvas!.ScaleFactor);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float length = horizontal ? r.Width : r.Height;
        if (length <= 0f) return;
        float t = horizontal ? (e.Position.X - r.X) / length : (e.Position.Y - r.Y) / length;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private SceneObject TrackObject() =>
        HandleRect.IsLive() && HandleRect!.SceneObject.Parent != null ? HandleRect.SceneObject.Parent :
        FillRect.IsLive() && FillRect!.SceneObject.Parent != null ? FillRect.SceneObject.Parent :
        SceneObject;

    /// <summary>Stretch the fill to the value and put the handle on it.</summary>
    internal void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (FillRect != null)
        {
            float from = reversed ? 1f - n : 0f, to = reversed ? 1f : n;
            if (horizontal) { FillRect.AnchorMin.X = from; FillRect.AnchorMax.X = to; }
            else { FillRect.AnchorMin.Y = from; FillRect.AnchorMax.Y = to; }
        }
        if (HandleRect != null)
        {
            float at = reversed ? 1f - n : n;
            if (horizontal) HandleRect.AnchorMin.X = HandleRect.AnchorMax.X = at;
            else HandleRect.AnchorMin.Y = HandleRect.AnchorMax.Y = at;
        }
    }

    protected internal override void OnCloned(Component source, CloneMap map) => Listeners.Remap(OnValueChanged, map);
}
