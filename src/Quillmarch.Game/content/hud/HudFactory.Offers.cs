/*
 * Builds the five supply offers of the HUD, each a hidden panel directly under the canvas root
 * with a buy and a close button. Offers pairs each supply's stock key, price and purchase action
 * and stores the finished panel in the matching field of the supplies bar; Offer lays out a single
 * panel and wires it. It runs while the canvas root is still inactive, after the help, pause and
 * result panels and before the please-wait panels, which have to lie on top.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

public static partial class HudFactory
{
    // One offer per supply: it opens (and pauses the game) when the stock is empty.
    private static void Offers(SceneObject root, PowerUpBarsHandler bars, HudSettings settings)
    {
        // The price comes from the same settings that Supplies copies into the bar, so the offer
        // text and the bar's own price match.
        bars.BoardPanel = Offer(root, bars, "BoardPanel", "board", BoardColour, "Hover Boards", bars.BoardsKey, settings.BoardPrice,
            "Purchase_HoverBoard", bars.Purchase_HoverBoard);
        bars.HealthPanel = Offer(root, bars, "HealthPanel", "heart", HealthColour, "Health Kits", bars.HealthPickupKey, settings.HealthPrice,
            "Purchase_Health", bars.Purchase_Health);
        bars.ShieldPanel = Offer(root, bars, "ShieldPanel", "shield", ShieldColour, "Shields", bars.ShieldKey, settings.ShieldPrice,
            "Purchase_Shield", bars.Purchase_Shield);
        bars.AutoSmashPanel = Offer(root, bars, "AutoSmashPanel", "lightning", AutoColour, "Auto Smashes", bars.AutoAttackKey,
            settings.AutoSmashPrice, "Purchase_AutoSmash", bars.Purchase_AutoSmash);
        bars.SpecialAttackPanel = Offer(root, bars, "SpecialAttackPanel", "sword", SpecialColour, "Special Attacks", bars.SpecialAttackKey,
            settings.SpecialAttackPrice, "Purchase_SpecialAttack", bars.Purchase_SpecialAttack);
    }

    /// <summary>
    /// The words in what complete the title, so "Shields" gives "Out of Shields!"; buyName becomes
    /// the buy button's object name.
    /// </summary>
    private static SceneObject Offer(SceneObject root, PowerUpBarsHandler bars, string name, string icon, Color colour, string what,
        string stockKey, int price, string buyName, Action buy)
    {
        var panel = Fill(name, root);
        Veil("Veil", panel);
        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(600, 420));
        PopIn(card);
        Label(card, "Title", "Out of " + what + "!", 40, Top, new Vector2(0, -50), new Vector2(560, 56), color: Gold);

        var disc = Place("Disc", card, Left, new Vector2(120, 30), new Vector2(150, 150));
        Picture(disc, "circle", colour);
        Icon(disc, "Icon", icon, Centre, Vector2.Zero, new Vector2(96, 96));

        // The price is written into the text once, here, so a later change to the settings does
        // not reach it.
        Label(card, "Price", "Buy 1 for " + price + " coins", 30, Left, new Vector2(390, 70), new Vector2(380, 40), TextAlignment.Left);
        var stock = Label(card, "Stock", "", 26, Left, new Vector2(390, 24), new Vector2(380, 36), TextAlignment.Left, outline: false);
        // This is the same key the supply button's count badge reads, so both refer to one stored
        // stock.
        stock.SceneObject.AddComponent<Frontend.ShowSupplyCount>(c => c.SettingId = stockKey);
        var coins = Label(card, "Coins", "", 26, Left, new Vector2(390, -16), new Vector2(380, 36), TextAlignment.Left, Gold, outline: false);
        coins.SceneObject.AddComponent<StoredCountText>(c => { c.Key = Constants.CoinsKey; c.Prefix = "Your coins: "; });

        var need = Label(card, "Need", "", 24, Left, new Vector2(390, -56), new Vector2(380, 34), TextAlignment.Left, new Color(1f, 0.42f, 0.36f), outline: false);

        var buyButton = TextButton(card, buyName, "Buy", Go, Bottom, new Vector2(-130, 62), new Vector2(230, 70), buy);
        // Needs the button and the empty label built above, and takes the same price the card
        // shows.
        panel.AddComponent<OfferAffordability>(a => { a.CoinsKey = bars.CoinsTag; a.Price = price; a.Buy = buyButton; a.Need = need; });
        // Kept in a variable because the Close button and Escape share its close method.
        var closer = panel.AddComponent<OfferPanel>(o => o.Bars = bars);
        TextButton(card, "btn_Close", "Close", Muted, Bottom, new Vector2(130, 62), new Vector2(230, 70), closer.btn_Close);
        // Enter buys (the panel stays for another), Escape closes and the run goes on.
        Modal(panel, buyButton, closer.btn_Close, stops: true);
        // Switched off on its own, so it stays hidden when Build activates the canvas root.
        panel.SetActive(false);
        return panel;
    }
}
