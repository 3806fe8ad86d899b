/*
 * Replays recorded input through a whole headless session and judges the run by the JSON report it
 * leaves. Run starts the session with a fixed time step, requires it to validate and exit with 0,
 * and returns the report's root; Runner and Logged pick the player and log lines out of it.
 * Settings go to a temporary folder that Dispose removes, so the coins and kills checked here come
 * from the run itself.
 */
using System.Text.Json;
using Quillmarch.Game.Content;
using Quillmarch.Platform.Session;

namespace Quillmarch.Tests.Scripts;

/// <summary>
/// The committed input scripts replayed headless, as a player's whole runs: they catch content or
/// code changes that break the road from the start line to the finish.
/// </summary>
public class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID keeps one test's reports and
    /// settings away from another's.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-scripts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check covers a test that failed before anything was written, since deleting a
        // missing folder throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }


    private JsonElement Run(string script, string scene, long frames)
    {
        var report = Path.Combine(_dir, script + ".json");
        var options = new SessionOptions
        {
            Scene = scene, Frames = frames, FixedDelta = true, Headless = true,
            InputScript = RepositoryFiles.Script(script), ReportPath = report, DataDir = Path.Combine(_dir, "data-" + script),
        };
        var runner = new SessionRunner(options, GameScenes.Register);
        Assert.True(runner.Validate(out var error), error);
        Assert.Equal(0, runner.Run(new HeadlessHost()));
        // Clone detaches the element from its JsonDocument, so the result does not depend on the
        // document's lifetime.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    /// <summary>
    /// Single makes the test fail if the report holds no player or more than one.
    /// </summary>
    private static JsonElement Runner(JsonElement report) =>
        report.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "Player");

    /// <summary>
    /// The whole line must match, case included; a longer line containing the text does not count.
    /// </summary>
    private static bool Logged(JsonElement report, string text) =>
        report.GetProperty("log").EnumerateArray().Any(l => l.GetProperty("text").GetString() == text);

    [Fact]
    public void The_runner_script_takes_the_junction_and_the_corner()
    {
        var report = Run("runner.input", "GamePlay", 3400);
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
        var runner = Runner(report);
        // Right at the junction, then left through the swipe corner: running along +z again, east of the start.
        Assert.Equal(0.0, runner.GetProperty("yaw").GetDouble(), 1);
        // Positions are x, y, z arrays, so index 0 is the way east and index 2 the way along +z.
        Assert.True(runner.GetProperty("position")[0].GetDouble() > 150, "the runner took the junction");
        Assert.True(runner.GetProperty("position")[2].GetDouble() > 300, "the runner is past the corner");
    }

    [Fact]
    public void The_level_script_reaches_the_finish_with_kills_counted()
    {
        var report = Run("level.input", "GamePlay", 4700);
        Assert.True(Logged(report, "Level Complete"));
        var settings = report.GetProperty("settings");
        Assert.True(settings.GetProperty("ZombieKey").GetInt32() >= 3);
        // Two separate counters record the kills and must agree; the second key is spelled with
        // two spaces.
        Assert.Equal(settings.GetProperty("ZombieKey").GetInt32(), settings.GetProperty("Folks  Zombie Count").GetInt32());
        Assert.True(settings.GetProperty("Coins").GetInt32() > 0);
    }

    [Fact]
    public void The_level_flow_script_completes_level_1_and_starts_level_2()
    {
        var report = Run("level-flow.input", "LevelSelection", 4400);
        Assert.Equal("GamePlay", report.GetProperty("scene").GetString());
        var settings = report.GetProperty("settings");
        Assert.Equal(2, settings.GetProperty("levelUnlock").GetInt32());
        Assert.Equal(2, settings.GetProperty("level").GetInt32());
        // Kill coins of 50 each plus level 1's bonus of 100.
        int kills = settings.GetProperty("ZombieKey").GetInt32();
        // Deriving the coins from the kill count lets the number of kills vary: 3 kills must give
        // 250, 4 must give 300.
        Assert.Equal(kills * 50 + 100, settings.GetProperty("Coins").GetInt32());
    }
}
