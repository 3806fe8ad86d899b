using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// An in-run offer buys only with more coins than its price: at the price or below, its Buy button
/// shows as unavailable and a line says how many coins it takes, instead of a press that does nothing.
/// </summary>
public sealed class OfferAffordability : Component
{
    public string CoinsKey = "";
    public int Price;
    public Button? Buy;
    public Text? Need;

    [NotCloned] private int _shownCoins = int.MinValue;

    /// <summary>The line under the balance while the coins fall short.</summary>
    public static string NeedText(int price) => $"You need more than {price} coins";

    protected override void OnEnabled() => _shownCoins = int.MinValue;

    protected override void OnFrame()
    {
        int coins = StoredSettings.GetInt(CoinsKey);
        if (coins == _shownCoins) return;
        _shownCoins = coins;
        bool enough = coins > Price;
        if (Buy != null) Buy.Interactable = enough;
        if (Need != null) Need.Value = enough ? "" : NeedText(Price);
    }
}
