/*
 * Checks the practice yard's runner twice over: first built by hand on a floor with a zombie
 * ahead, then as a scene reached from the practice chooser. The first test plays three seconds and
 * reads motion, animation and log together; the second clicks into the yard and leaves it with
 * Escape.
 */
using System.Numerics;
using Quillmarch.Game.Content.Practice;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Frontend;

namespace Quillmarch.Tests.Game.Player;

public class SimpleRunningTests
{
    [Fact]
    public void The_test_runner_lands_runs_ahead_and_swings_at_a_zombie_in_reach_with_one_log_entry_a_line()
    {
        Log.Clear();
        var rig = new GameRig();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 200f));
        var zombie = GameRig.Volume("Zombie", new Vector3(0f, 1f, 10f), new Vector3(1f, 2f, 0.5f));
        zombie.Tag = "Zombie";
        var runner = GameRig.Runner(new Vector3(0f, 2f, 0f));
        var animator = runner.AddComponent<Animator>(a => a.Controller = TestRunnerYardScene.Controller);
        var origin = runner.AddChild("origin");
        // The reach of 2.5 counts from this point, 0.3 ahead of the runner. The zombie's front
        // face is at z 9.75, so it comes in reach at about z 6.95, and 3 s at speed 3 carries the
        // runner 9 at most.
        origin.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f);
        var running = runner.AddComponent<SimpleRunning>(r => { r.speed = 3f; r.AttackRange = 2.5f; r.origin = origin.Transform; });

        rig.Seconds(1.5f);
        Assert.True(running.groundPlayer);
        Assert.Equal(0f, running.PlayerVelocity.Y, 1);
        Assert.InRange(runner.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal("Run", animator.CurrentStateName);
        rig.Seconds(1.5f);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.InRange(runner.Transform.Position.Z, 7f, 9.5f);

        var velocity = Log.Lines().Where(l => l.Text.StartsWith("SimpleRunning vertical velocity")).ToList();
        Assert.Single(velocity);
        // Repeats of a line fold into one entry with a count: 3 s at 60 frames a second make 180,
        // which is why the log is cleared at the start.
        Assert.Equal(180, velocity[0].Count);
        Assert.Single(Log.Lines(), l => l.Text.StartsWith("SimpleRunning ray hit \"Zombie\""));
    }

    [Fact]
    public void The_yard_is_the_third_card_of_the_practice_chooser_and_Escape_leads_back()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.IntroLevel);
        FrontDoorRig.Click("TestRunnerClick");
        rig.Frames(2);
        Assert.Equal(IntroLevel.TestRunnerYard, rig.Scene);
        Assert.Equal("btn_RunAgain", FrontDoorRig.Focused);
        rig.Tap(Key.Escape);
        Assert.Equal(SceneFlow.IntroLevel, rig.Scene);
    }
}
