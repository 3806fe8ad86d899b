/*
 * Checks built levels and the endless run against the data they came from. RailRunner plays the
 * part of the player: its physics step carries it along the road, and the junction volumes it
 * enters turn it and are noted in Turns. The ride test compares what it met with the pieces
 * LevelReader describes. The other tests inspect built objects: when a pool becomes
 * TracksPool.Instance, which pieces carry spawners and what the zombie groups hold. A GameRig is
 * made before anything is built.
 */
using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Track;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Content;

/// <summary>Runs straight on at a fixed speed and turns on junction volumes, as the runner does, with no swipes.</summary>
internal sealed class RailRunner : Component
{
    public Vector3 Velocity = new(0f, 0f, 10f);
    public float Fall;
    public float Lowest = float.PositiveInfinity;
    public bool Finished;
    public readonly List<string> Turns = new();

    protected internal override void OnPhysicsStep()
    {
        var cc = GetComponent<CharacterController>()!;
        // Fall gains 20 units a second for each second in the air. Without the reset after the
        // move it would go on growing on firm road, and the first step off an edge would be a
        // plunge.
        Fall += -20f * Time.DeltaTime;
        cc.Move((Velocity + new Vector3(0f, Fall, 0f)) * Time.DeltaTime);
        if (cc.IsGrounded) Fall = 0f;
        Lowest = MathF.Min(Lowest, Transform.Position.Y);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Other tags give 0 and leave the heading alone, so only the two turn tags reach Turns, in
        // the order they are entered.
        float turn = other.SceneObject.Tag switch { "RightTurn" => 90f, "LeftTurn" => -90f, _ => 0f };
        if (other.SceneObject.Tag == "complete") Finished = true;
        if (turn == 0f) return;
        Turns.Add(other.SceneObject.Tag);
        // The turn is about the vertical axis and keeps the speed: (0, 0, 10) becomes about (10,
        // 0, 0) after a RightTurn.
        Velocity = Vector3.Transform(Velocity, Rotations.AngleAxis(turn, Vector3.UnitY));
        Transform.Rotation = Rotations.AngleAxis(turn, Vector3.UnitY) * Transform.Rotation;
    }
}

public class LevelTrackTests
{
    /// <summary>A level's road, from the start line to the finish, turns where its file says and never drops the runner.</summary>
    [Theory]
    [InlineData(1, 10f), InlineData(7, 20f), InlineData(12, 20f)]
    public void A_runner_that_only_follows_the_turns_rides_the_level_from_the_start_line_to_the_finish(int number, float speed)
    {
        var rig = new GameRig(seed: 3);
        var level = LevelTrackFactory.BuildLevel(number, active: true);
        var runner = GameRig.Runner(level.RunnerStart);
        var rail = runner.AddComponent<RailRunner>(r => r.Velocity = new Vector3(0f, 0f, speed));
        var groupsSeen = new HashSet<SceneObject>();
        // The cap of 12,000 frames ends the ride of a stuck runner, so the test fails with its
        // position and turns instead of hanging.
        for (int frame = 0; frame < 60 * 200 && !rail.Finished; frame++)
        {
            rig.Frames(1);
            // Groups are sampled after each frame because one seen earlier may be off again by the
            // finish; the set counts a reused group once.
            foreach (var g in level.Pool.ZombiesGroup) if (g.ActiveSelf) groupsSeen.Add(g);
        }

        Assert.True(rail.Finished, $"stopped at {runner.Transform.Position} after turns {string.Join(",", rail.Turns)}");
        Assert.True(rail.Lowest > -0.5f, $"fell to {rail.Lowest}");
        Assert.Equal(level.Data.Length, level.Pool.TracksCounter);
        // Pieces are laid in file order and start again when they run out: 3 pieces and a Length
        // of 5 give pieces 0, 1, 2, 0, 1.
        var laid = Enumerable.Range(0, level.Data.Length).Select(k => level.Data.Pieces[k % level.Data.Pieces.Count]);
        var turns = laid.Select(LevelReader.TurnOf).Where(t => t != 0f).Select(t => t > 0 ? "RightTurn" : "LeftTurn");
        Assert.Equal(turns, rail.Turns);
        Assert.True(level.Pool.EndingPatch!.ActiveSelf);
        // 6 groups with 4 placements must show 4 groups; with 10 placements they must show all 6.
        Assert.Equal(Math.Min(level.Pool.ZombiesGroup.Length, level.Data.Placements), groupsSeen.Count);
        Assert.False(level.StartStretch.ActiveSelf);
        Assert.DoesNotContain(level.Pool.Tracks, t => t.ActiveSelf); // the last piece went 12 units into the ending
    }

