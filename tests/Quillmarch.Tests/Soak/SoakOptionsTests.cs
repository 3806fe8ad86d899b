/*
 * Pins down how the soak tool reads its command line: a full set of options, a call for help, and
 * input it must refuse. Parsing goes straight through SoakOptions.TryParse, while help runs
 * Program.Run with string writers that catch both streams.
 */
using Quillmarch.Soak;

namespace Quillmarch.Tests.Soak;

public class SoakOptionsTests
{
    [Fact]
    public void The_options_name_levels_ways_and_budget()
    {
        // "1-3,endless" becomes four levels, both ends of the range included; if parsing fails,
        // its own error is the test's message.
        Assert.True(SoakOptions.TryParse(["--budget", "90", "--seed", "4", "--levels", "1-3,endless", "--ways", "human,random,perfect", "--perfect-trials", "5", "--stop-at-breach"],
            out var o, out var error), error);
        Assert.Equal(90, o.Budget);
        Assert.Equal(4, o.Seed);
        Assert.Equal([1, 2, 3, SoakCase.Endless], o.Levels);
        Assert.Equal([Way.Human, Way.Random, Way.Perfect], o.Ways);
        Assert.Equal(5, o.PerfectTrials);
        Assert.True(o.StopAtBreach);
    }

    // Every option of the usage line is explained, and asking for help plays nothing.
    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Quillmarch.Soak.Program.Run(["--budget", "5", "--help"], output, errors));
        Assert.Equal("", errors.ToString());
        var text = output.ToString();
        // Names come from the usage line itself, so an option added there without an explanation
        // fails below.
        var options = System.Text.RegularExpressions.Regex.Matches(SoakOptions.Usage, "--[a-z-]+").Select(m => m.Value).Distinct().ToList();
        // Without this, a pattern that matched nothing would let the loop pass unchecked.
        Assert.True(options.Count > 5, SoakOptions.Usage);
        foreach (var option in options) Assert.Contains("  " + option + " ", text);
        Assert.DoesNotContain("soak:", text);
    }

    /// <summary>
    /// A null value puts the option last with nothing after it; "3-1" is a range running backwards.
    /// </summary>
    [Theory]
    [InlineData("--budget", "0", "bad value \"0\" for --budget")]
    [InlineData("--levels", "13", "bad value \"13\" for --levels")]
    [InlineData("--levels", "3-1", "bad value \"3-1\" for --levels")]
    [InlineData("--ways", "walk", "bad value \"walk\" for --ways")]
    [InlineData("--ways", "1", "bad value \"1\" for --ways")]
    [InlineData("--perfect-trials", "0", "bad value \"0\" for --perfect-trials")]
    [InlineData("--speed", "2", "unknown option \"--speed\"")]
    [InlineData("--seed", null, "--seed needs a value")]
    public void A_bad_option_is_one_line_that_names_it(string name, string? value, string start)
    {
        string[] args = value == null ? [name] : [name, value];
        Assert.False(SoakOptions.TryParse(args, out _, out var error));
        // Only the start is compared, so a hint may follow on the same line.
        Assert.StartsWith(start, error);
        Assert.DoesNotContain('\n', error);
    }
}
