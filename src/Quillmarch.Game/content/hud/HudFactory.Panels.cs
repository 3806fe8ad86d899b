using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

public static partial class HudFactory
{
    private static readonly Vector2 ButtonSize = new(300, 70);

    // Help, pause, level complete and game over, each hidden until the level flow shows it. Each
    // is a keyboard scope of its own over the run's HUD, so keys reach only the top-most one.
    private static void Panels(SceneObject root, GameManagerScript flow, PowerUpBarsHandler bars, LevelManager levelManager, HudSettings settings)
    {
        RunScope(root);
        flow.HelpScreen = HelpPanel(root, flow);
        flow.pnPause = PausePanel(root, flow);
        flow.pnLevelComplete = CompletePanel(root, flow, levelManager, out flow.nextButton);
        flow.pnGameOver = GameOverPanel(root, flow);
    }

    /// <summary>
    /// The run's HUD as a keyboard scope: its arrows steer the runner, so only Tab moves its
    /// focus, and Enter presses the play button, which has the focus first.
    /// </summary>
    private static void RunScope(SceneObject root)
    {
        var gamePlay = root.Transform.Find("pnGamePlay")?.SceneObject;
        if (gamePlay == null) return;
        var play = gamePlay.Transform.Find("PlayeButton")?.SceneObject.GetComponent<Button>();
        gamePlay.AddComponent<FocusScope>(s =>
        {
            s.ArrowKeys = false;
            s.FocusOnOpen = false;
            s.FirstSelected = play;
        });
    }

    // The result and pause cards pop up as they are shown; they show while the game is stopped,
    // so the pop runs in real time.
    private static void PopIn(SceneObject card) => UiMotion.PopIn(card.Transform.Parent!.SceneObject);

