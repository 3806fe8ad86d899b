using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

public static partial class HudFactory
{
    private static readonly Color MissionColour = new(0.95f, 0.58f, 0.12f);
    private static readonly Color BloodRed = new(0.55f, 0.02f, 0.02f);

    /// <summary>
    /// A mission level's part of the HUD: the controls the mission hides, the countdown, the
    /// targets or the bomb's fuse, the briefing with its button, the blood of the blast and the
    /// mission's line on the result panels. <paramref name="level"/> is the record level the
    /// briefing is for.
    /// </summary>
    public static void Missions(Hud hud, MissionAI mission, MissionData data, int level)
    {
        var root = hud.Root;
        var gamePlay = hud.Flow.pnGamePlay!;
        mission.btnWeapon = hud.Bars.AttackButton;
        mission.moveJoystick = hud.SlideArea.SceneObject;
        mission.txtTimer = Countdown(gamePlay);
        var readout = gamePlay.AddComponent<MissionReadout>(r => r.mission = mission);
        if (data.IsHunt) readout.Targets = Targets(gamePlay);
        if (data.IsBomb)
        {
            CarriedBomb(gamePlay);
            readout.FusePanel = FuseBadge(gamePlay, out readout.Fuse);
        }
        mission.pnBlood = BloodPanel(hud.Flow.pnGameOver);
        Verdicts(hud, mission);
        if (data.Briefing != null) Briefing(root, gamePlay, data.Briefing, level);
    }

    // The objective's slot in the top row: right of the level badge and clear of the briefing
    // button, so no badge up to 230 wide reaches under "!".
    private static readonly Vector2 ObjectiveSlot = new(222, -48);

    /// <summary>The countdown panel (the readout's parent), shown by the mission when it starts a countdown.</summary>
    private static Text Countdown(SceneObject gamePlay)
    {
        var panel = Place("CountdownPanel", gamePlay, Top, ObjectiveSlot, new Vector2(200, 70));
        Picture(panel, "panel", Ink);
        Icon(panel, "Clock", "circle", Left, new Vector2(34, 0), new Vector2(44, 44), MissionColour);
        Label(panel, "Caption", "TIME", 16, Left, new Vector2(34, 0), new Vector2(44, 20), color: Ink, outline: false);
        var text = Label(panel, "txtTimer", "", 40, Left, new Vector2(128, 0), new Vector2(120, 60), TextAlignment.Centre, Gold);
        panel.SetActive(false);
        return text;
    }

    private static Text Targets(SceneObject gamePlay)
    {
        var panel = Place("TargetsPanel", gamePlay, Top, ObjectiveSlot, new Vector2(220, 70));
        Picture(panel, "panel", Ink);
        Label(panel, "Caption", "SOLDIERS", 16, Top, new Vector2(0, -12), new Vector2(200, 20), color: UiKit.Stop, outline: false);
        return Label(panel, "TargetsLeft", "", 34, Bottom, new Vector2(0, 22), new Vector2(200, 40));
    }

    // The bomb the runner carries to the finish line; the mission takes it off the HUD when it is placed.
    private static void CarriedBomb(SceneObject gamePlay)
    {
        var badge = Place(MissionAI.CarriedBombName, gamePlay, Top, ObjectiveSlot, new Vector2(230, 70));
        Picture(badge, "panel", Ink);
        Icon(badge, "Bomb", "circle", Left, new Vector2(32, 0), new Vector2(42, 42), new Color(0.1f, 0.1f, 0.12f));
        Label(badge, "Text", "Plant the bomb at the finish", 18, Left, new Vector2(138, 0), new Vector2(172, 60), color: Gold, outline: false);
    }

    private static SceneObject FuseBadge(SceneObject gamePlay, out Text? fuse)
    {
        var badge = Place("BombFuse", gamePlay, Top, new Vector2(0, -130), new Vector2(420, 80));
        Picture(badge, "panel", new Color(0.45f, 0.05f, 0.04f, 0.92f));
        Label(badge, "Text", "RUN! BLAST IN", 26, Left, new Vector2(130, 0), new Vector2(240, 60), outline: false);
        fuse = Label(badge, "Seconds", "15", 48, Right, new Vector2(-60, 0), new Vector2(100, 70), color: Gold);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The blood of the blast, over the game-over panel's veil and under its card.</summary>
    private static SceneObject? BloodPanel(SceneObject? gameOver)
    {
        if (gameOver == null) return null;
        var blood = Fill("pnBlood", gameOver);
        Picture(blood, null, new Color(BloodRed.R, BloodRed.G, BloodRed.B, 0.55f));
        foreach (var (x, y, size) in new[] { (-420f, 180f, 360f), (380f, -160f, 420f), (120f, 250f, 220f), (-300f, -230f, 260f) })
            Picture(Place("Splash", blood, Centre, new Vector2(x, y), new Vector2(size, size)), "circle", new Color(0.6f, 0.01f, 0.01f, 0.7f));
        var card = gameOver.Transform.Find("Card");
        if (card != null)
        {
            card.SetParent(null, keepWorldPose: false);
            card.SetParent(gameOver.Transform, keepWorldPose: false);
        }
        blood.SetActive(false);
        return blood;
    }

    private static void Verdicts(Hud hud, MissionAI mission)
    {
        var completeCard = hud.Flow.pnLevelComplete?.Transform.Find("Card")?.SceneObject;
        if (completeCard != null)
        {
            var line = Label(completeCard, "MissionResult", "", 26, Top, new Vector2(0, -156), new Vector2(560, 34), color: Go, outline: false);
            completeCard.AddComponent<MissionVerdict>(v => { v.mission = mission; v.Line = line; v.Otherwise = "Mission complete!"; });
        }
        var reason = hud.Flow.pnGameOver?.Transform.Find("Card/Body/Reason")?.SceneObject.GetComponent<Text>();
        if (reason != null)
            reason.SceneObject.AddComponent<MissionVerdict>(v => { v.mission = mission; v.Line = reason; v.Otherwise = reason.Value; });
    }

    /// <summary>The briefing, shown when the level starts and from its button on the run's HUD (M).</summary>
    private static void Briefing(SceneObject root, SceneObject gamePlay, string briefing, int level)
    {
        var ui = root.AddChild("MissionUI").AddComponent<MissionUI>();
        var panel = Fill("panelMission", root);
        Veil("Veil", panel);
        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(720, 420));
        PopIn(card);
        Label(card, "Title", "MISSION", 52, Top, new Vector2(0, -58), new Vector2(640, 70), color: Gold);
        var text = Label(card, "txtMission", "", 30, Centre, new Vector2(0, 20), new Vector2(620, 170), outline: false);
        // Enter or Escape closes it; M only opens it, so one press never opens and closes it at once.
        var go = TextButton(card, "btnCloseBriefing", "Let's go", Go, Bottom, new Vector2(0, 60), ButtonSize, ui.btnCloseBriefing);
        Modal(panel, go, ui.btnCloseBriefing, stops: true);
        panel.SetActive(false);

        var open = TextButton(gamePlay, "btnOpenBriefing", "!", MissionColour, TopRight, new Vector2(-254, -56), new Vector2(72, 72), ui.btnOpenBriefing, 40);
        open.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.M);
        Label(open.SceneObject, "KeyHint", "M", 16, Bottom, new Vector2(0, -12), new Vector2(40, 20), color: new Color(1f, 1f, 1f, 0.7f));

        ui.txtMission = text;
        ui.panelMission = panel;
        var missions = new string[Math.Max(1, level)];
        Array.Fill(missions, briefing);
        ui.missions = missions;
    }
}
