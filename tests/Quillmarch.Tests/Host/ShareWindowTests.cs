/*
 * Runs the game as a separate process with a script that clicks the share button, then judges the
 * run by its exit code, the picture in the cache and the JSON report. All paths lie under one
 * temporary directory: Run points the child's home and cache there, and Dispose removes it.
 * Without a DISPLAY variable the test is skipped, not failed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.Json;

namespace Quillmarch.Tests.Host;

/// <summary>
/// The quick share in a real window: the frame as drawn lands in the user's cache as a 24-bit
/// PNG of the window's size, and the share panel opens on it. Needs a display (xvfb-run).
/// </summary>
public sealed class ShareWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quillmarch-share-").FullName;

    public void Dispose()
    {
        // A directory that cannot be removed because of an I/O error is left behind and does not
        // fail the test.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void TheQuickShareWritesTheDrawnWindowToTheCacheAsA24BitPngAndOpensTheSharePanel()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: DISPLAY is not set (run the tests under xvfb-run to open the game's window)");
        var script = Path.Combine(_root, "share.input");
        File.WriteAllLines(script, ["20 click-object BtnShare"]);
        var report = Path.Combine(_root, "report.json");
        var (exit, output) = Run("--scene", "TestScene", "--frames", "60", "--fixed-dt", "--mute", "--window", "1280x720",
            "--input", script, "--report", report, "--data-dir", Path.Combine(_root, "data"));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");

        // The "cache" folder is the one Run assigns to XDG_CACHE_HOME; the two names must stay the
        // same.
        var shared = Path.Combine(_root, "cache", "quillmarch", "shared img.png");
        Assert.True(File.Exists(shared), "no shared picture in the cache:\n" + output);
        // The signature takes 8 bytes and the first chunk's length and type 8 more, so width is at
        // 16, height at 20, bit depth at 24 and colour type at 25.
        var header = File.ReadAllBytes(shared).AsSpan(0, 26);
        Assert.Equal((1280, 720), (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..])));
        Assert.Equal((8, 2), (header[24], header[25]));   // 8 bits a channel, colour without alpha
        // Sampling every fourth pixel and row looks at 320 * 180 = 57,600 pixels; an empty or flat
        // frame would show very few colours.
        Assert.True(PngPicture.Load(shared).DistinctColours(step: 4) > 1000, "the shared picture is not a drawn scene");

        // A clean exit code is not enough: the run must also have logged no error and recorded no
        // exception.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var log = json.RootElement.GetProperty("log").EnumerateArray()
            .Select(l => (Level: l.GetProperty("level").GetString(), Text: l.GetProperty("text").GetString())).ToList();
        Assert.DoesNotContain(log, l => l.Level == "error");
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetArrayLength());
    }

    private (int Exit, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(RepositoryFiles.GameExecutable());
        foreach (var a in args) info.ArgumentList.Add(a);
        // A home of its own: the user's cache is never touched.
        foreach (var name in new[] { "HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME", "XDG_RUNTIME_DIR" })
        {
            var dir = Path.Combine(_root, name == "XDG_CACHE_HOME" ? "cache" : name.ToLowerInvariant());
            Directory.CreateDirectory(dir);
            info.Environment[name] = dir;
        }
        // The child's environment starts as a copy of this process's, so a value inherited from
        // the developer's shell has to be taken out.
        info.Environment.Remove("QUILLMARCH_DATA_DIR");
        info.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        info.Environment["DOTNET_CLI_HOME"] = Path.Combine(_root, "home");
        using var process = Process.Start(info)!;
        // Both streams are read before the wait. If either pipe filled up unread, the game would
        // block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish its frames within two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
