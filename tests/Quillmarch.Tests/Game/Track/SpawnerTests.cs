/*
 * Checks the components that fill the road and keep its time: scattered obstacles and pickups, the
 * moving window of tiles, the freeze of an unset level, and the endless clock with its best and
 * its bonus. Each test builds its own GameRig, adds the component with its fields set, steps
 * frames or seconds, and reads the scene, the stored settings or the time scale. The scatter tests
 * go through one helper over many seeds, because a single random layout proves little about the
 * limits.
 */
using System.Numerics;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Track;

public class SpawnerTests
{
    /// <summary>
    /// Lays one piece in a new rig and reports which points were used. The lists hold point
    /// indices, not positions, and maxShift is the largest distance from x 0 over both kinds, which
    /// equals the sideways shift because the points all lie at x 0.
    /// </summary>
    private static (List<int> obstacles, List<int> bonus, float maxShift) Scatter(int seed, bool randomX)
    {
        var rig = new GameRig(seed);
        var points = Enumerable.Range(0, 4).Select(i =>
        {
            var p = new SceneObject($"point {i}").Transform;
            p.Position = new Vector3(0, 0, i * 10);
            return p;
        }).ToArray();
        var obstacle = SceneObject.Template("Obstacle");
        obstacle.Tag = "Obstacle";
        var kit = SceneObject.Template("Health Kit");
        kit.Tag = "Health Kit";
        new SceneObject("piece").AddComponent<StuffSpawner>(s =>
        {
            s.StuffSpawnPoints = points;
            s.Obstacles = [obstacle];
            s.Bonus = [kit];
            s.RandomX = randomX;
        });
        rig.Frames(1);
        // Points stand 10 apart along z, so an object at z 20 gives 20 / 10 = 2. Changing the
        // spacing above means changing this divisor too.
        int PointOf(SceneObject o) => (int)MathF.Round(o.Transform.Position.Z / 10f);
        var made = SceneObject.FindAllWithTag("Obstacle").Concat(SceneObject.FindAllWithTag("Health Kit")).ToList();
        // Max throws on an empty sequence, and a piece may get neither kind, hence the 0.
        return (SceneObject.FindAllWithTag("Obstacle").Select(PointOf).ToList(),
                SceneObject.FindAllWithTag("Health Kit").Select(PointOf).ToList(),
                made.Count == 0 ? 0f : made.Max(o => MathF.Abs(o.Transform.Position.X)));
    }

    [Fact]
    public void At_most_one_obstacle_never_at_point_0_and_no_pickup_on_the_obstacle_point()
    {
        // Gathered over all seeds, so the exact comparison at the end shows both that point 0
        // never gets an obstacle and that each other point can.
        var obstaclePoints = new HashSet<int>();
        var bonusPoints = new HashSet<int>();
        // With at most one obstacle per seed this also counts pieces: 35 to 85 of 120 is roughly
        // 29 to 71 percent.
        int withObstacle = 0;
        for (int seed = 1; seed <= 120; seed++)
        {
            var (obstacles, bonus, shift) = Scatter(seed, randomX: false);
            Assert.InRange(obstacles.Count, 0, 1);
            Assert.Equal(0f, shift);
            foreach (var o in obstacles)
            {
                Assert.DoesNotContain(o, bonus);
                obstaclePoints.Add(o);
                withObstacle++;
            }
            bonusPoints.UnionWith(bonus);
        }
        Assert.Equal([1, 2, 3], obstaclePoints.Order());
        Assert.Equal([0, 1, 2, 3], bonusPoints.Order());
        Assert.InRange(withObstacle, 35, 85); // about half of the pieces
    }

    [Fact]
    public void A_random_sideways_shift_stays_within_the_default_range()
    {
        float widest = 0f;
        for (int seed = 1; seed <= 40; seed++) widest = MathF.Max(widest, Scatter(seed, randomX: true).maxShift);
        // The lower bound matters as well: a shift that was never applied would leave the widest
        // at 0 and fail.
        Assert.InRange(widest, 0.5f, 2f);
    }

