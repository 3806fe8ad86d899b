namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Objects and memory stay bounded. Every 10 s of frames the scene's object count is sampled; it
/// may not pass twice the count it had 30 s into the scene plus 1000. Every 60 s of a case the
/// managed heap after a full collection is sampled, less what the process held as the case began
/// (its first scene loaded): what the case has added may not pass the level's limit, the plateau a
/// long soak measured on that level, half as much again and 16 MB more. A pool that grows with
/// the level's length is in the plateau; a list that grows with time passes the limit. Measured
/// from the case's start, the rule judges the case alone, not what a test run around it holds.
/// </summary>
public sealed class StaysBounded : Invariant
{
    private const int ObjectEvery = 600, HeapEvery = 3600;
    private const long MB = 1L << 20;

    /// <summary>
    /// The most heap (MB) each level's cases added, over every way on seeds 41 and 2 at --budget
    /// 300 and over two hours of the endless run each way (the random pilot's 17 MB: the old scene
    /// each of the game's kept records holds, and the pilot's growing script). A case on a
    /// front-door screen may go anywhere, so it is held to the largest.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> PlateauMb = new Dictionary<int, int>
    {
        [1] = 5, [2] = 4, [3] = 3, [4] = 2, [5] = 5, [6] = 5, [7] = 7, [8] = 6, [9] = 1, [10] = 5, [11] = 5, [12] = 5,
        [SoakCase.Endless] = 17,
        [SoakCase.Hunter + 1] = 2, [SoakCase.Hunter + 2] = 3, [SoakCase.Hunter + 3] = 2, [SoakCase.Hunter + 4] = 2,
        [SoakCase.Survivor + 1] = 5, [SoakCase.Survivor + 2] = 2, [SoakCase.Survivor + 3] = 2, [SoakCase.Survivor + 4] = 3,
    };

    private int _objectBase = -1;
    private long _sceneFrame;
    private bool _toldObjects, _toldHeap;
    private long _caseBase;

    public override string Name => "stays-bounded";
    public override string Meaning => "scene objects stay under 2x(count at 30 s)+1000, the heap a case adds under its level's measured plateau x1.5 + 16 MB";

    /// <summary>The heap limit of a case: from its level's plateau, the largest for a front-door case.</summary>
    public static long HeapLimit(SoakCase? c)
    {
        int plateau = c != null && !c.FollowsFlow && PlateauMb.TryGetValue(c.Level, out int mb) ? mb : PlateauMb.Values.Max();
        return plateau * MB * 3 / 2 + 16 * MB;
    }

    /// <summary>The highest samples seen, for the summary.</summary>
    public static int MaxObjects { get; private set; }
    public static long MaxHeap { get; private set; }

    /// <summary>The most heap a case added, by the case's level name, with its limit: for the summary and for measuring the plateaus.</summary>
    public static Dictionary<string, (long Heap, long Limit)> MaxHeapByLevel { get; } = new();

    protected override void Reset()
    {
        _objectBase = -1;
        _toldObjects = false;
        _toldHeap = false;
        _caseBase = GC.GetTotalMemory(forceFullCollection: true);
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
        long added = heap - _caseBase;
        string level = c?.FollowsFlow == false ? c.LevelName : "front door";
        long limit = HeapLimit(c);
        MaxHeapByLevel[level] = (Math.Max(MaxHeapByLevel.GetValueOrDefault(level).Heap, added), limit);
        if (_toldHeap || added <= limit) return;
        _toldHeap = true;
        Breach($"the case has added {added / MB} MB to the managed heap ({heap / MB} MB), over the {limit / MB} MB this level is allowed");
    }

    /// <summary>The summary's line: the largest heap of each level played, against its limit.</summary>
    public static string HeapLine() =>
        "  most heap a case added by level, MB of its limit: " + (MaxHeapByLevel.Count == 0 ? "none sampled" :
            string.Join(", ", MaxHeapByLevel.Select(kv => $"{kv.Key} {kv.Value.Heap / MB} of {kv.Value.Limit / MB}")));
}
