/*
 * Builds the whole character and weapon shop in one pass and leaves it to run through the
 * CarSelection component, which every builder here receives. Build takes the figures and weapons
 * from ShopStage, lets their counts size the cards and locks, and stores each page, label and
 * panel it makes in a field of that component. Button presses then come back as calls on the
 * component with the item's index. The order matters: both halves must exist before the tab row,
 * which takes them as its pages, and the reward amounts must be set before the shortage panels
 * read them. The canvas root stays off until all of this is wired.
 */
using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "CarShop": the shown character on a podium with the weapon turning beside it, and on the right
/// the card of the shown character (picture, name, stat bars, select or buy) or, on the weapons
/// tab, of the shown weapon. Balances at the top right, back at the top left, play at the bottom
/// right; the three shortage panels offer a rewarded video.
/// </summary>
public static class CarShopScene
{
    public const string Name = SceneFlow.CarShop;

    /// <summary>The right-hand card, from the screen's centre.</summary>
    private static readonly Vector2 CardAt = new(360, -10);
    /// <summary>
    /// The backing panel, the card on each page and the stats block are all placed with CardAt and
    /// this size, so they lie exactly over one another. The offsets inside the cards are worked out
    /// for 470 by 480, so a change here means going through those too.
    /// </summary>
    private static readonly Vector2 CardSize = new(470, 480);

    // A half of the shop slides in from the right when its tab opens; a browsed item's card and
    // nameplate follow with a short nudge.
    private static readonly Vector2 PartFrom = new(760, 0);
    /// <summary>
    /// Used for a single item's page when browsing, with PageTime; a whole half travels from
    /// PartFrom and takes the default time of SlideIn.
    /// </summary>
    private static readonly Vector2 PageFrom = new(90, 0);
    private const float PageTime = 0.2f;

    private static readonly Color PowerColour = new(0.95f, 0.35f, 0.25f);
    private static readonly Color SpeedColour = new(0.3f, 0.85f, 0.45f);
    private static readonly Color DamageColour = new(1f, 0.72f, 0.2f);

    /// <summary>
    /// Indexed by weapon number, in the order of the weapons on the stage. WeaponCard caps the
    /// index at the last entry, so weapon 4 (the fifth) would show the text of entry 3 instead of
    /// running off the end.
    /// </summary>
    private static readonly string[] WeaponBlurbs =
    [
        "Swung. Quick and sure, the blade every runner starts with.",
        "Swung. A heavy head that flattens what it meets.",
        "Swung. Long reach: strike before they reach you.",
        "Thrown. It spins away through the crowd and comes back to your hand.",
    ];

