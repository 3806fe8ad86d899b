using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Daily;

/// <summary>
/// Which day's road the endless run plays, when it is the daily run. Chosen on the way in (the
/// daily button, <c>--daily</c>), kept across the reloads of a try again, and let go when the
/// plain endless run is chosen. It belongs to one engine: a new session starts with none.
/// </summary>
public static class DailyRun
{
    private static DateOnly? _day;
    private static Engine? _chosenIn;

    /// <summary>The day being played, or null for the plain endless run.</summary>
    public static DateOnly? Day => _chosenIn != null && ReferenceEquals(_chosenIn, Engine.Current) ? _day : null;

    public static void Choose(DateOnly day)
    {
        _day = day;
        _chosenIn = Engine.Current;
    }

    public static void Clear()
    {
        _day = null;
        _chosenIn = null;
    }

    /// <summary>The seed of a day's road: the same for every player, unrelated from one day to the next.</summary>
    public static int SeedOf(DateOnly day) =>
        (int)RunSeeds.Mix(0xDA11_0000_0000UL | (uint)(day.Year * 10000 + day.Month * 100 + day.Day));
}
