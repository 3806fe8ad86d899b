/*
 * Drives a game rig to one named view after another, at two window sizes, and fails with the list
 * of crossings that ScreenOverlaps.Find reports. Cases pairs the names from two tables with the
 * sizes. The theory looks a name up among the share cards first and otherwise among the screens,
 * where it loads the scene, runs the opener and checks which scene is up before measuring. A
 * second test holds the screen table against the engine's own scene names, so a new scene fails
 * until an entry shows it. The window size is static state on Screen, set before a rig is built
 * and put back afterwards.
 */
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Frontend;
using Quillmarch.Tests.Game.Services;

namespace Quillmarch.Tests.Host;

/// <summary>
/// Every screen of the game, and the panels a screen opens, laid out at two window sizes: no text
/// or control crosses another of its layer, and nothing lies under the ads banner.
/// </summary>
public class ScreenOverlapTests
{
    // A screen: the scene loaded first, what opens the view, the scene it shows (when the way
    // leads on to another) and whether it is looked at once at rest.
    private sealed record View(string Scene, Action<FrontDoorRig> Open, string? Shows = null, bool AtRest = true)
    {
        /// <summary>
        /// The scene that must be up after Open has run: "supplies shop" starts in MainMenu and
        /// gives "IAP Shop", while "splash" sets no Shows and gives its own start scene. Both tests
        /// read this, not Scene.
        /// </summary>
        public string Shown => Shows ?? Scene;
    }

    /// <summary>
    /// The key is the case's name in the test data and the way back to its view. An index
    /// initialiser overwrites, so a repeated name would silently drop the earlier view, and a name
    /// also used in ShareCards would run as a share card.
    /// </summary>
    private static readonly Dictionary<string, View> Screens = new()
    {
        ["splash"] = new("Splash", _ => { }),
        ["title"] = new("MainMenu", _ => { }),
        ["title, exit panel"] = new("MainMenu", rig => rig.Tap(Key.Escape)),
        ["practice loader"] = new("MainMenu", rig => FrontDoorRig.Click("btn_Practice"), Shows: "IntroLoading"),
        ["level selection"] = new("LevelSelection", _ => { }),
        ["level selection, Survivor"] = new("LevelSelection", rig => FrontDoorRig.Click("modethree")),
        ["loading"] = new("MainMenu", rig => LookAtOnce(rig, "LoadingScene"), Shows: "LoadingScene", AtRest: false),
        ["daily run loader"] = new("MainMenu", rig => LookAtOnce(rig, "Daily Run"), Shows: "Daily Run", AtRest: false),
        ["run, tap to start"] = new("GamePlay", _ => { }),
        ["run"] = new("GamePlay", rig => rig.Tap(Key.Enter)),
        ["run, pause"] = new("GamePlay", rig => { rig.Tap(Key.Enter); rig.Tap(Key.P); }),
        ["run, help"] = new("GamePlay", rig => { rig.Tap(Key.Enter); rig.Tap(Key.H); }),
        ["run, offer"] = new("GamePlay", rig => { rig.Tap(Key.Enter); rig.Tap(Key.D4); }),
        ["run, level complete"] = new("GamePlay", rig => { rig.Tap(Key.Enter); GameManagerScript.instance!.LevelComplete(); }),
        ["run, game over"] = new("GamePlay", rig => { rig.Tap(Key.Enter); GameManagerScript.instance!.GameOver(); }),
        ["survivor run, briefing"] = new("LevelSelection", rig => PlayMission(rig, "modethree", start: false), Shows: "GamePlay"),
        ["survivor run"] = new("LevelSelection", rig => PlayMission(rig, "modethree", start: true), Shows: "GamePlay"),
        ["hunter run"] = new("LevelSelection", rig => PlayMission(rig, "modetwo", start: true), Shows: "GamePlay"),
        ["countdown run"] = new("LevelSelection", rig => PlayMission(rig, "modethree", start: true, level: "Level2"), Shows: "GamePlay"),
        ["endless run"] = new("Infinite Run", rig => rig.Tap(Key.Enter)),
        ["effects gallery"] = new("Showcase", _ => { }),
        ["supplies shop"] = new("MainMenu", rig => FrontDoorRig.Click("btn_Shop"), Shows: "IAP Shop"),
        ["intro"] = new("IntroLevel", _ => { }),
        ["straight practice road"] = new("straightPathsLevel", _ => { }),
        ["turning practice road"] = new("rotatedPathsLevel", _ => { }),
        ["test runner's yard"] = new("TestRunnerYard", _ => { }),
        ["enemy yard"] = new("EnemyYard", _ => { }),
        ["share and ads"] = new("TestScene", _ => { }),
        ["share and ads, bottom banner"] = new("TestScene", rig => { FrontDoorRig.Click("setConsent"); FrontDoorRig.Click("showBannerAd"); }),
        ["share and ads, picture"] = new("TestScene", rig => Show("pictureHolder")),
        ["hero shop"] = new("CarShop", _ => { }),
        ["hero shop, weapons"] = new("CarShop", rig => FrontDoorRig.Click("btn_Weapons")),
        ["hero shop, short of coins"] = new("CarShop", rig => Show("CoinsPanel")),
        ["hero shop, short of both"] = new("CarShop", rig => Show("SpecialPurchasePanel")),
        ["profile"] = new("MeScene", _ => { }),
        ["profile, moves"] = new("MeScene", rig => Show("MovesPanel")),
        ["profile, buy prompt"] = new("MeScene", rig => Show("PurchasePanel")),
    };

