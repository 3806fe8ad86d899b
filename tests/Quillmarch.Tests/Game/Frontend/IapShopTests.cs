/*
 * Opens the supplies shop on a fresh engine with a chosen purse and checks what purchases do to
 * the stored coins and stock. Some tests call the till directly to pin its arithmetic and its
 * refusals; the others press keys and read the focus, the labels and the active scene. The purse
 * and the till are static state, so the Shop helper sets both before it loads the scene.
 */
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The supplies shop: its till's arithmetic, and the screen played from the keyboard.</summary>
public class IapShopTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// One shop on its own engine, driven by hand: nothing moves until Frames or Tap runs the
    /// engine.
    /// </summary>
    private sealed class Shop
    {
        public readonly Engine Engine = new();
        public readonly ManualInputSource Keys = new();

        public Shop(int coins)
        {
            Engine.InputSource = Keys;
            // The instance is static, so a till from an earlier test is dropped before the scene
            // is loaded.
            Purchaser.Instance = null;
            StoredSettings.SetInt(Constants.CoinsKey, coins);
            IapShopScene.Register(Engine.Scenes);
            Engine.Scenes.Register(SceneFlow.MainMenu, () => new SceneObject("Menu"));
            Engine.LoadScene(IapShopScene.Name);
            Frames(2);
        }

        public Purchaser Till => Purchaser.Instance!;
        public string? Focused => KeyboardFocus.Focused?.SceneObject.Name;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(Dt);
        }

        /// <summary>
        /// One frame with the key down and one with it up, so that two taps of the same key count
        /// as two presses.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.SetKey(key);
            Frames(1);
            Keys.SetKey(key, false);
            Frames(1);
        }
    }

    // Item 0 is the shield at 200 coins.
    [Theory]
    [InlineData(200, 1, 1, 0)]        // exactly the price buys and leaves nothing
    [InlineData(199, 1, 0, 199)]      // one coin less: nothing changes
    [InlineData(2000, 10, 10, 0)]     // ten presses: ten units for ten prices
    [InlineData(2000, 11, 10, 0)]     // the eleventh finds the purse empty
    [InlineData(int.MinValue, 1, 0, int.MinValue)] // an edited balance never wraps round into a purchase
    public void EachPressBuysOneUnitForItsPrice(int coins, int presses, int shields, int coinsLeft)
    {
        // The last row guards against overflow: int.MinValue less 200 would wrap to 2147483448, a
        // huge purse.
        var shop = new Shop(coins);
        // The rows are worked out for a price of 200, so a changed price fails here first and not
        // as a puzzling balance.
        Assert.Equal(200, shop.Till.EquimentPrice(0));
        for (int i = 0; i < presses; i++) shop.Till.Btn_PurchaseEquipment(0);
        Assert.Equal(shields, StoredSettings.GetInt(Constants.ShieldKey));
        Assert.Equal(coinsLeft, StoredSettings.GetInt(Constants.CoinsKey));
    }

    /// <summary>
    /// The buy buttons run from 0 to 4, so these are the nearest ids outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void AnItemOutsideTheTablesIsRefusedWithOneLine(int id)
    {
        var shop = new Shop(5000);
        shop.Till.Btn_PurchaseEquipment(id);
        Assert.Equal(5000, StoredSettings.GetInt(Constants.CoinsKey));
        Assert.Single(Log.Lines(), l => l.Text.Contains($"no item {id}"));
    }

    [Fact]
    public void TheCardsShowTheTillsPricesAndTheStock()
    {
        var shop = new Shop(1000);
        // Compares the price written on each card with the till's own table, so the two cannot
        // drift apart unnoticed.
        for (int id = 0; id < IapShopScene.Goods.Length; id++)
            Assert.Equal(shop.Till.Prices[id].ToString(), SceneObject.Find("Item" + id)!.GetComponentInChildren<EquipmentPrice>()!.Price!.Value);
        Assert.Equal("1000", TextIn("Coins", "Amount"));
        Assert.Equal("0", TextIn("Diamonds", "Amount"));
        Assert.Equal("You Have : 0", TextIn("Item3", "Description"));
    }

    [Fact]
    public void EnterBuysTheFocusedCardAndTheReadoutsFollowOnTheNextFrame()
    {
        var shop = new Shop(500);
        Assert.Equal("Btn_PurchaseEquipment0", shop.Focused);
        // Moving to the second card first proves that Enter buys what has the focus and not simply
        // item 0.
        shop.Tap(Key.Right);
        Assert.Equal("Btn_PurchaseEquipment1", shop.Focused);
        shop.Tap(Key.Enter);
        Assert.Equal(1, StoredSettings.GetInt(Constants.BoardKey));
        Assert.Equal(0, StoredSettings.GetInt(Constants.ShieldKey));
        // 500 less the 200 of item 1. Tap has already run the frames in which the labels catch up.
        Assert.Equal("300", TextIn("Coins", "Amount"));
        Assert.Equal("You Have : 1", TextIn("Item1", "Description"));
    }

    [Fact]
    public void EnterShortOfCoinsSaysSoChargesNothingAndEscapeClosesThePanelOnly()
    {
        // 150 coins are 50 short of the shield's 200.
        var shop = new Shop(150);
        shop.Tap(Key.Enter);
        var panel = SceneObject.Find("CoinsPanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Purchaser.ShortOfCoins(200, 150), TextIn("CoinsPanel", "Message"));
        // The line above compares the label with the till's own wording; this one pins the
        // figures, which a fault in the shared wording would otherwise hide.
        Assert.Contains("costs 200 coins and you have 150", TextIn("CoinsPanel", "Message"));
        Assert.Equal("btn_VideoCoins", shop.Focused);
        Assert.Equal(150, StoredSettings.GetInt(Constants.CoinsKey));
        Assert.Equal(0, StoredSettings.GetInt(Constants.ShieldKey));

        // The panel takes this Escape: the shop stays loaded and the focus returns to the button
        // that opened the panel.
        shop.Tap(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(IapShopScene.Name, shop.Engine.ActiveScene!.Name);
        Assert.Equal("Btn_PurchaseEquipment0", shop.Focused);
    }

    [Theory]
    [InlineData("", "Btn_PurchaseEquipment0")]
    [InlineData("Right Right Right Right", "Btn_PurchaseEquipment4")]
    [InlineData("Tab", "Btn_PurchaseEquipment1")]
    [InlineData("Down", "btn_back")]
    [InlineData("Down Up", "Btn_PurchaseEquipment0")]
    public void ArrowsAndTabWalkTheBuyButtonsAndBack(string keys, string focused)
    {
        var shop = new Shop(0);
        // Empty entries are dropped because splitting "" gives one empty string, on which
        // Enum.Parse would throw.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) shop.Tap(Enum.Parse<Key>(k));
        Assert.Equal(focused, shop.Focused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void EscapeAndBackspaceGoBackToTheMainMenu(Key key)
    {
        var shop = new Shop(0);
        shop.Tap(key);
        // One frame more than the tap, to leave time for the change of scene.
        shop.Frames(1);
        Assert.Equal(SceneFlow.MainMenu, shop.Engine.ActiveScene!.Name);
    }

    /// <summary>
    /// Gives the first label of that name below the card. A missing label gives "", which fails the
    /// comparison with a readable message, while a missing card throws.
    /// </summary>
    private static string TextIn(string card, string label)
    {
        var root = SceneObject.Find(card)!;
        foreach (var text in root.GetComponentsInChildren<Text>())
            if (text.SceneObject.Name == label) return text.Value;
        return "";
    }
}
