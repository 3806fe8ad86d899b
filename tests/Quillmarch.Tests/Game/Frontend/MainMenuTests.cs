/*
 * Loads the main menu through a rig and checks what an arrival does: free supplies, visit count,
 * sound, title hero, ads and the social client's first event. Other tests work the menu itself, by
 * click or by key, through its toggle, exit panel, links and ways to other scenes. Most results
 * are read from the stored settings, which outlive a scene, so loading the menu again on the same
 * rig counts as a further visit. Whatever a test wants the arrival to find must be stored or
 * registered before that load.
 */
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Platform.Settings;

namespace Quillmarch.Tests.Game.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// A rig with the menu already loaded once, so each test that uses it starts after the first
    /// arrival. Pass a store to control where the settings are kept.
    /// </summary>
    private static FrontDoorRig Menu(SettingsStore? settings = null)
    {
        var rig = new FrontDoorRig(settings);
        rig.Load(SceneFlow.MainMenu);
        return rig;
    }

    /// <summary>
    /// The default of -1 keeps a supply that was never stored apart from one stored as zero.
    /// </summary>
    private static int[] SupplyCounts() => MainMenuScene.FreeSupplyKeys.Select(k => StoredSettings.GetInt(k, -1)).ToArray();

    /// <summary>
    /// All four effects of a first arrival are checked together, and the toggle on screen must
    /// agree with the stored tutorial flag.
    /// </summary>
    [Fact]
    public void TheFirstArrivalGivesTheFreeSuppliesAndSwitchesTutorialsOn()
    {
        var rig = Menu();
        Assert.Equal(MainMenuScene.FreeSupplyCounts, SupplyCounts());
        Assert.Equal(1, StoredSettings.GetInt("ShowTutorial"));
        Assert.Equal(1, StoredSettings.GetInt("FirstTime"));
        Assert.Equal(1, StoredSettings.GetInt("Free Supply"));
        Assert.True(FrontDoorRig.Shown("TutorialToggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Empty(rig.Engine.Exceptions);
    }

    [Fact]
    public void LaterArrivalsLeaveTheCountsAloneEvenAtZero()
    {
        var rig = Menu();
        // Zero is the telling case: a menu that gave supplies whenever a count was empty would
        // fill these again.
        foreach (var key in MainMenuScene.FreeSupplyKeys) StoredSettings.SetInt(key, 0);
        StoredSettings.SetInt("FirstTime", 0);
        rig.Load(SceneFlow.MainMenu);
        Assert.All(SupplyCounts(), count => Assert.Equal(0, count));
        Assert.Equal(0, StoredSettings.GetInt("FirstTime"));
    }

    /// <summary>
    /// Another scene gives the supplies before the menu is seen. The gift is marked as given there,
    /// so the menu must skip its own, and with it the first-run flag.
    /// </summary>
    [Fact]
    public void SuppliesGivenElsewhereFirstAreNotGivenAgainAndLeaveTheFirstRunFlagUnset()
    {
        var rig = new FrontDoorRig();
        rig.Engine.Scenes.Register("Elsewhere", () => new SceneObject("Gift").AddComponent<DummySupplies>(d =>
        {
            d.SettingsIDs = [Constants.ShieldKey];
            d.TestSupplyCount = [5];
        }));
        rig.Load("Elsewhere");
        Assert.Equal(5, StoredSettings.GetInt(Constants.ShieldKey));
        Assert.Equal(1, StoredSettings.GetInt("ShowTutorial"));
        // Lowered from 5 to 1, so that a second gift would show as a changed count.
        StoredSettings.SetInt(Constants.ShieldKey, 1);

        rig.Load(SceneFlow.MainMenu);
        Assert.Equal(1, StoredSettings.GetInt(Constants.ShieldKey));
        // The other scene gave shields alone, so a stored health count could have come from the
        // menu only.
        Assert.False(StoredSettings.HasKey(Constants.HealthKey));
        Assert.False(StoredSettings.HasKey("FirstTime"));
    }

    /// <summary>
    /// The first arrival leaves the counter at 2, so after visit n it stands at n + 1. The line is
    /// due when the counter reaches a multiple of 8: on visits 7, 15 and 23.
    /// </summary>
    [Fact]
    public void EveryEighthVisitCountsTowardsARatingLine()
    {
        var rig = Menu();
        Assert.Equal(2, StoredSettings.GetInt("rateUs"));
        Assert.DoesNotContain(Log.Lines(), l => l.Text == "in rateus");
        // Indexed by visit number, so the slots for 0 and 1 stay unused.
        int[] lineAt = new int[24];
        for (int visit = 2; visit <= 23; visit++)
        {
            rig.Load(SceneFlow.MainMenu);
            // The log keeps equal lines as one entry with a count. Before the first such line the
            // default entry is returned, and its count is 0.
            lineAt[visit] = Log.Lines().SingleOrDefault(l => l.Text == "in rateus").Count;
        }
        Assert.Equal(0, lineAt[6]);
        Assert.Equal(1, lineAt[7]);   // the seventh arrival reaches 8
        Assert.Equal(2, lineAt[15]);
        Assert.Equal(3, lineAt[23]);
        Assert.Equal(24, StoredSettings.GetInt("rateUs"));
    }

    [Fact]
    public void TheSoundSwitchIsStoredAndSurvivesARestartOfTheGame()
    {
        // The folder outlives both menus and is what carries the setting from one to the other.
        using var folder = new TempFolder();
        var first = Menu(SettingsStore.Open(folder.Path));
        Assert.Equal(1f, AudioListener.Volume);
        FrontDoorRig.Click("btn_Sound");
        Assert.Equal(0f, AudioListener.Volume);
        // The stored value is the reverse of the volume: 1 means muted, 0 means sound on.
        Assert.Equal(1, StoredSettings.GetInt("Sound"));
        // The first engine is shut down before its folder is opened again, as in a real restart.
        first.Engine.Shutdown();

        var again = Menu(SettingsStore.Open(folder.Path));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal("Sound: off", FrontDoorRig.Shown("btn_Sound")!.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);
        FrontDoorRig.Click("btn_Sound");
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0, StoredSettings.GetInt("Sound"));
        again.Engine.Shutdown();
    }

    [Fact]
    public void EnterOnTheTutorialToggleSwitchesItAndStoresIt()
    {
        var rig = Menu();
        var toggle = FrontDoorRig.Shown("TutorialToggle")!.GetComponent<Toggle>()!;
        // The menu's focus starts on Play, so it is moved to the toggle before Enter is pressed.
        KeyboardFocus.Focus(toggle);
        rig.Tap(Key.Enter);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, StoredSettings.GetInt("ShowTutorial"));
        rig.Tap(Key.Enter);
        Assert.Equal(1, StoredSettings.GetInt("ShowTutorial"));
    }

    /// <summary>
    /// Each row is a list of keys and what they lead to: the panel open, a quit, or neither. Three
    /// Escapes open, close and open again, which shows that closing leaves the panel usable.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Escape", "ExitPanel")]
    [InlineData("Escape Escape", "")]
    [InlineData("Escape Enter", "")]                 // Enter on Stay, the panel's first button
    [InlineData("Escape Right Enter", "quit")]
    [InlineData("Escape Escape Escape", "ExitPanel")]
    public void EscapeOpensAndClosesTheExitPanelWhoseQuitQuits(string keys, string outcome)
    {
        var rig = Menu();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) rig.Tap(Enum.Parse<Key>(k));
        // A requested quit is looked at first, so it decides the outcome even if the panel is
        // still on screen.
        string seen = rig.Engine.QuitRequested ? "quit" : FrontDoorRig.Shown("ExitPanel") != null ? "ExitPanel" : "";
        Assert.Equal(outcome, seen);
        Assert.Equal(SceneFlow.MainMenu, rig.Scene);
    }

    [Fact]
    public void TheKeyboardStartsOnPlayAndEnterLeadsToTheShop()
    {
        var rig = Menu();
        // An empty shop scene is enough here, as the test asks where Enter leads and not what is
        // there. It may be registered after the menu has loaded, since it is needed at the press.
        rig.Engine.Scenes.Register(SceneFlow.CarShop, () => new SceneObject("Shop"));
        Assert.Equal("btn_Play", FrontDoorRig.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(SceneFlow.CarShop, rig.Scene);
    }

    // A build without the screen a button leads to (a trimmed build, a renamed scene): the button says so once
    // and the menu stays usable.
    [Theory]
    [InlineData("btn_Play", SceneFlow.CarShop)]
    [InlineData("btn_Shop", SceneFlow.IapShop)]
    [InlineData("btn_CharacterProfile", SceneFlow.Profile)]
    public void AButtonToASceneNotInTheBuildSaysSoAndTheMenuStays(string button, string scene)
    {
        // Starts without the usual scenes and adds the menu alone, so each button's target is
        // missing.
        var rig = new FrontDoorRig(withoutScenes: true);
        MainMenuScene.Register(rig.Engine.Scenes);
        rig.Load(SceneFlow.MainMenu);
        FrontDoorRig.Click(button);
        rig.Frames(2);
        Assert.Equal(SceneFlow.MainMenu, rig.Scene);
        Assert.Single(Log.Lines(), l => l.Text.Contains($"\"{scene}\""));
        // The loading cover must not be left over the menu after a failed change of scene.
        Assert.Null(FrontDoorRig.Shown("TemporaryLoading"));

        // The scene is added late and the same button pressed again: the earlier failure must not
        // have left the button or the menu blocked.
        rig.Engine.Scenes.Register(scene, () => new SceneObject("Arrived"));
        FrontDoorRig.Click(button);
        rig.Frames(1);
        Assert.Equal(scene, rig.Scene);
    }

    [Fact]
    public void TheLinksOpenTheStoreAndPrivacyPagesAndNothingButWebLinks()
    {
        var rig = Menu();
        // The handlers are called on the component itself, so the test does not depend on the link
        // buttons being visible.
        var menu = SceneObject.FindComponents<MainMenuUI>().Single();
        menu.btn_rate_Now();
        menu.PrivacyPolicy();
        Assert.Equal(new[] { Constants.StorePageLink, Constants.PrivacyPolicyAddress }, rig.Desktop.Opened);

        // A local file, a script, an empty address and a bare path. The count of opened pages must
        // stay at the 2 from above.
        foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "", "/usr/bin/xterm" })
        {
            menu.PrivacyPolicyLink = bad;
            menu.PrivacyPolicy();
        }
        Assert.Equal(2, rig.Desktop.Opened.Count);
    }

    // The game has no store or privacy page of its own yet (its addresses are reserved example
    // names, which never resolve): the two buttons stay hidden until real addresses are set.
    [Theory]
    [InlineData("https://quillmarch.example/privacy", false)]
    [InlineData("https://example/privacy", false)]
    [InlineData("https://shop.example./x", false)]
    [InlineData("file:///home/me/README.md", false)]
    [InlineData("", false)]
    [InlineData("https://quillmarch.org/privacy", true)]
    [InlineData("http://quillmarch.org", true)]
    public void ALinkButtonShowsOnlyWhenItsAddressIsAPage(string address, bool shown)
    {
        // The rule is checked alone first, then through a built menu, so a failure shows whether
        // the rule or the button is at fault.
        Assert.Equal(shown, MainMenuUI.HasPage(address));
        var rig = new FrontDoorRig();
        // The address is set while the scene is being built, so it is in place before the menu
        // decides which buttons to show.
        rig.Engine.Scenes.Register("Menu with a page", () => MainMenuScene.Build().PrivacyPolicyLink = address);
        rig.Load("Menu with a page");
        Assert.Equal(shown, FrontDoorRig.Shown("PrivacyPolicy") != null);
        Assert.Null(FrontDoorRig.Shown("btn_rate_Now"));   // the store's address is still a placeholder
        // Shows that the menu itself is up, so a hidden link button is not just a menu that failed
        // to load.
        Assert.NotNull(FrontDoorRig.Shown("QuitButton"));
    }

    // The hero on the title screen is the one the runs field: the shop's character with the
    // shop's weapon in hand (none stored: the first with the sword; the Archer holds no weapon).
    [Theory]
    [InlineData(-1, -1, 0, "Sword")]
    [InlineData(-1, 1, 0, "Mace")]
    [InlineData(2, 3, 2, "Axe")]
    [InlineData(5, 1, 5, null)]
    public void TheTitleHeroIsTheChosenCharacterWithTheChosenWeapon(int character, int weapon, int shown, string? inHand)
    {
        var rig = new FrontDoorRig();
        // A choice is stored as a 1 under the prefix plus its index, and -1 in a row leaves it
        // unstored. The row 2, 3 thus sets character 2 and weapon 3, the Axe.
        if (character >= 0) StoredSettings.SetInt(StoredChoice.CharacterKey + character, 1);
        if (weapon >= 0) StoredSettings.SetInt(StoredChoice.WeaponKey + weapon, 1);
        rig.Load(SceneFlow.MainMenu);
        var hero = SceneObject.Find("Hero")!;
        // The shirt colour on the torso tells which character was built.
        var torso = hero.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "Torso");
        Assert.Equal(CharacterLooks.Look(shown).Shirt, torso.Material!.Color);
        var names = new List<string>();
        Walk(hero);
        // Keeps the weapon names found among the hero's parts. As a list, it also catches a second
        // weapon left in the hand, and it is empty for a character that holds none.
        var held = Enumerable.Range(0, WeaponLooks.Count).Select(WeaponLooks.Name).Where(names.Contains).ToArray();
        Assert.Equal(inHand == null ? [] : [inHand], held);

        // Collects the names of the object and everything below it, at any depth, as a weapon may
        // hang deep in the arm.
        void Walk(SceneObject o)
        {
            names.Add(o.Name);
            foreach (var child in o.Transform.Children) Walk(child.SceneObject);
        }
    }

    [Fact]
    public void ArrivalPreparesTheAdsAndTellsTheSocialClientTheGameIsInstalled()
    {
        var rig = Menu();
        var services = rig.Engine.Services;
        Assert.True(services.Ads.ConsentWasSet && services.Ads.Consent);
        Assert.True(services.Ads.BannerVisible);
        Assert.True(services.Analytics.Initialised);
        // The event is not there straight after the load. It follows within the next second, so
        // the check before the wait and the one after it belong together.
        Assert.DoesNotContain(services.Social.Events.Recent, e => e.Contains("Game Installed"));
        rig.Seconds(1f);
        var sent = Assert.Single(services.Social.Events.Recent, e => e.Contains("\"Game Installed\""));
        Assert.Contains("\"description\":\"Quillmarch\"", sent);
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Debug && l.Text.Contains("Game Installed"));
    }

    [Fact]
    public void ASocialClientThatFailsToStartOnlyWritesALine()
    {
        var rig = new FrontDoorRig();
        // Set before the load, because the arrival is what starts the client.
        rig.Engine.Services.Social.FailsToInitialise = true;
        rig.Load(SceneFlow.MainMenu);
        rig.Seconds(2f);
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("initialisation failed"));
        Assert.DoesNotContain(rig.Engine.Services.Social.Events.Recent, e => e.Contains("Game Installed"));
        // A failed start must not leave the game stopped or take the focus away from Play.
        Assert.Equal(1f, Quillmarch.Platform.Timing.Time.TimeScale);
        Assert.Equal("btn_Play", FrontDoorRig.Focused);
    }
}
