using System.Globalization;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Daily;

/// <summary>
/// The table of this player's daily bests, the last fortnight up to today, on the panel shown when
/// a daily run ends. It closes the run's recording first, so the run just played is in the table.
/// </summary>
public sealed class DailyBestsTable : Component
{
    public const int Days = 14;
    public const string NotRun = "--:--:--";

    public GhostRecorder? Recorder;
    public DateOnly Today;
    public Text[] Dates = [];
    public Text[] Times = [];

    public static readonly Color TodayColour = new(1f, 0.78f, 0.2f);
    public static readonly Color PastColour = new(0.86f, 0.88f, 0.95f);

    protected override void OnEnabled()
    {
        Recorder?.End();
        var rows = DailyBests.LastDays(Today, Days);
        for (int i = 0; i < rows.Count && i < Dates.Length && i < Times.Length; i++)
        {
            var (day, seconds) = rows[i];
            Dates[i].Value = i == 0 ? "Today" : day.ToString("ddd d MMM", CultureInfo.InvariantCulture);
            Times[i].Value = seconds is { } s ? InfinitePatchHandler.FormatClock(s) : NotRun;
            Dates[i].Color = Times[i].Color = i == 0 ? TodayColour : PastColour;
        }
    }
}
