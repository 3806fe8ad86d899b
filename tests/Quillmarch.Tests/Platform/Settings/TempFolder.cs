/*
 * Gives a settings test its own directory, named with a new GUID so that tests never share one,
 * and removes it on Dispose, so callers hold it with a using declaration.
 */
namespace Quillmarch.Tests.Platform.Settings;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillmarch-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, "settings.json");

    /// <summary>
    /// Gives bare names in ordinal order, so tests can compare whole lists.
    /// </summary>
    public string[] Files(string pattern = "*") =>
        Directory.Exists(Path)
            ? Directory.GetFileSystemEntries(Path, pattern).Select(p => System.IO.Path.GetFileName(p)).OrderBy(n => n, StringComparer.Ordinal).ToArray()
            : [];

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
