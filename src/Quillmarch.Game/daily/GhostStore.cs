using System.Globalization;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Daily;

/// <summary>
/// The best daily run of each day, kept in the data folder's "daily" folder as one file a day,
/// written whole to a temporary file and renamed into place, so a crash leaves the old best or the
/// new one. A file that cannot be replayed is one line in the log and no ghost.
/// </summary>
public static class GhostStore
{
    public const string FolderName = "daily";

    /// <summary>The folder of the daily files, or null when the game keeps nothing (no data folder).</summary>
    public static string? Folder => Engine.Current?.Services.DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    public static string? PathFor(DateOnly day) =>
        Folder is { } folder ? Path.Combine(folder, day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".ghost") : null;

    /// <summary>The day's best run, or null when there is none or it cannot be replayed (said in one line).</summary>
    public static GhostRecording? Load(DateOnly day)
    {
        var path = PathFor(day);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > GhostRecording.MaxBytes) throw new InvalidDataException("it is far too large");
            var recording = GhostRecording.FromBytes(File.ReadAllBytes(path));
            if (recording.Day != day) throw new InvalidDataException($"it is the run of {recording.Day:yyyy-MM-dd}");
            return recording;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"daily run: the best run of {day:yyyy-MM-dd} ({path}) cannot be replayed: {e.Message}; no ghost today");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="recording"/> as its day's best; false (with one line) when it could not be written.</summary>
    public static bool Save(GhostRecording recording)
    {
        var path = PathFor(recording.Day);
        if (path == null) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PrivateFile.WriteReplacing(path, recording.ToBytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"daily run: the best run of {recording.Day:yyyy-MM-dd} could not be kept ({e.Message.ReplaceLineEndings(" ").Trim()})");
            return false;
        }
    }
}
