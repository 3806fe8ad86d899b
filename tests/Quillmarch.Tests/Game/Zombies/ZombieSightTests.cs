/*
 * Places a runner at measured distances from a zombie and checks what the zombie does on seeing
 * it. The ray tests add ZombieAttack with a child object as the ray's origin, and the turner test
 * uses LookPlayer with a set StopDistance. The walker test needs more: a solid floor, a
 * CharacterController and two legacy clips for PlayerFollower to switch between. Each test steps a
 * few frames, moves the runner and looks again, so the order of the steps matters.
 */
using System.Numerics;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Zombies;

/// <summary>The zombies that watch the runner: the sight-ray attacker, the turner and the walker under gravity.</summary>
public class ZombieSightTests
{
    /// <summary>
    /// The pair brackets the ray's reach: 1.5 units is inside and 3 is outside.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(3f, false)]
    public void The_sight_ray_attacks_only_a_runner_within_its_range(float ahead, bool attacks)
    {
        var rig = new GameRig();
        GameRig.Runner(new Vector3(0, 0, ahead));
        var zombie = new SceneObject("watcher") { Tag = "Zombie" };
        var anim = zombie.AddComponent<Animator>(a => a.Controller = ZombieRig.Controller);
        var eyes = zombie.AddChild("Eyes");
        // Raises the ray's origin one unit above the zombie's base, so it runs at body height and
        // not along the ground.
        eyes.Transform.LocalPosition = new Vector3(0, 1, 0);
        zombie.AddComponent<ZombieAttack>(z => z.RayOrigin = eyes.Transform);
        rig.Frames(2);
        Assert.Equal(attacks ? "Attack" : "Idle", anim.CurrentStateName);
    }

    [Fact]
    public void The_sight_ray_sees_the_runner_through_the_sword_it_holds_out()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(0, 0, 1.8f));
        // The sweep volume must not count as the end of the sight line; the ray has to reach the
        // runner at 1.8 for the attack to begin.
        GameRig.Volume("Sword Sweep", new Vector3(0, 1, 1.1f), new Vector3(1.5f, 1.8f, 0.6f), runner);
        var zombie = new SceneObject("watcher") { Tag = "Zombie" };
        var anim = zombie.AddComponent<Animator>(a => a.Controller = ZombieRig.Controller);
        var eyes = zombie.AddChild("Eyes");
        eyes.Transform.LocalPosition = new Vector3(0, 1, 0);
        zombie.AddComponent<ZombieAttack>(z => z.RayOrigin = eyes.Transform);
        rig.Frames(2);
        Assert.Equal("Attack", anim.CurrentStateName);
    }

    [Fact]
    public void The_turner_faces_the_runner_until_it_is_close_then_drops_root_motion()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(6, 0, 0));
        var zombie = new SceneObject("turner") { Tag = "Zombie" };
        var anim = zombie.AddComponent<Animator>(a => { a.Controller = ZombieRig.Controller; a.ApplyRootMotion = true; });
        zombie.AddComponent<LookPlayer>(l => l.StopDistance = 2f);
        rig.Frames(2);
        Assert.Equal(1f, Vector3.Dot(zombie.Transform.Forward, Vector3.UnitX), 3);
        Assert.True(anim.ApplyRootMotion);

        // Exactly the StopDistance of 2, and in a new direction. Still facing along X shows that
        // turning has stopped, not merely that the runner is near.
        runner.Transform.Position = new Vector3(0, 0, 2);
        rig.Frames(1);
        Assert.Equal(1f, Vector3.Dot(zombie.Transform.Forward, Vector3.UnitX), 3);
        Assert.False(anim.ApplyRootMotion);
    }

    [Fact]
    public void The_walker_heads_for_the_runner_and_gives_up_for_good_once_it_came_near()
    {
        var rig = new GameRig();
        var floor = new SceneObject("floor");
        // The floor is one unit thick, so lowering it by half puts its top at height 0, where the
        // walker's capsule starts.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
        var runner = GameRig.Runner(new Vector3(0, 0, 12));
        var zombie = new SceneObject("walker") { Tag = "Zombie" };
        zombie.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        var legacy = zombie.AddComponent<LegacyAnimation>();
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var walk = new AnimationClip("Walk", 1f, loop: true);
        var follower = zombie.AddComponent<PlayerFollower>(f => { f.Idle = idle; f.Walk = walk; f.targetPlayer = runner.Transform; });
        // Clears entries left by earlier code, so the lines found below come from this walker. The
        // log texts are matched as written, including their odd capitals.
        Log.Clear();

        rig.Frames(3);
        Assert.True(Log.Contains("InSide Outer IF"));
        Assert.True(Log.Contains("Inside Inner IF"));
        Assert.Contains(Log.Lines(), l => l.Text.StartsWith("Distance: ", StringComparison.Ordinal));
        Assert.Same(walk, legacy.Clip);
        Assert.True(zombie.Transform.Position.Z > 0.5f);

        rig.Frames(60);
        Assert.True(follower.isNear);
        Assert.Same(idle, legacy.Clip);
        float stoppedAt = zombie.Transform.Position.Z;
        // Stopping happens about 3 units short of the runner; the extra 0.01 absorbs rounding.
        Assert.InRange(runner.Transform.Position.Z - stoppedAt, 2f, 3.01f);

        // The runner is now far enough away to be followed again, yet the walker stays put and
        // idle, because having been near once is final.
        runner.Transform.Position = new Vector3(0, 0, 20);
        rig.Frames(10);
        Assert.Equal(stoppedAt, zombie.Transform.Position.Z, 3);
        Assert.Same(idle, legacy.Clip);
    }
}
