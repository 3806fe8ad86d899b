/*
 * Checks the profile scene: its totals, its item cards, selecting an owned item, and the purchase
 * prompt that sends the player to the shop. Settings are seeded before Profile() because the scene
 * reads them on arrival. The prompt buys nothing itself; it leaves a request in the static
 * Constants, which the shop takes up and clears, or which going back to the menu clears. Both
 * scenes store choices under the same keys, so several tests compare what is written with what the
 * shop expects.
 */
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

public class CharacterProfileTests
{
    [Fact]
    public void A_fresh_install_shows_character_0_and_weapon_0_chosen_and_empty_totals()
    {
        var profile = new ShopRig().Profile();

        Assert.Equal("Total Killed Zombies : 0", profile.TotalKilledZombiesText!.Value);
        // With no level stored, the count starts at 1, not 0.
        Assert.Equal("Cleared Levels : 1/100", profile.TotalLevelText!.Value);
        Assert.True(profile.Characters[0]!.ActiveSelf && profile.CharacterInfoBox[0]!.ActiveSelf);
        Assert.All(profile.CharacterInfoBox[1..], b => Assert.False(b!.ActiveSelf));
        Assert.True(profile.Weapons[0]!.ActiveSelf && profile.WeaponInfoBox[0]!.ActiveSelf);
        // Merely opening the profile writes the default choice, as the shop does on a fresh
        // install.
        Assert.Equal(1, StoredSettings.GetInt("CarNumber0"));
        Assert.Equal(1, StoredSettings.GetInt("WeaponNumber0"));
        Assert.Equal("Selected", profile.SelectedCharacterText[0]!.Value);
        Assert.Equal("Select", profile.SelectedWeaponText[1]!.Value);
        Assert.False(App.Ads.BannerVisible);
    }

    /// <summary>
    /// The second row adds 1 to the largest int. 2147483648 does not fit an int, so the sum has to
    /// be made in a wider type or it would turn negative.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 4, "Total Killed Zombies : 10")]
    [InlineData(int.MaxValue, 1, 0, 0, "Total Killed Zombies : 2147483648")]
    public void The_kill_total_adds_the_four_kinds(int folks, int suicidal, int devil, int fat, string expected)
    {
        var rig = new ShopRig();
        // Three of the counted keys contain two spaces and the fat one has a single space. The
        // folks key with one space is a different key, and its 100 must stay out: 3 + 1 + 2 + 4 =
        // 10, not 110.
        ShopRig.Store(("Folks  Zombie Count", folks), ("Suicidal  Zombie Count", suicidal), ("Devil  Zombie Count", devil),
            ("Fat Zombie Count", fat), ("Folks Zombie Count", 100), ("levelUnlock", 7));
        var profile = rig.Profile();
        Assert.Equal(expected, profile.TotalKilledZombiesText!.Value);
        Assert.Equal("Cleared Levels : 7/100", profile.TotalLevelText!.Value);
    }

    [Fact]
    public void The_purchase_prompts_name_the_item_and_its_prices_and_ask_the_shop_to_open_on_it()
    {
        var rig = new ShopRig();
        var profile = rig.Profile();
        profile.CharacterPrices[2] = 700;
        profile.CharacterDiamonds[2] = 3;
        profile.WeaponsPrices[1] = 1200;
        profile.WeaponDiamonds[1] = 0;

        // The argument is the price entry, one below the item number: entry 2 asks the shop for
        // character 3.
        profile.ShowCharacterPurchasePanel(2);
        Assert.Equal("DO YOU WANT TO PURCHASE THIS CHARACTER FOR 700 COINS & 3 DIAMONDS?", profile.PriceText!.Value);
        Assert.True(profile.PurchasePanel!.ActiveSelf);
        Assert.True(Constants.PurchaseCharacter);
        Assert.False(Constants.PurchaseWeapon);
        Assert.Equal(3, Constants.CharacterIndex);

        // The second prompt replaces the first request, so both flags are never set together and
        // the shop knows which page to open.
        profile.ShowWeaponPurchasePanel(1);
        Assert.Equal("DO YOU WANT TO PURCHASE THIS WEAPON FOR 1200 COINS & 0 DIAMONDS?", profile.PriceText.Value);
        Assert.False(Constants.PurchaseCharacter);
        Assert.True(Constants.PurchaseWeapon);
        Assert.Equal(2, Constants.WeaponIndex);
        Assert.Equal(0, StoredSettings.GetInt("Coins"));
    }

