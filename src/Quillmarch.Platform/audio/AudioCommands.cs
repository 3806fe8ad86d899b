using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Audio;

/// <summary>
/// Play, stop, pause and resume requests of every source, in order, for the host to drain
/// after each frame. A bounded ring: a headless run that never drains it loses only the oldest
/// requests and never allocates. Stops of sources that were just disabled come through here too,
/// although those sources have left <see cref="AudioSource.Active"/>. A request keeps its source,
/// and through it the source's whole scene, alive: so when a scene is replaced the requests of
/// sources already gone from earlier frames are dropped (a host that drains every frame has read
/// them), and a headless run holds no more than the scene it just left.
/// </summary>
public static class AudioCommands
{
    public const int Capacity = 256;

    private static readonly AudioCommand[] _ring = new AudioCommand[Capacity];
    // The frame each request was made in, slot for slot.
    private static readonly long[] _frames = new long[Capacity];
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
        int slot = (_start + _count) % Capacity;
        _ring[slot] = new AudioCommand(source, kind);
        _frames[slot] = Engine.Current?.FrameCount ?? 0;
        _count++;
    }

    /// <summary>Drops the requests made before <paramref name="frame"/> by sources that are gone, keeping the others in order.</summary>
    internal static void ForgetGoneBefore(long frame)
    {
        Sync();
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            int from = (_start + i) % Capacity;
            if (_frames[from] < frame && !_ring[from].Source.IsAlive) continue;
            int to = (_start + kept++) % Capacity;
            _ring[to] = _ring[from];
            _frames[to] = _frames[from];
        }
        for (int i = kept; i < _count; i++) _ring[(_start + i) % Capacity] = default;
        _count = kept;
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
