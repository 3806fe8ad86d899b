using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>A switch: a click flips it. Its check mark graphic shows while it is on. Every change, by click or by code, calls the listeners.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? Graphic;

    public List<Action<bool>> OnValueChanged = new();

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        ShowCheckMark();
        if (changed && notify) Listeners.Invoke(OnValueChanged, value, this);
    }

    private void ShowCheckMark()
    {
        if (Graphic.IsLive()) Graphic!.Enabled = _isOn;
    }

    protected internal override void OnEnabled() => ShowCheckMark();

    protected internal override void OnCloned(Component source, CloneMap map) => Listeners.Remap(OnValueChanged, map);
}