    [Fact]
    public void Going_to_the_shop_from_the_prompt_opens_it_on_the_item_with_the_choice_untouched()
    {
        var rig = new ShopRig();
        ShopRig.Store(("PuechasedTruck0", 1), ("Selected Character", 1));
        var profile = rig.Profile();
        // The stored choice of character 1 is turned into its flag on arrival.
        Assert.Equal(1, StoredSettings.GetInt("CarNumber1"));

        profile.ShowCharacterPurchasePanel(2);
        rig.Tap(Key.Enter); // the prompt's first button: go to the shop
        rig.Frames(1);

        Assert.Equal("CarShop", rig.Scene);
        var shop = CarSelection.Instance!;
        Assert.Equal(3, shop.CarIndex);
        Assert.True(shop.CarsImages[3]!.ActiveSelf);
        Assert.Equal(1, StoredSettings.GetInt("Selected Character"));
        // Showing character 3 in the shop must not mark it as chosen.
        Assert.Equal(0, StoredSettings.GetInt("CarNumber3"));
        Assert.False(Constants.PurchaseCharacter || Constants.PurchaseWeapon);
    }

    [Fact]
    public void A_dismissed_prompt_keeps_the_request_and_back_clears_it()
    {
        var rig = new ShopRig();
        var profile = rig.Profile();
        profile.ShowWeaponPurchasePanel(2);
        rig.Tap(Key.Escape);
        Assert.False(profile.PurchasePanel!.ActiveSelf);
        // Escape closes only the panel and the request survives it. The next Escape leaves for the
        // menu and clears it, or a later visit to the shop would open on this weapon.
        Assert.True(Constants.PurchaseWeapon);
        Assert.Equal("MeScene", rig.Scene);

        rig.Tap(Key.Escape);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.False(Constants.PurchaseCharacter || Constants.PurchaseWeapon);
    }

    [Fact]
    public void Selecting_an_owned_item_writes_what_the_shop_writes_and_a_locked_one_cannot_be_selected()
    {
        var rig = new ShopRig();
        // Purchase key 2 makes weapon 3 the owned one, so lock 2 goes and lock 0 stays.
        ShopRig.Store(("PurchasedWeapon2", 1));
        var profile = rig.Profile();
        rig.Frames(1);
        Assert.False(profile.WeaponsLocks[2]!.IsAlive);
        Assert.True(profile.WeaponsLocks[0]!.IsAlive);

        profile.ShowWeapon(3);
        rig.Frames(2);
        var select = profile.SelectedWeaponText[3]!.GetComponentInParent<Button>()!;
        Assert.True(select.Interactable);
        select.Click();
        Assert.Equal(3, StoredSettings.GetInt("Selected Weapon"));
        // Exactly one flag may be 1, so the flag of weapon 0, set on arrival, has to be taken
        // back.
        Assert.Equal([0, 0, 0, 1], Enumerable.Range(0, 4).Select(i => StoredSettings.GetInt("WeaponNumber" + i)));
        Assert.Equal("Selected", profile.SelectedWeaponText[3]!.Value);
        Assert.Equal("Select", profile.SelectedWeaponText[0]!.Value);

        profile.ShowWeapon(1);
        rig.Frames(2);
        // Weapon 1 is still locked, so its select button cannot be pressed even though its card is
        // shown.
        Assert.False(profile.SelectedWeaponText[1]!.GetComponentInParent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData("ShareScreenShot", "TestScene")]
    [InlineData("NextScene", "LevelSelection")]
    [InlineData("GotoShop", "CarShop")]
    public void The_profile_buttons_lead_on(string button, string scene)
    {
        var rig = new ShopRig();
        rig.Profile();
        var o = Quillmarch.Platform.Scene.SceneObject.Find(button)!;
        o.GetComponent<Button>()!.Click();
        rig.Frames(1);
        Assert.Equal(scene, rig.Scene);
    }
}
