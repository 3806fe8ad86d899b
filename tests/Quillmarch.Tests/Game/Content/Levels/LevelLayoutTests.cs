using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;

namespace Quillmarch.Tests.Game.Content.Levels;

/// <summary>
/// The layout rules every bundled level keeps so that a player who sees a thing in time can pass it:
/// a bomber group always leaves a lane, no soldier waits in a bomber's lane, the smash hint points at
/// a zombie the sword kills, and a level that takes the sword away shows nothing new and treats every
/// zombie as a bomber, since none can be cut down.
/// </summary>
public class LevelLayoutTests
{
    private static readonly float[] Lanes = [-2.5f, 0f, 2.5f];
    private const float LaneWidth = 2.5f;
    /// <summary>Road the runner covers while it changes lane: bombers closer in depth than this count as one wall.</summary>
    private const float Depth = 8f;
    /// <summary>How far a running bomber comes towards the runner before it lights.</summary>
    private const float RunIn = 6f;
    /// <summary>Road before and after a bomber on which a wall in the free lane still closes it: a quarter second to react and a lane change, at running speed.</summary>
    private const float Margin = 8f;
    /// <summary>Road start to the first piece, and where a piece's two stretches begin.</summary>
    private const float FirstPieceZ = TrackPieces.StraightLength, SecondStretchZ = 34f;

    public static TheoryData<string> Files => new(
    [
        .. Enumerable.Range(1, LevelFiles.LevelCount).Select(LevelFiles.FileFor), LevelFiles.EndlessFile,
        .. Enumerable.Range(1, LevelFiles.ModeLevelCount).SelectMany(n => new[] { LevelFiles.ModeFileFor(2, n), LevelFiles.ModeFileFor(3, n) }),
    ]);

    private static LevelData Read(string file) => LevelReader.Read(file, LevelFiles.Text(file)!, endless: file == LevelFiles.EndlessFile);

    private static bool IsBomber(MemberData m) => m.Kind == ZombieLook.Suicidal;
    private static bool Swordless(LevelData l) => l.Mission?.Kind is Quillmarch.Game.Level.Mission.Mission2 or Quillmarch.Game.Level.Mission.Mission5;
    private static bool Runs(MemberData m) => m.Move != ZombieMove.Lurker;

    /// <summary>
    /// The zombie group and obstacle group of each stretch, in the order the road lays them; the
    /// endless run lays without end, so there every zombie group may meet every obstacle group.
    /// </summary>
    private static IEnumerable<(ZombieGroupData Zombies, ObstacleGroupData Obstacles)> Stretches(LevelData l) =>
        l.Length == 0
            ? l.ZombieGroups.SelectMany(z => l.ObstacleGroups.Select(o => (z, o)))
            : Enumerable.Range(0, l.Placements).Select(k => (l.ZombieGroups[k % l.ZombieGroups.Count], l.ObstacleGroups[k % l.ObstacleGroups.Count]));

    /// <summary>Things no play gets through in their lane: bosses and devils, stacks and wrecks, with how far to the side they reach.</summary>
    private static IEnumerable<(float X, float Z, float Reach)> Walls(ZombieGroupData zombies, ObstacleGroupData obstacles) =>
        zombies.Members.Where(m => m.Kind is ZombieLook.Boss or ZombieLook.Devil).Select(m => (m.X, m.Z, 1.5f))
            .Concat(obstacles.Props.Where(p => p.Kind is PropKind.Stack or PropKind.Wreck).Select(p => (p.X, p.Z, p.Kind == PropKind.Wreck ? 1.5f : 1.2f)));

    /// <summary>
    /// Bombers (every zombie, when there is no sword) chained in depth: one that comes (or runs)
    /// within a lane change of the last stands in the same wall.
    /// </summary>
    private static List<List<MemberData>> BomberWalls(ZombieGroupData g, bool swordless = false)
    {
        var walls = new List<List<MemberData>>();
        foreach (var b in g.Members.Where(m => swordless || IsBomber(m)).OrderBy(Nearest))
        {
            if (walls.Count > 0 && Nearest(b) - walls[^1].Max(m => m.Z) < Depth) walls[^1].Add(b);
            else walls.Add([b]);
        }
        return walls;
    }

