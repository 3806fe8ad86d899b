/*
 * Checks that random draws repeat for a given seed and that a command-line date fixes the day a
 * session sees. Chance and GameDate are static, so a test builds its engine before it draws or
 * reads the date, and a later engine takes over that shared state. The run tests load scenes whose
 * callbacks draw numbers and compare the recorded arrays. The date test plays a short headless
 * session and reads back what a component stored during it.
 */
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Session;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Timing;

public class RunSeedTests
{
    // A menu that draws as many numbers as it is told, and a road that notes the draws its run makes.
    private static Engine Session(int seed, List<int[]> roads, int menuDraws)
    {
        var engine = new Engine(seed);
        engine.Scenes.Register("Menu", () => { for (int i = 0; i < menuDraws; i++) Chance.Range(0, 100); });
        // Each load of Road appends one array, so the list index is the run's order: [0] is the
        // first run, [1] the second.
        engine.Scenes.Register("Road", () => roads.Add(Enumerable.Range(0, 6).Select(_ => Chance.Range(0, 1_000_000)).ToArray()));
        engine.Scenes.MarkRuns("Road");
        return engine;
    }

    [Fact]
    public void A_run_draws_the_same_whatever_the_menus_drew_before_it_and_each_run_draws_anew()
    {
        var straight = new List<int[]>();
        Session(7, straight, menuDraws: 0).LoadScene("Road");

        var viaMenus = new List<int[]>();
        var engine = Session(7, viaMenus, menuDraws: 13);
        engine.LoadScene("Menu");
        engine.LoadScene("Road");
        engine.LoadScene("Menu");
        engine.LoadScene("Road");

        Assert.Equal(straight[0], viaMenus[0]);
        Assert.NotEqual(viaMenus[0], viaMenus[1]);
        Assert.Equal(2, engine.RunsStarted);

        // The second run is the same in another session of that seed, however many menus it passed.
        var again = new List<int[]>();
        // Here 2 menu draws precede the second run, against 26 (two visits of 13) in the session
        // above, yet both must match.
        var other = Session(7, again, menuDraws: 2);
        other.LoadScene("Road");
        other.LoadScene("Menu");
        other.LoadScene("Road");
        Assert.Equal(viaMenus[1], again[1]);

        var otherSeed = new List<int[]>();
        Session(8, otherSeed, menuDraws: 0).LoadScene("Road");
        Assert.NotEqual(straight[0], otherSeed[0]);
    }

    [Fact]
    public void A_given_run_seed_replaces_the_drawn_one()
    {
        var engine = new Engine(3);
        engine.UseRunSeed(1234);
        int a = Chance.Range(0, 1_000_000);
        // Engine seeds 3 and 99 differ, so an equal first draw can come only from the run seed
        // 1234.
        new Engine(99).UseRunSeed(1234);
        Assert.Equal(a, Chance.Range(0, 1_000_000));
        Assert.Equal(1234, Engine.Current!.RunSeed);
    }

    [Fact]
    public void The_date_option_sets_today_for_the_whole_session()
    {
        var dir = Path.Combine(Path.GetTempPath(), "qm-date-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(CommandLine.TryParse(["--date", "2031-02-28", "--frames", "2", "--data-dir", dir], out var options, out _));
            var runner = new SessionRunner(options, scenes =>
                scenes.Register("Road", () => new SceneObject("day").AddComponent<NoteToday>()));
            Assert.True(runner.Validate(out _));
            runner.Run(new HeadlessHost());
            // Reopening the folder after the run shows that the value reached the disk.
            Assert.Equal("2031-02-28", SettingsStore.Open(dir).GetString("Today"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        // With no date given, today is the real day (in UTC, the same for every player).
        new Engine();
        Assert.Equal(DateOnly.FromDateTime(DateTime.UtcNow), GameDate.Today);
    }

    private sealed class NoteToday : Component
    {
        /// <summary>
        /// Uses the same yyyy-MM-dd form as the --date argument, so the test can compare plain
        /// strings.
        /// </summary>
        protected internal override void OnFrame() => StoredSettings.SetString("Today", GameDate.Today.ToString("yyyy-MM-dd"));
    }
}
