using System.Text.Json;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Services;

/// <summary>
/// Appends events as JSON lines to a file in the data folder (analytics and social events). The
/// file is kept small: once it passes its size it becomes "NAME.1" (replacing the older one) and a
/// new file starts, so a game visited every day never fills the disk with its events.
/// </summary>
public sealed class EventLog
{
    /// <summary>Bytes a log file may reach before it is rotated.</summary>
    public const long DefaultMaxBytes = 256 * 1024;

    private readonly string? _path;
    private readonly long _maxBytes;
    private bool _refused;

    /// <param name="path">The file; null keeps events in memory only (tests, headless checks).</param>
    public EventLog(string? path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    /// <summary>The file the events are appended to, or null while they are kept in memory.</summary>
    public string? FilePath => _refused ? null : _path;

    /// <summary>From now on keep the events in memory only (a game that plays without saving writes no logs either).</summary>
    public void KeepInMemory() => _refused = true;

    /// <summary>The events of this run, newest last (bounded).</summary>
    public List<string> Recent { get; } = new();

    public void Append(string kind, IReadOnlyDictionary<string, string> fields)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O"));
            w.WriteString("event", kind);
            foreach (var (k, v) in fields) w.WriteString(k, v);
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        if (Recent.Count >= 256) Recent.RemoveAt(0);
        Recent.Add(line);
        if (_path == null || _refused) return;
        try { AppendLine(_path, line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot append to {_path}: {e.Message}");
        }
    }

    // The log is the user's own: created private, and never written through a link planted in its place.
    private void AppendLine(string path, string line)
    {
        if (new FileInfo(path).LinkTarget != null)
        {
            _refused = true;
            Log.Error($"{path} is a symbolic link: the event log is not written this run");
            return;
        }
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= _maxBytes)
            File.Move(path, path + ".1", overwrite: true);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
    }
}
