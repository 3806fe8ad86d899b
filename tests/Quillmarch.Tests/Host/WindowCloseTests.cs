/*
 * Starts the real game as a child process, destroys its X window with xdotool, and checks that the
 * process treats this as an ordinary close. The test polls xdotool until it finds a visible window
 * of the game's process, sends windowclose, then waits for the exit. The exit code, error output
 * and JSON report are checked afterwards, since the report can be read safely once the process is
 * gone. Without a display or xdotool the test is skipped.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Quillmarch.Tests.Host;

/// <summary>
/// The real window taken away from under the game (as a window manager or xdotool's windowclose
/// does): the run ends like a close, with its report written and exit code 0. Needs a display and xdotool.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quillmarch-close-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public async Task AWindowDestroyedUnderTheGameEndsTheRunCleanly()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests under xvfb-run");
        Skip.If(!OnPath("xdotool"), "xdotool is not installed");
        string report = Path.Combine(_root, "report.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { RepositoryFiles.GameExecutable(), "--mute", "--scene", "LevelSelection",
                     "--data-dir", Path.Combine(_root, "data"), "--report", report })
            info.ArgumentList.Add(arg);
        info.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        using var game = Process.Start(info)!;
        // Both pipes are drained from the start, because a full pipe would block the game in a
        // write and it would not reach its exit.
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        string window = "";
        var waited = Stopwatch.StartNew();
        // Three ways out: a window id was found, 30 seconds went by, or the game died first. The
        // last two leave the id empty and fail the next assertion.
        while (window.Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            await Task.Delay(100);
            // The search can print several ids, one per line, and the first is taken. No output
            // splits into one empty string, so the loop simply goes round again.
            window = (await Xdotool("search", "--onlyvisible", "--pid", game.Id.ToString())).Split('\n')[0].Trim();
        }
        Assert.False(window.Length == 0, "the game's window never appeared");
        await Task.Delay(500);
        await Xdotool("windowclose", window);

        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Throws when the token is cancelled after 30 seconds, so a game that outlives its window
        // fails the test instead of hanging it.
        await game.WaitForExitAsync(patience.Token);
        string said = await output;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {said}");
        Assert.DoesNotContain("X Error", said);
        using var written = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("LevelSelection", written.RootElement.GetProperty("scene").GetString());
    }

    private static async Task<string> Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var tool = Process.Start(info)!;
        string text = await tool.StandardOutput.ReadToEndAsync();
        await tool.WaitForExitAsync();
        return text;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
