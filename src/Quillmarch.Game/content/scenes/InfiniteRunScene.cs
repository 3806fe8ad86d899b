using System.Numerics;
using Quillmarch.Game.Content.Daily;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Sounds;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Daily;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// Endless play: the town road laid without end, the same runner and HUD as a level, and the
/// clock in the level badge's place. There is no level to pick, so the level manager stays off.
/// </summary>
public static class InfiniteRunScene
{
    public const string Name = "Infinite Run";

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    public static void Build()
    {
        // The daily run is this scene on the day's road, drawn from the day's seed for every player.
        var daily = DailyRun.Day;
        if (daily is { } day) Engine.Require().UseRunSeed(DailyRun.SeedOf(day));
        TownLighting.Build();
        FallGuard.Build();
        SoundManagerFactory.Build();
        var swipes = RunnerFactory.BuildSwipeController();

        var hud = HudFactory.Build(new HudSettings());
        hud.LevelManager.Enabled = false;
        var clock = hud.LevelName;
        clock.Value = "00:00:00";
        var caption = hud.Root.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.Name == "LevelCaption");
        if (caption != null) caption.Value = daily != null ? "DAILY" : "TIME";

        var road = daily is { } today ? DailyRoad.For(today) : null;
        var track = LevelTrackFactory.BuildEndless(null, clock, BonusPopUp(hud.Root), road);
        var runner = RunCrew.RunnerWithCamera(track.RunnerStart, 0f, swipes);
        RunCrew.Wire(hud, runner);
        EndlessReadouts.Build(hud);
        if (daily is { } played) DailyGhost.Build(hud, runner, played);
        // The endless road teaches only while the player keeps tutorials on.
        HintBanner.Build(hud.Root, runner, track.Hints);
    }

    // Shown for a moment every three minutes survived, when the bonus coins are paid.
    private static SceneObject BonusPopUp(SceneObject canvas)
    {
        var body = CardPanel("BonusRewardPopUp", canvas, new Vector2(0, 140), new Vector2(520, 120));
        Caption(body, "BonusText", "Three minutes! +100 coins", 34, Gold);
        var popUp = body.Parent!;
        popUp.SetActive(false);
        return popUp;
    }
}
