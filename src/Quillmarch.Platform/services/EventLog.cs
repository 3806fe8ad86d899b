using System.Text.Json;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Services;

/// <summary>Appends events as JSON lines to a file in the data folder (analytics and social events).</summary>
public sealed class EventLog
{
    private readonly string? _path;
    private bool _refused;

    /// <param name="path">The file; null keeps events in memory only (tests, headless checks).</param>
    public EventLog(string? path) => _path = path;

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
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
    }
}
