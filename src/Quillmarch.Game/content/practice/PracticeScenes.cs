using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Player;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Practice;

/// <summary>The scenes of the two practice roads: road, runner, camera, HUD and the keys.</summary>
public static class PracticeScenes
{
    public const string StraightStart = "Enter, Space or a click to start  ·  Left / Right: change lane  ·  Up: jump";
    public const string StraightPlaying = "Left / Right: change lane  ·  Up: jump  ·  or swipe";
    public const string TurningStart = "Enter, Space or a click to start  ·  Left / Right at a corner: turn  ·  Up: jump";
    public const string TurningPlaying = "Left / Right or a swipe on a corner square: turn  ·  Up: jump";

    /// <summary>"straightPathsLevel": a lane runner on three lanes.</summary>
    public static CharacterSidewaysMovement BuildStraight()
    {
        TownLighting.Build();
        PracticeRoads.Straight();
        var runner = LaneRunnerFactory.Build("Lane Runner", Vector3.Zero, 0f, out var figure);
        runner.AddComponent<ArrowKeysDetector>();
        var lanes = runner.AddComponent<CharacterSidewaysMovement>(m => m.CharacterGO = figure);
        Common(runner, "STRAIGHT ROAD", StraightStart, StraightPlaying);
        return lanes;
    }

    /// <summary>"rotatedPathsLevel": a runner on streets that turn at square corners.</summary>
    public static CharacterRotateMovement BuildTurning()
    {
        TownLighting.Build();
        PracticeRoads.Turning();
        var swipes = RunnerFactory.BuildSwipeController();
        var runner = LaneRunnerFactory.Build("Turning Runner", Vector3.Zero, 0f, out var figure);
        // A corner is turned by an arrow key or by a sideways swipe of the mouse or finger.
        var either = runner.AddComponent<ArrowKeysOrSwipeDetector>();
        either.Keys = runner.AddComponent<ArrowKeysDetector>();
        either.Swipe = runner.AddComponent<SwipeDetector>();
        var turns = runner.AddComponent<CharacterRotateMovement>(m =>
        {
            m.CharacterGO = figure;
            m.swipeController = swipes;
            // The swipes move the whole runner, so what it stands on and what it meets move with it.
            m.Player = runner.Transform;
            m.LeftDistance = m.RightDistance = 2.5f;
            // The controller stands on the road: a dip into it would only be pushed back out.
            m.SlideDistance = 0f;
        });
        Common(runner, "TURNING ROAD", TurningStart, TurningPlaying);
        return turns;
    }

    private static void Common(SceneObject runner, string title, string starting, string playing)
    {
        LaneRunnerFactory.Camera(runner);
        var keys = new SceneObject("Keys");
        keys.AddComponent<GestureMapOff>();
        keys.AddComponent<KeyPressPaused>();
        keys.AddComponent<BannerOff>();
        PracticeHud.Build(title, runner.Transform, starting, playing);
    }
}
