using System.Text;
using System.Text.Json;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Platform.Session;

/// <summary>
/// The JSON report of a run: scene, frames, clocks, every stored setting, the log, unhandled
/// exceptions, and every active tagged object with its position and yaw.
/// </summary>
public static class SessionReport
{
    public static string ToJson(Engine engine)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", engine.ActiveScene?.Name ?? "");
            w.WriteNumber("sceneIndex", engine.ActiveScene?.BuildIndex ?? -1);
            w.WriteNumber("frames", engine.FrameCount);
            Number(w, "gameTime", Math.Round(engine.Clock.GameTime, 4));
            Number(w, "unscaledTime", Math.Round(engine.Clock.UnscaledTime, 4));
            Number(w, "timeScale", engine.Clock.TimeScale);

            w.WriteStartObject("settings");
            foreach (var e in engine.Settings.Entries)
            {
                switch (e.Type)
                {
                    case SettingType.Int: w.WriteNumber(e.Key, e.IntValue); break;
                    case SettingType.Float: Number(w, e.Key, e.FloatValue); break;
                    default: w.WriteString(e.Key, e.StringValue); break;
                }
            }
            w.WriteEndObject();

            w.WriteNumber("logDropped", Log.Dropped);
            w.WriteStartArray("log");
            foreach (var line in Log.Lines())
            {
                w.WriteStartObject();
                w.WriteNumber("frame", line.Frame);
                w.WriteString("level", CommandLine.LevelName(line.Level));
                w.WriteString("text", line.Text);
                if (line.Count > 1)
                {
                    w.WriteNumber("count", line.Count);
                    w.WriteNumber("lastFrame", line.NewestFrame);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("exceptions");
            foreach (var e in engine.Exceptions) w.WriteStringValue(e);
            w.WriteEndArray();

            w.WriteStartArray("objects");
            if (engine.ActiveScene != null)
                foreach (var o in engine.ActiveScene.AllObjects)
                {
                    if (!o.ActiveInScene || o.Tag == SceneObject.Untagged) continue;
                    var p = o.Transform.Position;
                    w.WriteStartObject();
                    w.WriteString("name", o.Name);
                    w.WriteString("tag", o.Tag);
                    w.WriteStartArray("position");
                    NumberValue(w, Math.Round(p.X, 3));
                    NumberValue(w, Math.Round(p.Y, 3));
                    NumberValue(w, Math.Round(p.Z, 3));
                    w.WriteEndArray();
                    Number(w, "yaw", Math.Round(o.Transform.EulerAngles.Y, 2));
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // JSON has no number for NaN or the infinities (a stored float may hold one, a runner thrown
    // off the map may be at one): they are written as the texts "NaN", "Infinity", "-Infinity".
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        // Utf8JsonWriter throws ArgumentException on a non-finite double, which would cost the
        // whole report.
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, NonFinite(value));
    }

    /// <summary>
    /// Array elements carry no property name, hence the separate twin of Number.
    /// </summary>
    private static void NumberValue(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFinite(value));
    }

    /// <summary>
    /// NaN is tested first because NaN &gt; 0 is false and would otherwise come out as "-Infinity".
    /// </summary>
    private static string NonFinite(double value) => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// Why a report may not be written at <paramref name="path"/>, or null when it may: a new name
    /// or a regular file is replaced, but a folder, a device, a pipe or a link (the system's
    /// /dev/stdout is one) is never replaced by a report.
    /// </summary>
    public static string? WhyRefused(string path) =>
        Quillmarch.Platform.Input.ScriptFileKind.WhyNotRegular(path, followLinks: false) is { } kind
            ? $"it is {kind}; a report is written only as a new file or over a regular one"
            : null;

    /// <summary>Write the report next to nothing else: a temporary file renamed into place. False (and one line on the terminal) when it was not written.</summary>
    public static bool Write(Engine engine, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (WhyRefused(full) is { } why)
            {
                Log.Tell(LogLevel.Error, $"cannot write the report {path}: {why}");
                return false;
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Quillmarch.Platform.Services.PrivateFile.WriteReplacing(full, Encoding.UTF8.GetBytes(ToJson(engine)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Tell(LogLevel.Error, $"cannot write the report {path}: {e.Message.ReplaceLineEndings(" ").Trim()}");
            return false;
        }
    }
}
