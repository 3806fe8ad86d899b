/*
 * Checks how daily runs are kept and shown: DailyBests stores the longest run of each date in a
 * JSON file, LastDays turns it into fourteen rows, and the panel prints them. Each test works on a
 * data folder of its own, set up by the constructor and removed by Dispose. The date is fixed on
 * the engine, so "today" does not depend on the machine's clock.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Daily;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Daily;

public class DailyBestsTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 2);
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test its own folder and
    /// an empty table to start from.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "qm-bests-" + Guid.NewGuid().ToString("N"));

    private string TableFile => Path.Combine(_data, "daily", "bests.json");

    public DailyBestsTests()
    {
        new Engine { FixedDate = Today }.UseServices(new AppServices(_data));
    }

    public void Dispose()
    {
        // A test that never wrote anything may have no folder, and Delete would throw on it.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_day_keeps_its_longest_run_and_the_table_shows_the_last_fortnight_newest_first()
    {
        DailyBests.Record(Today, 40f);
        DailyBests.Record(Today, 25f); // a shorter try later that day
        DailyBests.Record(Today.AddDays(-3), 90f);
        DailyBests.Record(Today.AddDays(-14), 300f); // a fortnight and a day ago: not in the table

        var rows = DailyBests.LastDays(Today);
        Assert.Equal(14, rows.Count);
        Assert.Equal((Today, (float?)40f), rows[0]);
        Assert.Equal((Today.AddDays(-3), (float?)90f), rows[3]);
        Assert.Null(rows[1].Seconds);
        // Today is row 0, so the fourteenth row is 13 days back and a run 14 days back falls just
        // outside.
        Assert.Equal(Today.AddDays(-13), rows[^1].Day);
        Assert.DoesNotContain(rows, r => r.Seconds == 300f);
        Assert.Equal(300f, DailyBests.Read()[Today.AddDays(-14)]); // still kept in the file
    }

    /// <summary>
    /// The four ways to be broken: no JSON, another format number, a key that is not a date, and a
    /// value that is not a number.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\": 2, \"bests\": {}}")]
    [InlineData("{\"format\": 1, \"bests\": {\"yesterday\": 12}}")]
    [InlineData("{\"format\": 1, \"bests\": {\"2027-01-01\": \"quick\"}}")]
    public void A_broken_table_is_one_line_and_is_never_written_over(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TableFile)!);
        File.WriteAllText(TableFile, text);
        Assert.All(DailyBests.LastDays(Today), r => Assert.Null(r.Seconds));
        DailyBests.Record(Today, 50f);
        Assert.Equal(text, File.ReadAllText(TableFile));
        // The file is asked for more than once here, yet Single allows only one log line about it.
        var said = Assert.Single(Quillmarch.Platform.Diagnostics.Log.Lines(), l => l.Text.Contains("daily bests")).Text;
        Assert.Contains("cannot be read", said);
        Assert.Contains(TableFile, said);
    }

    [Fact]
    public void The_panel_a_daily_run_ends_on_shows_the_run_just_played_as_today()
    {
        DailyBests.Record(Today.AddDays(-1), 83.2f);
        var engine = Engine.Current!;
        GameScenes.Register(engine.Scenes);
        engine.LoadScene("Daily Run");
        // These 1.5 seconds pass before play is pressed and must not count. Only the 240 frames
        // after it do, hence the 3.5 to 4.5 seconds expected below.
        for (int i = 0; i < 90; i++) engine.Frame(1 / 60f);
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        for (int i = 0; i < 60 * 4; i++) engine.Frame(1 / 60f);

        // The panel is opened directly instead of ending the run by a death; the time must be in
        // both the table and the file by the next frame.
        GameManagerScriptPanel().SetActive(true);
        engine.Frame(1 / 60f);
        string Row(string name) => SceneObject.Find(name)!.GetComponent<Text>()!.Value;
        Assert.Equal("Today", Row("Day0"));
        // Only the last digit of the seconds is left open, so a frame more or less does not
        // matter.
        Assert.StartsWith("00:00:0", Row("Time0"));
        Assert.Equal("Fri 1 Jan", Row("Day1"));
        // 83.2 seconds is one minute and 23 seconds, with the fraction cut.
        Assert.Equal("00:01:23", Row("Time1"));
        Assert.Equal(DailyBestsTable.NotRun, Row("Time2"));
        Assert.InRange(DailyBests.Read()[Today], 3.5f, 4.5f);
        Assert.Empty(engine.Exceptions);
    }

    private static SceneObject GameManagerScriptPanel() => Quillmarch.Game.Level.GameManagerScript.instance!.pnPleaseWait!;
}
