using Microsoft.Win32.SafeHandles;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Settings;

/// <summary>
/// Held while a game runs on a data folder. Two games on one folder would each write their own
/// coins over the other's, so the second one learns it cannot have the folder and plays without
/// saving. The lock is the operating system's, on an open file: a crashed game holds nothing.
/// The lock file is opened without following links, so a link planted in its place can never make
/// the game create a file outside the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    private readonly IDisposable _file;

    private DataFolderLock(IDisposable file) => _file = file;

    /// <summary>
    /// The lock on <paramref name="dataFolder"/>, or null with <paramref name="why"/> (the reason,
    /// for a line) and <paramref name="heldElsewhere"/> (another game has it) when it cannot be had.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, out string why, out bool heldElsewhere)
    {
        why = "";
        heldElsewhere = false;
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Services.PrivateFile.CreateFolder(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the data folder {SettingsJson.Quote(dataFolder)} could not be made ({OneLine(e)})";
            return null;
        }
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
        {
            why = $"{SettingsJson.Quote(path)} is a folder, not the game's lock file";
            return null;
        }
        return PosixFiles.Available ? TakeWithoutFollowing(path, dataFolder, out why, out heldElsewhere) : TakePortably(path, dataFolder, out why, out heldElsewhere);
    }

    private static DataFolderLock? TakeWithoutFollowing(string path, string dataFolder, out string why, out bool heldElsewhere)
    {
        why = "";
        heldElsewhere = false;
        SafeFileHandle? file = PosixFiles.OpenNoFollow(path, out int errno);
        if (file == null)
        {
            why = errno switch
            {
                PosixFiles.TooManyLinks => LinkRefused(path),
                PosixFiles.AccessDenied or PosixFiles.ReadOnlyFileSystem => NotWritable(dataFolder, PosixFiles.Describe(errno)),
                _ => $"{SettingsJson.Quote(path)} could not be opened ({PosixFiles.Describe(errno)})",
            };
            return null;
        }
        if (PosixFiles.TryLock(file, out errno))
            return new DataFolderLock(file);
        file.Dispose();
        heldElsewhere = errno == PosixFiles.WouldBlock;
        why = heldElsewhere ? HeldElsewhere(dataFolder) : $"{SettingsJson.Quote(path)} could not be locked ({PosixFiles.Describe(errno)})";
        return null;
    }

    private static DataFolderLock? TakePortably(string path, string dataFolder, out string why, out bool heldElsewhere)
    {
        why = "";
        heldElsewhere = false;
        if (new FileInfo(path).LinkTarget != null)
        {
            why = LinkRefused(path);
            return null;
        }
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (UnauthorizedAccessException e)
        {
            why = NotWritable(dataFolder, OneLine(e));
        }
        catch (IOException e)
        {
            heldElsewhere = true;
            why = HeldElsewhere(dataFolder) + $" ({OneLine(e)})";
        }
        return null;
    }

    /// <summary>
    /// Takes the lock, then opens the folder's settings; when the lock cannot be had, says why in
    /// one line and the store stays read-only for this run (nothing is moved or written).
    /// </summary>
    public static SettingsStore OpenSettings(string dataFolder, out DataFolderLock? held)
    {
        held = TryTake(dataFolder, out string why, out bool heldElsewhere);
        if (held != null) return SettingsStore.Open(dataFolder);
        string line = heldElsewhere
            ? $"settings: {why}; this one plays without saving"
            : $"settings: {why}; playing without saving";
        PlayerNotices.Tell(line, heldElsewhere
            ? "Progress is not being saved: another game is using this data folder."
            : "Progress is not being saved: the data folder cannot be used (" + why + ").");
        return SettingsStore.OpenReadOnly(dataFolder, line);
    }

    private static string HeldElsewhere(string dataFolder) => $"another game is using {SettingsJson.Quote(dataFolder)}";

    private static string NotWritable(string dataFolder, string reason) => $"the data folder {SettingsJson.Quote(dataFolder)} cannot be written ({reason})";

    private static string LinkRefused(string path) => $"{SettingsJson.Quote(path)} is a symbolic link, which the game does not follow";

    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ").Trim();

    public void Dispose() => _file.Dispose();
}
