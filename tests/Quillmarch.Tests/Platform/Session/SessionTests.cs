/*
 * Runs command lines and whole headless sessions against a temporary folder of the test's own. The
 * parsing tests hand argument arrays to CommandLine.TryParse and look at either the options or the
 * single error text. The session tests build a SessionRunner from options and the Scenes callback,
 * call Validate before Run, and then judge the run by what it leaves behind: the exit code, the
 * JSON report, the data folder and the terminal text. Reporter and Mover are the components those
 * scenes run, so that there are settings, an analytics file and a moved object to find.
 */
using System.Numerics;
using System.Text.Json;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Session;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Session;

public class SessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case a
    /// folder of its own and nothing left by one can satisfy a check in another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-session-" + Guid.NewGuid().ToString("N"));

    public SessionTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The tests leave scripts, reports and data folders in here, and Directory.Delete throws on a
    /// folder with contents unless it is recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Passed to SessionRunner as a callback. Each scene is a factory, so its objects come into
    /// being when the factory is called and not at registration.
    /// </summary>
    private static void Scenes(SceneRegistry scenes)
    {
        scenes.Register("Splash", () => new SceneObject("logo"));
        scenes.Register("Menu", () => new SceneObject("menu").AddComponent<Reporter>());
        // The factory returns nothing and keeps no reference; the report test finds the object
        // again through its Player tag.
        scenes.Register("Road", () =>
        {
            var runner = new SceneObject("runner") { Tag = "Player" };
            runner.AddComponent<Mover>();
        });
    }

    // Sends an analytics event and changes a setting, as the title screen does.
    private sealed class Reporter : Component
    {
        /// <summary>
        /// The data folder test depends on both calls: they are what puts analytics.jsonl and
        /// settings.json into a free folder.
        /// </summary>
        protected internal override void OnCreated()
        {
            Engine.Current!.Services.Analytics.Initialise();
            StoredSettings.SetInt("Visits", 1);
        }
    }

    private sealed class Mover : Component
    {
        protected internal override void OnFrame()
        {
            // Speed times the time step makes the distance depend on elapsed time and not on the
            // number of frames: 60 fixed frames that add up to one second move the object from z 0
            // to z 6.
            Transform.Position += new Vector3(0, 0, 6f * Time.DeltaTime);
            // A key that was never stored reads as 0, so the first tap stores 1 and the second 2.
            if (Quillmarch.Platform.Input.Input.GetKeyDown(Quillmarch.Platform.Input.Key.Space))
                StoredSettings.SetInt("Jumps", StoredSettings.GetInt("Jumps") + 1);
        }
    }

    /// <summary>
    /// The rows cover numbers out of range, text that is no number, a window given by half or as
    /// 10x10, a day that is not in the calendar (30 February) and a date in the wrong format. The
    /// third value is what the error has to name, so that the player can tell which option was
    /// wrong.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--window", "800", "--window")]
    [InlineData("--window", "10x10", "--window")]
    [InlineData("--screenshot", "a.png@x", "--screenshot")]
    [InlineData("--seed", "", "--seed")]
    [InlineData("--fps", "-1", "--fps")]
    [InlineData("--fps", "fast", "--fps")]
    [InlineData("--wat", "", "'--wat'")]
    [InlineData("--log", "loud", "--log")]
    [InlineData("--log", "", "--log")]
    [InlineData("--date", "2027-02-30", "--date")]
    [InlineData("--daily", "02/01/2027", "--daily")]
    [InlineData("--daily", "", "--daily")]
    public void A_bad_option_is_one_clear_error(string option, string value, string named)
    {
        // An empty value stands for an option with nothing after it: "--seed" with "" becomes the
        // one argument --seed, not --seed followed by an empty string.
        var args = value == "" ? new[] { option } : new[] { option, value };
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(named, error);
        Assert.DoesNotContain("\n", error);
    }

    [Fact]
    public void A_screenshot_frame_past_the_last_frame_is_refused_and_verbose_is_an_option()
    {
        // Each option is valid alone, so they have to be checked against each other: a run of 30
        // frames never reaches frame 99.
        Assert.False(CommandLine.TryParse(["--screenshot", "x.png@99", "--frames", "30"], out _, out var error));
        Assert.Contains("frame 99", error);
        // The last frame is still in range, 30 of 30. An fps of 0 is accepted too, where -1 is
        // refused above.
        Assert.True(CommandLine.TryParse(["--screenshot", "x.png@30", "--frames", "30", "--verbose", "--fps", "0"], out var options, out _));
        Assert.True(options.Verbose);
        Assert.Equal(0, options.Fps);
        Assert.True(CommandLine.TryParse(["--log", "debug"], out options, out _));
        Assert.Equal(Quillmarch.Platform.Diagnostics.LogLevel.Debug, options.LogLevel);
    }

    [Fact]
    public void Daily_starts_the_daily_run_on_its_date_and_refuses_another_scene_or_date()
    {
        // The one option fills in both the scene and the date.
        Assert.True(CommandLine.TryParse(["--daily", "2027-01-02", "--headless"], out var o, out _));
        Assert.Equal(CommandLine.DailyRunScene, o.Scene);
        Assert.Equal(new DateOnly(2027, 1, 2), o.Date);
        // A scene named beside --daily is a conflict to report; neither option may silently win
        // over the other.
        Assert.False(CommandLine.TryParse(["--scene", "GamePlay", "--daily", "2027-01-02"], out _, out var error));
        Assert.Contains("--scene GamePlay", error);
        // The dates are a day apart, and the error has to quote the one given with --date.
        Assert.False(CommandLine.TryParse(["--date", "2027-01-03", "--daily", "2027-01-02"], out _, out error));
        Assert.Contains("2027-01-03", error);
        Assert.Contains("--date", CommandLine.Usage);
    }

    [Fact]
    public void The_options_parse()
    {
        // The -3 has to be taken as the value of --seed although it starts with a dash, and the
        // scene name keeps its space because it is a single argument.
        Assert.True(CommandLine.TryParse(new[] { "--scene", "Infinite Run", "--frames", "90", "--fixed-dt", "--seed", "-3",
            "--screenshot", "out/a.png@30", "--window", "800x600", "--headless" }, out var o, out _));
        Assert.Equal("Infinite Run", o.Scene);
        Assert.Equal(90, o.Frames);
        Assert.True(o.FixedDelta && o.Headless);
        Assert.Equal(-3, o.Seed);
        // The text is split at the @: out/a.png@30 gives the path out/a.png and the frame 30.
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(30, o.ScreenshotFrame);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void An_unknown_scene_or_a_bad_script_line_fails_validation_and_writes_nothing()
    {
        // Rood is one letter off the registered Road, and the error has to give the right name in
        // quotes.
        var runner = new SessionRunner(new SessionOptions { Scene = "Rood", DataDir = Path.Combine(_dir, "data") }, Scenes);
        Assert.False(runner.Validate(out var error));
        Assert.Contains("\"Road\"", error);

        var script = Path.Combine(_dir, "bad.input");
        // The first line is valid and the second is not, so "bad.input:2" shows that the error
        // points at the offending line, counted from 1.
        File.WriteAllText(script, "1 key-tap Space\n5 jump\n");
        runner = new SessionRunner(new SessionOptions { Scene = "Road", InputScript = script, DataDir = Path.Combine(_dir, "data") }, Scenes);
        Assert.False(runner.Validate(out error));
        Assert.Contains("bad.input:2", error);
        Assert.False(Directory.Exists(Path.Combine(_dir, "data", "settings.json")));
    }

    [Fact]
    public void A_headless_scripted_run_writes_a_report_with_the_scene_settings_and_tagged_objects()
    {
        var script = Path.Combine(_dir, "run.input");
        var midReport = Path.Combine(_dir, "mid.json");
        // The report lands beside the script: script paths are relative to its folder.
        File.WriteAllText(script, "# jump twice\n10 key-tap Space\n20 key-tap Space\n30 report mid.json\n");
        var report = Path.Combine(_dir, "end.json");
        var options = new SessionOptions
        {
            Scene = "Road", Frames = 60, FixedDelta = true, InputScript = script, ReportPath = report,
            DataDir = Path.Combine(_dir, "data"),
        };
        var runner = new SessionRunner(options, Scenes);
        Assert.True(runner.Validate(out _));
        Assert.Equal(0, runner.Run(new HeadlessHost()));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("Road", root.GetProperty("scene").GetString());
        Assert.Equal(60, root.GetProperty("frames").GetInt64());
        Assert.Equal(2, root.GetProperty("settings").GetProperty("Jumps").GetInt32());
        // Road builds a single object and tags it, so the list must hold exactly one entry.
        var runnerObj = Assert.Single(root.GetProperty("objects").EnumerateArray());
        Assert.Equal("Player", runnerObj.GetProperty("tag").GetString());
        // Index 2 is z. The comparison is to one decimal because sixty float additions need not
        // land exactly on 6.
        Assert.Equal(6f, runnerObj.GetProperty("position")[2].GetSingle(), 1);
        Assert.True(File.Exists(midReport));
        // The settings reached the data folder at exit.
        Assert.Equal(2, SettingsStore.Open(Path.Combine(_dir, "data")).GetInt("Jumps"));
    }

    [Fact]
    public void A_game_that_cannot_have_the_data_folder_leaves_it_as_it_found_it()
    {
        var data = Path.Combine(_dir, "data");
        var options = new SessionOptions { Scene = "Menu", Frames = 30, FixedDelta = true, DataDir = data };
        // The test itself plays the other game here: the lock is held for the whole first run and
        // let go at the end of the block, before the second run starts.
        using (var other = DataFolderLock.TryTake(data, out _, out _))
        {
            var runner = new SessionRunner(options, Scenes);
            Assert.True(runner.Validate(out _));
            // A folder in use costs the run its saving, not its success, so the exit code is still
            // 0.
            Assert.Equal(0, runner.Run(new HeadlessHost()));
        }
        // The lock file stays behind after the lock is released; it is the only thing in the
        // folder.
        Assert.Equal(["settings.lock"], Directory.GetFiles(data).Select(Path.GetFileName));

        // The same run on a free folder writes both, so the first run had them to leave out.
        var free = new SessionRunner(options, Scenes);
        Assert.True(free.Validate(out _));
        free.Run(new HeadlessHost());
        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["analytics.jsonl", "settings.json", "settings.lock"], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("pipe")]
    public void A_report_target_that_is_not_a_regular_file_is_refused_before_the_run_and_left_as_it_is(string kind)
    {
        string target = Path.Combine(_dir, "target");
        // Only the link case creates this file. It is what a write through the link would have
        // overwritten.
        string victim = Path.Combine(_dir, "victim");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(target); break;
            case "link":
                File.WriteAllText(victim, "kept");
                File.CreateSymbolicLink(target, victim);
                break;
            case "pipe":
                Skip.If(OperatingSystem.IsWindows(), "no named pipes in the file system here");
                // The refusal has to come before the run because opening a pipe that nobody reads
                // can block, and a run that got that far could hang instead of failing.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", target)) mkfifo.WaitForExit();
                Skip.IfNot(File.Exists(target), "mkfifo made no pipe");
                break;
        }
        var runner = new SessionRunner(new SessionOptions { Scene = "Road", Frames = 5, ReportPath = target, DataDir = Path.Combine(_dir, "data") }, Scenes);

        Assert.False(runner.Validate(out var error));
        Assert.Contains($"--report {target}: it is a", error);
        Assert.False(Directory.Exists(Path.Combine(_dir, "data", "settings.json")));
        if (kind == "link")
        {
            // The link is neither replaced nor followed: it still points at the same file, and
            // that file keeps its text.
            Assert.Equal(victim, new FileInfo(target).LinkTarget);
            Assert.Equal("kept", File.ReadAllText(victim));
        }
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_is_said_on_the_terminal_and_in_the_exit_code()
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        var terminal = new StringWriter();
        // Log.Terminal is static, so the finally block must set it back to null or later tests
        // would go on writing into this writer.
        Quillmarch.Platform.Diagnostics.Log.Terminal = terminal;
        try
        {
            // A folder in a file's place cannot be made, whoever runs the game.
            var runner = new SessionRunner(new SessionOptions { Scene = "Road", Frames = 5, ReportPath = Path.Combine(_dir, "file", "r.json"), DataDir = Path.Combine(_dir, "data") }, Scenes);
            // Validation passes here, so the failure can only show once the run tries to write its
            // report.
            Assert.True(runner.Validate(out _));
            Assert.Equal(SessionRunner.ExitReportNotWritten, runner.Run(new HeadlessHost()));
        }
        finally
        {
            Quillmarch.Platform.Diagnostics.Log.Terminal = null;
        }
        Assert.Contains("cannot write the report", terminal.ToString());
    }
}
