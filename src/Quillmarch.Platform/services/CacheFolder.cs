using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Services;

/// <summary>
/// The user's own cache folder ($XDG_CACHE_HOME/quillmarch, else ~/.cache/quillmarch), never a
/// folder other users can write to. Files go to a fresh temporary name and are renamed into
/// place, so a planted symbolic link is replaced, never written through.
/// </summary>
public static class CacheFolder
{
    public static string Path
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            return System.IO.Path.Combine(root, "quillmarch");
        }
    }

    /// <summary>Create the folder for this user only; null (and one error line) when it cannot be made safe.</summary>
    public static string? Ensure()
    {
        var dir = Path;
        try
        {
            if (!Directory.Exists(dir)) PrivateFile.CreateFolder(dir);
            var info = new DirectoryInfo(dir);
            if (info.LinkTarget != null)
            {
                Log.Error($"the cache folder {dir} is a symbolic link; not using it");
                return null;
            }
            if (!OperatingSystem.IsWindows() && (info.UnixFileMode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
            {
                Log.Error($"the cache folder {dir} can be written by other users; not using it");
                return null;
            }
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot make the cache folder {dir}: {e.Message}");
            return null;
        }
    }

    /// <summary>Path of a file in the cache; the name may not climb out of the folder.</summary>
    public static string? FilePath(string fileName)
    {
        if (fileName.Length == 0 || fileName.Contains('/') || fileName.Contains('\\') || fileName is "." or "..")
        {
            Log.Error($"'{fileName}' is not a plain file name");
            return null;
        }
        var dir = Ensure();
        return dir == null ? null : System.IO.Path.Combine(dir, fileName);
    }

    /// <summary>Write a file in the cache, replacing an earlier one; false (with one error line) on failure.</summary>
    public static bool Write(string fileName, ReadOnlySpan<byte> bytes)
    {
        var target = FilePath(fileName);
        if (target == null) return false;
        try
        {
            PrivateFile.WriteReplacing(target, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write {target}: {e.Message}");
            return false;
        }
    }
}
