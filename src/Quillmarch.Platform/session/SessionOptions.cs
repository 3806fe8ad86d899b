namespace Quillmarch.Platform.Session;

/// <summary>How one run of the game is started (the executable's command line).</summary>
public sealed class SessionOptions
{
    public string? Scene { get; set; }
    public long? Frames { get; set; }
    public bool FixedDelta { get; set; }
    public int Seed { get; set; }
    public string? InputScript { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>Frame of the screenshot (<c>PATH@FRAME</c>); null means at the end of the run.</summary>
    public long? ScreenshotFrame { get; set; }
    public string? ReportPath { get; set; }
    public bool Headless { get; set; }
    public string? DataDir { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool Mute { get; set; }
    /// <summary>The window's frame cap; 0 draws as fast as it can (no vsync either).</summary>
    public int Fps { get; set; } = 60;
    public bool ShowHelp { get; set; }
    /// <summary>Echo warnings and errors to the terminal (also with QUILLMARCH_LOG=1).</summary>
    public bool Verbose { get; set; }
    /// <summary>The least level echoed to the terminal (--log); wins over <see cref="Verbose"/>.</summary>
    public Diagnostics.LogLevel? LogLevel { get; set; }
    /// <summary>Switch on the test keys that try an enemy or a shot out by hand (off in play).</summary>
    public bool DeveloperKeys { get; set; }
    /// <summary>Play as if it were this day (<c>--date</c>, also set by <c>--daily</c>); null is the real date.</summary>
    public DateOnly? Date { get; set; }
}
