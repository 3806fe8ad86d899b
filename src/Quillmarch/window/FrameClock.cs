using System.Diagnostics;

namespace Quillmarch.Window;

/// <summary>
/// Frame pacing as the game sees it, and the figures a run ends with: when the first frame was
/// on screen, and the frames per second drawn after it.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest step handed to the game: after a stall (a dragged window, a breakpoint) the game jumps, it does not race.</summary>
    public const float LongestDelta = 0.25f;

    public const float NominalDelta = 1f / 60f;

    /// <summary>Frames drawn before the allocation count starts: first-use caches and pools settle by then.</summary>
    public const int WarmUpFrames = 60;

    private readonly Stopwatch _sinceFirst = new();
    private long _allocatedAtWarmUp;
    private long _capturedBytes;

    /// <summary>Frames presented so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Milliseconds from the process start to the first presented frame; null before it.</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>Frames per second over the frames after the first one; 0 until there are two.</summary>
    public double AverageFps => Frames > 1 && _sinceFirst.Elapsed.TotalSeconds > 0 ? (Frames - 1) / _sinceFirst.Elapsed.TotalSeconds : 0;

    public double SecondsSinceFirst => _sinceFirst.Elapsed.TotalSeconds;

    /// <summary>
    /// Bytes the main thread allocated per frame since the warm-up (game, engine and host
    /// together), screenshots left out; null before there are frames to count.
    /// </summary>
    public double? BytesPerFrame => Frames > WarmUpFrames
        ? (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp - _capturedBytes) / (double)(Frames - WarmUpFrames)
        : null;

    /// <summary>Leave out what a screenshot allocated (its picture and file) from <see cref="BytesPerFrame"/>.</summary>
    public void ExcludeAllocation(long bytes)
    {
        if (Frames >= WarmUpFrames) _capturedBytes += bytes;
    }

    /// <summary>The real seconds of the last frame as the window measured them, made safe to step the game by.</summary>
    public static float Sanitise(float measured) =>
        float.IsFinite(measured) && measured > 0f ? MathF.Min(measured, LongestDelta) : NominalDelta;

    /// <summary>A frame went on screen.</summary>
    public void Presented()
    {
        Frames++;
        if (Frames == WarmUpFrames) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        if (Frames != 1) return;
        FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _sinceFirst.Start();
    }
}
