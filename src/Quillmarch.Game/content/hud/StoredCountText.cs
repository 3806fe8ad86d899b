using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>Shows a stored count (a supply's stock, the coins) as it is right now.</summary>
public sealed class StoredCountText : Component
{
    public string Key = "";
    public string Prefix = "";

    [NotCloned] private Text? _text;
    [NotCloned] private int _shown = int.MinValue;

    protected override void OnEnabled()
    {
        _text ??= GetComponent<Text>();
        _shown = int.MinValue;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_text == null) return;
        int value = StoredSettings.GetInt(Key);
        if (value == _shown) return;
        _shown = value;
        _text.Value = Prefix + value;
    }
}
