namespace Quillmarch.Platform.Diagnostics;

/// <summary>
/// The game's diagnostic and error lines. Some components write a line every frame, so a text
/// already in the log is kept as one entry with a count, and the log keeps only the newest
/// entries in a ring and counts the ones it had to drop: a flood of one line never pushes the
/// rare ones out.
/// </summary>
public static class Log
{
    public const int Capacity = 4096;

    private static readonly LogLine[] _ring = new LogLine[Capacity];
    private static int _start;
    private static int _count;
    // Ring slot of each kept text at its level, so a repeat finds its entry without a search; a
    // tally's entry is found by its key instead of its text.
    private static readonly Dictionary<(LogLevel, string, bool Tally), int> _slots = new();

    /// <summary>Lines pushed out of the ring since the last <see cref="Clear"/>.</summary>
    public static long Dropped { get; private set; }

    /// <summary>Frame number stamped on new lines; the engine advances it.</summary>
    public static long Frame { get; set; }

    /// <summary>
    /// The least level also printed to standard error, or null for none: the session sets warnings
    /// with --verbose or QUILLMARCH_LOG=1, everything with --log debug.
    /// </summary>
    public static LogLevel? EchoFrom { get; set; }

    /// <summary>Where echoed lines go: standard error unless set (a test listening).</summary>
    public static TextWriter? Terminal { get; set; }

    /// <summary>Called for every line as it is written (tests and the host may listen).</summary>
    public static event Action<LogLine>? Written;

    public static int Count => _count;

    public static void Debug(string text) => Write(LogLevel.Debug, text);

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// A line the player must see whatever the log level: kept like any other line and printed to
    /// the terminal every time, once.
    /// </summary>
    public static void Tell(LogLevel level, string text) => Write(level, text, toTerminal: true);

    /// <summary>
    /// A diagnostic line whose text changes every time (a counter, a clock): all lines written
    /// under one <paramref name="key"/> are one entry with a count, showing the newest text.
    /// </summary>
    public static void Tally(string key, string text)
    {
        var line = new LogLine(LogLevel.Info, text, Frame, TallyKey: key);
        if (_slots.TryGetValue((LogLevel.Info, key, true), out int slot))
        {
            ref var kept = ref _ring[slot];
            kept = kept with { Text = text, Count = kept.Count + 1, LastFrame = Frame };
        }
        else
        {
            Append(line);
        }
        Written?.Invoke(line);
    }

    public static void Write(LogLevel level, string text) => Write(level, text, toTerminal: false);

    private static void Write(LogLevel level, string text, bool toTerminal)
    {
        var line = new LogLine(level, text, Frame);
        if (_slots.TryGetValue((level, text, false), out int slot))
        {
            ref var kept = ref _ring[slot];
            kept = kept with { Count = kept.Count + 1, LastFrame = Frame };
        }
        else
        {
            Append(line);
        }
        if (toTerminal || level >= EchoFrom)
            (Terminal ?? Console.Error).WriteLine("quillmarch: " + text);
        Written?.Invoke(line);
    }

    private static void Append(in LogLine line)
    {
        int slot;
        if (_count < Capacity)
        {
            slot = (_start + _count) % Capacity;
            _count++;
        }
        else
        {
            slot = _start;
            var oldest = _ring[slot];
            _slots.Remove(SlotKey(oldest));
            _start = (_start + 1) % Capacity;
            Dropped++;
        }
        _ring[slot] = line;
        _slots[SlotKey(line)] = slot;
    }

    private static (LogLevel, string, bool) SlotKey(in LogLine line) =>
        line.TallyKey != null ? (line.Level, line.TallyKey, true) : (line.Level, line.Text, false);

    /// <summary>The kept lines, oldest first.</summary>
    public static List<LogLine> Lines()
    {
        var list = new List<LogLine>(_count);
        for (int i = 0; i < _count; i++)
            list.Add(_ring[(_start + i) % Capacity]);
        return list;
    }

    /// <summary>How many times lines matching <paramref name="match"/> were written, repeats included, among the kept entries.</summary>
    public static int Occurrences(Func<LogLine, bool> match)
    {
        int total = 0;
        for (int i = 0; i < _count; i++)
        {
            var line = _ring[(_start + i) % Capacity];
            if (match(line)) total += line.Count;
        }
        return total;
    }

    public static bool Contains(string text)
    {
        for (int i = 0; i < _count; i++)
            if (_ring[(_start + i) % Capacity].Text == text)
                return true;
        return false;
    }

    public static void Clear()
    {
        _start = 0;
        _count = 0;
        Dropped = 0;
        _slots.Clear();
        Written = null;
        PlayerNotices.Clear();
    }
}
