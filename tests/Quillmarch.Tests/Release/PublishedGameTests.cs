using System.Text.Json;
using Quillmarch.Tests.Host;

namespace Quillmarch.Tests.Release;

/// <summary>
/// The published Linux game, unpacked, runs on a machine with no .NET: nothing of the SDK on the
/// PATH, no DOTNET_ROOT, an empty environment. Publishing happens once for the whole class.
/// </summary>
[Trait("Category", "Release")]
public sealed class PublishedGameTests(PublishedGame game) : IClassFixture<PublishedGame>
{
    [Fact]
    public void TheArchiveHoldsOneGameFileWithItsFontsLicencesIconAndDesktopEntry()
    {
        var files = Directory.GetFiles(game.Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(game.Folder, f)).ToHashSet();
        foreach (var expected in new[]
                 {
                     "Quillmarch", "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-Bold.ttf", "assets/fonts/LICENSE",
                     "licences/dotnet-runtime.txt", "licences/dotnet-third-party-notices.txt", "licences/raylib.txt",
                     "quillmarch.png", "quillmarch.desktop.in", "install-desktop-entry", "VERSION",
                 })
            Assert.True(files.Contains(expected), $"the release lacks {expected}; it holds: {string.Join(", ", files.Order())}");
        // Single file: the runtime, the game's assemblies and the window library are inside the executable.
        Assert.DoesNotContain(files, f => f.EndsWith(".dll") || f.EndsWith(".so") || f.EndsWith(".pdb") || f.EndsWith(".json"));
        Assert.True(PngPicture.Load(Path.Combine(game.Folder, "quillmarch.png")).Width >= 128, "the icon is too small for a menu");
    }

    [Fact]
    public void TheGameRunsHeadlessWithoutDotnet()
    {
        var report = Path.Combine(game.Root, "headless.json");
        var (exit, output) = game.RunBare(game.Executable,
            ["--headless", "--frames", "60", "--report", report, "--data-dir", Path.Combine(game.Root, "data-headless")],
            environment: new Dictionary<string, string> { ["DOTNET_ROOT"] = Path.Combine(game.Root, "no-dotnet") });

        Assert.True(exit == 0, $"the published game exited with {exit} (publishing took {game.PublishTime.TotalSeconds:0} s):\n{output}");
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
    }

    // The release is trimmed: a whole mission played from its script must come out exactly as it
    // does on the development build, which nothing is taken out of.
    [Fact]
    public void TheTrimmedGamePlaysAMissionScriptAsTheDevelopmentBuildDoes()
    {
        string Play(string name, string program, IEnumerable<string> before)
        {
            var report = Path.Combine(game.Root, name + ".json");
            var args = before.Concat(["--headless", "--fixed-dt", "--scene", "LevelSelection", "--frames", "1700",
                "--input", RepositoryFiles.Script("hunt.input"), "--report", report, "--data-dir", Path.Combine(game.Root, "data-" + name)]);
            var (exit, output) = name == "published"
                ? game.RunBare(program, args)
                : Tool.Run(program, args, TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, $"the {name} game exited with {exit}:\n{output}");
            return File.ReadAllText(report);
        }

        var published = Play("published", game.Executable, []);
        var developed = Play("development", "dotnet", [RepositoryFiles.GameExecutable()]);
        Assert.Contains("Mission DOne", published);
        Assert.Equal(developed, published);
    }

    // Installed from its desktop entry, the game opens its window on the display and draws the
    // road with the shipped fonts. CI runs the tests under xvfb-run.
    [SkippableFact]
    public void TheDesktopEntryStartsTheGameInAWindow()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(string.IsNullOrEmpty(display), "no display: DISPLAY is not set (run the tests under xvfb-run)");
        var dataHome = Path.Combine(game.Root, "xdg-data");
        var (exit, output) = Tool.Run(Path.Combine(game.Folder, "install-desktop-entry"), [], TimeSpan.FromMinutes(1),
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome });
        Assert.True(exit == 0, output);
        var entry = File.ReadAllLines(Path.Combine(dataHome, "applications", "quillmarch.desktop"))
            .Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", entry["Type"]);
        Assert.True(File.Exists(entry["Icon"]), "the entry's icon is missing: " + entry["Icon"]);
        var program = entry["Exec"].Trim('"');

        var shot = Path.Combine(game.Root, "window.png");
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display! };
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } xauthority) environment["XAUTHORITY"] = xauthority;
        var report = Path.Combine(game.Root, "window.json");
        (exit, output) = game.RunBare(program,
            ["--frames", "60", "--scene", "GamePlay", "--fixed-dt", "--mute", "--screenshot", shot, "--report", report,
                "--data-dir", Path.Combine(game.Root, "data-window")],
            workingDirectory: entry["Path"], environment: environment);

        Assert.True(exit == 0, $"the game started from its desktop entry exited with {exit}:\n{output}");
        Assert.True(PngPicture.Load(shot).DistinctColours(step: 4) > 1000, "the window shows no drawn scene");
        // A missing font is an error line in the report's log.
        var log = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("log").EnumerateArray();
        Assert.DoesNotContain(log, l => l.GetProperty("level").GetString() == "error");
    }
}