    // The share card the host draws over the share screen: the direct share's texts, and the
    // screenshot's (the whole description, on three lines).
    private static readonly Dictionary<string, Action<ShareRig>> ShareCards = new()
    {
        ["share card, quick share"] = rig => ShareRig.Click("BtnShare"),
        ["share card, screenshot"] = rig =>
        {
            ShareRig.Click("ShareButton");
            // Frames run between the two clicks so that the first has taken effect before the
            // second button is looked for.
            rig.Frames(2);
            ShareRig.Click("Share");
        },
    };

    /// <summary>
    /// Hands over only names and sizes, not the openers: strings and ints can be serialised, so the
    /// runner can list each case by itself. Both sizes are 16:9, so the pair varies the scale of
    /// the layout and not its shape.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in Screens.Keys.Concat(ShareCards.Keys))
        {
            data.Add(name, 1280, 720);
            data.Add(name, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingCrossesOnTheScreen(string screen, int width, int height)
    {
        // The size set here and the one passed to Find must agree, since Find builds its window
        // canvas from its own arguments.
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            List<string> faults;
            if (ShareCards.TryGetValue(screen, out var share))
            {
                using var shareRig = new ShareRig();
                share(shareRig);
                shareRig.Frames(60);
                // Find adds the card's boxes only while the sheet is open; without this check a
                // share that never opened could pass with its card unmeasured.
                Assert.True(shareRig.Sheet.IsOpen);
                faults = ScreenOverlaps.Find(shareRig.Engine, width, height);
            }
            else
            {
                var rig = new FrontDoorRig();
                var view = Screens[screen];
                rig.Load(view.Scene, frames: 10);
                view.Open(rig);
                if (view.AtRest) rig.Seconds(1f); // everything sliding or popping in comes to rest
                // Catches an opener that led nowhere and a screen that moved on while it settled;
                // otherwise the layout of another scene would be judged under this name.
                Assert.Equal(view.Shown, rig.Scene);
                faults = ScreenOverlaps.Find(rig.Engine, width, height);
            }
            Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
        }
        finally
        {
            // Runs after a failed assertion too, so a failing case does not leave its window size
            // to the tests that follow.
            Screen.Width = Screen.ReferenceWidth;
            Screen.Height = Screen.ReferenceHeight;
        }
    }

    /// <summary>
    /// Counts a scene by where a view ends: "hunter run" starts in LevelSelection but covers
    /// GamePlay. It reads the table without opening anything; that a view really arrives is the
    /// theory's check.
    /// </summary>
    [Fact]
    public void EverySceneOfTheGameIsLookedAt()
    {
        var rig = new FrontDoorRig();
        var looked = Screens.Values.Select(v => v.Shown).ToHashSet();
        var unseen = rig.Engine.Scenes.Names.Where(name => !looked.Contains(name)).ToArray();
        Assert.True(unseen.Length == 0, "no screen case shows " + string.Join(", ", unseen));
    }

    // A screen that moves on by itself within the second: looked at on its second frame.
    private static void LookAtOnce(FrontDoorRig rig, string scene)
    {
        Assert.True(rig.Engine.LoadScene(scene));
        rig.Frames(2);
        Assert.Equal(scene, rig.Scene);
    }

    // A hidden panel shown as its screen shows it.
    private static void Show(string name)
    {
        // First throws when no object has the name, so a renamed panel fails its case instead of
        // being skipped.
        var panel = Engine.Current!.ActiveScene!.AllObjects.First(o => o.Name == name);
        panel.SetActive(true);
    }

    // A mode's level from the level selection, on its briefing or (the briefing closed) started.
    private static void PlayMission(FrontDoorRig rig, string mode, bool start, string level = "Level1")
    {
        // Set before the scene is loaded again, so the level selection comes up with levels
        // unlocked; "countdown run" clicks Level2.
        Preferences.Instance.LevelUnlockm2 = Preferences.Instance.LevelUnlockm3 = 4;
        rig.Load("LevelSelection");
        FrontDoorRig.Click(mode);
        rig.Frames(2);
        FrontDoorRig.Click(level);
        // Waits at most 1200 frames and stops once GamePlay is up. Running out is not reported
        // here; the theory's scene check fails then.
        for (int i = 0; i < 60 * 20 && rig.Scene != "GamePlay"; i++) rig.Frames(1);
        rig.Seconds(1f);
        if (!start) return;
        // Escape has to come first: it closes the briefing, and Enter then starts the run.
        rig.Tap(Key.Escape);
        rig.Tap(Key.Enter);
    }
}
