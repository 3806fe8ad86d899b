/*
 * Plays each case the options ask for on one shared runner, prints a line as each ends, and closes
 * with a summary worked out from the tallies it kept. Run drives it all: the level cases come
 * first, then the cases that start on a named screen, then the human trials. Perfect-play cases
 * take a detour through a search on a separate runner before the shared one plays the result. The
 * tables read only the kept tallies, while the invariant lines read the counts on the shared
 * runner, so both are printed after the last case. Run has to be called before the invariants or
 * the breach total are read.
 */
using System.Globalization;
using Quillmarch.Pilots;
using Quillmarch.Soak.Invariants;

namespace Quillmarch.Soak;

/// <summary>The whole soak: every case of the options, then one line per invariant and the pilots' tables.</summary>
public sealed class Soak
{
    private readonly SoakOptions _options;
    private readonly TextWriter _out;

    public Soak(SoakOptions options, TextWriter output)
    {
        _options = options;
        _out = output;
    }

    public List<CaseTally> Cases { get; } = new();
    /// <summary>
    /// Kept apart from Cases so that the budget line and the per-level tables leave these plays
    /// out; only the totals at the head of the summary count both lists.
    /// </summary>
    public List<CaseTally> Trials { get; } = new();
    public IReadOnlyList<Invariant> Invariants => _runner.Invariants;
    public long TotalBreaches => Invariants.Sum(i => i.Breaches);

    /// <summary>
    /// Null until Run creates it, so Invariants and TotalBreaches throw before then. One instance
    /// plays all the soak's own cases, which lets the summary and the exit code read the invariants
    /// once at the end.
    /// </summary>
    private SoakRunner _runner = null!;

    public int Run()
    {
        _runner = new SoakRunner(_options.OutDir, _options.StopAtBreach) { OnBreach = Tell };
        // Set on this runner only: the perfect search plays its trials on its own, so their hits
        // are not printed here.
        if (_options.Verbose)
            _runner.OnHit = (f, near) => _out.WriteLine($"  hit at frame {f.Frame}, health {f.Health}, runner {KeepsRunning.Format(f.RunnerAt)} facing {KeepsRunning.Format(f.Runner!.Transform.Forward)}: {near}");
        foreach (int level in _options.Levels)
            foreach (var way in _options.Ways)
                for (int s = 0; s < _options.Seeds; s++)
                {
                    // Seeds run on from the first, the same ones for each level and way: seed 41
                    // with 3 seeds plays 41, 42 and 43.
                    var c = new SoakCase(level, way, _options.Seed + s, _options.Budget);
                    var tally = way == Way.Perfect ? PlayPerfectly(c) : _runner.Play(c);
                    Cases.Add(tally);
                    _out.WriteLine(CaseLine(tally));
                }
        // These go straight to the runner whatever their way; the perfect search is used only by
        // the loop over levels.
        foreach (var (scene, way) in _options.Screens)
            for (int s = 0; s < _options.Seeds; s++)
            {
                var tally = _runner.Play(new SoakCase(1, way, _options.Seed + s, _options.Budget, Start: scene));
                Cases.Add(tally);
                _out.WriteLine(CaseLine(tally));
            }
        // The trials have a fixed 300 s and level 1, not the options' budget and levels. The trial
        // table's heading states both figures as text, so they have to change together.
        for (int t = 0; t < _options.HumanTrials; t++)
            Trials.Add(_runner.Play(new SoakCase(1, Way.Human, _options.Seed + t, 300, StopAtFinish: true)));
        Summary();
        return TotalBreaches == 0 ? 0 : 1;
    }

    /// <summary>The perfect-play cases: the hits each still takes and what dealt them.</summary>
    public List<PerfectResult> Perfect { get; } = new();

