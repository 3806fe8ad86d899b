namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Objects and memory stay bounded. Every 10 s of frames the scene's object count is sampled; it
/// may not pass twice the count it had 30 s into the scene plus 1000. Every 60 s the managed heap
/// after a full collection is sampled; it may not pass three times the first sample plus 100 MB.
/// </summary>
public sealed class StaysBounded : Invariant
{
    private const int ObjectEvery = 600, HeapEvery = 3600;
    private int _objectBase = -1;
    private long _sceneFrame;
    private bool _toldObjects;
    private static long _heapBase = -1;
    private static bool _toldHeap;

    public override string Name => "stays-bounded";
    public override string Meaning => "scene objects stay under 2x(count at 30 s)+1000, managed heap under 3x(first sample)+100 MB";

    /// <summary>The highest samples seen, for the summary.</summary>
    public static int MaxObjects { get; private set; }
    public static long MaxHeap { get; private set; }

    protected override void Reset()
    {
        _objectBase = -1;
        _toldObjects = false;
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
        if (frame.Frame % HeapEvery == 0) SampleHeap();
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

    private void SampleHeap()
    {
        Checks++;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        MaxHeap = Math.Max(MaxHeap, heap);
        if (_heapBase < 0)
        {
            _heapBase = heap;
            return;
        }
        if (_toldHeap || heap <= 3 * _heapBase + (100L << 20)) return;
        _toldHeap = true;
        Breach($"the managed heap is {heap >> 20} MB, {_heapBase >> 20} MB at the first sample");
    }
}
