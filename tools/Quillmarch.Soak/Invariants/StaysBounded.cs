namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Objects and memory stay bounded. Every 10 s of frames the scene's object count is sampled; it
/// may not pass twice the count it had 30 s into the scene plus 1000. Every 60 s of a case the
/// managed heap after a full collection is sampled; it may not pass the level's limit: the
/// plateau a long soak measured on that level, half as much again and 16 MB more. A pool that
/// grows with the level's length is in the plateau; a list that grows with time passes the limit.
/// </summary>
public sealed class StaysBounded : Invariant
{
    private const int ObjectEvery = 600, HeapEvery = 3600;
    private const long MB = 1L << 20;

    /// <summary>
    /// The largest heap (MB) each level's cases reached over all ways at --budget 600 and over two
    /// hours of the endless run, once it had levelled off; a case on a front-door screen may go
    /// anywhere, so it is held to the largest.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> PlateauMb = new Dictionary<int, int>
    {
        [1] = 16, [2] = 16, [3] = 16, [4] = 16, [5] = 16, [6] = 16, [7] = 16, [8] = 16, [9] = 16, [10] = 16, [11] = 16, [12] = 16,
        [SoakCase.Endless] = 16,
        [SoakCase.Hunter + 1] = 16, [SoakCase.Hunter + 2] = 16, [SoakCase.Hunter + 3] = 16, [SoakCase.Hunter + 4] = 16,
        [SoakCase.Survivor + 1] = 16, [SoakCase.Survivor + 2] = 16, [SoakCase.Survivor + 3] = 16, [SoakCase.Survivor + 4] = 16,
    };

    private int _objectBase = -1;
    private long _sceneFrame;
    private bool _toldObjects, _toldHeap;

    public override string Name => "stays-bounded";
    public override string Meaning => "scene objects stay under 2x(count at 30 s)+1000, managed heap under the level's measured plateau x1.5 + 16 MB";

    /// <summary>The heap limit of a case: from its level's plateau, the largest for a front-door case.</summary>
    public static long HeapLimit(SoakCase? c)
    {
        int plateau = c != null && !c.FollowsFlow && PlateauMb.TryGetValue(c.Level, out int mb) ? mb : PlateauMb.Values.Max();
        return plateau * MB * 3 / 2 + 16 * MB;
    }

    /// <summary>The highest samples seen, for the summary.</summary>
    public static int MaxObjects { get; private set; }
    public static long MaxHeap { get; private set; }

    /// <summary>The highest heap sample by the case's level name, with its limit: for the summary and for measuring the plateaus.</summary>
    public static Dictionary<string, (long Heap, long Limit)> MaxHeapByLevel { get; } = new();

    protected override void Reset()
    {
        _objectBase = -1;
        _toldObjects = false;
        _toldHeap = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged)
        {
            _sceneFrame = frame.Frame;
            _objectBase = -1;
        }
        if (frame.Scene == null) return;
        long inScene = frame.Frame - _sceneFrame;
        if (inScene > 0 && inScene % ObjectEvery == 0) SampleObjects(frame, inScene);
        if (frame.Frame % HeapEvery == 0) SampleHeap(frame.Case);
    }

    private void SampleObjects(SoakFrame frame, long inScene)
    {
        Checks++;
        int count = frame.Scene!.AllObjects.Count;
        MaxObjects = Math.Max(MaxObjects, count);
        if (_objectBase < 0)
        {
            if (inScene >= 30 * 60) _objectBase = count;
            return;
        }
        if (_toldObjects || count <= 2 * _objectBase + 1000) return;
        _toldObjects = true;
        Breach($"the scene holds {count} objects, {_objectBase} at 30 s");
    }

    private void SampleHeap(SoakCase? c)
    {
        Checks++;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        MaxHeap = Math.Max(MaxHeap, heap);
        string level = c?.FollowsFlow == false ? c.LevelName : "front door";
        long limit = HeapLimit(c);
        MaxHeapByLevel[level] = (Math.Max(MaxHeapByLevel.GetValueOrDefault(level).Heap, heap), limit);
        if (_toldHeap || heap <= limit) return;
        _toldHeap = true;
        Breach($"the managed heap is {heap / MB} MB, over the {limit / MB} MB this level is allowed");
    }

    /// <summary>The summary's line: the largest heap of each level played, against its limit.</summary>
    public static string HeapLine() =>
        "  largest heap by level, MB of its limit: " + (MaxHeapByLevel.Count == 0 ? "none sampled" :
            string.Join(", ", MaxHeapByLevel.Select(kv => $"{kv.Key} {kv.Value.Heap / MB} of {kv.Value.Limit / MB}")));
}