    [Fact]
    public void Tiles_are_laid_ahead_and_the_oldest_dropped_as_the_runner_passes_the_safe_zone()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(Vector3.Zero);
        var manager = new SceneObject("Tiles").AddComponent<TileManager>(t =>
        {
            t.TilesTemplates = [SceneObject.Template("tile")];
            t.AmnTileOnScreen = 3;
        });
        rig.Frames(1);
        Assert.Equal([0f, 150f, 300f], manager.activeTiles.Select(t => t.Transform.Position.Z));
        Assert.Equal(450f, manager.SpawnZ);

        // Tiles are 150 long. The runner's marks of 210.5 and 360.5 are one tile length apart, and
        // each moves the window on by one tile, from 0–300 to 150–450 and then 300–600.
        runner.Transform.Position = new Vector3(0, 0, 210);
        rig.Frames(1);
        Assert.Equal(3, manager.activeTiles.Count);
        runner.Transform.Position = new Vector3(0, 0, 210.5f);
        rig.Frames(1);
        Assert.Equal([150f, 300f, 450f], manager.activeTiles.Select(t => t.Transform.Position.Z));
        runner.Transform.Position = new Vector3(0, 0, 360.5f);
        // Two frames past the mark still move the window by just one tile.
        rig.Frames(2);
        Assert.Equal([300f, 450f, 600f], manager.activeTiles.Select(t => t.Transform.Position.Z));
        Assert.All(manager.activeTiles, t => Assert.Same(manager.Transform, t.Transform.Parent));
    }

    [Fact]
    public void A_level_object_without_a_length_keeps_the_game_frozen_over_any_resume()
    {
        var rig = new GameRig();
        var marker = new SceneObject("Level").AddComponent<GameLevels>();
        rig.Frames(1);
        Assert.Same(marker, GameLevels.Instance);
        // TracksToCover has not been set, so this resume is undone within a frame: the freeze is
        // applied again, not just once at the start.
        Time.TimeScale = 1f;
        rig.Frames(1);
        Assert.Equal(0f, Time.TimeScale);

        marker.TracksToCover = 5;
        Time.TimeScale = 1f;
        rig.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 reads 59. The last case is 3725.4 s, which is 1 h,
    /// 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(60f, "00:01:00")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(62 * 60 + 5.4f, "01:02:05")]
    public void The_endless_clock_reads_hours_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, InfinitePatchHandler.FormatClock(seconds));

    [Fact]
    public void The_endless_clock_runs_only_while_asked_follows_a_beaten_best_and_pays_every_three_minutes()
    {
        var rig = new GameRig();
        StoredSettings.SetFloat("Score", 1f);
        var popup = new SceneObject("BonusRewardPopUp");
        var text = new SceneObject("ScoreText").AddComponent<Text>();
        var handler = new SceneObject("Endless").AddComponent<InfinitePatchHandler>(h =>
        {
            h.BonusRewardPopUp = popup;
            h.ScoreText = text;
        });
        rig.Seconds(0.5f);
        Assert.Equal(0f, handler.Score);
        Assert.Equal(1f, handler.HighScore);

        handler.CalculateScore = true;
        // At 0.9 s the score is still under the stored best of 1, so the setting must not move;
        // half a second later it has passed it and the setting follows.
        rig.Seconds(0.9f);
        Assert.Equal(1f, StoredSettings.GetFloat("Score"));
        rig.Seconds(0.5f);
        Assert.Equal(handler.Score, StoredSettings.GetFloat("Score"));

        handler.CalculateScore = false;
        rig.Seconds(5f);
        handler.CalculateScore = true;
        // Timer_ runs apart from the shown clock: setting it just short of the 180 s bonus mark
        // leaves the text reading seconds, not three minutes.
        handler.Timer_ = 179.99f;
        rig.Frames(2);
        Assert.True(popup.ActiveSelf);
        // The popup shows before the coins are paid; both its closing and the 100 coins are seen
        // only after the next 1.5 s.
        Assert.Equal(0, StoredSettings.GetInt("Coins"));
        rig.Seconds(1.5f);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(100, StoredSettings.GetInt("Coins"));
        Assert.Equal("00:00:02", text.Value); // 2.9 s of running clock: the 5 s stop did not count
    }
}