    /// <summary>
    /// Hands over a delegate, so nothing is built until the registry calls it, and each call lays
    /// out a fresh canvas and shop.
    /// </summary>
    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    /// <summary>The scene's content; the shop component is returned for tests.</summary>
    public static CarSelection Build()
    {
        // Comes first because the lengths of these two arrays decide how many prices, pages,
        // labels and locks are made below.
        ShopStage.Build(out var figures, out var weapons);
        ShopStage.Showcase(figures);
        var canvas = UiKit.Canvas("CarShopCanvas");
        var root = canvas.SceneObject;
        // The shop component goes on while the root is off, since its pages, locks and panels are
        // only filled in by the calls that follow. The root is switched on as the last step, once
        // no field set here is still missing.
        root.SetActive(false);
        var shop = root.AddComponent<CarSelection>(s =>
        {
            s.Cars = figures;
            s.Weapons = weapons;
            // The price lists are fitted to the number of items on the stage, so adding a figure
            // or weapon there changes the count here without an edit.
            s.CharacterPrice = ShopPrices.Fit(ShopPrices.CharacterCoins, figures.Length);
            s.CharacterDiamonds = ShopPrices.Fit(ShopPrices.CharacterDiamonds, figures.Length);
            s.WeaponPrice = ShopPrices.Fit(ShopPrices.WeaponCoins, weapons.Length);
            s.WeaponDiamonds = ShopPrices.Fit(ShopPrices.WeaponDiamonds, weapons.Length);
            // Must be set before ShortagePanels runs, which passes the amount on to the video
            // buttons as it builds them. The captions there print ShopPrices.VideoCoins itself, so
            // what is promised and what is paid agree because this line copies the one to the
            // other. The same holds for diamonds.
            s.RewardedCoinsAmount = ShopPrices.VideoCoins;
            s.RewardedDiamondsAmount = ShopPrices.VideoDiamonds;
        });

        TopBar(root, shop);
        CharacterPart(root, shop);
        WeaponPart(root, shop);
        Tabs(root, shop);
        Label(root, "Keys", "Arrows / Tab: move    Enter: press    Esc: back", 20, Bottom, new Vector2(0, 24), new Vector2(700, 30), outline: false,
            color: new Color(0.75f, 0.78f, 0.9f));
        var play = TextButton(root, "btnNext", "Play", Go, BottomRight, new Vector2(-140, 70), new Vector2(193.93f, 74.38f), shop.btnNext, fontSize: 36);
        shop.B1 = play.GetComponent<UiRect>();
        RewardedCoins(root, shop);
        ShortagePanels(root, shop);

        // Focus starts on Play, and the cancel action runs the same handler as the Back button.
        root.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = play;
            s.OnCancel.Add(shop.btnBack);
        });
        root.SetActive(true);
        return shop;
    }

    private static void TopBar(SceneObject root, CarSelection shop)
    {
        Picture(Place("TopBar", root, Top, new Vector2(0, -50), new Vector2(1400, 100)), null, new Color(0.03f, 0.04f, 0.1f, 0.7f));
        var back = TextButton(root, "btnBack", "Back", Muted, TopLeft, new Vector2(110, -50), new Vector2(180, 62), shop.btnBack);
        // A second key for the same button: Escape already reaches btnBack through the FocusScope
        // that Build adds to the root.
        back.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        shop.B2 = back.GetComponent<UiRect>();
        ShopPanels.Balances(root, diamondVideo: true);
    }

    /// <summary>The tab row: the open half's tab is lit and rounded, the other flat and dim.</summary>
    private static void Tabs(SceneObject root, CarSelection shop)
    {
        var row = root.AddComponent<SelectedButtonScript>(r =>
        {
            r.HighlightedImage = ["panel", "panel"];
            r.NormalImage = [null, null];
            // The profile's purchase prompt for a weapon opens the shop on the weapons half.
            r.InitialHighlitedIndex = Constants.PurchaseWeapon && !Constants.PurchaseCharacter ? 1 : 0;
        });
        // Filled in after the row component exists, because each tab's press calls back into it.
        // The position in this array must match the number passed to ButtonClick: 0 for
        // characters, 1 for weapons.
        row.Btn =
        [
            Tab(root, "btn_Characters", "Characters", new Vector2(-230, -50), shop.CharacterPart!, shop.WeaponPart!, () => row.ButtonClick(0)),
            Tab(root, "btn_Weapons", "Weapons", new Vector2(30, -50), shop.WeaponPart!, shop.CharacterPart!, () => row.ButtonClick(1)),
        ];
        // Flattens the tab that is not open at the start. With two tabs, 1 minus the open index is
        // the other one: open 0 clears tab 1, open 1 clears tab 0. A third tab would need a loop
        // here.
        row.Btn[1 - row.InitialHighlitedIndex]!.GetComponent<Image>()!.Sprite = null;
    }

    /// <summary>
    /// A press switches its own half on and the other off, so one half shows at a time, then tells
    /// the row to move the highlight. The look is split in two: the row swaps the sprites, while
    /// ShopTab is given the page and the lit and dim colours.
    /// </summary>
    private static Button Tab(SceneObject root, string name, string caption, Vector2 at, SceneObject page, SceneObject other, Action highlight)
    {
        var tab = TextButton(root, name, caption, Calm, Top, at, new Vector2(240, 62), () =>
        {
            page.SetActive(true);
            other.SetActive(false);
            highlight();
        });
        tab.SceneObject.AddComponent<ShopTab>(t =>
        {
            t.Page = page;
            t.Face = tab.GetComponent<Image>();
            t.On = Calm;
            t.Off = Muted;
        });
        return tab;
    }

    // ---- characters ----

    private static void CharacterPart(SceneObject root, CarSelection shop)
    {
        var part = Fill("CharacterPart", root);
        shop.CharacterPart = part;
        UiMotion.SlideIn(part, PartFrom);
        CardPanel("Card", part, CardAt, CardSize);
        int count = shop.Cars.Length;
        shop.CarsImages = new SceneObject?[count];
        shop.CharacterSelectionText = new Text?[count];
        // One shorter than the other arrays because item 0 has no lock, so the lock of item i sits
        // at i - 1. There must be at least one figure, as a count of 0 would ask for an array of
        // negative length. WeaponPart follows the same rule.
        shop.LockSprite = new SceneObject?[count - 1];
        // The card is built in a method of its own, so each button's lambda captures that call's
        // own i. Written inline, the lambdas would share the loop variable and act on its final
        // value, count.
        for (int i = 0; i < count; i++) CharacterCard(part, shop, i);

        // The bars belong to the half and not to a page, so one set serves all characters and
        // stays put while pages slide. They start with the figures of character 0, and the shop
        // keeps hold of them to show another's.
        var stats = Place("Stats", part, Centre, CardAt, CardSize);
        Label(stats, "Stats Title", "STATS", 24, Top, new Vector2(0, -205), new Vector2(400, 30), color: Gold);
        shop.Power = ShopPanels.StatBar(stats, "Power", "Power", PowerColour, new Vector2(0, -237), CarSelection.CharPower[0]);
        shop.Speed = ShopPanels.StatBar(stats, "Speed", "Speed", SpeedColour, new Vector2(0, -267), CarSelection.CharSpeed[0]);
        shop.Damage = ShopPanels.StatBar(stats, "Damage", "Damage", DamageColour, new Vector2(0, -297), CarSelection.CharDamage[0]);

        var prev = TextButton(part, "PrevBtn", "<", Calm, BottomLeft, new Vector2(150, 78), new Vector2(84, 76), shop.btn_PreviousCar, 44);
        var next = TextButton(part, "NextBtn", ">", Calm, BottomLeft, new Vector2(640, 78), new Vector2(84, 76), shop.btn_NextCar, 44);
        // Up from browsing goes to what the shown character's card offers (Buy, or Select once owned),
        // not to the tab straight above.
        prev.ArrowTarget = next.ArrowTarget = arrow => arrow.Y < 0 ? CardChoice(shop.CarsImages, shop.CarIndex) : null;
        shop.PrevBtn = prev.SceneObject;
        shop.NextBtn = next.SceneObject;
    }

    /// <summary>
    /// The index i counts from 0 in code and from 1 on screen. For i = 2 the nameplate starts with
    /// "3 / ", the overlay is named "LockSprite1" and it is stored in LockSprite[1].
    /// </summary>
    private static void CharacterCard(SceneObject part, CarSelection shop, int i)
    {
        var page = Fill("CarsImages" + i, part);
        UiMotion.SlideIn(page, PageFrom, time: PageTime);
        Nameplate(page, CharacterLooks.Name(i).ToUpperInvariant(), $"{i + 1} / {shop.Cars.Length}");
        var card = Place("Card", page, Centre, CardAt, CardSize);
        ShopPictures.Character(i, Place("Portrait", card, TopLeft, new Vector2(100, -100), new Vector2(150, 150)), 150f);
        Label(card, "Name", CharacterLooks.Name(i).ToUpperInvariant(), 42, TopLeft, new Vector2(325, -78), new Vector2(260, 52), TextAlignment.Left, Gold);
        Label(card, "Kind", "Character " + (i + 1) + " of " + shop.Cars.Length, 22, TopLeft, new Vector2(325, -124), new Vector2(260, 30),
            TextAlignment.Left, outline: false);
        var select = TextButton(card, "Select", CarSelection.SelectText, Calm, Bottom, new Vector2(0, 62), new Vector2(300, 70),
            () => shop.SelectCharacter(i));
        shop.CarsImages[i] = page;
        shop.CharacterSelectionText[i] = Chosen(select);
        // The first character is never for sale: with no overlay and no Cover call, its Select
        // button stays as made and can be pressed from the start.
        if (i == 0) return;
        var lockOverlay = Offer(card, "LockSprite" + (i - 1), () => shop.PurchaseCar(i), price =>
            price.AddComponent<CharacterPrice>(p => p.CharacterNumber = i), diamonds =>
            diamonds.AddComponent<CharacterPrice>(p => { p.CharacterNumber = i; p.ShowDiamonds = true; }));
        shop.LockSprite[i - 1] = lockOverlay;
        Cover(select, lockOverlay);
    }

    // ---- weapons ----

    private static void WeaponPart(SceneObject root, CarSelection shop)
    {
        var part = Fill("WeaponPart", root);
        shop.WeaponPart = part;
        UiMotion.SlideIn(part, PartFrom);
        CardPanel("Card", part, CardAt, CardSize);
        int count = shop.Weapons.Length;
        shop.WeaponImages = new SceneObject?[count];
        shop.WeaponSelectionText = new Text?[count];
        shop.WeaponsLockSprites = new SceneObject?[count - 1];
        for (int i = 0; i < count; i++) WeaponCard(part, shop, i);
        var prev = TextButton(part, "btn_PreviousWeapon", "<", Calm, BottomLeft, new Vector2(150, 78), new Vector2(84, 76), shop.btn_PreviousWeapon, 44);
        var next = TextButton(part, "btn_NextWeapon", ">", Calm, BottomLeft, new Vector2(640, 78), new Vector2(84, 76), shop.btn_NextWeapon, 44);
        // The lambda reads the pages and the index at the moment of the key press, so it follows
        // whichever weapon is shown then. For any arrow but up it names no target.
        prev.ArrowTarget = next.ArrowTarget = arrow => arrow.Y < 0 ? CardChoice(shop.WeaponImages, shop.WeaponIndex) : null;
        // The weapons half is built switched off, so the characters half is the one left open
        // here.
        part.SetActive(false);
    }

    // The shown item's own button: Buy while its lock stands, else Select.
    private static Selectable? CardChoice(SceneObject?[] pages, int shown)
    {
        // The cast to uint turns a negative index into a huge number, so one comparison rejects
        // both -1 and an index past the end. A page that is missing gives null as well.
        if ((uint)shown >= (uint)pages.Length || pages[shown] is not { } page) return null;
        Button? select = null;
        foreach (var button in page.GetComponentsInChildren<Button>())
        {
            // While an item is locked its Select is not interactable and is skipped, leaving Buy.
            // Once the overlay is off, its Buy is no longer active and is skipped, leaving Select.
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            // Buy wins at once, while Select is only remembered in case no usable Buy turns up, so
            // the order of the children does not matter. The match is by object name: renaming the
            // buttons in Offer or in the card builders would leave the arrow with no target.
            if (button.SceneObject.Name == "Buy") return button;
            if (button.SceneObject.Name == "Select") select = button;
        }
        return select;
    }

    /// <summary>
    /// Twin of CharacterCard, with a description where the characters have their stat bars. The
    /// same index rule holds: weapon i has its lock at i - 1 and weapon 0 has none.
    /// </summary>
    private static void WeaponCard(SceneObject part, CarSelection shop, int i)
    {
        var page = Fill("WeaponImages" + i, part);
        UiMotion.SlideIn(page, PageFrom, time: PageTime);
        Nameplate(page, WeaponLooks.Name(i).ToUpperInvariant(), $"{i + 1} / {shop.Weapons.Length}");
        var card = Place("Card", page, Centre, CardAt, CardSize);
        ShopPictures.Weapon(i, Place("Picture", card, TopLeft, new Vector2(100, -100), new Vector2(150, 150)));
        Label(card, "Name", WeaponLooks.Name(i).ToUpperInvariant(), 42, TopLeft, new Vector2(325, -78), new Vector2(260, 52), TextAlignment.Left, Gold);
        Label(card, "Kind", "Weapon " + (i + 1) + " of " + shop.Weapons.Length, 22, TopLeft, new Vector2(325, -124), new Vector2(260, 30),
            TextAlignment.Left, outline: false);
        Label(card, "About", WeaponBlurbs[Math.Min(i, WeaponBlurbs.Length - 1)], 24, Top, new Vector2(0, -245), new Vector2(400, 110), outline: false);
        var select = TextButton(card, "Select", CarSelection.SelectText, Calm, Bottom, new Vector2(0, 62), new Vector2(300, 70),
            () => shop.SelectWeapon(i));
        shop.WeaponImages[i] = page;
        shop.WeaponSelectionText[i] = Chosen(select);
        if (i == 0) return;
        var lockOverlay = Offer(card, "WeaponsLockSprites" + (i - 1), () => shop.PurchaseWeapon(i), price =>
            price.AddComponent<WeaponPrice>(p => p.WeaponNumber = i), diamonds =>
            diamonds.AddComponent<WeaponPrice>(p => { p.WeaponNumber = i; p.ShowDiamonds = true; }));
        shop.WeaponsLockSprites[i - 1] = lockOverlay;
        Cover(select, lockOverlay);
    }

    // ---- shared pieces ----

    /// <summary>The shown item's name under the podium, between the browse buttons.</summary>
    private static void Nameplate(SceneObject page, string name, string count)
    {
        // Centred between the browse buttons: (150 + 640) / 2 = 395. The plate spans 205 to 585
        // and the buttons end at 192 and begin at 598, so 13 units stay free on either side.
        var plate = Place("Nameplate", page, BottomLeft, new Vector2(395, 78), new Vector2(380, 76));
        Picture(plate, "panel", new Color(0.03f, 0.04f, 0.1f, 0.75f));
        Label(plate, "Name", name, 34, Centre, new Vector2(0, 10), new Vector2(360, 40), color: Gold);
        Label(plate, "Count", count, 18, Centre, new Vector2(0, -22), new Vector2(360, 24), outline: false);
    }

    /// <summary>
    /// The lock overlay of an item not owned yet: it covers the select button with the lock, both
    /// prices and the buy button, and goes when the item is bought, so an owned item has no buy button.
    /// </summary>
    private static SceneObject Offer(SceneObject card, string name, Action buy, Action<SceneObject> coinLabel, Action<SceneObject> diamondLabel)
    {
        // At 84 up and 140 high the overlay covers 14 to 154 above the card's bottom, which takes
        // in the Select button's 27 to 97. Its backing takes the pointer, so a click beside Buy
        // does not land on the button underneath. The stat bars above leave little room to make it
        // taller.
        var overlay = Place(name, card, Bottom, new Vector2(0, 84), new Vector2(440, 140));
        Picture(overlay, "panel", new Color(0.05f, 0.06f, 0.12f), takesPointer: true);
        Icon(overlay, "Lock", "lock", TopLeft, new Vector2(40, -38), new Vector2(46, 46));
        Icon(overlay, "Coin", "coin", TopLeft, new Vector2(110, -38), new Vector2(36, 36));
        // The text starts empty, and the caller's action attaches the price component that knows
        // the item's number. That is how characters and weapons share this overlay, although their
        // prices come from different components.
        coinLabel(Label(overlay, "Price", "", 30, TopLeft, new Vector2(195, -38), new Vector2(120, 40), TextAlignment.Left, Gold).SceneObject);
        Icon(overlay, "Diamond", "diamond", TopLeft, new Vector2(280, -38), new Vector2(36, 36), ShopPanels.Diamond);
        diamondLabel(Label(overlay, "Diamonds", "", 30, TopLeft, new Vector2(360, -38), new Vector2(110, 40), TextAlignment.Left, ShopPanels.Diamond).SceneObject);
        // Each press dims the button a shade, so a press that buys nothing still shows it was taken.
        TextButton(overlay, "Buy", "Buy", Go, Bottom, new Vector2(0, 42), new Vector2(300, 62), buy, 32).SceneObject.AddComponent<OpacityHandler>();
        return overlay;
    }

    /// <summary>The select button's label, with the button lit while it reads "Selected".</summary>
    internal static Text Chosen(Button select)
    {
        // Relies on the button having a direct child named "Label" with a Text on it; without one
        // this throws while the scene is being built.
        var label = select.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        select.SceneObject.AddComponent<ChoiceLook>(l =>
        {
            l.Label = label;
            l.Face = select.GetComponent<Image>();
        });
        return label;
    }

    /// <summary>
    /// Starts the select button unpressable and gives LockCover both the lock and the button it
    /// guards. CardChoice depends on this state to send the focus to Buy rather than Select.
    /// </summary>
    private static void Cover(Button select, SceneObject lockOverlay)
    {
        select.Interactable = false;
        select.SceneObject.AddComponent<LockCover>(c =>
        {
            c.Lock = lockOverlay;
            c.Control = select;
        });
    }

    // The free-coins badge waits hidden; the shop hides it on arrival.
    private static void RewardedCoins(SceneObject root, CarSelection shop)
    {
        var sprite = Place("RewardedCoinsSprtie", root, TopRight, new Vector2(-470, -50), new Vector2(44, 44));
        Picture(sprite, "coin", Color.White);
        shop.RewardedCoinsSprtie = sprite;
        shop.RewardedCoinsButton = TextButton(root, "RewardedCoinsButton", "Free coins", Go, Bottom, new Vector2(0, 150), new Vector2(240, 60),
            shop.UpdateCoins).SceneObject;
    }

    private static void ShortagePanels(SceneObject root, CarSelection shop)
    {
        var size = new Vector2(680, 400);
        shop.CoinsPanel = ShopPanels.Modal(root, "CoinsPanel", "NOT ENOUGH COINS",
            "Smash zombies and clear levels to earn coins, or watch a short video.", size, out var coinsCard, out _);
        First(shop.CoinsPanel, ShopPanels.VideoButton(coinsCard, "btn_VideoCoins", $"Video: +{ShopPrices.VideoCoins} coins",
            Constants.CoinsKey, shop.RewardedCoinsAmount, new Vector2(0, 136)));

        shop.DiamondsPanel = ShopPanels.Modal(root, "DiamondsPanel", "NOT ENOUGH DIAMONDS",
            "Watch a short video to earn diamonds.", size, out var diamondsCard, out _);
        First(shop.DiamondsPanel, ShopPanels.VideoButton(diamondsCard, "btn_VideoDiamonds", $"Video: +{ShopPrices.VideoDiamonds} diamonds",
            Constants.TotalDiamond, shop.RewardedDiamondsAmount, new Vector2(0, 136)));

        shop.SpecialPurchasePanel = ShopPanels.Modal(root, "SpecialPurchasePanel", "NOT ENOUGH COINS AND DIAMONDS",
            "This one needs more of both. Earn coins in the levels, or watch short videos.", new Vector2(720, 400), out var bothCard, out _);
        First(shop.SpecialPurchasePanel, ShopPanels.VideoButton(bothCard, "btn_VideoCoins", $"+{ShopPrices.VideoCoins} coins",
            Constants.CoinsKey, shop.RewardedCoinsAmount, new Vector2(-165, 136)));
        // Does not go through First like the others: that would move the first focus to this
        // button and add the two balance lines to the card a second time.
        ShopPanels.VideoButton(bothCard, "btn_VideoDiamonds", $"+{ShopPrices.VideoDiamonds} diamonds", Constants.TotalDiamond,
            shop.RewardedDiamondsAmount, new Vector2(165, 136));
    }

    /// <summary>
    /// Call it once for each panel, with a button that sits directly on the panel's card. The panel
    /// must already carry a FocusScope, and the card is found as the button's parent, so a button
    /// nested deeper would put the balances on the wrong object.
    /// </summary>
    private static void First(SceneObject panel, Button button)
    {
        panel.GetComponent<FocusScope>()!.FirstSelected = button;
        var card = button.SceneObject.Transform.Parent!.SceneObject;
        // Offsets of -130 and 130 with labels 250 wide give spans of -255 to -5 and 5 to 255, side
        // by side with 10 units between them.
        Holding(card, "Coins", Constants.CoinsKey, -130, Gold);
        Holding(card, "Diamonds", Constants.TotalDiamond, 130, ShopPanels.Diamond);
    }

    /// <summary>What the player holds now, under a shortage panel's message, kept up to date as a video pays.</summary>
    private static void Holding(SceneObject card, string what, string key, float x, Color colour)
    {
        var text = Label(card, "Holding " + what, what + ": 0", 26, Top, new Vector2(x, -212), new Vector2(250, 34), color: colour);
        text.SceneObject.AddComponent<CustomizedSettingDisplay>(d =>
        {
            // The same prefix as in the label's first text, so the wording does not change when
            // the display writes the stored amount.
            d.Message = what + ": ";
            d.SettingKey = key;
        });
    }
}
