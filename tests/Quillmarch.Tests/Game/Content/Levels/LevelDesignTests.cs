/*
 * Holds the bundled level files to rules of game design, working on the parsed LevelData alone and
 * building no scene. The static Levels array is read once and shared by the tests, with level 1 at
 * index 0. Laid turns a short list of groups into the sequence met along the road, and Density and
 * the level one lesson are worked out from that sequence rather than from the bare lists. The
 * endless file is read apart, in its own test.
 */
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;

namespace Quillmarch.Tests.Game.Content.Levels;

/// <summary>What the bundled levels promise a player: each its own, each harder, the first one a lesson.</summary>
public class LevelDesignTests
{
    /// <summary>
    /// A level file that is missing or refused throws while this field is set, which fails the
    /// tests of this class together rather than one of them.
    /// </summary>
    private static readonly LevelData[] Levels = Enumerable.Range(1, LevelFiles.LevelCount)
        .Select(n => LevelReader.Read(LevelFiles.FileFor(n), LevelFiles.Text(LevelFiles.FileFor(n))!)).ToArray();

    /// <summary>
    /// Takes the entries in turn and wraps round: 3 groups over 5 placements give 0, 1, 2, 0, 1.
    /// The list must not be empty unless placements is 0, since the index is taken modulo its
    /// count.
    /// </summary>
    private static IEnumerable<T> Laid<T>(IReadOnlyList<T> inTurn, int placements) =>
        Enumerable.Range(0, placements).Select(k => inTurn[k % inTurn.Count]);

    /// <summary>Zombies plus obstacles met on an average stretch of the laid road.</summary>
    private static double Density(LevelData l) =>
        (Laid(l.ZombieGroups, l.Placements).Sum(g => g.Members.Count) + Laid(l.ObstacleGroups, l.Placements).Sum(g => g.Props.Count))
        / (double)l.Placements;

    [Fact]
    public void Length_density_zombie_pace_and_sight_rise_with_every_level_through_twelve()
    {
        // Pairs each level with the next, so the comparisons are between neighbours. They are
        // strict: two neighbours with equal values fail.
        foreach (var (easier, harder) in Levels.Zip(Levels.Skip(1)))
        {
            string which = $"{easier.File} → {harder.File}";
            Assert.True(harder.Length > easier.Length, which + ": length");
            Assert.True(harder.Pace > easier.Pace, which + ": pace");
            Assert.True(harder.Sight > easier.Sight, which + ": sight");
            // Zombie groups of 1 and 3 members and one obstacle group of 2 props over 3 placements
            // give (1 + 3 + 1) + (2 + 2 + 2) = 11, a density of 3.67.
            Assert.True(Density(harder) > Density(easier), which + $": density {Density(easier):0.00} → {Density(harder):0.00}");
        }
    }

    [Fact]
    public void Every_level_has_its_own_road_and_groups_and_something_new_every_level_or_two()
    {
        // Joined text keeps the order, so the same pieces in another order count as a different
        // road. Groups are told apart by their names, not by their members.
        Assert.Equal(Levels.Length, Levels.Select(l => string.Join(",", l.Pieces)).Distinct().Count());
        Assert.Equal(Levels.Length, Levels.Select(l => string.Join(",", l.ZombieGroups.Select(g => g.Name))).Distinct().Count());
        Assert.Equal(Levels.Length, Levels.Select(l => string.Join(",", l.ObstacleGroups.Select(g => g.Name))).Distinct().Count());

        var seen = new HashSet<string>();
        var news = Levels.Select(l =>
        {
            // What earlier levels had is removed before this level's things join seen; the other
            // way round the count would be 0 every time. The query changes seen as it runs, so
            // ToArray fixes the counts in one pass.
            var things = Things(l).ToHashSet();
            things.ExceptWith(seen);
            seen.UnionWith(Things(l));
            return things.Count;
        }).ToArray();
        // Looks at neighbours together: counts of 3, 0, 2 pass, while 3, 0, 0 fail on the last
        // pair.
        for (int n = 1; n < news.Length; n++)
            Assert.True(news[n] + news[n - 1] > 0, $"nothing new in {Levels[n - 1].File} or {Levels[n].File}");
    }

    // A kind with a way of moving (a quick one counts apart), the roadside zombies and a horde.
    private static IEnumerable<string> Things(LevelData l)
    {
        foreach (var g in l.ZombieGroups)
        {
            foreach (var m in g.Members) yield return $"{m.Kind} {m.Move}{(m.PaceScale >= 1.5f ? " quick" : "")}";
            if (g.Members.Count >= 5) yield return "horde";
        }
        if (l.Roadside) yield return "roadside";
    }

