/*
 * Turns the command line into the settings of a soak session, starting from defaults that play
 * when nothing is given. TryParse walks the arguments once, hands each value to a small parser for
 * its kind, and stores the result only if that parser accepted it. The list parsers build a fresh
 * list each time, so a repeated option replaces the earlier value instead of adding to it. The
 * first bad argument ends the walk with a message that carries the usage line.
 */
using System.Globalization;

namespace Quillmarch.Soak;

/// <summary>The soak's command line.</summary>
public sealed class SoakOptions
{
    /// <summary>
    /// TryParse also searches this text to tell a bad value from an unknown option, so an option
    /// that takes a value must appear here followed by a space, as in "--budget SECONDS".
    /// </summary>
    public const string Usage =
        "usage: Quillmarch.Soak [--budget SECONDS] [--seed N] [--seeds N] [--levels 1-12,endless,hunter,survivor] " +
        "[--ways unattended,recorder,human,random,perfect] [--screens NAME[:WAY],...|none] [--human-trials N] [--perfect-trials N] [--out DIR] [--stop-at-breach] [--verbose] [--help]";

    /// <summary>What each option does, printed by --help.</summary>
    public static readonly string Help = string.Join('\n',
        Usage,
        "",
        "Plays every level and front-door screen in frames of 1/60 s and checks the game's rules after every frame.",
        "  --budget SECONDS      frame time per level, way and seed (default 120)",
        "  --seed N              the first seed (default 1)",
        "  --seeds N             seeds per level and way (default 1)",
        "  --levels LIST         e.g. 1-12,endless,hunter,survivor2, or none (default all)",
        "  --ways LIST           unattended,recorder,human,random (the default), and perfect",
        "  --screens LIST        front-door cases, NAME[:WAY] each (way default menus), or none",
        "  --human-trials N      level-1 runs of the human pilot over N seeds (default 10)",
        "  --perfect-trials N    plays of a case the perfect-play search may spend (default 60; 1: no search)",
        "  --out DIR             breach scripts and their data folders (default: the temp folder)",
        "  --stop-at-breach      end a case at its first breach",
        "  --verbose             print every hit the runner takes and what was nearest",
        "  --help                this text",
        "Exit code 0 when nothing broke, 1 on a breach, 2 on a bad option.");

    /// <summary>--help was asked: print <see cref="Help"/> and play nothing.</summary>
    public bool ShowHelp { get; set; }

    /// <summary>Seconds of frame time (frames of 1/60 s) for each level, way and seed.</summary>
    public double Budget { get; set; } = 120;
    public int Seed { get; set; } = 1;
    public int Seeds { get; set; } = 1;
    /// <summary>
    /// The default is 21 levels: 1 to 12, 0 for the endless run, 101 to 104 and 201 to 204.
    /// ParseLevels and ModeLevels hold the same upper bounds of 12 and 4, so a change in the number
    /// of levels must be made there too.
    /// </summary>
    public List<int> Levels { get; set; } =
        [.. Enumerable.Range(1, 12), SoakCase.Endless, .. Enumerable.Range(SoakCase.Hunter + 1, 4), .. Enumerable.Range(SoakCase.Survivor + 1, 4)];
    /// <summary>
    /// Perfect plays only when --ways names it.
    /// </summary>
    public List<Way> Ways { get; set; } = [Way.Unattended, Way.Recorder, Way.Human, Way.Random];
    /// <summary>
    /// The cases that start on a named screen, each with its way: every front-door screen walked by
    /// the menu pilot, and the practice roads also played unattended and at random.
    /// </summary>
    public List<(string Scene, Way Way)> Screens { get; set; } = DefaultScreens();

    /// <summary>
    /// ParseScreens accepts only these names, matched with their exact case, and DefaultScreens
    /// makes a menu case of each, so a name added here joins both.
    /// </summary>
    public static readonly string[] FrontDoor =
    [
        "Splash", "MainMenu", "CarShop", "MeScene", "IAP Shop", "IntroLoading", "IntroLevel",
        "straightPathsLevel", "rotatedPathsLevel", "TestScene", "LevelSelection", "TestRunnerYard",
        "EnemyYard",
    ];

    /// <summary>
    /// Gives 17 cases: the 13 front-door names with the menu pilot, then four more for the two
    /// practice roads, which therefore appear three times each.
    /// </summary>
    private static List<(string, Way)> DefaultScreens() =>
    [
        .. FrontDoor.Select(s => (s, Way.Menus)),
        ("straightPathsLevel", Way.Unattended), ("rotatedPathsLevel", Way.Unattended),
        ("straightPathsLevel", Way.Random), ("rotatedPathsLevel", Way.Random),
    ];

    /// <summary>Level-1 runs of the human pilot, one seed each, until the first finish (at most 300 s).</summary>
    public int HumanTrials { get; set; } = 10;
    /// <summary>Plays of one case the perfect-play search may spend (1: the pilot's own plan, no search).</summary>
    public int PerfectTrials { get; set; } = 60;
    /// <summary>Where breach scripts and their starting data folders go (outside the repository by default).</summary>
    public string OutDir { get; set; } = Path.Combine(Path.GetTempPath(), "quillmarch-soak");
    /// <summary>End a case at its first breach instead of playing its whole budget.</summary>
    public bool StopAtBreach { get; set; }
    /// <summary>Print every hit the runner takes, with what was nearest to it.</summary>
    public bool Verbose { get; set; }

