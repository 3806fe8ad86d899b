namespace Quillmarch.Platform.Diagnostics;

/// <summary>How much a line matters, least first: the terminal shows a level and those above it.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// One diagnostic or error line, stamped with the frame it was first written in. A text written
/// again while its entry is still kept only raises <see cref="Count"/> and <see cref="LastFrame"/>.
/// A tally's lines (<see cref="TallyKey"/> set) share one entry whatever their text; it keeps the newest.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame, int Count = 1, long LastFrame = -1, string? TallyKey = null)
{
    /// <summary>The frame of the newest repeat (the first frame for a line written once).</summary>
    public long NewestFrame => LastFrame < 0 ? Frame : LastFrame;
}
