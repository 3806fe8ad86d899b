/*
 * Builds the overlay of a practice road entirely in code: score card, status line, hint line, key
 * help, Back button and the panel for stopped time. Build creates the canvas root switched off,
 * hangs labels, handlers and focus rules on it, then switches it on and returns the UIManager that
 * holds the score and status labels. SlowMotion runs inside that switched-off stretch and leaves
 * its own panel hidden, with a watcher on the root keeping the reference to it.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Practice;

/// <summary>
/// A practice road's own small HUD: the score and the status line of the lane runners, a line of
/// help under it, the way back to the practice chooser, and the panel shown while the number keys
/// have stopped time.
/// </summary>
public static class PracticeHud
{
    public static UIManager Build(string title, Transform runner, string starting, string playing)
    {
        var canvas = Canvas("PracticeHud");
        var root = canvas.SceneObject;
        // The root stays off until the wiring is done. Some references are set only after their
        // component is added, such as the watcher's Panel, so an active root would expose them
        // half filled.
        root.SetActive(false);
        var back = root.AddComponent<ShopHandler>(h => h.BackSceneName = SceneFlow.IntroLevel);

        var card = Place("ScoreCard", root, TopLeft, new Vector2(170, -60), new Vector2(300, 90));
        Picture(card, "panel", Ink);
        Label(card, "Title", title, 22, Top, new Vector2(0, -20), new Vector2(280, 28), color: Gold, outline: false);
        var score = Label(card, "ScoreText", "0", 38, Bottom, new Vector2(0, 28), new Vector2(280, 46));
        var status = Label(root, "StatusText", Constants.StatusTapToStart, 54, Centre, new Vector2(0, 215), new Vector2(1100, 70), color: Gold);
        var hint = Label(root, "HintText", starting, 26, Centre, new Vector2(0, 165), new Vector2(1200, 40));
        Label(root, "Keys", "7 stop  8 slow  9 half speed  0 full speed   ·   Esc: back", 20, Bottom, new Vector2(140, 30), new Vector2(900, 30), outline: true);

        var backButton = TextButton(root, "btn_Back", "Back", Muted, BottomLeft, new Vector2(110, 50), new Vector2(180, 60), back.btn_Back, fontSize: 26);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        // The arrows and Enter play the road: nothing is focused until Tab asks for it.
        root.AddComponent<FocusScope>(s =>
        {
            s.ArrowKeys = false;
            s.FocusOnOpen = false;
            // Cancel calls the same handler as the Back button, so both ways out lead to the scene
            // named in BackSceneName.
            s.OnCancel.Add(back.btn_Back);
        });
        // The label already shows the starting text; this component gets the label, the runner and
        // both texts, so it needs no lookup of its own.
        root.AddComponent<PracticeHint>(h =>
        {
            h.Hint = hint;
            h.Runner = runner;
            h.Starting = starting;
            h.Playing = playing;
        });
        SlowMotion(root);
        var manager = root.AddComponent<UIManager>(u =>
        {
            u.ScoreText = score;
            u.StatusText = status;
        });
        root.SetActive(true);
        return manager;
    }

    private static void SlowMotion(SceneObject root)
    {
        // The watcher sits on the root, not on the panel, because the panel is switched off and a
        // component on it would be off too.
        var watcher = root.AddComponent<SlowMotionPanel>();
        var panel = new SceneObject("pnStopped", root);
        panel.AddComponent<UiRect>(r => r.Stretch(0, 0, 0, 0));
        Veil("Veil", panel, new Color(0f, 0f, 0f, 0.35f));
        var card = CardPanel("Card", panel, new Vector2(0, 0), new Vector2(560, 230));
        Label(card, "Title", "TIME STOPPED", 44, Top, new Vector2(0, -45), new Vector2(520, 56), color: Gold);
        Label(card, "Text", "8, 9 or 0 sets it going again", 24, Centre, new Vector2(0, 0), new Vector2(520, 34), outline: false);
        var resume = TextButton(card, "btn_Resume", "Go on", Go, Bottom, new Vector2(0, 45), new Vector2(220, 60), watcher.btn_Resume, fontSize: 28);
        panel.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = resume;
            // While the panel is up, cancel resumes the run; the root's own scope uses cancel to
            // leave the road.
            s.OnCancel.Add(watcher.btn_Resume);
        });
        panel.AddComponent<StoppingPanel>();
        panel.SetActive(false);
        // Handed over last, when the panel is complete and already hidden.
        watcher.Panel = panel;
    }
}
