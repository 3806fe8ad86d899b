using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// An in-run offer buys only with more coins than its price: at the price or below, its Buy button
/// shows as unavailable and a line says how many coins it takes, instead of a press that does nothing.
/// The button keeps the focus all the same: Enter on it then does nothing, where a focus moved on to
/// Close would end the offer and start the run under a player who meant to buy.
/// </summary>
public sealed class OfferAffordability : Component
{
    public string CoinsKey = "";
    public int Price;
    public Button? Buy;
    public Text? Need;

    [NotCloned] private int _shownCoins = int.MinValue;
    [NotCloned] private Color _normal, _pressed;
    [NotCloned] private bool _looksKept;

    /// <summary>The Buy button is shown as available.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>The line under the balance while the coins fall short.</summary>
    public static string NeedText(int price) => $"You need more than {price} coins";

    protected override void OnEnabled() => _shownCoins = int.MinValue;

    protected override void OnFrame()
    {
        int coins = StoredSettings.GetInt(CoinsKey);
        if (coins == _shownCoins) return;
        _shownCoins = coins;
        Available = coins > Price;
        ShowBuy(Available);
        if (Need != null) Need.Value = Available ? "" : NeedText(Price);
    }

    private void ShowBuy(bool available)
    {
        if (Buy == null) return;
        if (!_looksKept)
        {
            _normal = Buy.NormalColor;
            _pressed = Buy.PressedColor;
            _looksKept = true;
        }
        Buy.NormalColor = available ? _normal : Buy.DisabledColor;
        Buy.PressedColor = available ? _pressed : Buy.DisabledColor;
    }
}
