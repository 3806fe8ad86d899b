using System.Globalization;
using System.Security.Cryptography;

namespace Quillmarch.Platform.Settings;

/// <summary>
/// The disk side of the settings: reading, the crash-safe write (temporary file, flushed to the
/// disk, renamed over the old one) and moving a broken file aside.
/// </summary>
internal static class SettingsFile
{
    public const string TempMarker = ".tmp-";
    public const string BrokenMarker = ".broken-";

    // A temporary file this old cannot belong to a write still running.
    private static readonly TimeSpan _staleAfter = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The file's bytes, or null when there is no file. A file longer than <paramref name="maxBytes"/>
    /// is no settings file of ours: <see cref="InvalidDataException"/>, without reading it into memory.
    /// </summary>
    public static byte[]? ReadOrNull(string path, long maxBytes = long.MaxValue)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        using (stream)
        {
            if (stream.Length > maxBytes)
                throw new InvalidDataException($"the file is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    /// <summary>
    /// Replaces the file in one step: a crash at any moment leaves the old or the new file, and
    /// once this returns a power cut cannot take the new one back.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, ISettingsDisk? disk = null)
    {
        disk ??= SettingsDisk.Real;
        string temp = disk.WriteTemp(path, bytes);
        try
        {
            disk.Rename(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        disk.SyncFolder(Path.GetDirectoryName(path) ?? ".");
    }

    /// <summary>The first half of a write: a new temporary file beside the target, on the disk.</summary>
    public static string WriteTemp(string path, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        for (int attempt = 0; ; attempt++)
        {
            // CreateNew never opens an existing name, so a link planted there is refused, not followed.
            string temp = path + TempMarker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
                + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
            FileStream stream;
            try
            {
                stream = new FileStream(temp, options);
            }
            catch (IOException) when (attempt < 3)
            {
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                return temp;
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
    }

    /// <summary>The second half of a write: the rename that makes the new file the current one.</summary>
    public static void Commit(string temp, string path) => File.Move(temp, path, overwrite: true);

    /// <summary>Renames the file to settings.json.broken-&lt;UTC time&gt; (plus a counter if taken) and returns the new name.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stem = path + BrokenMarker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int counter = 1; ; counter++)
        {
            string aside = counter == 1 ? stem : stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
            if (Path.Exists(aside))
                continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (counter < 100 && File.Exists(path))
            {
                // The name was taken after the test (or is a dangling link): try the next counter.
            }
        }
    }

    /// <summary>Deletes temporary files left by writes that a crash cut short.</summary>
    public static void RemoveStaleTemps(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (folder == null || !Directory.Exists(folder))
                return;
            foreach (string temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempMarker + "*"))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > _staleAfter)
                    TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidying: a leftover temporary file is never read.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
