namespace Quillmarch.Platform.Diagnostics;

public enum LogLevel { Info, Error }

/// <summary>One diagnostic or error line, stamped with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame);
