/*
 * These tests check that trigger volumes on the road lay track pieces, fill them with zombie and
 * obstacle groups, and clear them away once passed. The triggers reach the track through LivePool,
 * which answers with the level pool while one lives and with the endless handler otherwise, so the
 * tests build one, the other or both. Each test makes its rig first, then builds its scene and
 * steps frames before a runner or a direct call sets things off. The helpers build pieces and
 * groups switched off, so an active one shows that the code under test has placed it.
 */
using System.Numerics;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Track;

public class TrackTriggerTests
{
    /// <summary>A piece template: its generator near the start lays the next piece at its far end (z 60).</summary>
    private static SceneObject PieceTemplate(string name)
    {
        var piece = SceneObject.Template(name);
        var farEnd = piece.AddChild("TrackSpawnner");
        farEnd.Transform.LocalPosition = new Vector3(0, 0, 60);
        var generator = piece.AddChild("Generator");
        generator.Transform.LocalPosition = new Vector3(0, 1, 5);
        // The volume spans z 4.5 to 5.5 and y 0 to 2 in the piece, so a runner at the piece's z 5
        // stands in it.
        generator.AddComponent<BoxCollider>(b => { b.Size = new Vector3(8, 2, 1); b.IsTrigger = true; });
        generator.AddComponent<TrackGeneratorV2>(g => g.TrackSpawnner = farEnd.Transform);
        // The piece's enable hook needs the generator itself, because laying a piece has to switch
        // back on the generator that an earlier pass switched off.
        piece.AddComponent<EnableTrackSpawn>(e => e.TrackSpawner = generator);
        piece.AddComponent<EnableCounter>();
        // Switched off last, so that the first laying is a real activation and the counter's
        // Enables goes from 0 to 1.
        piece.SetActive(false);
        return piece;
    }

    private static SceneObject Group(string name)
    {
        var g = new SceneObject(name);
        g.AddComponent<EnableCounter>();
        g.SetActive(false);
        return g;
    }

    /// <summary>
    /// Builds a level pool with the given number of pieces. The tests here leave toCover at 10,
    /// well above the one or two pieces they lay. Three groups of each kind leave a spare when a
    /// test places two.
    /// </summary>
    private static TracksPool LevelPool(int pieces, int toCover = 10) =>
        new SceneObject("Level").AddComponent<TracksPool>(p =>
        {
            p.TracksToCover = toCover;
            p.Tracks = Enumerable.Range(0, pieces).Select(i => PieceTemplate($"piece {i}")).ToArray();
            p.EndingPatch = SceneObject.Template("ending");
            p.ZombiesGroup = [Group("zombies 0"), Group("zombies 1"), Group("zombies 2")];
            p.ObstaclesGroup = [Group("obstacles 0"), Group("obstacles 1"), Group("obstacles 2")];
        });

    /// <summary>
    /// Makes a free-standing generator with the place and size of a piece's own. The transform of
    /// the object passed in is itself the spot where the next piece goes, not the parent of that
    /// spot.
    /// </summary>
    private static TrackGeneratorV2 StartGenerator(SceneObject parentOfFarEnd)
    {
        var gate = GameRig.Volume("Start Generator", new Vector3(0, 1, 5), new Vector3(8, 2, 1));
        return gate.AddComponent<TrackGeneratorV2>(g => g.TrackSpawnner = parentOfFarEnd.Transform);
    }

    [Fact]
    public void The_generator_lays_one_piece_per_activation_and_switches_itself_off()
    {
        var rig = new GameRig();
        var pool = LevelPool(2);
        var farEnd = new SceneObject("far end");
        farEnd.Transform.Position = new Vector3(0, 0, 60);
        var generator = StartGenerator(farEnd);
        rig.Frames(20);

        // The runner appears inside the gate only after 20 frames, so the pool and the gate are
        // already running when the entry happens.
        var runner = GameRig.Runner(new Vector3(0, 0, 5));
        rig.Frames(2);
        Assert.Equal(1, pool.TracksCounter);
        Assert.False(generator.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 60), pool.Tracks[0].Transform.Position);

        // Steps out of the gate and back in. The generator is inactive by now, so the second entry
        // must leave the counter at 1.
        runner.Transform.Position = new Vector3(0, 0, -10);
        rig.Frames(2);
        runner.Transform.Position = new Vector3(0, 0, 5);
        rig.Frames(2);
        Assert.Equal(1, pool.TracksCounter);

