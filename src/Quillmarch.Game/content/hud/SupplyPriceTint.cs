using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>Colours a price by whether the balance covers it, so a player sees what is out of reach before pressing.</summary>
public sealed class SupplyPriceTint : Component
{
    public string BalanceKey = "";
    public int Price;
    public Color Affordable = UiKit.Gold;
    public Color TooDear = new(1f, 0.42f, 0.36f);

    [NotCloned] private Text? _text;

    protected override void OnFirstFrame() => _text = GetComponent<Text>();

    protected override void OnFrame()
    {
        if (_text != null) _text.Color = StoredSettings.GetInt(BalanceKey) >= Price ? Affordable : TooDear;
    }
}
