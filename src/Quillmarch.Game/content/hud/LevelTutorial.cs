using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Level 1's tutorial: nine messages in the HUD's tip slot, the <see cref="Tutorial"/> inside the
/// level's own object, and what reports each step. The road hints keep teaching the road's
/// obstacles just before they come; these messages teach the controls in between, and give way
/// to a road hint or to the supplies bar's first-run steps whenever one of those is up.
/// </summary>
public static class LevelTutorial
{
    /// <summary>Each step's message, its second line, and the HUD button that reports it (null: a move does).</summary>
    public static readonly (string Line, string Keys, string? Button)[] Steps =
    [
        ("Steer: hold Left / Right", "or drag sideways", null),
        ("Corners turn you with the road", "at yellow arrows press or swipe that way", null),
        ("Ride the hover board: 2", "or tap the board button", "BoardButton"),
        ("Shield: 1", "nothing hurts you while it lasts", "ShieldButton"),
        ("Smash zombies: F", "or tap the weapon button", "AttackButton"),
        ("Health kit: 4", "fills your health bar again", "HealthButton"),
        ("Every control on one card: H", "or tap the ? button", "ShowHelpScreen"),
        ("Auto smash: 3", "it swings at zombies for you a while", "AutoAttackButton"),
        ("Special attack: 5", "even the big zombies fall to it", "SpecialAttackButton"),
    ];

    /// <summary>The tutorial of the level object <paramref name="levelRoot"/>, its messages on <paramref name="hud"/>.</summary>
    public static Tutorial Build(SceneObject levelRoot, Hud hud, SceneObject runner, RoadHints? hints)
    {
        var gamePlay = hud.Root.Transform.Find("pnGamePlay")?.SceneObject ?? hud.Root;
        var messages = Place("TutorialMessages", gamePlay, Top, HudFactory.TipSlot, HudFactory.TipSize);
        var banners = new SceneObject?[Tutorial.StepCount];
        RotateTutorialArrow? arrow = null;
        for (int k = 0; k < Steps.Length; k++)
        {
            banners[k] = Banner(messages, k, Steps[k].Line, Steps[k].Keys);
            if (k == 1) arrow = SteerArrow(banners[k]!);
        }

        var host = new SceneObject("Tutorial", levelRoot);
        var tutorial = host.AddComponent<Tutorial>(t => t.tutorials = banners);
        host.AddComponent<TutorialMoves>(m =>
        {
            m.Runner = runner;
            m.Tutorial = tutorial;
            m.SteerArrow = arrow;
        });
        host.AddComponent<TutorialTipHold>(h =>
        {
            h.Messages = messages;
            h.Hints = hints;
        });
        BindButtons(hud.Root, tutorial);
        hud.Bars.LevelTeachesControls = true;
        return tutorial;
    }

    private static SceneObject Banner(SceneObject messages, int k, string line, string keys)
    {
        var rim = Fill("Message " + k, messages);
        Picture(rim, "panel", CardEdge);
        var body = Fill("Body", rim, 3, 3, 3, 3);
        Picture(body, "panel", Ink);
        float width = HudFactory.TipSize.X - 90;
        Label(body, "Step", (k + 1) + "/" + Tutorial.StepCount, 18, Left, new Vector2(36, 0), new Vector2(56, 24), color: Gold, outline: false);
        Label(body, "Line", line, 28, Top, new Vector2(24, -20), new Vector2(width, 34));
        Label(body, "Keys", keys, 18, Bottom, new Vector2(24, 12), new Vector2(width, 22), color: Gold);
        rim.SetActive(false);
        return rim;
    }

    // An arrowhead at the corner message's right end that points the way the runner steers, as
    // the yellow arrows before a corner point the way to press.
    private static RotateTutorialArrow SteerArrow(SceneObject banner)
    {
        var arrow = Place("Arrow", banner, Right, new Vector2(-36, 0), new Vector2(34, 34));
        Picture(arrow, "play", Gold);
        return banner.AddComponent<RotateTutorialArrow>(r => r.Arrow = arrow);
    }

    private static void BindButtons(SceneObject hudRoot, Tutorial tutorial)
    {
        Action?[] steps =
        [
            null, null, tutorial.PickUpCar, tutorial.GunAimSet, tutorial.ShootFire,
            tutorial.PlayerHealth, tutorial.MissionHelp, tutorial.MissionKey, tutorial.Radar,
        ];
        var buttons = hudRoot.GetComponentsInChildren<Button>(includeInactive: true);
        for (int k = 0; k < Steps.Length; k++)
        {
            if (Steps[k].Button is not string name || steps[k] is not Action step) continue;
            // The first-run tutorial's own attack button stands in for the normal one.
            var reporting = buttons.Where(b => b.Name == name || (name == "AttackButton" && b.Name == "BtnAttack")).ToArray();
            foreach (var button in reporting) button.OnClick.Add(step);
            tutorial.controls[k] = reporting.Select(b => b.SceneObject).ToArray();
        }
    }
}