        generator.SceneObject.SetActive(true); // re-armed while the runner stands in it
        rig.Frames(2);
        Assert.Equal(2, pool.TracksCounter);
    }

    [Fact]
    public void A_laid_piece_re_arms_its_generator_and_gets_the_next_groups_but_not_when_laid_again_while_still_active()
    {
        var rig = new GameRig();
        var pool = LevelPool(1);
        rig.Frames(20);
        var spawn = new SceneObject("spawn").Transform;
        var piece = pool.Tracks[0];
        var generator = piece.Transform.Find("Generator")!.SceneObject;
        // Switched off by hand, as a runner passing through would leave it, so finding it active
        // afterwards can only be the work of SpawnTrack.
        generator.SetActive(false);

        pool.SpawnTrack(spawn);
        Assert.True(generator.ActiveSelf);
        // The groups are placed by a routine with a delay, not within SpawnTrack, so time must
        // pass before the index is read.
        rig.Seconds(0.3f);
        rig.Frames(1);
        Assert.Equal(1, pool.ZombieIndex);
        Assert.Equal(piece.Transform.Position, pool.ZombiesGroup[0].Transform.Position);

        spawn.Position = new Vector3(0, 0, 60);
        pool.SpawnTrack(spawn); // still active: moved, but no enable hooks
        // A full second is over three times the wait that was enough for the first groups, so a
        // wrongly started second placement would show in the index.
        rig.Seconds(1f);
        Assert.Equal(new Vector3(0, 0, 60), piece.Transform.Position);
        Assert.Equal(1, piece.GetComponent<EnableCounter>()!.Enables);
        Assert.Equal(1, pool.ZombieIndex);
    }

    [Fact]
    public void Leaving_a_piece_takes_its_groups_away_and_switches_the_piece_off()
    {
        var rig = new GameRig();
        var pool = LevelPool(1);
        rig.Frames(20);
        var piece = new SceneObject("piece");
        // Centred on z 30 and 60 long, the volume covers z 0 to 60: a runner at 59 is still inside
        // and one at 62 has left.
        var destroyer = GameRig.Volume("Destroyer", new Vector3(0, 1, 30), new Vector3(8, 2, 60), piece);
        destroyer.AddComponent<TrackDestroyer>(d => d.TrackObject = piece);
        var host = piece.AddComponent<EnableCounter>();
        // Groups 0 play the part of the piece being left and groups 1 that of the road ahead. The
        // 0.4 seconds between the two placements let the first finish, which fixes the order in
        // which the groups are taken away.
        host.StartRoutine(pool.SpawnSimpleZombie(piece.Transform));
        rig.Seconds(0.4f);
        host.StartRoutine(pool.SpawnSimpleZombie(piece.Transform));
        rig.Seconds(0.4f);
        var runner = GameRig.Runner(new Vector3(0, 0, 59));
        rig.Frames(2);
        Assert.True(piece.ActiveSelf);

        // Entering did nothing to the piece; it is the exit that switches it off. Only the oldest
        // groups may go with it, so zombies 1 must still be active.
        runner.Transform.Position = new Vector3(0, 0, 62);
        rig.Frames(2);
        Assert.False(piece.ActiveSelf);
        Assert.False(pool.ZombiesGroup[0].ActiveSelf);
        Assert.False(pool.ObstaclesGroup[0].ActiveSelf);
        Assert.True(pool.ZombiesGroup[1].ActiveSelf);
    }

    [Fact]
    public void Objects_handler_fires_once_and_is_re_armed_when_its_piece_is_recycled()
    {
        var rig = new GameRig();
        var pool = LevelPool(1);
        rig.Frames(20);
        var piece = new SceneObject("piece");
        var handlerObject = GameRig.Volume("Objects Handler", new Vector3(0, 1, 2), new Vector3(8, 2, 1), piece);
        handlerObject.AddComponent<ObjectsHandler>(h => h.SpawnPosition = piece.Transform);
        var box = handlerObject.GetComponent<BoxCollider>()!;
        var runner = GameRig.Runner(new Vector3(0, 0, 2));
        // The box is switched off on entry, while the groups follow only after the delay, hence
        // the two separate waits.
        rig.Frames(2);
        Assert.False(box.Enabled);
        rig.Seconds(0.4f);
        Assert.Equal(1, pool.ZombieIndex);

        // No frame is stepped before the box is checked, so the re-arming has to happen within the
        // deactivation itself.
        piece.SetActive(false);
        Assert.True(box.Enabled);
        piece.SetActive(true);
        // The runner has not moved, yet the box that was switched on again counts it as a new
        // entry, and the second groups are placed.
        rig.Frames(2);
        rig.Seconds(0.4f);
        Assert.Equal(2, pool.ZombieIndex);
    }

    [Fact]
    public void Without_a_level_pool_the_triggers_drive_the_endless_handler()
    {
        var rig = new GameRig();
        // No level pool is made in this test, which is the condition for the triggers to turn to
        // this handler.
        var handler = new SceneObject("Endless").AddComponent<InfinitePatchHandler>(h =>
        {
            h.Patches = [PieceTemplate("patch 0"), PieceTemplate("patch 1")];
            h.ZombiesGroup = [Group("zombies 0"), Group("zombies 1")];
            h.ObstaclesGroup = [Group("obstacles 0"), Group("obstacles 1")];
        });
        var farEnd = new SceneObject("far end");
        farEnd.Transform.Position = new Vector3(0, 0, 60);
        StartGenerator(farEnd);
        rig.Frames(20);
        Assert.Same(handler, InfinitePatchHandler.Instance);

        GameRig.Runner(new Vector3(0, 0, 5));
        // Patch 0 is laid at z 60, which puts its own generator at z 65, far from the runner at 5,
        // so the index stops at 1.
        rig.Frames(2);
        Assert.Equal(1, handler.PatchIndex);
        Assert.True(handler.Patches[0].ActiveSelf);
        rig.Seconds(0.4f);
        Assert.Equal(1, handler.ZombieIndex); // placed by the laid patch's EnableTrackSpawn
    }

    [Fact]
    public void A_dead_level_pool_counts_as_absent_and_the_endless_handler_takes_over()
    {
        var rig = new GameRig();
        var pool = LevelPool(1);
        var handler = new SceneObject("Endless").AddComponent<InfinitePatchHandler>(h => h.Patches = [PieceTemplate("patch")]);
        rig.Frames(20);
        // With both alive the level pool wins, and Endless reads null although the handler exists.
        // Destroying the pool swaps the two answers without anything being told to the handler.
        Assert.Same(pool, LivePool.Level);
        Assert.Null(LivePool.Endless);
        SceneObject.Destroy(pool.SceneObject);
        rig.Frames(1);
        Assert.Null(LivePool.Level);
        Assert.Same(handler, LivePool.Endless);
    }

    // Seconds before the runner would reach the generator that the jump is pressed, running or
    // sliding: a slide shrinks the runner to a sliver that a hop could carry clean over the volume.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0f, true)]
    [InlineData(0.03f, true)]
    [InlineData(0.07f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.15f, true)]
    [InlineData(0.2f, true)]
    public void A_jump_just_before_a_generator_still_lays_the_next_piece(float lead, bool sliding)
    {
        var rig = new RunnerRig();
        // The game's running pace, about 12.9 a second.
        const float pace = 12.9f;
        // Speed acts as a multiplier on the run velocity, so dividing the wanted pace by the
        // present length gives it: a length of 8.6 would need 1.5.
        float run = new Vector2(rig.Runner.playerVelocity.X, rig.Runner.playerVelocity.Z).Length();
        rig.Runner.speed = pace / run;
        var pool = LevelPool(2);
        rig.Steps(20);
        if (sliding) rig.Swipe(down: true);

        // A piece's generator, one deep, placed where the runner's front meets it lead seconds after the press.
        float front = rig.Body.Position.Z + rig.Runner.controller!.Radius;
        // The extra Dt allows for the frame in which the press is taken up, and 0.5 is half the
        // volume's depth, from near face to centre. A lead of 0.1 puts the near face 1.29 units
        // plus one frame's travel ahead.
        float gate = front + pace * (lead + RunnerRig.Dt) + 0.5f;
        var generator = GameRig.Volume("Generator", new Vector3(0, 2, gate), new Vector3(16, 4, 1));
        var farEnd = new SceneObject("far end");
        // Far out of reach, so that the laid piece's own generator cannot be met in the 0.6
        // seconds and raise the count to 2.
        farEnd.Transform.Position = new Vector3(0, 0, 500);
        generator.AddComponent<TrackGeneratorV2>(g => g.TrackSpawnner = farEnd.Transform);
        rig.Swipe(up: true);
        rig.Seconds(0.6f);

        // Shows that the runner really got past the volume; at 12.9 a second it covers about 7.7
        // units in the time given.
        Assert.True(rig.Body.Position.Z > gate + 2f);
        Assert.Equal(1, pool.TracksCounter);
    }
}
