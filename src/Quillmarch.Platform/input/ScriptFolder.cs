namespace Quillmarch.Platform.Input;

/// <summary>
/// Keeps what a script writes (its screenshots and reports) inside the script's own folder, by
/// where the target's folder really is on the disk and not only by its text: a subfolder that is a
/// link to somewhere else is outside.
/// </summary>
public static class ScriptFolder
{
    /// <summary>The folder with every link on the way resolved; throws IOException for a loop of links.</summary>
    public static string RealPath(string folder)
    {
        string full = Path.GetFullPath(folder);
        string root = Path.GetPathRoot(full) ?? "/";
        string real = root;
        foreach (string part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(real, part);
            var info = new DirectoryInfo(next);
            // The target of a link may itself run through links: resolve it whole, again.
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
                next = RealPath(target.FullName);
            real = next;
        }
        return real;
    }

    /// <summary>
    /// Why <paramref name="target"/> would be written outside <paramref name="scriptFolder"/> (both
    /// absolute), or null when its nearest folder that exists is the script's folder or inside it.
    /// </summary>
    public static string? WhyOutside(string scriptFolder, string target)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(target));
            while (folder != null && !Directory.Exists(folder))
                folder = Path.GetDirectoryName(folder);
            if (folder == null) return "its folder cannot be found";
            string real = RealPath(folder);
            string home = RealPath(scriptFolder);
            if (real == home || real.StartsWith(home.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return null;
            return $"its folder is really {real}, outside the script's folder {home}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"its folder cannot be resolved ({e.Message.ReplaceLineEndings(" ").Trim()})";
        }
    }
}
