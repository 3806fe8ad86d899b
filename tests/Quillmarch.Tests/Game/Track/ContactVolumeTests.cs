/*
 * Brings a runner or tagged objects into contact volumes and checks what the contact does to the
 * game state or to the scene. The state before contact is checked first where it matters, so a
 * later change can be put down to the contact itself. The runner is moved by writing its position,
 * which shows in the result only after frames have been stepped. The last test plays one scene
 * twice, with the endless handler and then with a level pool.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Track;

/// <summary>The volumes that act on contact, and the two triggers that need a level pool.</summary>
public class ContactVolumeTests
{
    [Theory]
    [InlineData(nameof(Obstacle))]
    [InlineData(nameof(RedBorder))]
    public void Obstacles_and_red_borders_end_the_run_on_the_shared_record(string kind)
    {
        var rig = new GameRig();
        var volume = GameRig.Volume(kind, new Vector3(0, 1, 10), new Vector3(4, 2, 1));
        // A theory can pass only constants, not a type argument, so the name picks the component
        // here.
        if (kind == nameof(Obstacle)) volume.AddComponent<Obstacle>(); else volume.AddComponent<RedBorder>();
        var runner = GameRig.Runner(new Vector3(0, 0, 0));
        rig.Frames(2);
        // The runner at z 0 is well short of the volume at z 10, so a run that ended here would
        // not be the contact's doing.
        Assert.NotEqual(GameState.Dead, GameManager.Instance.GameState);
        runner.Transform.Position = new Vector3(0, 0, 10);
        rig.Frames(2);
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
    }

    [Fact]
    public void The_obstacle_destroyer_clears_only_obstacles_and_the_patch_disabler_switches_off_its_parent()
    {
        var rig = new GameRig();
        GameRig.Volume("Cleaner", Vector3.Zero, new Vector3(4, 4, 4)).AddComponent<ObstacleDestroyer>();
        // Both movers sit at z 1, inside the cleaner's 4-wide cube at the origin, and differ only
        // in tag. Kinematic and without gravity, they stay there instead of falling out of it.
        SceneObject Mover(string name, string tag)
        {
            var o = GameRig.Volume(name, new Vector3(0, 0, 1), Vector3.One);
            o.Tag = tag;
            o.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            return o;
        }
        var crate = Mover("crate", "Obstacle");
        var kit = Mover("kit", "Health Kit");

        // The disabler is made as a child of this patch, and the runner starts 10 short of it, so
        // the patch must still be on after the first frames.
        var patch = new SceneObject("patch");
        GameRig.Volume("Disabler", new Vector3(0, 1, 30), new Vector3(4, 2, 1), patch).AddComponent<DisablePatch>();
        var runner = GameRig.Runner(new Vector3(0, 0, 20));
        rig.Frames(2);
        Assert.False(crate.ActiveSelf);
        Assert.True(kit.ActiveSelf);
        Assert.True(patch.ActiveSelf);

        runner.Transform.Position = new Vector3(0, 0, 30);
        rig.Frames(2);
        Assert.False(patch.ActiveSelf);
    }

    [Fact]
    public void The_objects_disabler_and_the_zombie_spawner_act_only_through_a_level_pool()
    {
        foreach (bool withLevelPool in new[] { false, true })
        {
            var rig = new GameRig();
            var group = new SceneObject("zombies 0");
            var obstacles = new SceneObject("obstacles 0");
            var single = SceneObject.Template("single zombie");
            single.Tag = "Zombie";
            if (withLevelPool)
                new SceneObject("Level").AddComponent<TracksPool>(p =>
                {
                    p.TracksToCover = 3;
                    p.Tracks = [SceneObject.Template("piece")];
                    p.ZombiesGroup = [group];
                    p.ObstaclesGroup = [obstacles];
                    p.Zombies = [single];
                });
            else
                new SceneObject("Endless").AddComponent<InfinitePatchHandler>(h =>
                {
                    h.Patches = [SceneObject.Template("patch")];
                    h.ZombiesGroup = [group];
                    h.ObstaclesGroup = [obstacles];
                });
            rig.Frames(20);
            // Groups placed twice, so the disabled index names group 0 in either pool.
            var host = new SceneObject("host").AddComponent<EnableCounter>();
            for (int i = 0; i < 2; i++)
            {
                if (withLevelPool) host.StartRoutine(TracksPool.Instance!.SpawnSimpleZombie(host.Transform));
                else host.StartRoutine(InfinitePatchHandler.Instance!.SpawnSimpleZombie(host.Transform));
                // Spawning is a routine that takes time, so each one gets 0.4 s to place its
                // groups before the next starts.
                rig.Seconds(0.4f);
            }
            Assert.True(group.ActiveSelf);

            GameRig.Volume("Disabler", new Vector3(0, 1, 40), new Vector3(4, 2, 1)).AddComponent<ObjectsDisabler>();
            new SceneObject("Spawn Point").AddComponent<ZombieSpawner>();
            GameRig.Runner(new Vector3(0, 0, 40));
            rig.Frames(2);
            // The flag doubles as the expected value: in the endless pass both groups stay on and
            // no zombie is found, even though the tagged template exists.
            Assert.Equal(!withLevelPool, group.ActiveSelf);
            Assert.Equal(!withLevelPool, obstacles.ActiveSelf);
            Assert.Equal(withLevelPool, SceneObject.FindWithTag("Zombie") != null);
        }
    }
}
