/*
 * Plays the showcase scene in the real game process for a fixed number of frames and judges the
 * run from what it leaves behind. The test writes an input script, Run launches the game in an
 * isolated environment and returns its exit code and output, and then the screenshots and JSON
 * report in the temporary root are examined. AssertPanelWhereItBelongs recomputes the panel's
 * place from the picture's size and samples pixels there. Nothing is read before the process has
 * ended, and Dispose removes the root.
 */
using System.Diagnostics;
using System.Text.Json;
using Quillmarch.Graphics;
using Quillmarch.Game.Content.Scenes;

namespace Quillmarch.Tests.Host;

/// <summary>
/// The real executable in a real window: the showcase played by an input script, its picture
/// and its report checked afterwards. Needs a display (CI runs the tests under xvfb-run).
/// </summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// Must stay above the script's last step, which is at 50, so that the click on the ad's close
    /// button still has frames left to take effect and be logged.
    /// </summary>
    private const int Frames = 90;
    private readonly string _root = Directory.CreateTempSubdirectory("quillmarch-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void TheShowcaseIsDrawnInAWindowAndPlaysItsInputScript()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: DISPLAY is not set (run the tests under xvfb-run to open the game's window)");
        var shot = Path.Combine(_root, "showcase.png");
        var midway = Path.Combine(_root, "midway.png");
        var report = Path.Combine(_root, "report.json");
        var script = Path.Combine(_root, "showcase.input");
        // The close button is clicked by position, so its centre comes from the game's own layout
        // code, at the same 1280 by 720 that is passed to --window. Change one size and the other
        // has to follow.
        var close = new OverlayLayout(new WindowCanvas(1280, 720)).AdClose.Centre;
        File.WriteAllLines(script,
        [
            "# on the showcase's panel: press Play, switch the sound off, open the house ad",
            "# and close it with its own close button (canvas units)",
            "10 click-object PlayButton",
            "20 key-tap Space",
            "30 click-object tglSound",
            "40 click-object AdButton",
            "45 screenshot midway.png", // beside the script, where a script's pictures go
            FormattableString.Invariant($"50 click {close.X:0} {close.Y:0}"),
        ]);

        var (exit, output) = Run("--scene", ShowcaseScene.Name, "--frames", Frames.ToString(), "--fixed-dt", "--window", "1280x720",
            "--input", script, "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_root, "data"));

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.True(File.Exists(midway), "the script's screenshot was not taken:\n" + output);
        var picture = PngPicture.Load(shot);
        // Counts colours on a sample of the pixels. A blank or single-coloured window stays far
        // below 1000, so this catches a run that exits with 0 without having drawn the scene.
        Assert.True(picture.DistinctColours(step: 4) > 1000, $"only {picture.DistinctColours(4)} colours: not a drawn scene");
        AssertPanelWhereItBelongs(picture);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(ShowcaseScene.Name, root.GetProperty("scene").GetString());
        Assert.Equal(Frames, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
        var log = root.GetProperty("log").EnumerateArray().Select(l => (Level: l.GetProperty("level").GetString(), Text: l.GetProperty("text").GetString())).ToList();
        Assert.DoesNotContain(log, l => l.Level == "error");
        Assert.Contains(log, l => l.Text == "showcase: Play pressed");
        Assert.Contains(log, l => l.Text == "showcase: sound off");
        Assert.Contains(log, l => l.Text == "showcase: ad closed");
    }

    // The panel keeps to the window's top-right corner at the window's UI scale; its left margin
    // shows nothing but the panel's own colour.
    private static void AssertPanelWhereItBelongs(PngPicture picture)
    {
        // The smaller of the two ratios to 1280 by 720: a 1280 by 720 picture gives 1, and 1920 by
        // 1080 gives 1.5. A picture that is wide for its height is scaled by its height.
        float scale = MathF.Min(picture.Width / 1280f, picture.Height / 720f);
        var panel = ShowcaseScene.PanelRect;
        // The panel's distance from the right edge, 1280 minus its X, is what gets scaled, and it
        // is measured back from the picture's width. At 1280 by 720 this comes to panel.X itself.
        float left = picture.Width - (1280f - panel.X) * scale;
        var expected = ShowcaseScene.PanelColor.ToBytes();
        foreach (float along in new[] { 0.25f, 0.5f, 0.75f })
        {
            // Samples 10 canvas units inside the left edge, at a quarter, half and three quarters
            // of the height, so that a panel that is shifted or cut short is noticed.
            int x = (int)(left + 10 * scale), y = (int)((panel.Y + panel.Height * along) * scale);
            var (r, g, b) = picture[x, y];
            // Each channel may be off by up to 8 of 255, which leaves room for small rendering
            // differences.
            Assert.True(Math.Abs(r - expected.R) <= 8 && Math.Abs(g - expected.G) <= 8 && Math.Abs(b - expected.B) <= 8,
                $"at ({x}, {y}) the picture is ({r}, {g}, {b}), not the panel's ({expected.R}, {expected.G}, {expected.B})");
        }
        // Left of the panel is the street, not the panel.
        var street = picture[(int)(left - 200 * scale), (int)((panel.Y + panel.Height * 0.5f) * scale)];
        Assert.NotEqual((expected.R, expected.G, expected.B), street);
    }

    private (int Exit, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The game's path has to come first: dotnet takes it as the program to run and hands what
        // follows to the game.
        info.ArgumentList.Add(RepositoryFiles.GameExecutable());
        foreach (var a in args) info.ArgumentList.Add(a);
        // A home of its own: nothing of the user's settings, caches or shader caches is read or written.
        foreach (var name in new[] { "HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME", "XDG_RUNTIME_DIR" })
        {
            var dir = Path.Combine(_root, name.ToLowerInvariant());
            Directory.CreateDirectory(dir);
            info.Environment[name] = dir;
        }
        // The child inherits the parent's variables, so one set in the developer's shell has to be
        // taken out by hand.
        info.Environment.Remove("QUILLMARCH_DATA_DIR");
        info.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        // The same directory the loop made for HOME, whose lower-cased name is "home".
        info.Environment["DOTNET_CLI_HOME"] = Path.Combine(_root, "home");

        using var process = Process.Start(info)!;
        // Both streams are read while the game runs. Waiting for the exit first could deadlock,
        // with the game blocked on a full pipe and the test blocked on the game.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Takes child processes down too, so none outlives the test. Assert.Fail then throws,
            // and the return below is not reached.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish its frames within two minutes");
        }
        // The process has exited, so these reads finish once the pipes close. Standard output
        // comes first and errors after it, not interleaved in time order.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
