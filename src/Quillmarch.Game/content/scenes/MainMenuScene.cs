using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Core;
using Quillmarch.Game.Content.Daily;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "MainMenu": the title screen. The town's street at sunset with the hero in it; the game's name
/// and a column of buttons on the left (a big Play, the supplies shop, the profile, practice); the
/// sound and tutorial switches, the store and privacy links and Quit at the bottom right. Escape
/// opens the exit panel and closes it again.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneFlow.MainMenu;

    /// <summary>What a new player starts with, given once per installation.</summary>
    public static readonly string[] FreeSupplyKeys =
        [Constants.ShieldKey, Constants.BoardKey, Constants.AutoSmashKey, Constants.HealthKey, Constants.SpecialAttackKey];
    public static readonly int[] FreeSupplyCounts = [2, 2, 2, 3, 1];

    private static readonly Vector2 SideButton = new(400, 68);

    // The entrance: the title drops in, then the buttons follow each other in from the left.
    private static readonly Vector2 ButtonsFrom = new(-620, 0);
    private const float ButtonsDelay = 0.1f;
    private const float ButtonsStagger = 0.07f;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static MainMenuUI Build()
    {
        FrontDoorLook.TownBehind("Town");
        var canvas = UiKit.Canvas("MainMenuCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var menu = root.AddComponent<MainMenuUI>(m =>
        {
            m.SettingsIDs = FreeSupplyKeys;
            m.TestSupplyCount = FreeSupplyCounts;
        });

        // A dark band down the left keeps the buttons readable over the street.
        var shade = Place("Shade", root, Left, new Vector2(290, 0), new Vector2(580, 720));
        Picture(shade, null, new Color(0.05f, 0.06f, 0.12f, 0.62f));
        UiMotion.SlideIn(shade, new Vector2(-580, 0), time: 0.25f);
        Heading(root);

        // The column of buttons slides in from the left one after the other, Play first.
        var play = PlayButton(root, menu);
        UiMotion.SlideIn(play.SceneObject, ButtonsFrom, ButtonsDelay);
        SlideIn(TextButton(root, "btn_Shop", "Supplies shop", UiKit.Calm, Left, new Vector2(290, -95), SideButton, menu.btn_Shop), 1);
        SlideIn(TextButton(root, "btn_CharacterProfile", "Profile", FrontDoorLook.Violet, Left, new Vector2(290, -178), SideButton, menu.btn_CharacterProfile), 2);
        SlideIn(TextButton(root, "btn_Practice", "Practice roads", Muted, Left, new Vector2(290, -261), SideButton, menu.btn_Practice), 3);
        // Today's road, the same for every player, straight from the title screen.
        var daily = TextButton(root, "btn_DailyRun", "Daily run", DailyRunScene.Colour, TopRight, new Vector2(-190, -120), new Vector2(300, 76),
            () => DailyRunScene.Start("main menu"));
        UiMotion.SlideIn(daily.SceneObject, new Vector2(360, 0), ButtonsDelay + 4 * ButtonsStagger);

        var corner = Fill("Corner", root);
        Settings(corner, menu);
        Links(corner, menu);
        UiMotion.SlideIn(corner, new Vector2(0, -220), ButtonsDelay + 3 * ButtonsStagger);
        menu.TemporaryLoading = PleaseWait(root);
        menu.ExitPanel = ExitPanel(root, menu);

        // Arrows and Tab walk the buttons, Enter presses; Escape is the menu's own (the exit panel).
        root.AddComponent<FocusScope>(s => s.FirstSelected = play);
        root.SetActive(true);
        return menu;
    }

    private static void SlideIn(Button button, int place) =>
        UiMotion.SlideIn(button.SceneObject, ButtonsFrom, ButtonsDelay + place * ButtonsStagger);

    // The name drops from above the screen with a little bounce; the tagline and the hero in play follow it.
    private static void Heading(SceneObject root)
    {
        var title = Label(root, "Title", "QUILLMARCH", 80, TopLeft, new Vector2(290, -150), new Vector2(560, 96), color: Gold);
        UiMotion.SlideIn(title.SceneObject, new Vector2(0, 260), time: 0.45f, ease: Ease.OutBounce);
        var tagline = Label(root, "Tagline", "Run the town. Smash the dead.", 28, TopLeft, new Vector2(290, -205), new Vector2(560, 40), outline: false);
        UiMotion.SlideIn(tagline.SceneObject, new Vector2(-620, 0), 0.15f);
        HeroInPlay(root);
    }

    /// <summary>
    /// One line per character, each named by its in-play flag ("CarNumber" + number): only the line
    /// of the character chosen in the shop stays. Nothing here changes the choice, so it stays true.
    /// </summary>
    private static void HeroInPlay(SceneObject root)
    {
        var line = Place("HeroInPlay", root, TopLeft, new Vector2(290, -242), new Vector2(560, 32));
        for (int i = 0; i < CharacterLooks.Count; i++)
        {
            var hero = Label(line, CharacterProfile.SelectedCharacterKey + i, "Hero: " + CharacterLooks.Name(i), 24, Centre, Vector2.Zero, new Vector2(560, 32),
                color: new Color(0.75f, 0.85f, 1f), outline: false);
            hero.SceneObject.AddComponent<ShowCar>();
        }
        UiMotion.SlideIn(line, new Vector2(-620, 0), 0.2f);
    }

    private static Button PlayButton(SceneObject root, MainMenuUI menu)
    {
        var o = Place("btn_Play", root, Left, new Vector2(290, 30), new Vector2(400, 124));
        Picture(o, "panel", Go, takesPointer: true);
        Icon(o, "Icon", "play", Left, new Vector2(62, 0), new Vector2(70, 70));
        Label(o, "Label", "PLAY", 60, Centre, new Vector2(34, 8), new Vector2(260, 70));
        Label(o, "Hint", "choose your hero", 22, Centre, new Vector2(34, -36), new Vector2(260, 30), outline: false);
        var button = o.AddComponent<Button>();
        button.OnClick.Add(menu.btn_Play);
        return button;
    }

    private static void Settings(SceneObject root, MainMenuUI menu)
    {
        var sound = TextButton(root, "btn_Sound", "Sound: on", Muted, BottomRight, new Vector2(-520, 130), new Vector2(240, 60), fontSize: 26);
        var soundSwitch = sound.SceneObject.AddComponent<SoundSwitch>(s =>
        {
            s.Menu = menu;
            s.Label = sound.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        });
        sound.OnClick.Add(soundSwitch.btn_SwitchSound);
        menu.TutorialToggle = TutorialToggle(root, menu);
    }

    // A box with a check mark and its caption; the whole of it takes the click.
    private static Toggle TutorialToggle(SceneObject root, MainMenuUI menu)
    {
        var o = Place("TutorialToggle", root, BottomRight, new Vector2(-250, 130), new Vector2(240, 60));
        var face = Picture(o, "panel", Muted, takesPointer: true);
        var box = Place("Box", o, Left, new Vector2(34, 0), new Vector2(38, 38));
        Picture(box, "panel", Ink);
        var check = Picture(Fill("Checkmark", box, 7, 7, 7, 7), "panel", Gold);
        Label(o, "Label", "Tutorials", 26, Left, new Vector2(136, 0), new Vector2(150, 50));
        var toggle = o.AddComponent<Toggle>(t =>
        {
            t.Graphic = check;
            t.TargetGraphic = face;
        });
        toggle.OnValueChanged.Add(menu.ToggleHandler);
        return toggle;
    }

    private static void Links(SceneObject root, MainMenuUI menu)
    {
        var size = new Vector2(160, 56);
        // Shown only while their addresses lead to a page (see MainMenuUI).
        menu.RateUsButton = TextButton(root, "btn_rate_Now", "Rate us", Calm, BottomRight, new Vector2(-560, 55), size, menu.btn_rate_Now, 24).SceneObject;
        menu.PrivacyButton = TextButton(root, "PrivacyPolicy", "Privacy", Muted, BottomRight, new Vector2(-385, 55), size, menu.PrivacyPolicy, 24).SceneObject;
        // Quit asks first, as Escape does.
        TextButton(root, "QuitButton", "Quit", Stop, BottomRight, new Vector2(-210, 55), size, menu.ToggleExitPanel, 24);
    }

    private static SceneObject PleaseWait(SceneObject root)
    {
        var overlay = Fill("TemporaryLoading", root);
        Veil("Veil", overlay, new Color(0f, 0f, 0f, 0.75f));
        Label(overlay, "Text", "Please wait...", 44, Centre, Vector2.Zero, new Vector2(600, 60), color: Gold);
        overlay.SetActive(false);
        return overlay;
    }

    private static SceneObject ExitPanel(SceneObject root, MainMenuUI menu)
    {
        var panel = Fill("ExitPanel", root);
        Veil("Veil", panel);
        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(560, 300));
        UiMotion.PopIn(card.Transform.Parent!.SceneObject);
        Label(card, "Title", "LEAVE THE TOWN?", 44, Top, new Vector2(0, -62), new Vector2(520, 60), color: Gold);
        Label(card, "Text", "The zombies will wait for you.", 26, Centre, new Vector2(0, 14), new Vector2(520, 40), outline: false);
        var stay = TextButton(card, "btn_Stay", "Stay", Go, Bottom, new Vector2(-125, 62), new Vector2(220, 66), menu.ToggleExitPanel);
        TextButton(card, "btn_Quit", "Quit", Stop, Bottom, new Vector2(125, 62), new Vector2(220, 66), menu.btn_Quit);
        panel.AddComponent<FocusScope>(s => s.FirstSelected = stay);
        panel.SetActive(false);
        return panel;
    }
}