    // The search finds the play; the soak then plays it once more, so its rules judge that run alone.
    private CaseTally PlayPerfectly(SoakCase c)
    {
        // Read only when the line is printed, so the time covers the search and the soak's own
        // replay, whereas the number of plays counts the search's alone.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var found = new PerfectSearch(_options.PerfectTrials).Play(c);
        // Has to stop at the finish as the search's trials do: with the same seed and changes the
        // run then repeats to the frame, and the hits the search found describe this play too.
        var tally = _runner.Play(c with { StopAtFinish = true }, PerfectPilot.Create(found.Tweaks));
        Perfect.Add(found with { Tally = tally });
        // A lost mission is entered as three equal hits on one frame to give it weight; Distinct
        // compares them by value and prints it once. A hit at frame 1830 shows as 30.5 s.
        _out.WriteLine(FormattableString.Invariant($"  perfect {c.LevelName} seed {c.Seed}: {found.Trials} plays, {watch.Elapsed.TotalSeconds:0} s; kept {found.Tweaks.Count} changes; hits: ") +
                       (found.Hits.Count == 0 ? "none" : string.Join("; ", found.Hits.Distinct().Select(h => FormattableString.Invariant($"{h.Frame / 60.0:0.0} s {h.Cause}")))));
        return tally;
    }

    /// <summary>
    /// The replay lines appear only when the breach carries a script.
    /// </summary>
    private void Tell(Breach b) =>
        _out.WriteLine($"BREACH {b.Invariant}: {b.Case.LevelName}, way {Lower(b.Case.Way)}, seed {b.Case.Seed}, frame {b.Frame}: {b.Detail}" +
                       (b.Script != null ? $"\n  replay: {b.Script}\n  or: {BreachScript.SoakCommand(b.Case)}" : ""));

    /// <summary>
    /// The numbers are formatted in the invariant culture, so the line reads the same on any
    /// machine. Wall time is held to at least a millisecond to keep the division from zero, and the
    /// route is added only for cases that follow the game's flow.
    /// </summary>
    private static string CaseLine(CaseTally t) =>
        string.Create(CultureInfo.InvariantCulture,
            $"case {t.Case.LevelName,-9} {Lower(t.Case.Way),-10} seed {t.Case.Seed}: {t.Frames} of {t.FramesAsked} frames, {t.GameSeconds:0} s game time, {t.PlaySeconds:0} s played, " +
            $"{t.Hits} hits, {t.Deaths} deaths, {t.Losses} losses, {t.Finishes} finishes, {t.Breaches.Count} breaches, {t.HarnessRestarts} reloads by the soak, {t.Quits} quits, {t.Frames / Math.Max(t.WallSeconds, 1e-3):0} frames/s") +
            (t.Case.FollowsFlow ? $"; went {string.Join(" > ", t.Scenes)}{(t.Quit ? ", quit" : "")}" : "");

    private void Summary()
    {
        var all = Cases.Concat(Trials).ToList();
        long frames = all.Sum(t => t.Frames);
        double wall = all.Sum(t => t.WallSeconds);
        _out.WriteLine();
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {all.Count} cases, {frames} frames ({frames / 60.0 / 3600.0:0.00} h of frame time), {wall:0} s wall, {frames / Math.Max(wall, 1e-3):0} frames/s; budget {_options.Budget} s per level, way and seed"));
        foreach (var inv in Invariants)
            _out.WriteLine($"invariant {inv.Name,-25} {inv.Checks,10} checks {inv.Breaches,5} breaches  ({inv.Meaning})");
        // First throws when nothing matches, so the runner's list must hold both of these
        // invariants. The object and heap maxima are static and so belong to the process, not to
        // this runner.
        var deaths = (DeathRestarts)Invariants.First(i => i is DeathRestarts);
        var balance = (BalanceOnlyByPurchase)Invariants.First(i => i is BalanceOnlyByPurchase);
        _out.WriteLine($"  deaths {deaths.Deaths}, restarts in time {deaths.Restarts}; purchases {balance.Purchases}; most objects {StaysBounded.MaxObjects}, largest heap {StaysBounded.MaxHeap >> 20} MB");
        _out.WriteLine(StaysBounded.HeapLine());
        _out.WriteLine(ClonesBounded.MostLine());
        // Cases that stop at their finish end early by design and would drag the share down.
        _out.WriteLine(BudgetLine(Cases.Where(t => !t.Case.StopAtFinish).ToList()));
        WayTable();
        LevelTable();
        HumanRise();
        TrialTable();
    }

