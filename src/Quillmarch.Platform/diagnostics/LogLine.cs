namespace Quillmarch.Platform.Diagnostics;

public enum LogLevel { Info, Error }

/// <summary>
/// One diagnostic or error line, stamped with the frame it was first written in. A text written
/// again while its entry is still kept only raises <see cref="Count"/> and <see cref="LastFrame"/>.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame, int Count = 1, long LastFrame = -1)
{
    /// <summary>The frame of the newest repeat (the first frame for a line written once).</summary>
    public long NewestFrame => LastFrame < 0 ? Frame : LastFrame;
}
