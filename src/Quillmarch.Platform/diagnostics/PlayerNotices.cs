namespace Quillmarch.Platform.Diagnostics;

/// <summary>
/// What the player must be told about their progress (a file moved aside, a run that does not
/// save): each is a log line printed to the terminal whatever the log level, and a short message
/// the window shows on the first screen until a key or a click closes it.
/// </summary>
public static class PlayerNotices
{
    private static readonly List<string> _messages = new();

    /// <summary>The window's messages of this run, oldest first.</summary>
    public static IReadOnlyList<string> Messages => _messages;

    /// <summary>Raised by every new message, so that a notice already up can show it too.</summary>
    public static int Version { get; private set; }

    /// <param name="line">The log and terminal line (names the files and the reason).</param>
    /// <param name="message">The window's words for the player.</param>
    /// <param name="level">The line's level in the log (a warning, or by default an error).</param>
    public static void Tell(string line, string message, LogLevel level = LogLevel.Error)
    {
        Log.Tell(level, line);
        if (_messages.Contains(message)) return;
        _messages.Add(message);
        Version++;
    }

    public static void Clear()
    {
        _messages.Clear();
        Version = 0;
    }
}