    /// <summary>Frames played against frames asked over the cases, and the case that played the least of its budget.</summary>
    public static string BudgetLine(IReadOnlyCollection<CaseTally> cases)
    {
        if (cases.Count == 0) return "  frames played against asked: no cases";
        // The cast keeps the fraction that integer division would lose, and the floor of 1 covers
        // a case that asked for no frames. MinBy needs the check above, since it gives null for an
        // empty list.
        var least = cases.MinBy(t => (double)t.Frames / Math.Max(t.FramesAsked, 1))!;
        // Uses the invariant's own share, but counts cases that ended at a breach, which the
        // invariant passes over; the two can differ.
        int full = cases.Count(t => t.Frames >= PlaysItsBudget.Share * t.FramesAsked);
        return string.Create(CultureInfo.InvariantCulture,
            $"  frames played against asked: {cases.Sum(t => t.Frames)} of {cases.Sum(t => t.FramesAsked)}; {full} of {cases.Count} cases at 90 % or more; " +
            $"least {least.Case.LevelName} {Lower(least.Case.Way)} seed {least.Case.Seed}, {least.Frames} of {least.FramesAsked}; {cases.Sum(t => t.Quits)} quits");
    }

    private void WayTable()
    {
        _out.WriteLine();
        _out.WriteLine("per level played and way: hits/min, deaths, finishes (d, f); breaches are counted by the case's level");
        // Rows are the levels played, including ones a case went on to after its own; 99 sorts the
        // endless run last.
        var levels = Cases.Where(t => !t.Case.FollowsFlow).SelectMany(t => t.ByLevel.Keys).Distinct().OrderBy(l => l == SoakCase.Endless ? 99 : l);
        foreach (int level in levels)
        {
            var cells = _options.Ways.Select(way =>
            {
                // Hits, deaths and finishes go to the level they happened on, breaches to the
                // case's own: a level 3 case that runs on into level 4 adds its later hits to row
                // 4 and all its breaches to row 3. OfType drops the null of a case without that
                // level.
                var here = Cases.Where(t => t.Case.Way == way && !t.Case.FollowsFlow).Select(t => t.ByLevel.GetValueOrDefault(level)).OfType<LevelTally>().ToList();
                int breaches = Cases.Where(t => t.Case.Way == way && !t.Case.FollowsFlow && t.Case.Level == level).Sum(t => t.Breaches.Count);
                return FormattableString.Invariant(
                    $"{Lower(way)} {Rate(here):0.0}/min {here.Sum(h => h.Deaths)}d {here.Sum(h => h.Finishes)}f {breaches}b");
            });
            _out.WriteLine($"  {(level == SoakCase.Endless ? "endless" : "level " + level),-9} " + string.Join(" | ", cells));
        }
    }

    // Per level over the seeds: perfect play (finishes, least health at the line, hits), the human
    // pilot (finishes within three tries, a try ending at a death; hits/min) and the recorder.
    private void LevelTable()
    {
        var levels = Cases.Where(t => !t.Case.FollowsFlow).Select(t => t.Case.Level).Distinct().OrderBy(l => l == SoakCase.Endless ? 999 : l).ToList();
        if (!_options.Ways.Any(w => w is Way.Perfect or Way.Human or Way.Recorder)) return;
        _out.WriteLine();
        _out.WriteLine($"per level over {_options.Seeds} seeds from {_options.Seed}: perfect (finishes, least health left, hits) | human (finishes within 3 tries, hits/min) | recorder (hits/min, finishes)");
        foreach (int level in levels)
        {
            var cells = new List<string>();
            var perfect = Cases.Where(t => t.Case.Way == Way.Perfect && t.Case.Level == level).Select(t => t.ByLevel.GetValueOrDefault(level)).OfType<LevelTally>().ToList();
            if (perfect.Count > 0)
            {
                // Least health is taken over finished plays only, and Min would throw on an empty
                // list, hence the dash.
                var finished = perfect.Where(p => p.Finishes > 0).ToList();
                string least = finished.Count > 0 ? FormattableString.Invariant($"{finished.Min(p => p.HealthAtFinish):0}") : "-";
                cells.Add(FormattableString.Invariant($"perfect {finished.Count}/{perfect.Count} health {least} hits {string.Join(",", perfect.Select(p => p.Hits))}"));
            }
            var human = Cases.Where(t => t.Case.Way == Way.Human && t.Case.Level == level).Select(t => t.ByLevel.GetValueOrDefault(level)).OfType<LevelTally>().ToList();
            // Zero to two failed tries before the finish means it came on the first, second or
            // third.
            if (human.Count > 0)
                cells.Add(FormattableString.Invariant($"human {human.Count(h => h.FailedTriesBeforeFinish is >= 0 and <= 2)}/{human.Count} {Rate(human):0.0}/min"));
            var recorder = Cases.Where(t => t.Case.Way == Way.Recorder && t.Case.Level == level).Select(t => t.ByLevel.GetValueOrDefault(level)).OfType<LevelTally>().ToList();
            if (recorder.Count > 0)
                cells.Add(FormattableString.Invariant($"recorder {Rate(recorder):0.0}/min {recorder.Count(r => r.Finishes > 0)}/{recorder.Count}f"));
            // The case is built only for its level name and is not played.
            if (cells.Count > 0) _out.WriteLine($"  {new SoakCase(level, Way.Human, 0, 0).LevelName,-11} " + string.Join(" | ", cells));
        }
    }