    /// <summary>A panel that stops the game while it is shown, with its keyboard scope.</summary>
    private static FocusScope Modal(SceneObject panel, Selectable? first, Action? cancel = null, bool stops = false)
    {
        if (stops) panel.AddComponent<StoppingPanel>();
        return panel.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = first;
            if (cancel != null) s.OnCancel.Add(cancel);
        });
    }

    private static SceneObject HelpPanel(SceneObject root, GameManagerScript flow)
    {
        var panel = Fill("HelpScreen", root);
        Veil("Veil", panel);
        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(780, 540));
        PopIn(card);
        Label(card, "Title", "HOW TO PLAY", 46, Top, new Vector2(0, -50), new Vector2(700, 60), color: Gold);
        string[] lines =
        [
            "Drag left or right to steer  (Left / Right)",
            "Swipe up to jump, down to slide  (Up or Space / Down)",
            "Swipe sideways at a crossing to turn",
            "Tap the weapon button to attack  (F)",
            "Shield, board, auto smash, health, special  (1 to 5)",
            "Drag the speed slider to run faster  (+ / -)",
            "Reach the finish to clear the level",
            "Pause (P), help (H), press (Enter), close (Escape)",
        ];
        for (int i = 0; i < lines.Length; i++)
            Label(card, "Line" + (i + 1), lines[i], 26, Top, new Vector2(0, -118 - i * 40), new Vector2(720, 38), outline: false);
        var gotIt = TextButton(card, "HideHelpScreen", "Got it", Go, Bottom, new Vector2(0, 56), ButtonSize, flow.HideHelpScreen);
        // H opened it and H closes it again; Escape too.
        gotIt.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.H);
        Modal(panel, gotIt, flow.HideHelpScreen, stops: true);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject PausePanel(SceneObject root, GameManagerScript flow)
    {
        var panel = Fill("pnPause", root);
        Veil("Veil", panel);
        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(520, 480));
        PopIn(card);
        Label(card, "Title", "PAUSED", 54, Top, new Vector2(0, -60), new Vector2(460, 70), color: Gold);
        var resume = TextButton(card, "btn_resume", "Resume", Go, Centre, new Vector2(0, 40), ButtonSize, flow.btn_resume);
        resume.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.P);
        TextButton(card, "btn_Replay", "Restart level", Calm, Centre, new Vector2(0, -50), ButtonSize, flow.btn_Replay);
        TextButton(card, "btn_MainMenu", "Main menu", Muted, Centre, new Vector2(0, -140), ButtonSize, flow.btn_MainMenu);
        // Escape is the level flow's back key here: it resumes, as it paused.
        Modal(panel, resume, stops: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The panel's own picture is its background, which the level flow shows 1.5 s after the card.</summary>
    private static SceneObject CompletePanel(SceneObject root, GameManagerScript flow, LevelManager levelManager, out SceneObject nextButton)
    {
        var clock = root.Transform.Find("pnGamePlay")?.SceneObject.AddComponent<RunClock>();
        var panel = Fill("pnLevelComplete", root);
        Picture(panel, null, new Color(0.08f, 0.1f, 0.2f, 0.82f), takesPointer: true);
        var glow = Place("Glow", panel, Centre, new Vector2(0, 40), new Vector2(900, 900));
        Picture(glow, "circle", new Color(1f, 0.78f, 0.2f, 0.08f));

        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(640, 560));
        PopIn(card);
        Label(card, "Title", "LEVEL COMPLETE!", 52, Top, new Vector2(0, -58), new Vector2(580, 70), color: Gold);
        var levelText = Label(card, "LevelText", "Level cleared", 30, Top, new Vector2(0, -114), new Vector2(560, 40));
        // Under a mission's verdict line: the coins earned, with what they were for; then the run's kills, time and health.
        var bonusRow = Place("Bonus", card, Top, new Vector2(0, -214), new Vector2(320, 84));
        Picture(bonusRow, "panel", Ink);
        Icon(bonusRow, "CoinIcon", "coin", Left, new Vector2(52, 0), new Vector2(60, 60));
        var bonusText = Label(bonusRow, "BonusText", "+100", 46, Left, new Vector2(190, 0), new Vector2(200, 66), TextAlignment.Left, Gold);
        var coinsText = Label(card, "BonusCaption", "0 for kills + 100 level bonus", 22, Top, new Vector2(0, -276), new Vector2(560, 30),
            color: new Color(1f, 1f, 1f, 0.75f), outline: false);
        var stats = new Text[3];
        string[] names = ["KillsText", "TimeText", "HealthText"];
        for (int i = 0; i < stats.Length; i++)
        {
            var box = Place(names[i].Replace("Text", "Box"), card, Top, new Vector2(-200 + i * 200, -326), new Vector2(184, 44));
            Picture(box, "panel", Ink);
            stats[i] = Label(box, names[i], "", 24, Centre, Vector2.Zero, new Vector2(176, 40));
        }

        var next = TextButton(card, "nextButton", "Next level", Go, Bottom, new Vector2(0, 130), new Vector2(360, 78), flow.btn_Next, 34);
        TextButton(card, "btn_Replay", "Replay", Calm, Bottom, new Vector2(-140, 52), new Vector2(250, 62), flow.btn_Replay, 26);
        TextButton(card, "btn_MainMenu", "Main menu", Muted, Bottom, new Vector2(140, 52), new Vector2(250, 62), flow.btn_MainMenu, 26);
        nextButton = next.SceneObject;

        panel.AddComponent<LevelCompleteReadout>(r =>
        {
            r.levelManager = levelManager;
            r.LevelText = levelText;
            r.BonusText = bonusText;
            r.CoinsText = coinsText;
            r.KillsText = stats[0];
            r.TimeText = stats[1];
            r.HealthText = stats[2];
            r.Clock = clock;
        });
        // Enter goes on to the next level (on the last level, to the first button left).
        Modal(panel, next);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject GameOverPanel(SceneObject root, GameManagerScript flow)
    {
        var panel = Fill("pnGameOver", root);
        Veil("Veil", panel, new Color(0.25f, 0f, 0f, 0.6f));
        var card = CardPanel("Card", panel, Vector2.Zero, new Vector2(560, 420));
        PopIn(card);
        Label(card, "Title", "GAME OVER", 58, Top, new Vector2(0, -66), new Vector2(500, 76), color: UiKit.Stop);
        Label(card, "Reason", "The mission was lost", 28, Top, new Vector2(0, -130), new Vector2(500, 40), outline: false);
        var replay = TextButton(card, "btn_Replay", "Try again", Go, Bottom, new Vector2(0, 140), ButtonSize, flow.btn_Replay);
        TextButton(card, "btn_MainMenu", "Main menu", Muted, Bottom, new Vector2(0, 56), ButtonSize, flow.btn_MainMenu);
        Modal(panel, replay);
        panel.SetActive(false);
        return panel;
    }

    // On top of everything: the restart after a death, which replays by itself, and the next level's load.
    private static void PleaseWaits(SceneObject root, GameManagerScript flow, HudSettings settings)
    {
        flow.pnPleaseWait = WaitPanel(root, "pnPleaseWait", "Please wait", "You fell! Restarting the level");
        flow.pnPleaseWait.AddComponent<PleaseWaitReplay>(r => r.Delay = settings.RestartDelay);
        flow.NewPnPleaseWait = WaitPanel(root, "NewPnPleaseWait", "Loading", "Next level coming up");
    }

    private static SceneObject WaitPanel(SceneObject root, string name, string words, string caption)
    {
        var panel = Fill(name, root);
        Veil("Veil", panel, new Color(0.04f, 0.05f, 0.1f, 0.88f));
        // From the top: the words, the caption, what hit (after a death), the endless run's result, this run's kills.
        var dots = Label(panel, "Text", words, 56, Centre, new Vector2(0, 110), new Vector2(600, 80), color: Gold);
        dots.SceneObject.AddComponent<DotsText>(d => d.Words = words);
        Label(panel, "Caption", caption, 28, Centre, new Vector2(0, 40), new Vector2(900, 40), outline: false);
        // No controls: while it shows, no key reaches the HUD below.
        Modal(panel, null);
        panel.SetActive(false);
        return panel;
    }
}
