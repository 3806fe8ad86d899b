using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Timing;

/// <summary>
/// "Today" for the game. It is the day in UTC, so every player shares the same day at the same
/// moment wherever they are; a session or a test can fix it (<c>--date</c>).
/// </summary>
public static class GameDate
{
    public static DateOnly Today => Engine.Current?.FixedDate ?? DateOnly.FromDateTime(DateTime.UtcNow);
}
