/*
 * Drives the zombie behaviours through whole scenes, stepping frames by hand and checking where
 * each zombie is, which animation state it is in and what is switched on. Group tests put
 * InstantiateZombie on a parent object, fake the kills, then turn the parent off and on to start
 * the bring-back wait. Movement tests place a runner at a chosen distance from a zombie at the
 * origin and step just enough frames to see one decision. Time.TimeScale is shared static state,
 * so the pause test changes it between steps.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Zombies;

public class ZombieBehaviourTests
{
    /// <summary>
    /// The zombies come out alive; each caller does the killing itself. They stand two units apart
    /// in X, so three of them are at (0,0,10), (2,0,10) and (4,0,10).
    /// </summary>
    private static SceneObject KilledGroup(int zombies, out List<SceneObject> members)
    {
        var group = new SceneObject("group");
        group.AddComponent<InstantiateZombie>();
        members = Enumerable.Range(0, zombies)
            .Select(i => ZombieRig.Ordinary($"zombie {i}", new Vector3(i * 2, 0, 10), parent: group)).ToList();
        return group;
    }

    [Fact]
    public void A_group_placed_again_brings_its_killed_zombies_back_half_a_real_second_apart_after_0_3_game_seconds()
    {
        var rig = new ZombieRig();
        GameRig.Runner(Vector3.Zero);
        var group = KilledGroup(3, out var zombies);
        rig.Seconds(0.5f);
        foreach (var z in zombies)
        {
            // A disabled collider together with an inactive object is what makes a zombie count as
            // killed here; the next test shows that a disabled collider alone does not.
            z.GetComponent<BoxCollider>()!.Enabled = false;
            z.SetActive(false);
        }
        group.SetActive(false);
        group.SetActive(true);

        // 0.25 game seconds pass, then two paused seconds that must add nothing, then 0.05 more,
        // which completes the 0.3.
        rig.Seconds(0.25f);
        Time.TimeScale = 0f; // the game-time part of the wait holds while paused...
        rig.Seconds(2f);
        Assert.All(zombies, z => Assert.False(z.ActiveSelf));
        Time.TimeScale = 1f;
        rig.Seconds(0.05f);

        Time.TimeScale = 0f; // ...the real-time part does not
        // Holds the number of active zombies after each frame, so IndexOf(1) is the first frame
        // with exactly one back. At about sixty frames a second, half a second is 30 frames, hence
        // 28 to 31. Two zombies returning in the same frame would make an IndexOf give -1 and
        // fail.
        var back = new List<int>();
        for (int frame = 0; frame < 100; frame++)
        {
            rig.Frames(1);
            back.Add(zombies.Count(z => z.ActiveSelf));
        }
        Assert.InRange(back.IndexOf(1), 28, 31);
        Assert.InRange(back.IndexOf(2), 58, 61);
        Assert.InRange(back.IndexOf(3), 88, 91);
        Assert.All(zombies, z => Assert.True(z.GetComponent<BoxCollider>()!.Enabled));
        Assert.All(zombies, z => // turned to face the runner at the origin
            Assert.Equal(1f, Vector3.Dot(z.Transform.Forward, Vector3.Normalize(-z.Transform.Position)), 3));
    }

    [Fact]
    public void A_group_with_no_killed_zombie_is_re_armed_right_after_the_0_3_seconds()
    {
        var rig = new ZombieRig();
        var group = KilledGroup(2, out var zombies);
        var suicidal = ZombieRig.Ordinary("suicidal", new Vector3(0, 0, 12), suicidal: true, parent: group);
        // Lets the components start before their state is disturbed. Both zombies and the suicidal
        // one stay active throughout, so there is nobody to bring back and no half-second gaps to
        // wait for.
        rig.Frames(1);
        suicidal.GetComponent<BlastEffect>()!.Enabled = false;
        zombies[0].GetComponent<BoxCollider>()!.Enabled = false;
        group.SetActive(false);
        group.SetActive(true);
        rig.Seconds(0.3f);
        rig.Frames(1);
        Assert.True(zombies[0].GetComponent<BoxCollider>()!.Enabled);
        Assert.True(suicidal.GetComponent<BlastEffect>()!.Enabled);
    }

    /// <summary>
    /// The Animator is added before the behaviour, so it is already on the object when the
    /// behaviour arrives. The walker stands at the origin.
    /// </summary>
    private static (Animator anim, T behaviour) Walker<T>(Action<T>? configure = null) where T : Component, new()
    {
        var zombie = new SceneObject("walker") { Tag = "Zombie" };
        var anim = zombie.AddComponent<Animator>(a => a.Controller = ZombieRig.Controller);
        return (anim, zombie.AddComponent(configure));
    }

    /// <summary>
    /// The limits themselves do not walk: 10 and 2 stay idle, while 9 takes one step of 3 and ends
    /// 6 away.
    /// </summary>
    [Theory]
    [InlineData(10f, "Idle", 10f)]
    [InlineData(9f, "Walk", 6f)]
    [InlineData(2f, "Idle", 2f)]
    public void Follow_player_walks_3_units_a_frame_between_its_ranges(float distance, string state, float after)
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(0, 0, distance));
        var (anim, _) = Walker<FollowPlayer>();
        rig.Frames(2); // the first frame only finds the runner
        Assert.Equal(state, anim.CurrentStateName);
        Assert.Equal(after, Vector3.Distance(anim.Transform.Position, runner.Transform.Position), 3);
    }

    [Fact]
    public void The_walk_interchanger_walks_at_its_start_distance_attacks_close_and_idles_once_when_left_behind()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(0, 0, 7));
        var (anim, _) = Walker<ZombieWalkInterchanger>(w => w.StopDistance = 1.5f);
        rig.Frames(2);
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.True(anim.ApplyRootMotion);
        Assert.True(anim.Speed > 1f);

        // One unit is inside the StopDistance of 1.5. The offset is taken from the zombie's
        // current position because root motion may have moved it.
        runner.Transform.Position = anim.Transform.Position + new Vector3(0, 0, 1);
        rig.Frames(1);
        Assert.Equal("Attack", anim.CurrentStateName);
        Assert.False(anim.ApplyRootMotion);

        runner.Transform.Position = new Vector3(0, 0, 50);
        rig.Frames(1);
        Assert.Equal("Attack", anim.CurrentStateName); // root motion was off: nothing to stop
        // Five units away puts it back into walking with root motion on, so the next jump out of
        // range has something to stop and does lead to Idle.
        runner.Transform.Position = anim.Transform.Position + new Vector3(0, 0, 5);
        rig.Frames(1);
        runner.Transform.Position = new Vector3(0, 0, 80);
        rig.Frames(1);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void A_moving_zombie_waits_for_the_run_to_start_then_charges_and_eats_under_the_runner()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(0, 1, 20));
        var zombie = new SceneObject("charger") { Tag = "Zombie" };
        var mesh = zombie.AddChild("ZombieMesh");
        var anim = mesh.AddComponent<Animator>(a => a.Controller = ZombieRig.Controller);
        zombie.AddComponent<MovingZombie>(m => { m.ZombieMesh = mesh; m.speed = 0.5f; });
        var start = new SceneObject("start screen").AddComponent<GameManager>();
        rig.Frames(3);
        Assert.Equal(Vector3.Zero, zombie.Transform.Position);

        // Starting the scene's component is enough to release the zombie even though the shared
        // record still says not started. Two frames at a speed of 0.5 then give Z = 1.
        start.PlayButton(); // the scene's component, not the shared record
        Assert.False(GameManager.Instance.IsGameStarted);
        rig.Frames(2);
        Assert.Equal(1f, zombie.Transform.Position.Z, 3);

        runner.Transform.Position = zombie.Transform.Position + new Vector3(1, 1, 3);
        rig.Frames(1);
        // The mesh, not its parent, is expected at the runner's X and Z with height 0.
        var under = new Vector3(runner.Transform.Position.X, 0, runner.Transform.Position.Z);
        Assert.True(Vector3.Distance(under, mesh.Transform.Position) < 1e-4f);
        // The trigger may still be pending or already used up by the change of state, so either
        // counts.
        Assert.True(anim.IsTriggerSet("Eat") || anim.CurrentStateName == "Eat");
    }

    /// <summary>
    /// The runner is two units from the enemy at the origin, which is the limit itself, so this
    /// pins the comparison as inclusive.
    /// </summary>
    [Fact]
    public void A_static_enemy_at_exactly_its_distance_is_gone()
    {
        var rig = new GameRig();
        GameRig.Runner(new Vector3(0, 0, 2));
        var enemy = new SceneObject("enemy").AddComponent<StaticEnemy>();
        rig.Frames(3);
        Assert.False(enemy.IsAlive);
    }
}
