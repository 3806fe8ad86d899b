namespace Quillmarch.Platform.Diagnostics;

/// <summary>
/// The game's diagnostic and error lines. Some components write a line every frame, so the
/// log keeps only the newest lines in a ring and counts the ones it had to drop.
/// </summary>
public static class Log
{
    public const int Capacity = 4096;

    private static readonly LogLine[] _ring = new LogLine[Capacity];
    private static int _start;
    private static int _count;

    /// <summary>Lines pushed out of the ring since the last <see cref="Clear"/>.</summary>
    public static long Dropped { get; private set; }

    /// <summary>Frame number stamped on new lines; the engine advances it.</summary>
    public static long Frame { get; set; }

    /// <summary>Also print error lines to standard error (the executable turns this on).</summary>
    public static bool EchoErrors { get; set; }

    /// <summary>Called for every line as it is written (tests and the host may listen).</summary>
    public static event Action<LogLine>? Written;

    public static int Count => _count;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, Frame);
        if (_count < Capacity)
        {
            _ring[(_start + _count) % Capacity] = line;
            _count++;
        }
        else
        {
            _ring[_start] = line;
            _start = (_start + 1) % Capacity;
            Dropped++;
        }
        if (EchoErrors && level == LogLevel.Error)
            Console.Error.WriteLine("quillmarch: " + text);
        Written?.Invoke(line);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public static List<LogLine> Lines()
    {
        var list = new List<LogLine>(_count);
        for (int i = 0; i < _count; i++)
            list.Add(_ring[(_start + i) % Capacity]);
        return list;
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
        Written = null;
    }
}
