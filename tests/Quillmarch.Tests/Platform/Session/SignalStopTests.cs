/*
 * Starts the game as a separate process, sends it SIGTERM in mid-run and checks that it shuts down
 * in order. The lock file in the data folder tells the test when the game is running; after the
 * signal, the exit code, the JSON report and the error output show how it ended.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Quillmarch.Tests.Platform.Session;

/// <summary>The real executable, stopped by a signal: it ends like a quit, flushes and says nothing went wrong.</summary>
public class SignalStopTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qm-signal-" + Guid.NewGuid().ToString("N"));

    public SignalStopTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task SigtermEndsAHeadlessRunWithItsReportAndExitCodeZero()
    {
        // On Windows the test passes without checking anything, since it relies on the libc kill
        // call.
        if (OperatingSystem.IsWindows()) return;
        string report = Path.Combine(_root, "report.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // No --frames is passed, so the run is given no frame count that could end it before the
        // signal.
        foreach (var arg in new[] { RepositoryFiles.GameExecutable(), "--headless", "--fixed-dt", "--scene", "LevelSelection",
                     "--data-dir", Path.Combine(_root, "data"), "--report", report })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Reading starts before the wait, so a full error pipe can't block the game.
        var output = process.StandardError.ReadToEndAsync();

        // Wait for the settings lock: the game is past its start-up and inside its frame loop.
        var lockFile = Path.Combine(_root, "data", "settings.lock");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(lockFile) && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(20);
        await Task.Delay(300);
        // 15 is SIGTERM. A result of 0 means only that the signal was sent, not that the process
        // has ended.
        Assert.Equal(0, Kill(process.Id, 15));

        // If the game ignores the signal, the wait is cancelled after 30 seconds and throws, so
        // the test fails instead of hanging.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(patience.Token);
        // A process ended by the signal's default action would give 143, which is 128 + 15.
        Assert.Equal(0, process.ExitCode);
        using var written = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("LevelSelection", written.RootElement.GetProperty("scene").GetString());
        Assert.DoesNotContain("Unhandled", await output);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
