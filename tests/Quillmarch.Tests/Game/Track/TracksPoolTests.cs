/*
 * Drives a TracksPool through a small rig and checks how it lays track pieces, cycles its zombie
 * and obstacle groups and makes single zombies. Pieces, groups and zombie templates made by the
 * rig carry an EnableCounter, so a placement shows as a rise in an enable count, even for a piece
 * used before. The pool clones its pieces over several frames after it is added, so a test that
 * lays pieces calls Load first. Group placement is a routine with a wait in it, which PlaceGroups
 * starts on the spawn point and runs to its end.
 */
using System.Numerics;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Track;

public class TracksPoolTests
{
    private sealed class PoolRig : GameRig
    {
        public readonly TracksPool Pool;
        public readonly Transform Spawn;

        public PoolRig(int pieces, int toCover, int groups = 4, int zombieTemplates = 0)
        {
            Spawn = new SceneObject("spawn").Transform;
            var level = new SceneObject("Level");
            Pool = level.AddComponent<TracksPool>(p =>
            {
                p.TracksToCover = toCover;
                p.Tracks = Enumerable.Range(0, pieces).Select(i => Template($"piece {i}")).ToArray();
                p.EndingPatch = Template("ending");
                p.ZombiesGroup = Enumerable.Range(0, groups).Select(i => Group($"zombies {i}")).ToArray();
                p.ObstaclesGroup = Enumerable.Range(0, groups).Select(i => Group($"obstacles {i}")).ToArray();
                p.Zombies = Enumerable.Range(0, zombieTemplates).Select(i => Template($"zombie {(char)('A' + i)}")).ToArray();
            });
        }

        /// <summary>
        /// The counter sits on the template, so clones made by the pool bring their own counter
        /// along and Enables can read it from whichever object now fills the slot.
        /// </summary>
        private static SceneObject Template(string name)
        {
            var t = SceneObject.Template(name);
            t.AddComponent<EnableCounter>();
            return t;
        }

        /// <summary>
        /// A group starts switched off, so its first placement is a real change from off to on.
        /// </summary>
        private static SceneObject Group(string name)
        {
            var g = new SceneObject(name);
            g.AddComponent<EnableCounter>();
            g.SetActive(false);
            return g;
        }

        /// <summary>
        /// The pool has one piece cloned after the first frame. Twenty frames leave ample room for
        /// the three pieces and the ending piece that the largest rig here uses.
        /// </summary>
        public void Load() => Frames(20);

        /// <summary>Lays one piece and reports which: its index, or "E" for the ending piece.</summary>
        public string Lay()
        {
            // The ending piece goes last in both snapshots, so the index of a changed count is the
            // piece's index and the last index means "E". The piece laid is found by comparing
            // counts and not ActiveSelf, which can't tell a new placement from an old one.
            var before = Pool.Tracks.Concat([Pool.EndingPatch!]).Select(Enables).ToArray();
            Pool.SpawnTrack(Spawn);
            var pieces = Pool.Tracks.Concat([Pool.EndingPatch!]).ToArray();
            for (int i = 0; i < pieces.Length; i++)
            {
                if (Enables(pieces[i]) == before[i]) continue;
                pieces[i].SetActive(false); // the leave trigger's part, so the piece can come round again
                return i == pieces.Length - 1 ? "E" : i.ToString();
            }
            // Reached when no count rose. An ending piece that is still on was at most moved, and
            // "-" means nothing was laid.
            return pieces[^1].ActiveSelf ? "E (moved)" : "-";
        }

        private static int Enables(SceneObject o) => o.GetComponent<EnableCounter>()!.Enables;

        public void PlaceGroups()
        {
            // The counter serves here only as a component that can host the routine. The 0.3 s
            // below must outlast the routine's wait, or the indices would be read before the
            // placement.
            Spawn.SceneObject.AddComponent<EnableCounter>().StartRoutine(Pool.SpawnSimpleZombie(Spawn));
            Seconds(0.3f);
            Frames(1);
        }
    }

