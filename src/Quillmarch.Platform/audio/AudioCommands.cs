using Quillmarch.Platform.Rendering;

namespace Quillmarch.Platform.Audio;

/// <summary>
/// Play, stop, pause and resume requests of every source, in order, for the host to drain
/// after each frame. A bounded ring: a headless run that never drains it loses only the oldest
/// requests and never allocates. Stops of sources that were just disabled come through here too,
/// although those sources have left <see cref="AudioSource.Active"/>.
/// </summary>
public static class AudioCommands
{
    public const int Capacity = 256;

    private static readonly AudioCommand[] _ring = new AudioCommand[Capacity];
    private static int _start, _count;
    private static EngineStamp _engine;

    public static int Count
    {
        get { Sync(); return _count; }
    }

    /// <summary>Requests pushed out unread because the ring was full.</summary>
    public static long Dropped { get; private set; }

    public static bool TryDequeue(out AudioCommand command)
    {
        Sync();
        if (_count == 0)
        {
            command = default;
            return false;
        }
        command = _ring[_start];
        _ring[_start] = default;
        _start = (_start + 1) % Capacity;
        _count--;
        return true;
    }

    internal static void Enqueue(AudioSource source, AudioCommandKind kind)
    {
        Sync();
        if (_count == Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
            Dropped++;
        }
        _ring[(_start + _count) % Capacity] = new AudioCommand(source, kind);
        _count++;
    }

    internal static void Clear()
    {
        Array.Clear(_ring);
        _start = 0;
        _count = 0;
        Dropped = 0;
    }

    private static void Sync()
    {
        if (_engine.Changed()) Clear();
    }
}
