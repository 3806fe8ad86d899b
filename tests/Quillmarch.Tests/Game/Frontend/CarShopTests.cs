/*
 * Drives the character and weapon shop through ShopRig and checks each outcome twice over: in the
 * scene objects and in StoredSettings. A test seeds the settings or the static Constants before
 * calling Shop(), since the shop acts on them as it arrives, then calls shop methods or taps keys,
 * runs frames and asserts. Two numberings meet here: CarNumber, WeaponNumber and the Selected keys
 * use the item's own number, while prices, locks and purchase keys start at item 1, so item 3 is
 * entry 2 there.
 */
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

public class CarShopTests
{
    /// <summary>
    /// A destroyed object counts as not shown. Only the object's own active flag is read, so an
    /// inactive parent goes unnoticed.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.IsAlive && o.ActiveSelf;

    /// <summary>
    /// Checks that one item alone is chosen: its flag is 1, its label reads Selected and its
    /// outline is on, while each other item has the opposite. Stored flags and labels are compared
    /// together so that neither can drift from the other.
    /// </summary>
    private static void AssertChosen(Text?[] labels, string key, int chosen)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.Equal(i == chosen ? 1 : 0, StoredSettings.GetInt(key + i));
            Assert.Equal(i == chosen ? "Selected" : "Select", labels[i]!.Value);
            Assert.Equal(i == chosen, labels[i]!.GetComponent<Outline>()!.Enabled);
        }
    }

    [Fact]
    public void A_fresh_install_arrives_with_character_0_and_weapon_0_chosen()
    {
        var shop = new ShopRig().Shop();

        AssertChosen(shop.CharacterSelectionText, "CarNumber", 0);
        AssertChosen(shop.WeaponSelectionText, "WeaponNumber", 0);
        Assert.Equal(0, StoredSettings.GetInt("Selected Character"));
        // A 0 from GetInt does not show that the choice was written, so the key itself is checked
        // too.
        Assert.True(StoredSettings.HasKey("Selected Character"));
        Assert.True(Shown(shop.Cars[0]) && Shown(shop.CarsImages[0]));
        Assert.All(shop.Cars[1..], c => Assert.False(Shown(c)));
        Assert.False(Shown(shop.PrevBtn));
        Assert.True(Shown(shop.NextBtn));
        Assert.False(Shown(shop.RewardedCoinsButton));
        Assert.Equal(193.93f, shop.B1!.SizeDelta.X, 3);
    }

    // Character 3 or weapon 3 at 300 coins and 4 diamonds.
    [Theory]
    [InlineData(false, 300, 4, null)]
    [InlineData(false, 900, 9, null)]
    [InlineData(false, 299, 4, "CoinsPanel")]
    [InlineData(false, 299, 3, "SpecialPurchasePanel")]
    [InlineData(false, 300, 3, "DiamondsPanel")]
    [InlineData(true, 300, 4, null)]
    [InlineData(true, 299, 4, "CoinsPanel")]
    [InlineData(true, 299, 0, "SpecialPurchasePanel")]
    [InlineData(true, 1000, 3, "DiamondsPanel")]
    public void A_purchase_pays_both_prices_at_once_or_shows_what_is_short_and_charges_nothing(bool weapon, int coins, int diamonds, string? panel)
    {
        var rig = new ShopRig();
        ShopRig.Store(("Coins", coins), ("totalDiamonds", diamonds));
        // The prices below go in after the shop has arrived, so the purchase has to read the
        // arrays when it is called. Entry 2 is the price of item 3.
        var shop = rig.Shop();
        (weapon ? shop.WeaponPrice : shop.CharacterPrice)[2] = 300;
        (weapon ? shop.WeaponDiamonds : shop.CharacterDiamonds)[2] = 4;

        if (weapon) shop.PurchaseWeapon(3);
        else shop.PurchaseCar(3);
        rig.Frames(1);

        var panels = new[] { shop.CoinsPanel!, shop.DiamondsPanel!, shop.SpecialPurchasePanel! };
        // At most one panel may open. With 299 coins and 4 diamonds only coins are short, with 300
        // and 3 only diamonds, and with 299 and 3 both, which has a panel of its own instead of
        // opening the other two.
        Assert.Equal(panel == null ? [] : [panel], panels.Where(p => p.ActiveSelf).Select(p => p.Name));
        bool bought = panel == null;
        // 900 coins and 9 diamonds leave 600 and 5; exactly 300 and 4 are enough and leave 0 and
        // 0. When either is short, neither amount may change.
        Assert.Equal(bought ? coins - 300 : coins, StoredSettings.GetInt("Coins"));
        Assert.Equal(bought ? diamonds - 4 : diamonds, StoredSettings.GetInt("totalDiamonds"));
        // The purchase key carries the entry number 2, and its spelling is part of the saved data,
        // so it has to match to the letter.
        Assert.Equal(bought ? 1 : 0, StoredSettings.GetInt((weapon ? "PurchasedWeapon" : "PuechasedTruck") + 2));
        // Buying also selects, and the choice is stored under the item number 3, not the entry
        // number 2.
        Assert.Equal(bought ? 3 : 0, StoredSettings.GetInt(weapon ? "Selected Weapon" : "Selected Character"));
        Assert.Equal(!bought, (weapon ? shop.WeaponsLockSprites : shop.LockSprite)[2]!.IsAlive);
        if (bought) AssertChosen(weapon ? shop.WeaponSelectionText : shop.CharacterSelectionText, weapon ? "WeaponNumber" : "CarNumber", 3);
    }

    [Fact]
    public void An_item_at_no_price_is_bought_with_nothing_and_its_labels_read_free_and_0()
    {
        var rig = new ShopRig();
        var shop = rig.Shop();
        shop.CharacterPrice[0] = 0;
        shop.CharacterDiamonds[0] = 0;
        shop.btn_NextCar();
        rig.Frames(1); // the labels of character 1 set themselves as its card first shows

        // The labels sit on the lock, so they are read before the purchase takes it away.
        var lockOverlay = shop.LockSprite[0]!;
        Assert.Equal("Free", lockOverlay.Transform.Find("Price")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("0", lockOverlay.Transform.Find("Diamonds")!.SceneObject.GetComponent<Text>()!.Value);
        shop.PurchaseCar(1);
        rig.Frames(1);
        Assert.Equal(1, StoredSettings.GetInt("PuechasedTruck0"));
        // There were no coins to pay with, so a purchase that still goes through must have passed
        // the price check at 0.
        Assert.Equal(0, StoredSettings.GetInt("Coins"));
        Assert.Equal(1, StoredSettings.GetInt("Selected Character"));
    }

    [Fact]
    public void An_owned_item_has_no_buy_button_left_and_its_select_button_works_again()
    {
        var rig = new ShopRig();
        ShopRig.Store(("Coins", 5000), ("PuechasedTruck1", 1));
        var shop = rig.Shop();
        rig.Frames(1);

        // Character 2 was bought before: its lock is gone on arrival, and with it the buy button.
        Assert.False(shop.LockSprite[1]!.IsAlive);
        // Two steps lead from character 0, the default choice, to character 2.
        shop.btn_NextCar();
        shop.btn_NextCar();
        rig.Frames(1);
        var card = shop.CarsImages[2]!;
        // Inactive buttons are included so that a buy button that was merely hidden would fail the
        // test; destroyed ones are filtered out.
        var buttons = card.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.IsAlive).ToList();
        Assert.Equal(["Select"], buttons.Select(b => b.SceneObject.Name));
        Assert.True(buttons[0].Interactable);
        shop.CharacterSelectionText[2]!.GetComponentInParent<Button>()!.Click();
        Assert.Equal(2, StoredSettings.GetInt("Selected Character"));
        // Selecting an owned character costs nothing.
        Assert.Equal(5000, StoredSettings.GetInt("Coins"));

        // Character 3 is not owned: its select button is out of the keyboard's reach under the lock.
        shop.btn_NextCar();
        rig.Frames(2);
        Assert.False(shop.CarsImages[3]!.Transform.Find("Card/Select")!.SceneObject.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_browse_buttons_hide_at_the_ends_and_browsing_stops_there()
    {
        var rig = new ShopRig();
        var shop = rig.Shop();
        // Six steps go from character 0 to 6, the last one.
        for (int i = 0; i < 6; i++) shop.btn_NextCar();
        Assert.Equal(6, shop.CarIndex);
        Assert.False(shop.NextBtn!.ActiveSelf);
        Assert.True(shop.PrevBtn!.ActiveSelf);

        shop.btn_NextCar(); // pressed through anyway: the last character stays shown
        rig.Frames(1);
        Assert.Equal(6, shop.CarIndex);
        Assert.True(Shown(shop.Cars[6]));

        for (int i = 0; i < 6; i++) shop.btn_PreviousCar();
        Assert.Equal(0, shop.CarIndex);
        Assert.False(shop.PrevBtn.ActiveSelf);
        Assert.True(shop.NextBtn.ActiveSelf);

        // Five presses with only three steps to make: the index stops at 3.
        for (int i = 0; i < 5; i++) shop.btn_NextWeapon();
        Assert.Equal(3, shop.WeaponIndex);
        Assert.True(Shown(shop.WeaponImages[3]) && Shown(shop.Weapons[3]));
        // One step back gives 2 at once, so the two surplus presses were not counted up beyond the
        // end.
        shop.btn_PreviousWeapon();
        Assert.Equal(2, shop.WeaponIndex);
    }

    [Fact]
    public void The_stat_bars_slide_from_character_2_to_character_3_in_half_a_second()
    {
        var rig = new ShopRig();
        ShopRig.Store(("Selected Character", 2));
        var shop = rig.Shop();
        // Lets the arrival slide finish first, so that the next slide starts from character 2's
        // settled values.
        rig.Frames(40);
        Assert.Equal((0.42f, 0.45f, 0.48f), Bars(shop));

        shop.btn_NextCar();
        // The frames add up as 1 + 14 + 15 = 30 for the half second. The first one still shows the
        // old values.
        rig.Frames(1);
        Assert.Equal((0.42f, 0.45f, 0.48f), Bars(shop));
        rig.Frames(14); // halfway
        // Power goes from 0.42 to 0.56, so its midpoint is 0.49; the range leaves room for a
        // frame's difference.
        Assert.InRange(shop.Power!.FillAmount, 0.48f, 0.50f);
        rig.Frames(15);
        Assert.Equal((0.56f, 0.60f, 0.64f), Bars(shop));
        // Another half second changes nothing: the bars stop at their target and do not overshoot.
        rig.Frames(30);
        Assert.Equal((0.56f, 0.60f, 0.64f), Bars(shop));
    }

    [Fact]
    public void On_arrival_the_bars_slide_up_from_character_0s_values()
    {
        var rig = new ShopRig();
        ShopRig.Store(("Selected Character", 6));
        var shop = rig.Shop();
        // The stored character is 6, yet the bars begin at character 0's values and need the slide
        // to fill up.
        Assert.Equal((0.14f, 0.15f, 0.16f), Bars(shop));
        rig.Frames(29);
        Assert.Equal((1f, 1f, 1f), Bars(shop));
    }

    /// <summary>
    /// Gives power, speed and damage in that order, rounded to four decimals so that float error
    /// from the slide does not break the exact tuple comparison.
    /// </summary>
    private static (float, float, float) Bars(CarSelection shop) =>
        (MathF.Round(shop.Power!.FillAmount, 4), MathF.Round(shop.Speed!.FillAmount, 4), MathF.Round(shop.Damage!.FillAmount, 4));

    /// <summary>
    /// 42 and 9 lie above the last character 6 and the last weapon 3; -3 and -1 both lie below 0.
    /// </summary>
    [Theory]
    [InlineData(42, 9, 6, 3)]
    [InlineData(-3, -1, 0, 0)]
    public void A_stored_choice_outside_the_roster_is_clamped_to_it(int character, int weapon, int shownCharacter, int shownWeapon)
    {
        var rig = new ShopRig();
        ShopRig.Store(("Selected Character", character), ("Selected Weapon", weapon));
        var shop = rig.Shop();
        rig.Frames(40);

        Assert.Equal(shownCharacter, shop.CarIndex);
        Assert.True(Shown(shop.Cars[shownCharacter]));
        Assert.True(Shown(shop.WeaponImages[shownWeapon]));
        // The clamped number is also written back, so the bad value does not stay in the settings.
        Assert.Equal(shownCharacter, StoredSettings.GetInt("Selected Character"));
        Assert.Equal(shownWeapon, StoredSettings.GetInt("Selected Weapon"));
        AssertChosen(shop.CharacterSelectionText, "CarNumber", shownCharacter);
    }

    [Fact]
    public void Sent_from_the_profile_to_character_4_the_shop_opens_there_and_leaves_the_choice_alone()
    {
        var rig = new ShopRig();
        // Character 1 is owned and chosen, as its purchase key ends in 0. Character 4 is not
        // owned, so being shown must not make it the choice.
        ShopRig.Store(("Selected Character", 1), ("PuechasedTruck0", 1), ("CarNumber1", 1));
        // The request travels in static fields, so it has to be set before the shop arrives.
        Constants.PurchaseCharacter = true;
        Constants.CharacterIndex = 4;
        var shop = rig.Shop();

        Assert.True(shop.CharacterPart!.ActiveSelf);
        Assert.False(shop.WeaponPart!.ActiveSelf);
        Assert.Equal(4, shop.CarIndex);
        Assert.True(Shown(shop.Cars[4]) && Shown(shop.CarsImages[4]));
        // Arrival uses the request up; left set, it would send the next visit to this item again.
        Assert.False(Constants.PurchaseCharacter || Constants.PurchaseWeapon);
        Assert.Equal(1, StoredSettings.GetInt("Selected Character"));
        // The key must be absent, not just 0: opening on an item writes no flag for it.
        Assert.False(StoredSettings.HasKey("CarNumber4"));
        Assert.Equal("Selected", shop.CharacterSelectionText[1]!.Value);
        Assert.Equal((0.14f, 0.15f, 0.16f), Bars(shop));
        rig.Frames(30);
        Assert.Equal((0.70f, 0.75f, 0.80f), Bars(shop));
        Assert.Equal("Buy", rig.Focused); // Enter buys it
    }

    [Fact]
    public void Sent_to_a_weapon_the_shop_opens_on_its_weapon_page()
    {
        var rig = new ShopRig();
        Constants.PurchaseWeapon = true;
        Constants.WeaponIndex = 3;
        var shop = rig.Shop();

        Assert.False(shop.CharacterPart!.ActiveSelf);
        Assert.True(shop.WeaponPart!.ActiveSelf);
        Assert.Equal(3, shop.WeaponIndex);
        Assert.True(Shown(shop.WeaponImages[3]) && Shown(shop.Weapons[3]));
        Assert.False(Constants.PurchaseCharacter || Constants.PurchaseWeapon);
        // A fresh install normally gets weapon 0 written as chosen, but arriving on a request
        // skips that.
        Assert.False(StoredSettings.HasKey("WeaponNumber0"));
    }

    [Fact]
    public void The_keyboard_browses_buys_and_plays()
    {
        var rig = new ShopRig();
        ShopRig.Store(("Coins", 700));
        var shop = rig.Shop();
        rig.Frames(1);
        Assert.Equal("btnNext", rig.Focused);

        rig.Tap(Key.Left);
        Assert.Equal("NextBtn", rig.Focused);
        rig.Tap(Key.Enter, Key.Right, Key.Up);
        Assert.Equal(1, shop.CarIndex);
        Assert.Equal("Buy", rig.Focused);
        rig.Tap(Key.Enter);
        // Character 1 costs 600 coins here, and 700 - 600 = 100.
        Assert.Equal(100, StoredSettings.GetInt("Coins"));
        Assert.Equal(1, StoredSettings.GetInt("Selected Character"));

        rig.Tap(Key.Enter); // the buy button is gone; the focus is back on play
        rig.Frames(1);
        Assert.Equal("LevelSelection", rig.Scene);
        // Still 100, so the second Enter did not pay again.
        Assert.Equal(100, StoredSettings.GetInt("Coins"));
    }

    // Up from the browse buttons reaches the shown item's own button, not the tab straight above them.
    [Fact]
    public void Up_from_browsing_goes_to_the_shown_items_buy_or_select_button()
    {
        var rig = new ShopRig();
        ShopRig.Store(("Coins", 2000));
        var shop = rig.Shop();
        rig.Frames(1);

        rig.Tap(Key.Left, Key.Enter, Key.Up);
        Assert.Equal(1, shop.CarIndex);
        Assert.Equal("Buy", rig.Focused);
        // The purchase removes the focused buy button, so the way back to browsing starts from
        // wherever the focus went.
        rig.Tap(Key.Enter, Key.Down);
        Assert.Equal(1, StoredSettings.GetInt("PuechasedTruck0"));

        rig.Tap(Key.Left);
        Assert.Equal("NextBtn", rig.Focused);
        rig.Tap(Key.Up);
        Assert.Equal("Select", rig.Focused); // owned now: its select button
    }

    [Fact]
    public void Enter_held_on_next_to_the_last_character_leaves_the_focus_on_previous()
    {
        var rig = new ShopRig();
        var shop = rig.Shop();
        rig.Frames(1);
        rig.Tap(Key.Left);
        // The sixth step hides the next button while it holds the focus, which then has to move to
        // a button that is still shown.
        for (int i = 0; i < 6; i++) rig.Tap(Key.Enter);
        Assert.Equal(6, shop.CarIndex);
        Assert.Equal("PrevBtn", rig.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(5, shop.CarIndex);
    }

    [Fact]
    public void Escape_closes_a_shortage_panel_first_and_then_goes_back_to_the_menu()
    {
        var rig = new ShopRig();
        var shop = rig.Shop();
        // No coins were stored, so character 1 is out of reach and the coins panel opens.
        shop.PurchaseCar(1);
        rig.Frames(1);
        Assert.True(shop.CoinsPanel!.ActiveSelf);
        Assert.Equal("btn_VideoCoins", rig.Focused);

        rig.Tap(Key.Escape);
        Assert.False(shop.CoinsPanel.ActiveSelf);
        // The first Escape is spent on the panel and must not leave the shop as well.
        Assert.Equal("CarShop", rig.Scene);
        rig.Tap(Key.Escape);
        Assert.Equal("MainMenu", rig.Scene);
    }
}