    /// <summary>
    /// With 3 pieces and 5 to cover, the pool lays 0 1 2, wraps to 0 1, and then gives the ending
    /// piece for each further request. With 0 to cover, the ending piece comes at once.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "0 1 2 0 1 E E E")]
    [InlineData(3, 0, "E E")]
    [InlineData(1, 2, "0 0 E")]
    public void Pieces_come_round_in_order_until_the_length_is_covered_then_the_ending_piece(int pieces, int toCover, string expected)
    {
        var rig = new PoolRig(pieces, toCover);
        rig.Load();
        // The expected text also sets the number of requests, one for each word in it.
        var laid = expected.Split(' ').Select(_ => rig.Lay()).ToArray();
        Assert.Equal(expected, string.Join(' ', laid));
        // Ending pieces don't count: the counter stops at the length to cover, however many
        // requests follow.
        Assert.Equal(toCover, rig.Pool.TracksCounter);
    }

    [Fact]
    public void Loading_clones_every_piece_under_the_pool_and_the_ending_piece_outside_it_all_switched_off()
    {
        var rig = new PoolRig(3, 5);
        rig.Load();
        Assert.All(rig.Pool.Tracks, t =>
        {
            Assert.False(t.IsTemplate);
            Assert.False(t.ActiveSelf);
            Assert.Same(rig.Pool.Transform, t.Transform.Parent);
        });
        Assert.False(rig.Pool.EndingPatch!.IsTemplate);
        Assert.Null(rig.Pool.EndingPatch.Transform.Parent);
    }

    /// <summary>
    /// Two moments are checked: before the first frame, when not even piece 0 is cloned, and after
    /// it, when only piece 0 is. Of the two later requests the first lays piece 0, and the second
    /// meets a template and must leave the counter at 1.
    /// </summary>
    [Fact]
    public void A_request_before_loading_has_cloned_the_pieces_is_ignored()
    {
        var rig = new PoolRig(3, 5);
        var template = rig.Pool.Tracks[0];
        rig.Pool.SpawnTrack(rig.Spawn);
        Assert.Equal(0, rig.Pool.TracksCounter);
        Assert.Equal(0, template.GetComponent<EnableCounter>()!.Enables);

        rig.Frames(1); // first piece cloned, the rest still templates
        rig.Pool.SpawnTrack(rig.Spawn);
        rig.Pool.SpawnTrack(rig.Spawn);
        Assert.Equal(1, rig.Pool.TracksCounter);
        Assert.True(rig.Pool.Tracks[1].IsTemplate);
    }

