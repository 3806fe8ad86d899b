using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Sounds;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// Level play: the town road of the chosen level as its level file lays it out, the runner with
/// sword and camera, the HUD with its panels, the run manager, the score and the sounds. Every level has its slot in the level
/// manager's list, but only the level being played is built: "next" reloads this scene.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    /// <summary>One level for each bundled level file.</summary>
    public const int LevelCount = LevelFiles.LevelCount;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    public static void Build()
    {
        TownLighting.Build();
        FallGuard.Build();
        var track = BuildLevels(out var levels);

        SoundManagerFactory.Build();
        var swipes = RunnerFactory.BuildSwipeController();
        var (start, yaw) = LevelCheckpoint.Resume(MissionLevels.Mode, track.Level, track.StartStretch, track.Pool, track.RunnerStart, track.RunnerYaw);
        var runner = RunCrew.RunnerWithCamera(start, yaw, swipes);
        var hud = HudFactory.Build(new HudSettings(), levels);
        RunCrew.Wire(hud, runner);
        LevelMissions.Build(track, hud, MissionLevels.RecordLevel);
        var hints = HintBanner.Build(hud.Root, runner, track.Hints, track.Level);
        // The tutorial is the story's first level's own; the hunter and survivor lists have a level 1 too.
        if (track.Level == 1 && MissionLevels.Mode == 1) LevelTutorial.Build(track.Root, hud, runner, hints);
    }

    // The level the level manager will switch on is the stored one of the chosen mode, brought inside its list.
    private static TrackLevel BuildLevels(out SceneObject[] levels)
    {
        int mode = MissionLevels.Mode;
        int count = LevelFiles.CountOf(mode);
        int playing = Math.Clamp(MissionLevels.RecordLevel, 1, count);
        var root = new SceneObject("Levels");
        levels = new SceneObject[count];
        TrackLevel? built = null;
        for (int i = 1; i <= count; i++)
        {
            if (i == playing)
            {
                built = LevelTrackFactory.BuildLevel(i, root, data: LevelFiles.Level(mode, i));
                levels[i - 1] = built.Root;
            }
            else
            {
                var slot = new SceneObject($"Level {i}", root);
                slot.SetActive(false);
                levels[i - 1] = slot;
            }
        }
        return built!;
    }
}