    public static bool TryParse(string[] args, out SoakOptions options, out string error)
    {
        // The lambdas below cannot capture an out parameter, so they write through this local.
        // Both names refer to one object, so after a failure the caller's options still hold
        // whatever was set before the bad argument.
        var o = new SoakOptions();
        options = o;
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // The flags are matched before the check for a following value, so they consume
            // nothing and may stand last.
            if (name == "--stop-at-breach") { o.StopAtBreach = true; continue; }
            if (name == "--verbose") { o.Verbose = true; continue; }
            if (name is "--help" or "-h") { o.ShowHelp = true; continue; }
            if (i + 1 >= args.Length) { error = $"{name} needs a value; {Usage}"; return false; }
            // Stepping the index here keeps the loop from reading the value as the next option's
            // name.
            string value = args[++i];
            // Each && runs its Set only after the parser succeeded, so a refused value leaves the
            // property as it was.
            bool ok = name switch
            {
                "--budget" => Number(value, 1, out double b) && Set(() => o.Budget = b),
                "--seed" => Whole(value, 0, out int s) && Set(() => o.Seed = s),
                "--seeds" => Whole(value, 1, out int n) && Set(() => o.Seeds = n),
                "--human-trials" => Whole(value, 0, out int t) && Set(() => o.HumanTrials = t),
                "--perfect-trials" => Whole(value, 1, out int p) && Set(() => o.PerfectTrials = p),
                "--levels" => ParseLevels(value, out var levels) && Set(() => o.Levels = levels),
                "--screens" => ParseScreens(value, out var screens) && Set(() => o.Screens = screens),
                "--ways" => ParseWays(value, out var ways) && Set(() => o.Ways = ways),
                "--out" => value.Length > 0 && Set(() => o.OutDir = value),
                _ => false,
            };
            if (!ok)
            {
                // The trailing space makes the match cover the whole end of the name: "--budget"
                // is known and gets the bad-value message, while "--bud" is reported as unknown.
                error = name.StartsWith("--", StringComparison.Ordinal) && Usage.Contains(name + " ")
                    ? $"bad value \"{value}\" for {name}; {Usage}"
                    : $"unknown option \"{name}\"; {Usage}";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Wraps an assignment as an expression that is true, so it can follow a parser in the
    /// &amp;&amp; chains of TryParse.
    /// </summary>
    private static bool Set(Action set)
    {
        set();
        return true;
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine. NaN and infinity are refused,
    /// since neither could serve as a budget.
    /// </summary>
    private static bool Number(string text, double min, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= min;

    /// <summary>
    /// NumberStyles.None allows digits only, so signs, spaces and an empty text fail, as does a
    /// number too large for an int.
    /// </summary>
    private static bool Whole(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>
    /// Keeps the order given and any duplicates: "3-5,endless,survivor2" becomes 3, 4, 5, 0, 202.
    /// </summary>
    private static bool ParseLevels(string text, out List<int> levels)
    {
        levels = new List<int>();
        if (text == "none") return true;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (part == "endless") { levels.Add(SoakCase.Endless); continue; }
            if (ModeLevels(part, "hunter", SoakCase.Hunter, levels) || ModeLevels(part, "survivor", SoakCase.Survivor, levels)) continue;
            // ModeLevels returns false both for another word and for a number outside 1 to 4; this
            // line ends the parse for the second kind, such as "hunter5".
            if (part.StartsWith("hunter", StringComparison.Ordinal) || part.StartsWith("survivor", StringComparison.Ordinal)) return false;
            var ends = part.Split('-');
            if (ends.Length > 2 || !Whole(ends[0], 1, out int from)) return false;
            int to = from;
            // The start serves as the minimum for the end, so "4-2" is refused while "5-5" gives
            // the one level 5.
            if (ends.Length == 2 && !Whole(ends[1], from, out to)) return false;
            if (to > 12) return false;
            for (int l = from; l <= to; l++) levels.Add(l);
        }
        // A list of nothing but commas is refused; only "none" may produce an empty one.
        return levels.Count > 0;
    }

    // "hunter" is all four hunter levels, "hunter2" the second.
    private static bool ModeLevels(string part, string mode, int offset, List<int> levels)
    {
        // True means levels were added; on false the list is untouched. The offset moves the
        // number into its mode's range, so "survivor3" adds 203.
        if (!part.StartsWith(mode, StringComparison.Ordinal)) return false;
        string rest = part[mode.Length..];
        if (rest.Length == 0) { levels.AddRange(Enumerable.Range(offset + 1, 4)); return true; }
        if (!Whole(rest, 1, out int n) || n > 4) return false;
        levels.Add(offset + n);
        return true;
    }

    // "MainMenu" is the menu pilot on the title screen; "straightPathsLevel:random" names the way.
    private static bool ParseScreens(string text, out List<(string, Way)> screens)
    {
        screens = new List<(string, Way)>();
        if (text == "none") return true;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split(':');
            if (bits.Length > 2 || !FrontDoor.Contains(bits[0])) return false;
            var way = Way.Menus;
            // Enum.TryParse also accepts numbers, so "MainMenu:4" would pass as a way without the
            // int check. Letter case is ignored for the way, unlike the screen name.
            if (bits.Length == 2 && (!Enum.TryParse(bits[1], ignoreCase: true, out way) || int.TryParse(bits[1], out _))) return false;
            screens.Add((bits[0], way));
        }
        return screens.Count > 0;
    }

    /// <summary>
    /// Takes any name in Way, whatever its letter case, and refuses numbers as ParseScreens does.
    /// There is no "none" here: at least one way must be named.
    /// </summary>
    private static bool ParseWays(string text, out List<Way> ways)
    {
        ways = new List<Way>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse<Way>(part, ignoreCase: true, out var way) || int.TryParse(part, out _)) return false;
            ways.Add(way);
        }
        return ways.Count > 0;
    }
}