    [Fact]
    public void A_piece_is_set_to_the_spawn_point_position_and_rotation()
    {
        var rig = new PoolRig(2, 5);
        rig.Load();
        rig.Spawn.Position = new Vector3(40, 0, 56);
        rig.Spawn.Rotation = Rotations.FromEuler(0, 90, 0);
        rig.Pool.SpawnTrack(rig.Spawn);
        var piece = rig.Pool.Tracks[0].Transform;
        Assert.Equal(new Vector3(40, 0, 56), piece.Position);
        Assert.Equal(90f, piece.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The index for taking away runs two behind the next one to place, so -1 after the first
    /// placement means there is nothing to take away yet. After the fourth of 4 groups the next
    /// index stands at 4, past the end. The wrap happens only in the fifth placement, which uses
    /// group 0 and leaves (3, 1).
    /// </summary>
    [Fact]
    public void Group_indices_follow_the_placements_and_wrap_after_the_last_group()
    {
        var rig = new PoolRig(1, 5, groups: 4);
        var seen = new List<(int disabled, int next)>();
        for (int i = 0; i < 5; i++)
        {
            rig.PlaceGroups();
            seen.Add((rig.Pool.DisabledZombieIndex, rig.Pool.ZombieIndex));
            Assert.Equal(rig.Pool.DisabledZombieIndex, rig.Pool.DisabledObstacleIndex);
        }
        Assert.Equal([(-1, 1), (0, 2), (1, 3), (2, 4), (3, 1)], seen);
        Assert.Equal(rig.Spawn.Position, rig.Pool.ZombiesGroup[0].Transform.Position);
    }

    /// <summary>
    /// With a single group each placement comes back to the same object. Switching on an object
    /// that is already on would not raise its enable count, so the rise by one shows that it went
    /// off first.
    /// </summary>
    [Fact]
    public void A_group_placed_while_still_active_is_switched_off_and_on_again()
    {
        var rig = new PoolRig(1, 5, groups: 1);
        rig.PlaceGroups();
        var group = rig.Pool.ZombiesGroup[0];
        Assert.True(group.ActiveSelf);
        int enables = group.GetComponent<EnableCounter>()!.Enables;
        rig.PlaceGroups();
        Assert.Equal(enables + 1, group.GetComponent<EnableCounter>()!.Enables);
    }

    [Fact]
    public void Taking_groups_away_switches_off_the_one_placed_before_the_latest_and_does_nothing_before_that_exists()
    {
        var rig = new PoolRig(1, 5, groups: 3);
        rig.PlaceGroups();
        rig.Pool.DisableZombies();
        rig.Pool.DisableObstacles();
        Assert.True(rig.Pool.ZombiesGroup[0].ActiveSelf);
        Assert.True(rig.Pool.ObstaclesGroup[0].ActiveSelf);

        rig.PlaceGroups();
        rig.Pool.DisableZombies();
        rig.Pool.DisableObstacles();
        Assert.False(rig.Pool.ZombiesGroup[0].ActiveSelf);
        Assert.False(rig.Pool.ObstaclesGroup[0].ActiveSelf);
        Assert.True(rig.Pool.ZombiesGroup[1].ActiveSelf);
        // Taking a group away leaves both indices as the placement set them; only the next
        // placement moves them on.
        Assert.Equal((2, 0), (rig.Pool.ZombieIndex, rig.Pool.DisabledZombieIndex));
    }

    [Fact]
    public void The_group_routine_places_nothing_when_its_host_is_switched_off_during_the_wait()
    {
        var rig = new PoolRig(1, 5, groups: 2);
        var host = new SceneObject("host").AddComponent<EnableCounter>();
        host.StartRoutine(rig.Pool.SpawnSimpleZombie(rig.Spawn));
        // Five frames end inside the routine's wait, so the switch-off comes before anything is
        // placed. The full second afterwards would be enough for a routine that was still running.
        rig.Frames(5);
        host.SceneObject.SetActive(false);
        rig.Seconds(1f);
        Assert.Equal(0, rig.Pool.ZombieIndex);
        Assert.False(rig.Pool.ZombiesGroup[0].ActiveSelf);
    }

    [Theory]
    [InlineData(3, "zombie A zombie B")]
    [InlineData(1, "zombie A")]
    [InlineData(0, "")]
    public void Single_zombies_never_use_the_last_template_unless_it_is_the_only_one(int templates, string allowed)
    {
        var rig = new PoolRig(1, 5, zombieTemplates: templates);
        // Forty spawns give each allowed template ample chance to turn up, and a forbidden one
        // ample chance to show itself.
        for (int i = 0; i < 40; i++) rig.Pool.SpawnZombies(rig.Spawn);
        // The space after "zombie" keeps out the groups, which are named "zombies 0" and so on.
        // Clones are recognised by the name they share with their template.
        var made = SceneObject.FindComponents<EnableCounter>()
            .Select(c => c.SceneObject.Name).Where(n => n.StartsWith("zombie ", StringComparison.Ordinal) && !n.Contains('s'))
            .Distinct().OrderBy(n => n).ToArray();
        Assert.Equal(allowed, string.Join(' ', made));
    }
}
