using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// What every run's HUD adds to its panels: this run's kills by kind on the pause panel and on
/// the restart after a fall, and the auto smash tip that shows once a player keeps swinging by hand.
/// </summary>
public static class RunReadouts
{
    /// <summary>Presses of the attack button before the auto smash tip shows (when tutorials are on).</summary>
    public const int SwingsBeforeTip = 6;

    public static void Build(Hud hud)
    {
        var root = hud.Root;
        if (root.Transform.Find("pnPause")?.SceneObject is SceneObject pause)
            Stats(pause, "RunKills", Centre, new Vector2(-440, 0));
        if (root.Transform.Find("pnPleaseWait")?.SceneObject is SceneObject wait)
            Stats(wait, "RunKills", Centre, new Vector2(0, -200));
        AutoSmashTip(root, hud.Bars.AutoAttackButton?.SceneObject);
    }

    /// <summary>A card of four lines, one per zombie kind, kept up to date by <see cref="ShowZombieStats"/>.</summary>
    public static ShowZombieStats Stats(SceneObject panel, string name, Vector2 anchor, Vector2 at)
    {
        var card = Place(name, panel, anchor, at, new Vector2(300, 176));
        Picture(card, "panel", Ink);
        Label(card, "Title", "THIS RUN", 20, Top, new Vector2(0, -20), new Vector2(280, 26), color: Gold);
        var lines = new Text?[4];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Label(card, "ZombieStatsText" + i, ShowZombieStats.Labels[i] + 0, 20, Top, new Vector2(0, -54 - i * 30),
                new Vector2(260, 28), TextAlignment.Left, outline: false);
        return card.AddComponent<ShowZombieStats>(s => s.ZombieStatsText = lines);
    }

    private static void AutoSmashTip(SceneObject root, SceneObject? autoSmash)
    {
        var gamePlay = root.Transform.Find("pnGamePlay")?.SceneObject;
        if (gamePlay == null) return;
        var tip = Place("AutoSmashTip", gamePlay, BottomRight, new Vector2(-330, 340), new Vector2(340, 60));
        Picture(tip, "panel", new Color(0.96f, 0.66f, 0.12f));
        var body = Fill("Body", tip, 3, 3, 3, 3);
        Picture(body, "panel", Ink);
        Label(body, "Line", "Tired of tapping? Press 3", 22, Top, new Vector2(0, -16), new Vector2(320, 26));
        Label(body, "Keys", "the auto smash swings for you", 16, Bottom, new Vector2(0, 10), new Vector2(320, 20), color: Gold, outline: false);
        tip.SetActive(false);

        var handler = new SceneObject("AutoSmashTipHandler", root).AddComponent<TutorialHandler>(h =>
        {
            h.TutorialObject = tip;
            h.MaxCountValue = SwingsBeforeTip;
            h.AboutButton = autoSmash;
        });
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.Name is "AttackButton" or "BtnAttack") button.OnClick.Add(handler.Handler);
    }
}
