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
}
