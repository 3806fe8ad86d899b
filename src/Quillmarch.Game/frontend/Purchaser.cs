using Quillmarch.Game.Core;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The supplies shop's till: one unit of a supply for its price in coins. Item IDs index
/// <see cref="SettingIDs"/> (the stored count of each supply) and <see cref="Prices"/> alike.
/// Unlike the run's offers, exactly the price is enough here; short of it, the coins panel says so.
/// </summary>
public sealed class Purchaser : Component
{
    /// <summary>The shop of the loaded scene; the price labels read it.</summary>
    public static Purchaser? Instance;

    public string[] SettingIDs = [];

    /// <summary>Coins for one unit, by item ID.</summary>
    public int[] Prices = [];

    public string CoinsKey = Constants.CoinsKey;

    /// <summary>Shown when the coins fall short of a price, as the hero shop does; its message names the price and the balance.</summary>
    public SceneObject? CoinsPanel;
    public Text? CoinsMessage;

    protected override void OnCreated() => Instance = this;

    /// <summary>Buy one unit of item <paramref name="ID"/>; too few coins changes nothing and opens the coins panel.</summary>
    public void Btn_PurchaseEquipment(int ID)
    {
        if (!Knows(ID)) return;
        int coins = StoredSettings.GetInt(CoinsKey);
        // Compared rather than subtracted: an edited balance near the bottom of the range must
        // not wrap round into a fortune.
        if (coins < Prices[ID])
        {
            TooFewCoins(Prices[ID], coins);
            return;
        }
        StoredSettings.AddInt(SettingIDs[ID], 1);
        StoredSettings.SetInt(CoinsKey, coins - Prices[ID]);
    }

    /// <summary>The coins panel's message for a price of <paramref name="price"/> against a balance of <paramref name="coins"/>.</summary>
    public static string ShortOfCoins(int price, int coins) =>
        $"This costs {price} coins and you have {Math.Max(coins, 0)}. Smash zombies and clear levels to earn coins, or watch a short video.";

    private void TooFewCoins(int price, int coins)
    {
        if (CoinsPanel == null) return;
        if (CoinsMessage != null) CoinsMessage.Value = ShortOfCoins(price, coins);
        CoinsPanel.SetActive(true);
    }

    /// <summary>The coin price of one unit of item <paramref name="ID"/>.</summary>
    public int EquimentPrice(int ID) => Knows(ID) ? Prices[ID] : 0;

    public void btn_back() => SceneFlow.Load(SceneFlow.MainMenu, "supplies shop");

    private bool Knows(int id)
    {
        if (id >= 0 && id < Prices.Length && id < SettingIDs.Length) return true;
        Log.Error($"supplies shop: no item {id} (the shop sells {Math.Min(Prices.Length, SettingIDs.Length)})");
        return false;
    }
}
