using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Daily;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Daily;

/// <summary>
/// The daily run's recorder, and the day's best run as a ghost on the road with its gap on the
/// HUD under the best time. A day with no best, or a best this build cannot replay, has no ghost.
/// </summary>
public static class DailyGhost
{
    public const float Alpha = 0.38f;

    public static GhostRecorder Build(Hud.Hud hud, SceneObject runner, DateOnly day)
    {
        var best = GhostStore.Load(day);
        int chosen = StoredChoice.Find(StoredChoice.CharacterKey, CharacterLooks.Count);
        var recorder = new SceneObject("Daily Recorder").AddComponent<GhostRecorder>(r =>
        {
            r.Runner = runner;
            r.Day = day;
            r.Seed = DailyRun.SeedOf(day);
            r.Character = chosen < 0 ? 0 : chosen;
            r.BestSeconds = best?.Seconds ?? 0f;
        });
        BestsTable(hud, recorder, day);
        if (best == null) return recorder;

        var gamePlay = hud.Root.Transform.Find("pnGamePlay")?.SceneObject ?? hud.Root;
        // Beside the best time, clear of the road hints under the clock.
        var gap = Label(gamePlay, "GhostGap", "", 24, Top, new Vector2(170, -100), new Vector2(130, 30));

        var ghost = new SceneObject("Ghost Runner");
        var animator = ghost.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Controller);
        CharacterLooks.BuildFigure(best.Character, ghost, animator);
        GhostRunner.MakeTranslucent(ghost, Alpha);
        ghost.AddComponent<GhostRunner>(g =>
        {
            g.Recording = best;
            g.Live = recorder;
            g.Runner = runner;
            g.Figure = animator;
            g.Gap = gap;
        });
        return recorder;
    }

    // On the panel a daily run ends on, beside what happened and the run's time.
    private static void BestsTable(Hud.Hud hud, GhostRecorder recorder, DateOnly day)
    {
        var panel = hud.Flow.pnPleaseWait;
        if (panel == null) return;
        var card = CardPanel("DailyBests", panel, new Vector2(470, 0), new Vector2(290, 560));
        Label(card, "DailyBestsTitle", "DAILY BESTS", 26, Top, new Vector2(0, -30), new Vector2(270, 36), color: Gold);
        var dates = new Platform.UI.Text[DailyBestsTable.Days];
        var times = new Platform.UI.Text[DailyBestsTable.Days];
        for (int i = 0; i < DailyBestsTable.Days; i++)
        {
            float y = -76 - i * 33;
            dates[i] = Label(card, $"Day{i}", "", 20, TopLeft, new Vector2(80, y), new Vector2(130, 28), Platform.UI.TextAlignment.Left, outline: false);
            times[i] = Label(card, $"Time{i}", "", 20, TopRight, new Vector2(-70, y), new Vector2(110, 28), Platform.UI.TextAlignment.Right, outline: false);
        }
        card.AddComponent<DailyBestsTable>(t =>
        {
            t.Recorder = recorder;
            t.Today = day;
            t.Dates = dates;
            t.Times = times;
        });
    }
}
