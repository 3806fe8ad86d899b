namespace Quillmarch.Tests;

/// <summary>Files of the repository the tests run against: the built game and the recorded scripts.</summary>
internal static class RepositoryFiles
{
    /// <summary>scripts/<paramref name="name"/>, found from the test assembly's folder upwards.</summary>
    public static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"scripts/{name} not found above {AppContext.BaseDirectory}");
    }

    /// <summary>The game's executable: copied beside the tests, else the build of its own project.</summary>
    public static string GameExecutable()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Quillmarch.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Quillmarch.runtimeconfig.json"))) return beside;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmarch.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "cannot find the repository from " + AppContext.BaseDirectory);
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var built = Path.Combine(dir.FullName, "src", "Quillmarch", "bin", configuration, "net10.0", "Quillmarch.dll");
        Assert.True(File.Exists(built), "the game is not built: " + built);
        return built;
    }
}
