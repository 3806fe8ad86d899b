/*
 * Feeds a named pipe, a folder and a device to the script loader, first by a direct call and then
 * through the real game process. Because a failing loader would hang rather than throw, each test
 * waits with a time limit and frees the blocked reader before it asserts. Pipes are made with the
 * mkfifo command, and a test is skipped where its kind of file is not available.
 */
using System.Diagnostics;
using Quillmarch.Platform.Input;

namespace Quillmarch.Tests.Platform.Input;

/// <summary>
/// A script is read from a regular file only: a named pipe would hold the game at its start for as
/// long as nobody writes to it, and a device may never end.
/// </summary>
public class InputScriptFileKindTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so deleting it cannot disturb another
    /// test.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qm-script-kind-" + Guid.NewGuid().ToString("N"));

    public InputScriptFileKindTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SkippableTheory]
    [InlineData("pipe", "it is a named pipe")]
    [InlineData("folder", "it is a folder")]
    [InlineData("device", "it is a device")]
    public void AScriptThatIsNotARegularFileIsOneClearErrorAtOnce(string kind, string said)
    {
        string path = kind switch
        {
            "pipe" => MakePipe(),
            "folder" => Directory.CreateDirectory(Path.Combine(_root, "scripts.input")).FullName,
            _ => "/dev/null",
        };
        Skip.If(kind == "device" && !File.Exists(path), "no /dev/null here");

        // Loaded on another thread, since opening a pipe for reading can block until a writer
        // appears.
        var loading = Task.Run(() => InputScript.Load(path));
        bool done = loading.Wait(TimeSpan.FromSeconds(20));
        // Comes before the assert, which throws and would leave the loading thread stuck on the
        // pipe.
        if (!done) ReleasePipe(path);
        Assert.True(done, "loading the script waited on it");

        var result = loading.Result;
        Assert.False(result.Ok);
        Assert.Equal($"{path}: cannot read the input script: {said}, only a regular file is read", result.Error);
    }

    [SkippableFact]
    public void TheGameGivenAPipeForItsScriptSaysSoAndExitsWithTwo()
    {
        string pipe = MakePipe();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { RepositoryFiles.GameExecutable(), "--headless", "--fixed-dt", "--frames", "5",
                     "--data-dir", Path.Combine(_root, "data"), "--input", pipe })
            info.ArgumentList.Add(arg);
        using var game = Process.Start(info)!;
        // Started before the wait so that the error output is drained while the game runs.
        var errors = game.StandardError.ReadToEndAsync();
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(60));
        if (!ended)
        {
            ReleasePipe(pipe);
            game.Kill();
        }
        Assert.True(ended, "the game waited on its script");

        Assert.Equal(2, game.ExitCode);
        Assert.Equal($"quillmarch: {pipe}: cannot read the input script: it is a named pipe, only a regular file is read",
            errors.Result.Trim());
    }

    /// <summary>A named pipe in the test's folder; the test is skipped where none can be made.</summary>
    private string MakePipe()
    {
        // Skip.If leaves by throwing, so nothing below runs when its condition holds.
        Skip.If(OperatingSystem.IsWindows(), "no named pipes in the file system here");
        string path = Path.Combine(_root, "run.input");
        try
        {
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
            mkfifo.WaitForExit();
            Skip.If(mkfifo.ExitCode != 0, "mkfifo failed: " + mkfifo.StandardError.ReadToEnd());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Skip.If(true, "mkfifo is not installed");
        }
        return path;
    }

    /// <summary>A reader stuck on the pipe goes on once a writer comes and goes.</summary>
    private static void ReleasePipe(string path)
    {
        // Only the pipe gets past this check: the folder fails the first half, and /dev/null is
        // not under the temp path. Opening and closing the writer gives the reader an end of file.
        if (!Directory.Exists(path) && path.StartsWith(Path.GetTempPath(), StringComparison.Ordinal))
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
    }
}
