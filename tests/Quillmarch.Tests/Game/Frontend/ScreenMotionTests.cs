/*
 * Checks what the player sees and can reach while the main menu and the shop appear. FrontDoorRig
 * loads the menu and ShopRig the shop; the tests run frames by hand and then read positions,
 * focus, sprites and texts from named scene objects. Stored settings and Constants are filled
 * after the rig is made and before the scene loads, since the scene shows what it finds in them.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The menus and the shop as they move in: where things end, what the keyboard reaches meanwhile.</summary>
public sealed class ScreenMotionTests
{
    /// <summary>
    /// The object must be shown and carry a UiRect; otherwise the call throws and the test fails
    /// here.
    /// </summary>
    private static Vector2 CentreOf(string name) => FrontDoorRig.Shown(name)!.GetComponent<UiRect>()!.CanvasRect.Centre;

    [Fact]
    public void The_menu_slides_into_its_built_layout_and_Down_from_Play_reaches_the_shop_at_once()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.MainMenu, frames: 2);
        Assert.True(CentreOf("btn_Shop").X < 0f);   // still off the left edge
        rig.Keys.SetKey(Key.Down);
        rig.Frames(1);
        rig.Keys.SetKey(Key.Down, false);
        Assert.Equal("btn_Shop", KeyboardFocus.Focused?.SceneObject.Name);

        rig.Frames(60);
        Assert.Equal(290f, CentreOf("btn_Shop").X, 1);
        Assert.Equal(new Vector2(290, 150), CentreOf("Title"));
        // Measured from the right and bottom edges of a 1280 by 720 canvas, which gives (1070,
        // 665).
        Assert.Equal(new Vector2(1280 - 210, 720 - 55), CentreOf("QuitButton"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(4)]
    public void The_menu_names_the_hero_in_play_only(int chosen)
    {
        var rig = new FrontDoorRig();
        // For -1 nothing is stored, and then none of the seven objects may show.
        if (chosen >= 0) StoredSettings.SetInt("CarNumber" + chosen, 1);
        rig.Load(SceneFlow.MainMenu);
        for (int i = 0; i < 7; i++)
            Assert.Equal(i == chosen, FrontDoorRig.Shown("CarNumber" + i) != null);
    }

    [Fact]
    public void The_shop_lights_the_open_tab_also_when_the_profile_opens_it_on_a_weapon()
    {
        var rig = new ShopRig();
        Constants.PurchaseWeapon = true;
        Constants.WeaponIndex = 2;
        rig.Shop();
        rig.Frames(1);
        string? Sprite(string tab) => SceneObject.Find(tab)!.GetComponent<Image>()!.Sprite;
        // The open tab carries the "panel" sprite and the closed one has none, so the click below
        // must swap the pair.
        Assert.Equal((null, "panel"), (Sprite("btn_Characters"), Sprite("btn_Weapons")));

        SceneObject.Find("btn_Characters")!.GetComponent<Button>()!.Click();
        Assert.Equal(("panel", null), (Sprite("btn_Characters"), Sprite("btn_Weapons")));
        Assert.True(FrontDoorRig.Shown("CharacterPart") != null);
    }

    [Fact]
    public void A_shortage_panel_shows_what_the_player_holds()
    {
        var rig = new ShopRig();
        ShopRig.Store(("Coins", 120), ("totalDiamonds", 3));
        var shop = rig.Shop();
        // With 120 coins the purchase falls short, which brings up the panel read below.
        shop.PurchaseCar(1);
        rig.Frames(2);
        var card = shop.CoinsPanel!.GetComponent<FocusScope>()!.SceneObject;
        var texts = card.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains("Coins: 120", texts);
        Assert.Contains("Diamonds: 3", texts);
    }
}
