/*
 * Checks that the daily road depends on the date and nothing else. The first tests compare the
 * drawn LevelData: the same for one date, different for the next, and within the turning rules for
 * each day of a year. The last one plays the road through the menu button and records what stands
 * on it, so that chance or time spent elsewhere in the game would show as a difference.
 */
using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Daily;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Daily;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Daily;

public class DailyRoadTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    /// <summary>
    /// Piece kinds and group names in road order serve as the road's fingerprint. What is inside a
    /// group is not compared.
    /// </summary>
    private static string Describe(LevelData road) =>
        string.Join(",", road.Pieces) + " | " + string.Join(",", road.ZombieGroups.Select(g => g.Name)) + " | " +
        string.Join(",", road.ObstacleGroups.Select(g => g.Name));

    [Fact]
    public void A_day_always_draws_the_same_road_and_the_next_day_another()
    {
        new Engine();
        Assert.Equal(Describe(DailyRoad.For(Day)), Describe(DailyRoad.For(Day)));
        Assert.NotEqual(Describe(DailyRoad.For(Day)), Describe(DailyRoad.For(Day.AddDays(1))));
        Assert.Equal(DailyRun.SeedOf(Day), DailyRun.SeedOf(new DateOnly(2027, 1, 2)));
    }

    [Fact]
    public void Every_day_of_a_year_lays_a_road_that_never_meets_itself_and_opens_as_the_endless_one()
    {
        new Engine();
        var endless = LevelFiles.Endless();
        var seen = new HashSet<string>();
        for (var day = new DateOnly(2027, 1, 1); day.Year == 2027; day = day.AddDays(1))
        {
            var road = DailyRoad.For(day);
            seen.Add(Describe(road));
            var turns = road.Pieces.Select(LevelReader.TurnOf).ToArray();
            Assert.Equal(0f, turns[0]);
            // Straights are dropped so that only the order of the turns is left. As the check
            // wraps round, their number must be even: right, left, right would put two rights
            // together where the road repeats.
            var turning = turns.Where(t => t != 0f).ToArray();
            // Right and left take turns, also from the last turn round to the first.
            for (int i = 0; i < turning.Length; i++) Assert.NotEqual(turning[i], turning[(i + 1) % turning.Length]);
            // The modulo makes the last piece a neighbour of the first, because the pieces are
            // laid again from the start.
            for (int i = 0; i < turns.Length; i++)
                Assert.False(turns[i] != 0f && turns[(i + 1) % turns.Length] != 0f, $"{day}: two turns side by side");
            Assert.Equal(endless.ZombieGroups[0].Name, road.ZombieGroups[0].Name);
            Assert.Equal(endless.ObstacleGroups[0].Name, road.ObstacleGroups[0].Name);
            // Sorted names must match, so a day only shuffles the endless run's groups: none is
            // lost, added or used more often.
            Assert.Equal(endless.ZombieGroups.Select(g => g.Name).Order(), road.ZombieGroups.Select(g => g.Name).Order());
            Assert.Equal(endless.ObstacleGroups.Select(g => g.Name).Order(), road.ObstacleGroups.Select(g => g.Name).Order());
        }
        Assert.True(seen.Count > 300, $"only {seen.Count} different roads in a year");
    }

    // What the runner meets: every piece, group, zombie, obstacle and pickup switched on along the
    // road, by name and place, after the run has gone some way down it.
    private static List<string> PlayedRoad(DateOnly day, int menuFrames)
    {
        // The menu frames double as the engine's seed, so two players differ both in their random
        // numbers and in the time spent in the menu.
        var engine = new Engine(seed: menuFrames);
        engine.FixedDate = day;
        GameScenes.Register(engine.Scenes);
        engine.LoadScene("MainMenu");
        for (int i = 0; i < menuFrames; i++) engine.Frame(1 / 60f);
        Assert.NotNull(SceneObject.Find("btn_DailyRun")?.GetComponent<Button>());
        SceneObject.Find("btn_DailyRun")!.GetComponent<Button>()!.Press();
        // Waits at most 30 frames for the scene change; the assert below then reports a button
        // that led nowhere.
        for (int i = 0; i < 30 && engine.ActiveScene!.Name != "Infinite Run"; i++) engine.Frame(1 / 60f);
        Assert.Equal("Infinite Run", engine.ActiveScene!.Name);
        Assert.Equal("DAILY", SceneObject.Find("LevelCaption")!.GetComponent<Text>()!.Value);
        for (int i = 0; i < 30; i++) engine.Frame(1 / 60f);
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        var seen = new List<string>();
        for (int i = 0; i < 60 * 20; i++)
        {
            engine.Frame(1 / 60f);
            // One sample a second over 20 seconds of play, 20 in all, added to one list.
            if (i % 60 != 0) continue;
            Walk(SceneObject.Find("Endless Track")!.Transform, seen);
        }
        Assert.Empty(engine.Exceptions);
        return seen;
    }

    private static void Walk(Transform t, List<string> seen)
    {
        // A switched-off object hides its whole branch, so pooled things not in use stay out of
        // the list.
        if (!t.SceneObject.ActiveInScene) return;
        seen.Add($"{t.SceneObject.Name}@{Round(t.Position)}");
        foreach (var child in t.Children) Walk(child, seen);
    }

    /// <summary>
    /// Whole units keep tiny float differences from counting as another road. Height is left out.
    /// </summary>
    private static string Round(Vector3 p) => $"{MathF.Round(p.X)},{MathF.Round(p.Z)}";

    [Fact]
    public void Players_on_the_same_day_meet_the_same_road_whatever_they_did_before_and_another_day_differs()
    {
        var first = PlayedRoad(Day, menuFrames: 20);
        var second = PlayedRoad(Day, menuFrames: 95);
        // The lists are compared in order, so the same things must stand in the same places at the
        // same second of the run.
        Assert.Equal(first, second);
        Assert.NotEqual(first, PlayedRoad(Day.AddDays(1), menuFrames: 20));
    }
}
