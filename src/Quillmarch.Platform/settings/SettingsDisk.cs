namespace Quillmarch.Platform.Settings;

/// <summary>
/// The three steps of a settings write, in the order that makes it survive a crash or a power
/// cut: the new file written and flushed beside the old one, renamed over it, then the folder
/// flushed so that the rename itself is on the disk. Tests put a recorder in its place.
/// </summary>
internal interface ISettingsDisk
{
    string WriteTemp(string path, ReadOnlySpan<byte> bytes);

    void Rename(string temp, string path);

    void SyncFolder(string folder);
}

/// <summary>The real disk.</summary>
internal sealed class SettingsDisk : ISettingsDisk
{
    // Returned by file systems that keep no folder entries to flush (some network and FUSE ones).
    private const int NotSupportedHere = 22;

    public static readonly SettingsDisk Real = new();

    public string WriteTemp(string path, ReadOnlySpan<byte> bytes) => SettingsFile.WriteTemp(path, bytes);

    public void Rename(string temp, string path) => SettingsFile.Commit(temp, path);

    public void SyncFolder(string folder)
    {
        if (!PosixFiles.Available) return; // elsewhere the rename is as durable as the system makes it
        if (!PosixFiles.SyncFolder(folder, out int errno) && errno != NotSupportedHere)
            throw new IOException($"the folder {SettingsJson.Quote(folder)} could not be flushed to the disk ({PosixFiles.Describe(errno)})");
    }
}
