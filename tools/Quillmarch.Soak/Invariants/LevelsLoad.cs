using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Every level plays from its own file: a file that fails to load is named in one error line and
/// the level falls back to the plain built-in layout, which any pilot finishes at once, so a broken
/// file would otherwise pass for an easy level.
/// </summary>
public sealed class LevelsLoad : Invariant
{
    /// <summary>The end of the error line a level file that failed to load writes.</summary>
    public const string FallbackMark = "playing the built-in layout";

    private static readonly Func<LogLine, bool> IsFallback =
        static line => line.Level == LogLevel.Error && line.Text.Contains(FallbackMark, StringComparison.Ordinal);

    private int _seen;
    private bool _told;

    public override string Name => "levels-load";
    public override string Meaning => "every level plays from its own file, none falls back to the built-in layout";

    protected override void Reset()
    {
        // Each case's engine starts a fresh log before its first frame.
        _seen = 0;
        _told = false;
    }

    // A level reads its file as its scene is built: looked at on the first frame of each scene.
    public override void Check(SoakFrame frame)
    {
        if (!frame.SceneChanged || _told) return;
        Checks++;
        int now = Log.Occurrences(IsFallback);
        if (now <= _seen) return;
        _seen = now;
        _told = true;
        var line = Log.Lines().LastOrDefault(IsFallback);
        Breach(line.Text ?? FallbackMark);
    }
}
