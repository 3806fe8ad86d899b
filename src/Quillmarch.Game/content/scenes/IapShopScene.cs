/*
 * Builds the screen where the player buys run supplies with coins. Build makes one canvas and puts
 * the Purchaser on it first, because the cards, the back button and the coins panel all hook into
 * that component. The Goods table drives the rest: its order fixes the Purchaser's key and price
 * lists, the cards from left to right and the id each buy button sends. The canvas stays inactive
 * until everything is wired, then is switched on as the last step.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "IAP Shop", the supplies shop: a card for each of the five supplies of the run (its picture,
/// what it does, how many the player has, its price and a buy button), the coin and diamond
/// balances, and a back button. Card i sells item i of the till.
/// </summary>
public static class IapShopScene
{
    public const string Name = "IAP Shop";

    /// <summary>One card of the shop; the price is the run's offer price of the same supply.</summary>
    public readonly record struct Supply(string Title, string Blurb, string Key, int Price, string Icon, Color Colour, string RunKey);

    /// <summary>
    /// Must stay above Goods: static fields are initialised in the order they are written, and the
    /// Goods entries read their prices from this one.
    /// </summary>
    private static readonly HudSettings RunPrices = new();

    /// <summary>The shop's goods in item-ID order, the order of the supply buttons' keys in a run.</summary>
    public static readonly Supply[] Goods =
    [
        new("Shield", "Shrugs off every hit for a while", Constants.ShieldKey, RunPrices.ShieldPrice, "shield", new(0.2f, 0.55f, 0.95f), "1"),
        new("Hover Board", "Glide over the road and its trouble", Constants.BoardKey, RunPrices.BoardPrice, "board", new(0.1f, 0.72f, 0.7f), "2"),
        new("Auto Smash", "Swings at every zombie in reach", Constants.AutoSmashKey, RunPrices.AutoSmashPrice, "lightning", new(0.96f, 0.66f, 0.12f), "3"),
        new("Health Kit", "Back to full health at once", Constants.HealthKey, RunPrices.HealthPrice, "heart", new(0.88f, 0.25f, 0.35f), "4"),
        new("Special Attack", "Charged up: smash even fat zombies", Constants.SpecialAttackKey, RunPrices.SpecialAttackPrice, "sword", new(0.6f, 0.3f, 0.9f), "5"),
    ];

    private static readonly Color Sky = Color.FromBytes(20, 28, 54);
    /// <summary>
    /// Five cards with four gaps take 5 × 220 + 4 × 24 = 1196 units, so another entry in Goods
    /// widens the row by 244.
    /// </summary>
    private const float CardWidth = 220f, CardHeight = 420f, CardGap = 24f;

    /// <summary>
    /// The lambda drops the Purchaser that Build returns, since a registered builder gives nothing
    /// back.
    /// </summary>
    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    /// <summary>The scene's content; the till is returned for tests.</summary>
    public static Purchaser Build()
    {
        var root = UiKit.Canvas("IapShopCanvas").SceneObject;
        // Kept inactive while the tree is put together, so the canvas does not go live before the
        // key lists, the coins panel and the focus scope are in place.
        root.SetActive(false);
        var till = root.AddComponent<Purchaser>(p =>
        {
            // Both lists are drawn from Goods in the same order, so one id picks the matching key
            // and price. Filtering or sorting only one of them would charge the wrong price for a
            // supply.
            p.SettingIDs = Goods.Select(g => g.Key).ToArray();
            p.Prices = Goods.Select(g => g.Price).ToArray();
        });

        // A shop shows no banner: it would lie over the title and the balances.
        root.AddComponent<BannerOff>();
        Backdrop(root);
        Label(root, "Title", "SUPPLIES SHOP", 58, Top, new Vector2(-150, -66), new Vector2(700, 76), color: Gold);
        Label(root, "Subtitle", "Stock up before you run: each supply waits on its key", 22, Top,
            new Vector2(-150, -118), new Vector2(760, 30), color: new Color(0.8f, 0.84f, 0.95f), outline: false);
        Balance(root, "Coins", "coin", Constants.CoinsKey, new Vector2(-290, -62));
        // The pills are 170 wide and their positions 190 apart, which leaves 20 units between
        // them.
        Balance(root, "Diamonds", "diamond", Constants.TotalDiamond, new Vector2(-100, -62));

        var buttons = new Button[Goods.Length];
        // Runs before the focus scope is set up, which takes the first card's button as its
        // starting point; an empty Goods would fail there.
        for (int id = 0; id < Goods.Length; id++) buttons[id] = ItemCard(root, till, id);

        var back = TextButton(root, "btn_back", "Back", Muted, BottomLeft, new Vector2(150, 62), new Vector2(220, 70), till.btn_back);
        back.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        Label(root, "KeysHint", "Arrows or Tab choose  ·  Enter buys one  ·  Esc goes back", 20, Bottom, new Vector2(60, 62),
            new Vector2(700, 30), color: new Color(0.75f, 0.78f, 0.9f), outline: false);

        root.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = buttons[0];
            // Cancel runs the same handler as the Back button, so both ways out behave alike.
            s.OnCancel.Add(till.btn_back);
        });
        CoinsPanel(root, till);
        root.SetActive(true);
        return till;
    }

    /// <summary>Short of coins, the same panel as the hero shop's: what it costs, what you have, and a video for coins.</summary>
    private static void CoinsPanel(SceneObject root, Purchaser till)
    {
        till.CoinsPanel = ShopPanels.Modal(root, "CoinsPanel", "NOT ENOUGH COINS", "", new Vector2(680, 400), out var card, out _);
        // Looked up by child name: if the modal has no "Message" child, the field is left null and
        // building goes on.
        till.CoinsMessage = card.Transform.Find("Message")?.SceneObject.GetComponent<Text>();
        // One constant feeds both the caption and the amount handed to the button, so the two
        // cannot drift apart.
        var video = ShopPanels.VideoButton(card, "btn_VideoCoins", $"Video: +{ShopPrices.VideoCoins} coins", Constants.CoinsKey,
            ShopPrices.VideoCoins, new Vector2(0, 136));
        // The modal must carry its own FocusScope; without one this line throws.
        till.CoinsPanel.GetComponent<FocusScope>()!.FirstSelected = video;
    }

    private static void Backdrop(SceneObject root)
    {
        var sky = Fill("Backdrop", root);
        Picture(sky, null, Sky);
        Picture(Place("Glow", sky, Top, new Vector2(0, -60), new Vector2(1400, 520)), "circle", new Color(0.98f, 0.72f, 0.18f, 0.07f));
        Picture(Place("Haze", sky, Bottom, new Vector2(0, -320), new Vector2(1800, 700)), "circle", new Color(0.3f, 0.5f, 0.9f, 0.1f));
    }

    /// <summary>A balance in a dark pill at the top right: its icon and the stored amount.</summary>
    private static void Balance(SceneObject root, string name, string icon, string key, Vector2 at)
    {
        var pill = Place(name, root, TopRight, at, new Vector2(170, 58));
        Picture(pill, "panel", Ink);
        Icon(pill, "Icon", icon, Left, new Vector2(32, 0), new Vector2(44, 44));
        var amount = Label(pill, "Amount", "0", 30, Left, new Vector2(110, 0), new Vector2(110, 44), TextAlignment.Left, Gold);
        amount.SceneObject.AddComponent<ShowCoins>(c => c.PointsKey = key);
    }

    private static Button ItemCard(SceneObject root, Purchaser till, int id)
    {
        var good = Goods[id];
        // Centres the row on x = 0 for any number of goods. With five, the middle index is 2 and
        // the step 244, so id 0 sits at -488, id 2 at 0 and id 4 at 488.
        float x = (id - (Goods.Length - 1) / 2f) * (CardWidth + CardGap);
        var card = CardPanel("Item" + id, root, new Vector2(x, -14), new Vector2(CardWidth, CardHeight));

        var disc = Place("Picture", card, Top, new Vector2(0, -82), new Vector2(132, 132));
        Picture(disc, "circle", new Color(0.04f, 0.05f, 0.1f, 0.9f));
        // Inset by 6 on each side, so the dark disc behind shows as a rim round a 120-unit face.
        Picture(Fill("Face", disc, 6, 6, 6, 6), "circle", good.Colour);
        Icon(disc, "Icon", good.Icon, Centre, Vector2.Zero, new Vector2(80, 80));
        var keyBadge = Place("RunKey", disc, TopRight, new Vector2(-10, -10), new Vector2(38, 38));
        Picture(keyBadge, "circle", Ink);
        Caption(keyBadge, "Text", good.RunKey, 20, Gold);

        Label(card, "Name", good.Title, 28, Top, new Vector2(0, -172), new Vector2(CardWidth - 12, 36));
        Label(card, "Blurb", good.Blurb, 18, Top, new Vector2(0, -218), new Vector2(CardWidth - 28, 48),
            color: new Color(0.78f, 0.8f, 0.9f), bold: false, outline: false);
        var have = Label(card, "Description", "You Have : 0", 22, Top, new Vector2(0, -268), new Vector2(CardWidth - 12, 30), color: Paper);
        have.SceneObject.AddComponent<ShowSupplyCount>(c => c.SettingId = good.Key);
        have.SceneObject.AddComponent<SupplyCountPop>(c => c.Key = good.Key);

        var priceRow = Place("PriceRow", card, Bottom, new Vector2(0, 100), new Vector2(CardWidth - 40, 40));
        Icon(priceRow, "Coin", "coin", Centre, new Vector2(-42, 0), new Vector2(34, 34));
        var price = Label(priceRow, "Price", "", 30, Centre, new Vector2(42, 0), new Vector2(110, 40), TextAlignment.Left, Gold);
        // This component gets only the id, while the tint below gets the price itself; both agree
        // as long as id is the index into Goods.
        price.SceneObject.AddComponent<EquipmentPrice>(p => p.ID = id);
        price.SceneObject.AddComponent<SupplyPriceTint>(t => { t.BalanceKey = till.CoinsKey; t.Price = good.Price; });

        var buy = TextButton(card, "Btn_PurchaseEquipment" + id, "BUY", Go, Bottom, new Vector2(0, 44), new Vector2(170, 56), fontSize: 28);
        // The id captured here is this call's own parameter, not the caller's loop variable, so
        // each button keeps its own item.
        buy.OnClick.Add(() => till.Btn_PurchaseEquipment(id));
        return buy;
    }
}
