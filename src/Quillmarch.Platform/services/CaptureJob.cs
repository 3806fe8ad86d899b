namespace Quillmarch.Platform.Services;

/// <summary>A screen capture on its way to a file of the cache: done once the frame was read and the file written (or not).</summary>
public sealed class CaptureJob
{
    public bool Done { get; private set; }

    /// <summary>The file written, or null when nothing was captured or written.</summary>
    public string? Path { get; private set; }

    internal void Finish(string? path)
    {
        Path = path;
        Done = true;
    }

    internal static CaptureJob Failed()
    {
        var job = new CaptureJob();
        job.Finish(null);
        return job;
    }
}
