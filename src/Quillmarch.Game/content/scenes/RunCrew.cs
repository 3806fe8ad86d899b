using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>What every play scene runs with: the runner and its camera, the run manager and the score.</summary>
public static class RunCrew
{
    /// <summary>The runner at the start of the road and the camera behind it, against the town's sky.</summary>
    public static SceneObject RunnerWithCamera(Vector3 start, float yaw, SwipeController swipes)
    {
        var runner = RunnerFactory.Build(null, start, yaw, swipes);
        var camera = RunnerFactory.BuildCamera(null, start);
        camera.GetComponent<Camera>()!.ClearColor = TownLighting.Sky;
        return runner;
    }

    /// <summary>The run manager behind the play button, and the score manager with the HUD's kill tally.</summary>
    public static void Wire(Hud.Hud hud, SceneObject runner)
    {
        var run = new SceneObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.Player = runner;
            g.anim = runner.GetComponent<Animator>();
        });
        hud.BindRun(run);
        var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();
        hud.BindScore(score);
        KillTally.Build(hud.Root, score);
        RunReadouts.Build(hud);
    }
}