    private static double Rate(IReadOnlyCollection<LevelTally> tallies)
    {
        // Pools the cases instead of averaging their rates, so long plays weigh more: 6 hits in 60
        // s and none in 180 s give 1.5 a minute, not 3. No play time gives 0.
        double play = tallies.Sum(t => t.PlaySeconds);
        return play > 0 ? tallies.Sum(t => t.Hits) / (play / 60) : 0;
    }

    // Hits per minute of the human pilot from level 1 to 12: a level should be harder than the one
    // before. Each level counts its own cases only, as the table does: a case that finishes early
    // goes on to the next level, and those few seconds, played on a level's opening pieces, would
    // skew that level's rate.
    private void HumanRise()
    {
        var rates = Enumerable.Range(1, 12)
            .Select(level => (Level: level, Tallies: Cases.Where(t => t.Case.Way == Way.Human && t.Case.Level == level && !t.Case.FollowsFlow)
                .Select(t => t.ByLevel.GetValueOrDefault(level)).OfType<LevelTally>().ToList()))
            .Where(r => r.Tallies.Sum(t => t.PlaySeconds) > 0)
            .Select(r => (r.Level, Rate: Rate(r.Tallies))).ToList();
        // A single level has no step to compare. Levels without play time are already gone, so a
        // step joins neighbours in the list: levels 1, 2 and 5 make two.
        if (rates.Count < 2) return;
        // Pairs each rate with the next and counts strict rises: 2.0, 3.0, 2.5 gives 1 of 2.
        int rises = rates.Zip(rates.Skip(1)).Count(p => p.Second.Rate > p.First.Rate);
        _out.WriteLine();
        _out.WriteLine("human pilot hits/min by level: " + string.Join(", ", rates.Select(r => FormattableString.Invariant($"{r.Level}: {r.Rate:0.0}"))));
        _out.WriteLine(FormattableString.Invariant(
            $"  level {rates[^1].Level} against level {rates[0].Level}: {(rates[^1].Rate > rates[0].Rate ? "more" : "not more")} hits/min; {rises} of {rates.Count - 1} steps rise"));
    }

    private void TrialTable()
    {
        if (Trials.Count == 0) return;
        int finished = Trials.Count(t => t.Finishes > 0);
        int firstTry = Trials.Count(t => t.FailedTriesBeforeFinish == 0);
        _out.WriteLine();
        _out.WriteLine($"human pilot on level 1: finished {finished} of {Trials.Count} seeds within 300 s, {firstTry} on the first try");
        foreach (var t in Trials)
        {
            var outcome = t.Finishes > 0
                ? FormattableString.Invariant($"finished at {t.FirstFinishAt:0} s after {t.FailedTriesBeforeFinish} failed tries")
                : FormattableString.Invariant($"not finished in {t.Frames / 60.0:0} s");
            _out.WriteLine(FormattableString.Invariant(
                $"  seed {t.Case.Seed}: {outcome}, {t.Hits} hits, {t.Deaths} deaths, {t.HitsPerMinute:0.0} hits/min, {t.Breaches.Count} breaches"));
        }
    }

    private static string Lower(Way w) => w.ToString().ToLowerInvariant();
}
