using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Sounds;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// The two practice roads, "straightPathsLevel" and "rotatedPathsLevel": a short level each with
/// the usual runner, HUD and panels, the straight one teaching the four moves, the turning one the
/// corners. Each is a one-level list, so finishing it unlocks nothing and "next" plays it again.
/// </summary>
public static class DemoLevelScenes
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(SceneFlow.StraightPathsLevel, () => Build(StraightRoad));
        scenes.Register(SceneFlow.RotatedPathsLevel, () => Build(TurningRoad));
    }

    public static void Build(LevelData data)
    {
        TownLighting.Build();
        FallGuard.Build();
        var track = LevelTrackFactory.BuildLevel(1, new SceneObject("Levels"), data: data);
        SoundManagerFactory.Build();
        var swipes = RunnerFactory.BuildSwipeController();
        var runner = RunCrew.RunnerWithCamera(track.RunnerStart, track.RunnerYaw, swipes);
        var hud = HudFactory.Build(new HudSettings(), [track.Root]);
        RunCrew.Wire(hud, runner);
        // Practice always teaches, as the first level does.
        HintBanner.Build(hud.Root, runner, track.Hints, level: 1);
    }

    // The pool clones each listed piece once and lays them in turn, so the road lists as many as
    // can be down at once: one piece alone would be lifted from under the runner to lay the next.
    public static readonly LevelData StraightRoad = Road("straightPathsLevel", "Straight road", 4,
        [PieceKind.Straight, PieceKind.Straight, PieceKind.Straight, PieceKind.Straight], ["jump", "slide", "steer", "smash"]);

    public static readonly LevelData TurningRoad = Road("rotatedPathsLevel", "Turning road", 5,
        [PieceKind.Straight, PieceKind.RightJunction, PieceKind.Straight, PieceKind.SwipeLeft, PieceKind.Straight], ["turn", "smash"]);

    // Lone standing zombies and one obstacle of each kind the straight road teaches, in turn.
    private static LevelData Road(string file, string name, int length, IReadOnlyList<PieceKind> pieces, IReadOnlyList<string> hints)
    {
        static MemberData Lurker(float x, float z) => new(ZombieLook.Folks, ZombieMove.Lurker, x, z, true, 1f);
        return new LevelData
        {
            File = file,
            Name = name,
            Length = length,
            Pieces = pieces,
            Scatter = false,
            Pace = 0.03f,
            Sight = 9f,
            ZombieGroups =
            [
                new("Nobody", []),
                new("A lone zombie", [Lurker(0f, 18f)]),
                new("Two apart", [Lurker(-2.5f, 16f), Lurker(2.5f, 24f)]),
            ],
            ObstacleGroups =
            [
                new("Jump wall", [new(PropKind.Barrier, 0f, 12f, 2f * TownKit.HalfRoad)]),
                new("Slide bar", [new(PropKind.Bar, 0f, 12f, 2f * TownKit.HalfRoad)]),
                new("Crate", [new(PropKind.Crate, 0f, 12f, 0f)]),
                new("Clear road", []),
            ],
            Hints = hints,
        };
    }
}
