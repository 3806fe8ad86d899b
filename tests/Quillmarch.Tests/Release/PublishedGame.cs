using System.Diagnostics;

namespace Quillmarch.Tests.Release;

/// <summary>
/// The Linux release as a player gets it: scripts/publish run once for all the tests that share
/// this fixture, its archive unpacked into a folder of its own.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("quillmarch-release-").FullName;

    /// <summary>The unpacked game's folder (holding the executable "Quillmarch").</summary>
    public string Folder => Path.Combine(Root, "unpacked", "quillmarch");

    public string Executable => Path.Combine(Folder, "Quillmarch");

    /// <summary>How long publishing took: the release tests' share of a CI run.</summary>
    public TimeSpan PublishTime { get; }

    public PublishedGame()
    {
        var clock = Stopwatch.StartNew();
        var (exit, output) = Tool.Run("bash", [RepositoryFiles.Script("publish"), "--out", Path.Combine(Root, "out"), "linux-x64"],
            TimeSpan.FromMinutes(10));
        PublishTime = clock.Elapsed;
        if (exit != 0) throw new InvalidOperationException($"scripts/publish exited with {exit}:\n{output}");
        Directory.CreateDirectory(Path.Combine(Root, "unpacked"));
        (exit, output) = Tool.Run("tar", ["-C", Path.Combine(Root, "unpacked"), "-xzf", Path.Combine(Root, "out", "quillmarch-linux-x64.tar.gz")],
            TimeSpan.FromMinutes(1));
        if (exit != 0) throw new InvalidOperationException($"the archive did not unpack ({exit}):\n{output}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Starts a program as a player's machine without .NET would: an environment holding only
    /// <paramref name="environment"/>, a home of its own and no `dotnet` anywhere on the PATH.
    /// </summary>
    public (int Exit, string Output) RunBare(string program, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var home = Path.Combine(Root, "home");
        var emptyBin = Path.Combine(Root, "empty-bin");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(emptyBin);
        var info = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory ?? Folder };
        info.Environment.Clear();
        info.Environment["HOME"] = home;
        info.Environment["PATH"] = emptyBin;
        info.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        foreach (var a in args) info.ArgumentList.Add(a);
        return Tool.Run(info, TimeSpan.FromMinutes(2));
    }
}

/// <summary>Runs a program to its end and hands back its exit code and everything it printed.</summary>
internal static class Tool
{
    public static (int Exit, string Output) Run(string program, IEnumerable<string> args, TimeSpan limit,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return Run(info, limit);
    }

    public static (int Exit, string Output) Run(ProcessStartInfo info, TimeSpan limit)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{info.FileName} did not finish within {limit.TotalSeconds:0} s\n{stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
