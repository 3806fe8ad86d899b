namespace Quillmarch.Platform.Settings;

/// <summary>
/// Where the game keeps its files between runs: the --data-dir option, else QUILLMARCH_DATA_DIR,
/// else $XDG_DATA_HOME/quillmarch, else ~/.local/share/quillmarch. A missing folder is created,
/// private to the user on Unix.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLMARCH_DATA_DIR";
    public const string FolderName = "quillmarch";

    /// <summary>The data folder, created if missing; throws <see cref="IOException"/> with a one-line reason when it cannot be had.</summary>
    public static string Resolve(string? dataDirOption)
    {
        if (!TryResolve(dataDirOption, out string path, out string error))
            throw new IOException(error);
        return path;
    }

    /// <summary>The data folder, created if missing; false with a one-line reason when it cannot be had.</summary>
    public static bool TryResolve(string? dataDirOption, out string path, out string error) =>
        TryResolve(dataDirOption, Environment.GetEnvironmentVariable, out path, out error);

    internal static bool TryResolve(string? dataDirOption, Func<string, string?> environment, out string path, out string error)
    {
        error = "";
        string? located = Locate(dataDirOption, environment);
        if (located == null)
        {
            path = "";
            error = "no data folder: none of --data-dir, QUILLMARCH_DATA_DIR, XDG_DATA_HOME and HOME is set";
            return false;
        }
        try
        {
            path = Path.GetFullPath(located);
            if (File.Exists(path))
            {
                error = $"the data folder {SettingsJson.Quote(path)} is a file, not a folder";
                return false;
            }
            if (!Directory.Exists(path))
                Create(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            path = "";
            error = $"the data folder {SettingsJson.Quote(located)} could not be created ({e.Message.ReplaceLineEndings(" ").Trim()})";
            return false;
        }
    }

    /// <summary>The folder the rules pick, not yet made absolute or created; null without any home.</summary>
    internal static string? Locate(string? dataDirOption, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
            return dataDirOption;
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;
        // The XDG rules say to ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, FolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// One warning line when others than the user may write the folder (an existing folder is used
    /// whatever its mode, and another user could plant files in it); null when it is private.
    /// </summary>
    public static string? OthersMayWrite(string path)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(path)) return null;
        var mode = File.GetUnixFileMode(path);
        if ((mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0) return null;
        return $"the data folder {SettingsJson.Quote(path)} can be written by other users; the game's progress and logs in it are only as safe as that";
    }

    // The folders above it that the game makes are private too (~/.local/share on a fresh account).
    private static void Create(string path) => Services.PrivateFile.CreateFolder(path);
}
