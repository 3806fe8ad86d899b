using System.Text.Json;
using Quillmarch.Game.Content;
using Quillmarch.Platform.Session;

namespace Quillmarch.Tests.Scripts;

/// <summary>The committed mission scripts: a hunter level and a survivor bomb level won from the level selection.</summary>
public class MissionScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-missions-" + Guid.NewGuid().ToString("N"));

    // The level selection's flags outlive its scene: the mode these scripts chose must not reach the next test's play scene.
    public void Dispose()
    {
        Quillmarch.Game.Frontend.LevelSelection.instance = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private JsonElement Run(string script, long frames)
    {
        var report = Path.Combine(_dir, script + ".json");
        var options = new SessionOptions
        {
            Scene = "LevelSelection", Frames = frames, FixedDelta = true, Headless = true,
            InputScript = RepositoryFiles.Script(script), ReportPath = report, DataDir = Path.Combine(_dir, "data-" + script),
        };
        var runner = new SessionRunner(options, GameScenes.Register);
        Assert.True(runner.Validate(out var error), error);
        Assert.Equal(0, runner.Run(new HeadlessHost()));
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    private static bool Logged(JsonElement report, string text) =>
        report.GetProperty("log").EnumerateArray().Any(l => l.GetProperty("text").GetString() == text);

    [Theory]
    [InlineData("hunt.input", 1700, "Mission DOne")]
    [InlineData("bomb.input", 4700, "Level Complete")]
    public void A_mission_script_wins_its_level(string script, long frames, string line)
    {
        var report = Run(script, frames);
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
        Assert.Equal("GamePlay", report.GetProperty("scene").GetString());
        Assert.True(Logged(report, line));
        Assert.False(Logged(report, "Game Over Fun"));
        // Hunter and survivor levels are their own: the story's progress is untouched.
        Assert.Equal(1, report.GetProperty("settings").GetProperty("levelUnlock").GetInt32());
    }
}
