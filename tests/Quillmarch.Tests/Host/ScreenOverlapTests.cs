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
    private static readonly Dictionary<string, (string Scene, Action<FrontDoorRig> Open)> Screens = new()
    {
        ["splash"] = ("Splash", _ => { }),
        ["title"] = ("MainMenu", _ => { }),
        ["title, exit panel"] = ("MainMenu", rig => rig.Tap(Key.Escape)),
        ["title, practice chooser"] = ("MainMenu", rig => FrontDoorRig.Click("btn_Practice")),
        ["level selection"] = ("LevelSelection", _ => { }),
        ["level selection, Survivor"] = ("LevelSelection", rig => FrontDoorRig.Click("modethree")),
        ["loading"] = ("MainMenu", rig => { rig.Engine.LoadScene("LoadingScene"); }),
        ["run, tap to start"] = ("GamePlay", _ => { }),
        ["run"] = ("GamePlay", rig => rig.Tap(Key.Enter)),
        ["run, pause"] = ("GamePlay", rig => { rig.Tap(Key.Enter); rig.Tap(Key.P); }),
        ["run, help"] = ("GamePlay", rig => { rig.Tap(Key.Enter); rig.Tap(Key.H); }),
        ["run, offer"] = ("GamePlay", rig => { rig.Tap(Key.Enter); rig.Tap(Key.D4); }),
        ["run, level complete"] = ("GamePlay", rig => { rig.Tap(Key.Enter); GameManagerScript.instance!.LevelComplete(); }),
        ["run, game over"] = ("GamePlay", rig => { rig.Tap(Key.Enter); GameManagerScript.instance!.GameOver(); }),
        ["survivor run, briefing"] = ("LevelSelection", rig => PlayMission(rig, "modethree", start: false)),
        ["survivor run"] = ("LevelSelection", rig => PlayMission(rig, "modethree", start: true)),
        ["hunter run"] = ("LevelSelection", rig => PlayMission(rig, "modetwo", start: true)),
        ["countdown run"] = ("LevelSelection", rig => PlayMission(rig, "modethree", start: true, level: "Level2")),
        ["endless run"] = ("Infinite Run", rig => rig.Tap(Key.Enter)),
        ["effects gallery"] = ("Showcase", _ => { }),
        ["supplies shop"] = ("MainMenu", rig => FrontDoorRig.Click("btn_Shop")),
        ["intro"] = ("IntroLevel", _ => { }),
        ["straight practice road"] = ("straightPathsLevel", _ => { }),
        ["turning practice road"] = ("rotatedPathsLevel", _ => { }),
        ["test runner's yard"] = ("TestRunnerYard", _ => { }),
        ["enemy yard"] = ("EnemyYard", _ => { }),
        ["share and ads"] = ("TestScene", _ => { }),
        ["share and ads, bottom banner"] = ("TestScene", rig => { FrontDoorRig.Click("setConsent"); FrontDoorRig.Click("showBannerAd"); }),
        ["share and ads, picture"] = ("TestScene", rig => Show("pictureHolder")),
        ["hero shop"] = ("CarShop", _ => { }),
        ["hero shop, weapons"] = ("CarShop", rig => FrontDoorRig.Click("btn_Weapons")),
        ["hero shop, short of coins"] = ("CarShop", rig => Show("CoinsPanel")),
        ["hero shop, short of both"] = ("CarShop", rig => Show("SpecialPurchasePanel")),
        ["profile"] = ("MeScene", _ => { }),
        ["profile, moves"] = ("MeScene", rig => Show("MovesPanel")),
        ["profile, buy prompt"] = ("MeScene", rig => Show("PurchasePanel")),
    };

    // The share card the host draws over the share screen: the direct share's texts, and the
    // screenshot's (the whole description, on three lines).
    private static readonly Dictionary<string, Action<ShareRig>> ShareCards = new()
    {
        ["share card, quick share"] = rig => ShareRig.Click("BtnShare"),
        ["share card, screenshot"] = rig =>
        {
            ShareRig.Click("ShareButton");
            rig.Frames(2);
            ShareRig.Click("Share");
        },
    };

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
                Assert.True(shareRig.Sheet.IsOpen);
                faults = ScreenOverlaps.Find(shareRig.Engine, width, height);
            }
            else
            {
                var rig = new FrontDoorRig();
                var (scene, open) = Screens[screen];
                rig.Load(scene, frames: 10);
                open(rig);
                rig.Seconds(1f); // everything sliding or popping in comes to rest
                faults = ScreenOverlaps.Find(rig.Engine, width, height);
            }
            Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
        }
        finally
        {
            Screen.Width = Screen.ReferenceWidth;
            Screen.Height = Screen.ReferenceHeight;
        }
    }

    // A hidden panel shown as its screen shows it.
    private static void Show(string name)
    {
        var panel = Engine.Current!.ActiveScene!.AllObjects.First(o => o.Name == name);
        panel.SetActive(true);
    }

    // A mode's level from the level selection, on its briefing or (the briefing closed) started.
    private static void PlayMission(FrontDoorRig rig, string mode, bool start, string level = "Level1")
    {
        Preferences.Instance.LevelUnlockm2 = Preferences.Instance.LevelUnlockm3 = 4;
        rig.Load("LevelSelection");
        FrontDoorRig.Click(mode);
        rig.Frames(2);
        FrontDoorRig.Click(level);
        for (int i = 0; i < 60 * 20 && rig.Scene != "GamePlay"; i++) rig.Frames(1);
        rig.Seconds(1f);
        if (!start) return;
        rig.Tap(Key.Escape);
        rig.Tap(Key.Enter);
    }
}