    private static float Nearest(MemberData m) => m.Z - (Runs(m) ? RunIn : 0f);

    /// <summary>Each lane no bomber of the wall blasts and nothing else closes about the same depth.</summary>
    private static IEnumerable<float> FreeLanes(ZombieGroupData zombies, ObstacleGroupData obstacles, List<MemberData> wall)
    {
        float from = wall.Min(Nearest) - Margin, to = wall.Max(m => m.Z) + Margin;
        var walls = Walls(zombies, obstacles).Where(w => w.Z >= from && w.Z <= to).ToList();
        return Lanes.Where(lane => wall.All(b => MathF.Abs(lane - b.X) >= LaneWidth - 0.01f) && walls.All(w => MathF.Abs(lane - w.X) > w.Reach));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_bomber_group_leaves_a_lane_a_full_lane_from_its_bombers_and_clear_of_walls(string file)
    {
        var level = Read(file);
        var faults = Stretches(level)
            .SelectMany(s => BomberWalls(s.Zombies, Swordless(level)).Where(w => !FreeLanes(s.Zombies, s.Obstacles, w).Any())
                .Select(w => $"\"{s.Zombies.Name}\" with \"{s.Obstacles.Name}\" at z {w.Min(m => m.Z)}"))
            .Distinct().ToList();
        Assert.True(faults.Count == 0, $"{file}: no lane left by {string.Join("; ", faults)}");
    }

    /// <summary>A small level to show the rule itself: what closes the last lane, and what does not.</summary>
    public static TheoryData<string, MemberData[], PropData[], bool, bool> Walled => new()
    {
        { "two standing bombers, the middle open", [Bomber(-2.5f, 18f), Bomber(2.5f, 24f)], [], false, true },
        { "a bomber in every lane, chained in depth", [Bomber(-2.5f, 18f), Bomber(0f, 22.5f), Bomber(2.5f, 27f)], [], false, false },
        { "a bomber in every lane, far apart", [Bomber(-2.5f, 15f), Bomber(0f, 24f)], [], false, true },
        { "a bomber half a lane off the middle", [Bomber(-2.5f, 18f), Bomber(1.5f, 18f)], [], false, false },
        { "a boss in the open lane", [Bomber(-2.5f, 18f), Bomber(0f, 18f), new(ZombieLook.Boss, ZombieMove.Lurker, 2.2f, 22f, true, 1f)], [], false, false },
        { "a stack just before the open lane", [Bomber(-2.5f, 18f), Bomber(0f, 18f)], [new(PropKind.Stack, 2.5f, 14f, 1f)], false, false },
        { "a stack passed long before", [Bomber(-2.5f, 24f), Bomber(0f, 24f)], [new(PropKind.Stack, 2.5f, 10f, 1f)], false, true },
        { "a running bomber that comes into a standing pair's wall", [Bomber(-2.5f, 18f), Bomber(0f, 18f), Bomber(2.5f, 27f, ZombieMove.Charger)], [], false, false },
        { "walkers across the road, the sword in hand", [Bomber(-2.5f, 18f), Folk(0f, 18f), Folk(2.5f, 20f)], [], false, true },
        { "walkers across the road, no sword", [Bomber(-2.5f, 18f), Folk(0f, 18f), Folk(2.5f, 20f)], [], true, false },
        { "walkers on the sides, no sword", [Folk(-2.5f, 18f), Folk(2.5f, 20f), Folk(-2.5f, 25f)], [], true, true },
    };

    private static MemberData Bomber(float x, float z, ZombieMove move = ZombieMove.Lurker) => new(ZombieLook.Suicidal, move, x, z, false, 1f);
    private static MemberData Folk(float x, float z) => new(ZombieLook.Folks, ZombieMove.Follower, x, z, false, 1f);

    [Theory]
    [MemberData(nameof(Walled))]
    public void A_wall_leaves_a_lane_only_when_one_is_out_of_every_blast_and_clear(string what, MemberData[] members, PropData[] props, bool swordless, bool passable)
    {
        var zombies = new ZombieGroupData(what, members);
        var obstacles = new ObstacleGroupData("props", props);
        Assert.Equal(passable, BomberWalls(zombies, swordless).All(w => FreeLanes(zombies, obstacles, w).Any()));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Running_bombers_are_few_and_no_quicker_than_the_level(string file)
    {
        var l = Read(file);
        var running = l.ZombieGroups.SelectMany(g => g.Members).Where(m => IsBomber(m) && Runs(m)).ToList();
        Assert.All(running, m => Assert.True(m.PaceScale <= 1f, $"{file}: a running bomber at {m.PaceScale} times the level's pace"));
        if (l.Length == 0) return;
        int met = Stretches(l).Sum(s => s.Zombies.Members.Count(m => IsBomber(m) && Runs(m)));
        Assert.True(met <= 2, $"{file}: {met} running bombers on the road");
    }

    /// <summary>Where each zombie stands on the road that runs straight from the start line, as the soldiers' z counts.</summary>
    private static IEnumerable<(MemberData Member, float Z)> OnTheStraight(LevelData l)
    {
        for (int k = 0; k < l.Placements; k++)
        {
            int piece = k / 2;
            if (l.Pieces[piece % l.Pieces.Count] != PieceKind.Straight) yield break;
            float stretch = FirstPieceZ * (piece + 1) + (k % 2 == 1 ? SecondStretchZ : 0f);
            foreach (var m in l.ZombieGroups[k % l.ZombieGroups.Count].Members) yield return (m, stretch + m.Z);
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void No_soldier_waits_in_a_bombers_lane_just_before_or_behind_it(string file)
    {
        var l = Read(file);
        if (l.Mission is not { IsHunt: true } hunt) return;
        var bombers = OnTheStraight(l).Where(z => IsBomber(z.Member)).ToList();
        foreach (var s in hunt.Soldiers)
        {
            // A soldier on a later piece stands behind that piece's first group, in the piece's own frame.
            var near = s.Piece is { } piece
                ? l.ZombieGroups[2 * piece % l.ZombieGroups.Count].Members.Where(IsBomber).Select(m => (Member: m, m.Z)).ToList()
                : bombers;
            Assert.DoesNotContain(near, b => MathF.Abs(b.Member.X - s.X) < LaneWidth && s.Z >= b.Z - 5f && s.Z <= b.Z + 10f);
        }
        // A rail hunt hides the steering: a bomber there could be neither cut down nor passed.
        if (hunt.Kind == Quillmarch.Game.Level.Mission.Mission3)
            Assert.DoesNotContain(l.ZombieGroups.SelectMany(g => g.Members), IsBomber);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_smash_hint_first_points_at_a_zombie_the_sword_kills(string file)
    {
        var l = Read(file);
        if (!l.Hints.Contains("smash")) return;
        var first = Stretches(l).Select(s => s.Zombies).First(g => g.Members.Count > 0).Members.OrderBy(m => m.Z).First();
        Assert.Equal(ZombieLook.Folks, first.Kind);
    }

    [Fact]
    public void A_level_that_takes_the_sword_away_brings_no_kind_the_player_has_not_met_in_its_mode_and_nothing_that_walks_at_the_runner()
    {
        for (int mode = 1; mode <= 3; mode++)
        {
            var seen = new HashSet<string>();
            for (int n = 1; n <= LevelFiles.CountOf(mode); n++)
            {
                var l = LevelFiles.Level(mode, n);
                var kinds = l.ZombieGroups.SelectMany(g => g.Members).Select(m => $"{m.Kind} {m.Move}{(m.PaceScale >= 1.5f ? " quick" : "")}").ToHashSet();
                if (Swordless(l) && seen.Count > 0) Assert.Empty(kinds.Except(seen).Select(k => $"{l.File}: {k}"));
                // Whatever walks at the runner follows it into the lane it steers to: only the sword stops that.
                if (Swordless(l)) Assert.DoesNotContain(l.ZombieGroups.SelectMany(g => g.Members), Runs);
                seen.UnionWith(kinds);
            }
        }
    }
}