    [Fact]
    public void From_level_two_on_every_level_asks_for_a_jump_a_slide_and_a_steer()
    {
        const float road = 2f * TownKit.HalfRoad;
        foreach (var l in Levels.Skip(1))
        {
            // The groups are searched as listed in the file, each once, whether or not the road is
            // long enough to reach them.
            var props = l.ObstacleGroups.SelectMany(g => g.Props).ToList();
            Assert.True(props.Any(p => p.Kind == PropKind.Barrier && p.Width >= road), l.File + ": a barrier across the road");
            Assert.True(props.Any(p => p.Kind == PropKind.Bar && p.Width >= road), l.File + ": a bar across the road");
            Assert.True(props.Any(p => p.Kind is PropKind.Stack or PropKind.Wreck or PropKind.Crate or PropKind.Cone or PropKind.Barrel),
                l.File + ": something to steer round");
        }
    }

    [Fact]
    public void Level_one_teaches_one_thing_at_a_time_before_its_first_junction()
    {
        var first = Levels[0];
        // Obstacle group k and zombie group k share stretch k, so First is what stands there and
        // Second who. Lists of different lengths wrap separately and drift into new pairs.
        var stretches = Laid(first.ObstacleGroups, first.Placements).Zip(Laid(first.ZombieGroups, first.Placements)).ToList();
        var withSomething = stretches.Where(s => s.First.Props.Count + s.Second.Members.Count > 0).ToList();

        // A barrier alone, then a bar alone, then a crate alone: nothing else on those stretches.
        Assert.Equal([PropKind.Barrier, PropKind.Bar, PropKind.Crate], withSomething.Take(3).Select(s => s.First.Props.Single().Kind));
        Assert.All(withSomething.Take(3), s => Assert.Empty(s.Second.Members));
        // Never more than one obstacle on a stretch, and the first zombies stand alone, still and harmless.
        Assert.All(stretches, s => Assert.True(s.First.Props.Count <= 1));
        var firstZombies = stretches.Where(s => s.Second.Members.Count > 0).Take(2).ToList();
        Assert.All(firstZombies, s => Assert.Empty(s.First.Props));
        Assert.All(firstZombies, s => Assert.True(s.Second.Members.Single() is { Move: ZombieMove.Lurker, Hands: false, Kind: ZombieLook.Folks }));
        Assert.All(first.ZombieGroups.SelectMany(g => g.Members), m => Assert.Equal(ZombieMove.Lurker, m.Move));

        // Each piece carries two stretches: all of that comes before the first turn.
        int firstTurn = first.Pieces.Select(LevelReader.TurnOf).ToList().FindIndex(t => t != 0f);
        int lessonsEnd = stretches.IndexOf(firstZombies[0]);
        // A first junction at piece 4 has stretches 0 to 7 before it, so the first zombie must be
        // on stretch 7 or earlier. A level without a turn gives -1 and fails here.
        Assert.True(lessonsEnd < 2 * firstTurn, $"the first zombie is on stretch {lessonsEnd}, the first junction is piece {firstTurn}");
        Assert.False(first.Scatter);
        Assert.False(first.Roadside);
        Assert.Equal(LevelReader.HintKinds.Order(), first.Hints.Order());
        Assert.True(first.Length <= Levels[1].Length);
    }

    [Fact]
    public void The_endless_run_has_its_own_mix_whose_turns_alternate_round_and_round()
    {
        var endless = LevelReader.Read(LevelFiles.EndlessFile, LevelFiles.Text(LevelFiles.EndlessFile)!, endless: true);
        Assert.DoesNotContain(Levels, l => l.Pieces.SequenceEqual(endless.Pieces));
        var turns = endless.Pieces.Select(LevelReader.TurnOf).Where(t => t != 0f).ToList();
        // Alternating is not enough for a road that repeats: right, left, right would meet right
        // again at the join. An even count makes the last turn differ from the first.
        Assert.True(turns.Count % 2 == 0 && turns.Zip(turns.Skip(1)).All(p => p.First != p.Second));
        Assert.Contains(endless.ZombieGroups, g => g.Members.Any(m => m.Kind == ZombieLook.Suicidal));
        Assert.Contains(endless.ZombieGroups, g => g.Members.Any(m => m.Move == ZombieMove.Charger));
    }
}
