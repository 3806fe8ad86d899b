/*
 * Checks the static Log: how it folds repeated lines into counted entries, drops old entries at
 * capacity and echoes lines to a terminal. Log is shared state, so each test clears it first, and
 * those that set Terminal and EchoFrom put both back to null in a finally block, even when a call
 * throws.
 */
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Tests.Platform.Diagnostics;

public class LogTests
{
    [Fact]
    public void AFloodOfOneLineIsOneEntryWithACountAndTheRareLinesStay()
    {
        Log.Clear();
        Log.Frame = 1;
        Log.Error("settings: could not write");
        // Frames 2 to 29,999 make 29,998 rounds. Each repeated text keeps its first frame, 2, and
        // its newest, 29,999, and its entry stays where it first appeared.
        for (int frame = 2; frame < 30_000; frame++)
        {
            Log.Frame = frame;
            Log.Info("Dubble tap");
            Log.Info("Remove Tag Called");
        }
        Log.Error("a rare fault");

        var lines = Log.Lines();
        Assert.Equal(["settings: could not write", "Dubble tap", "Remove Tag Called", "a rare fault"], lines.Select(l => l.Text));
        var taps = lines[1];
        Assert.Equal((29_998, 2L, 29_999L), (taps.Count, taps.Frame, taps.NewestFrame));
        Assert.Equal(0, Log.Dropped);
        Assert.Equal(29_998, Log.Occurrences(l => l.Text == "Dubble tap"));
    }

    [Fact]
    public void TheSameTextAtAnotherLevelIsItsOwnEntryAndADroppedEntryCanComeBack()
    {
        Log.Clear();
        Log.Info("pause");
        Log.Error("pause");
        Assert.Equal(2, Log.Count);

        // This many distinct lines fill the log by themselves, which pushes out both pause
        // entries.
        for (int i = 0; i < Log.Capacity; i++) Log.Info("line " + i);
        Assert.False(Log.Contains("pause"));
        Log.Info("pause");

        // The filter looks at the text alone, so 1 shows that neither old entry nor its count came
        // back with the line.
        Assert.Equal(1, Log.Occurrences(l => l.Text == "pause"));
        Assert.Equal(Log.Capacity, Log.Count);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData(LogLevel.Warning, "warning line|error line")]
    [InlineData(LogLevel.Error, "error line")]
    [InlineData(LogLevel.Debug, "debug line|info line|warning line|error line")]
    public void TheTerminalShowsTheChosenLevelAndThoseAboveIt(LogLevel? from, string shown)
    {
        Log.Clear();
        var terminal = new StringWriter();
        Log.Terminal = terminal;
        Log.EchoFrom = from;
        try
        {
            Log.Debug("debug line");
            Log.Info("info line");
            Log.Warning("warning line");
            Log.Error("error line");
        }
        finally
        {
            Log.Terminal = null;
            Log.EchoFrom = null;
        }

        string[] expected = shown.Length == 0 ? [] : shown.Split('|').Select(t => "quillmarch: " + t).ToArray();
        Assert.Equal(expected, terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // EchoFrom limits only the terminal: all four lines are stored, even with null, which
        // echoes none of them.
        Assert.Equal(4, Log.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(LogLevel.Debug)]
    public void ALineToldToThePlayerReachesTheTerminalOnceAtAnyLevel(LogLevel? from)
    {
        Log.Clear();
        var terminal = new StringWriter();
        Log.Terminal = terminal;
        Log.EchoFrom = from;
        try
        {
            Log.Tell(LogLevel.Error, "settings: moved aside");
        }
        finally
        {
            Log.Terminal = null;
            Log.EchoFrom = null;
        }

        // Comparing the whole output also catches a second copy, which the Debug case would show
        // if Tell and the ordinary echo both wrote the line.
        Assert.Equal("quillmarch: settings: moved aside" + Environment.NewLine, terminal.ToString());
        Assert.True(Log.Contains("settings: moved aside"));
    }
}
