using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Daily;

/// <summary>
/// This player's best time of each day's run, in the data folder's "daily/bests.json", written
/// whole and renamed into place. A broken table is one line and is left as it is (nothing is
/// written over it), so a mended file keeps every day it held.
/// </summary>
public static class DailyBests
{
    public const string FileName = "bests.json";
    public const int Format = 1;
    /// <summary>Days the table keeps, counted back from the newest.</summary>
    public const int KeptDays = 60;

    private static string? PathOf() => GhostStore.Folder is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Every day's best in the table; empty when there is none or it is broken (said in one line).</summary>
    public static SortedDictionary<DateOnly, float> Read() => TryRead(out var bests) ? bests : new();

    private static bool TryRead(out SortedDictionary<DateOnly, float> bests)
    {
        bests = new();
        var path = PathOf();
        if (path == null || !File.Exists(path)) return true;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException("it is not a JSON object");
            if (root["format"]?.GetValue<int>() != Format) throw new InvalidDataException($"it is not of format {Format}");
            if (root["bests"] is not JsonObject days) throw new InvalidDataException("it has no \"bests\" object");
            foreach (var (key, value) in days)
            {
                if (!DateOnly.TryParseExact(key, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                    throw new InvalidDataException($"\"{key}\" is not a date");
                float seconds = value?.GetValue<float>() ?? float.NaN;
                if (!float.IsFinite(seconds) || seconds < 0f) throw new InvalidDataException($"the time of {key} is not a time");
                bests[day] = seconds;
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"daily run: the table of daily bests ({path}) cannot be read: {e.Message.ReplaceLineEndings(" ").Trim()}; it is left as it is");
            bests = new();
            return false;
        }
    }

    /// <summary>Notes a finished run of <paramref name="day"/>; the table keeps each day's longest.</summary>
    public static void Record(DateOnly day, float seconds)
    {
        var path = PathOf();
        if (path == null || !float.IsFinite(seconds) || seconds <= 0f || !TryRead(out var bests)) return;
        if (bests.TryGetValue(day, out var best) && best >= seconds) return;
        bests[day] = seconds;
        while (bests.Count > KeptDays) bests.Remove(bests.Keys.First());
        var days = new JsonObject();
        foreach (var (d, s) in bests) days[d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)] = MathF.Round(s, 2);
        var root = new JsonObject { ["format"] = Format, ["bests"] = days };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PrivateFile.WriteReplacing(path, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"daily run: the table of daily bests could not be written ({e.Message.ReplaceLineEndings(" ").Trim()})");
        }
    }

    /// <summary>The last <paramref name="days"/> days up to <paramref name="today"/>, newest first, with their best (null: not run).</summary>
    public static IReadOnlyList<(DateOnly Day, float? Seconds)> LastDays(DateOnly today, int days = 14)
    {
        var bests = Read();
        var rows = new List<(DateOnly, float?)>(days);
        for (int i = 0; i < days; i++)
        {
            var day = today.AddDays(-i);
            rows.Add((day, bests.TryGetValue(day, out var s) ? s : null));
        }
        return rows;
    }
}
