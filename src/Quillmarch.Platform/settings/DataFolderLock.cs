using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Settings;

/// <summary>
/// Held while a game runs on a data folder. Two games on one folder would each write their own
/// coins over the other's, so the second one learns it cannot have the folder and plays without
/// saving. The lock is the operating system's, on an open file: a crashed game holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="dataFolder"/>, or null (with <paramref name="why"/>) when another game holds it.</summary>
    public static DataFolderLock? TryTake(string dataFolder, out string why)
    {
        why = "";
        string path = Path.Combine(dataFolder, FileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message.ReplaceLineEndings(" ").Trim();
            return null;
        }
    }

    /// <summary>
    /// Takes the lock, then opens the folder's settings; when another game holds the lock, says so
    /// in one line and the store stays read-only for this run (nothing is moved or written).
    /// </summary>
    public static SettingsStore OpenSettings(string dataFolder, out DataFolderLock? held)
    {
        held = TryTake(dataFolder, out string why);
        if (held != null) return SettingsStore.Open(dataFolder);
        string line = $"settings: another game is using {SettingsJson.Quote(dataFolder)} ({why}); this one plays without saving";
        Log.Error(line);
        return SettingsStore.OpenReadOnly(dataFolder, line);
    }

    public void Dispose() => _file.Dispose();
}
