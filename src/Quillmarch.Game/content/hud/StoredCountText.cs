using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>Shows a stored count (a supply's stock, the coins) as it is right now, with an optional prefix.</summary>
public sealed class StoredCountText : Component
{
    public string Key = "";
    public string Prefix = "";

    [NotCloned] private Text? _text;
    [NotCloned] private StoredNumber _number;

    protected override void OnEnabled()
    {
        _text ??= GetComponent<Text>();
        _number.Reset();
        _number.Show(_text, Key, Prefix);
    }

    protected override void OnFrame() => _number.Show(_text, Key, Prefix);
}
