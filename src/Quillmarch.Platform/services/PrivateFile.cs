namespace Quillmarch.Platform.Services;

/// <summary>
/// Files the game writes for the user (screenshots, the shared picture, reports): written whole
/// to a fresh temporary name that no planted link can stand on, private to the user, then renamed
/// over the target, which replaces a link there instead of writing through it.
/// </summary>
public static class PrivateFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> in one step; throws IOException or UnauthorizedAccessException.</summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> and every missing folder above it private to the user (0700 on
    /// Unix): the framework would give the parents it makes the default mode, and ~/.cache made by the
    /// game would be open to every reader. Folders that already exist are left as they are.
    /// </summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        var missing = new Stack<string>();
        for (string? folder = Path.GetFullPath(path); folder != null && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            missing.Push(folder);
        foreach (string folder in missing)
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