    [Fact]
    public void A_level_object_is_built_switched_off_and_its_pool_goes_live_only_when_it_is_switched_on()
    {
        var rig = new GameRig();
        var one = LevelTrackFactory.BuildLevel(1);
        var two = LevelTrackFactory.BuildLevel(2);
        // These frames give a pool the chance to go live, so the null Instance below shows that
        // both levels stayed off.
        rig.Frames(2);
        Assert.Null(TracksPool.Instance);
        Assert.All(one.Pool.Tracks, t => Assert.True(t.IsTemplate));

        two.Root.SetActive(true);
        rig.Frames(20);
        Assert.Same(two.Pool, TracksPool.Instance);
        Assert.All(two.Pool.Tracks, t => Assert.False(t.IsTemplate));
        Assert.True(two.Pool.TracksToCover > one.Pool.TracksToCover);
        Assert.True(two.Pool.ZombiesGroup.Length >= 4 && two.Pool.ObstaclesGroup.Length >= 4);
        Assert.NotEqual(0, two.Marker.TracksToCover);
    }

    [Fact]
    public void Only_a_levels_straights_carry_the_roadside_spawner_that_needs_a_level_pool()
    {
        var rig = new GameRig();
        static int Spawners(IEnumerable<SceneObject> pieces) =>
            pieces.Sum(p => p.GetComponentsInChildren<ZombieSpawner>(true).Count());

        Assert.True(Spawners(LevelTrackFactory.BuildLevel(6).Pool.Tracks) > 0);
        Assert.Equal(0, Spawners(LevelTrackFactory.BuildEndless().Handler.Patches));
    }

    [Fact]
    public void The_levels_groups_mix_every_kind_of_the_kill_table_with_hands_and_blasts()
    {
        var rig = new GameRig();
        // Flattens levels to groups to the direct children of each group, then keeps those with a
        // zombie tag, so other children are not judged.
        var zombies = Enumerable.Range(1, LevelFiles.LevelCount)
            .SelectMany(n => LevelTrackFactory.BuildLevel(n).Pool.ZombiesGroup)
            .SelectMany(g => Enumerable.Range(0, g.Transform.ChildCount).Select(i => g.Transform.GetChild(i).SceneObject))
            .Where(z => z.Tag is "Zombie" or "Fat Zombie").ToList();
        var ash = zombies.Select(z => z.GetComponent<AshDeathEffect>()).Where(a => a != null).ToList();
        var fat = zombies.Select(z => z.GetComponent<FatZombieDeath>()).Where(f => f != null).ToList();
        Assert.Contains(ash, a => !a!.SelfDestructiveZombie);
        Assert.Contains(ash, a => a!.SelfDestructiveZombie && a.GetComponent<BlastEffect>()?.BlastFX != null);
        // Assert.All passes on an empty list; the Contains checks on ash and fat are what prove
        // that there is something to judge.
        Assert.All(ash, a => Assert.Equal("Zombie", a!.Tag));
        Assert.All(fat, f => Assert.Equal("Fat Zombie", f!.Tag));
        Assert.Contains(fat, f => f!.DevilZombie);
        Assert.Contains(fat, f => !f!.DevilZombie);
        Assert.Contains(zombies, z => z.GetComponentsInChildren<Collider>(true).Any(c => c.Tag == "ZombieHand"));
        Assert.All(zombies, z => Assert.NotNull(z.GetComponentInChildren<ZombiePose>(true)));
        // Each way of moving, and a bomber that runs, is met somewhere.
        Assert.Contains(zombies, z => z.GetComponent<FollowPlayer>() != null);
        Assert.Contains(zombies, z => z.GetComponent<ZombieWalkInterchanger>() != null);
        Assert.Contains(zombies, z => z.GetComponent<MovingZombie>() != null && z.GetComponent<BlastEffect>() != null);
    }
}
