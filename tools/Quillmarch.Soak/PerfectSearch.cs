using Quillmarch.Pilots;

namespace Quillmarch.Soak;

/// <summary>A hit the perfect play still took: when, and what dealt it.</summary>
public readonly record struct TakenHit(long Frame, string Cause);

/// <summary>What the search made of one case: the best run found, the hits it still takes, the trials it cost.</summary>
public sealed record PerfectResult(CaseTally Tally, IReadOnlyList<TakenHit> Hits, IReadOnlyList<PilotTweak> Tweaks, int Trials);

/// <summary>
/// Perfect play by search. The perfect pilot plays the case; at its first hit the case is played
/// again from frame 0 with one alternative added (a lane held from up to 3 s before, a jump, a slide
/// or a swing just before), and an alternative that takes fewer hits up to a little after that one
/// is kept. A hit no alternative avoids is accepted and the search moves on to the next. Runs with
/// one seed and frames of 1/60 s are the same to the frame, so each replay is exact up to its change.
/// </summary>
public sealed class PerfectSearch
{
    // How long after the hit an alternative is judged: it must not just move the hit a little later.
    private const int JudgedAfter = 150;
    private static readonly int[] HoldFrom = [30, 75, 180];
    private static readonly float[] Lanes = [-2.5f, -1.25f, 0f, 1.25f, 2.5f];
    private static readonly int[] JumpBefore = [10, 20, 35], SlideBefore = [10, 25], SwingBefore = [15, 35];

    public const string LostMission = "the mission lost";
    private const int LossWeight = 3;

    // Trials run on a runner of their own: their breaches and hits are not the soak's.
    private readonly SoakRunner _runner = new(outDir: null);
    private readonly int _maxTrials;

    /// <param name="maxTrials">Plays of the case the search may spend, the first and the kept ones included.</param>
    public PerfectSearch(int maxTrials) => _maxTrials = maxTrials;

    public PerfectResult Play(SoakCase c)
    {
        var tweaks = new List<PilotTweak>();
        var (best, hits) = Trial(c, tweaks, stopAfter: long.MaxValue, beat: int.MaxValue);
        int trials = 1;
        long settled = 0;
        while (trials < _maxTrials)
        {
            var next = hits.FirstOrDefault(h => h.Frame > settled);
            if (next.Frame == 0) break;
            long window = next.Frame + JudgedAfter;
            int toBeat = hits.Count(h => h.Frame <= window);
            PilotTweak? found = null;
            foreach (var tweak in Alternatives(next.Frame))
            {
                if (trials >= _maxTrials) break;
                trials++;
                var (_, tried) = Trial(c, [.. tweaks, tweak], window, toBeat);
                int taken = tried.Count(h => h.Frame <= window);
                if (taken < toBeat) { toBeat = taken; found = tweak; }
                if (toBeat == hits.Count(h => h.Frame < next.Frame)) break;
            }
            if (found is { } kept)
            {
                tweaks.Add(kept);
                (best, hits) = Trial(c, tweaks, long.MaxValue, int.MaxValue);
                trials++;
            }
            else settled = next.Frame;
        }
        return new PerfectResult(best, hits, tweaks, trials);
    }

    private static IEnumerable<PilotTweak> Alternatives(long hit)
    {
        foreach (int back in HoldFrom)
            foreach (float lane in Lanes)
                yield return new PilotTweak(TweakKind.HoldLane, Math.Max(1, hit - back), hit + 20, lane);
        foreach (int back in JumpBefore) yield return new PilotTweak(TweakKind.Jump, Math.Max(1, hit - back));
        foreach (int back in SlideBefore) yield return new PilotTweak(TweakKind.Slide, Math.Max(1, hit - back));
        foreach (int back in SwingBefore) yield return new PilotTweak(TweakKind.Swing, Math.Max(1, hit - back));
    }

    // One replay from frame 0; it stops past stopAfter, or as soon as it has taken beat hits by then.
    private (CaseTally Tally, List<TakenHit> Hits) Trial(SoakCase c, List<PilotTweak> tweaks, long stopAfter, int beat)
    {
        var hits = new List<TakenHit>();
        int losses = 0;
        _runner.OnHit = (f, cause) => hits.Add(new TakenHit(f.Frame, cause));
        _runner.StopWhen = (t, f) =>
        {
            // A lost mission is searched round like a hit, and weighs as much as a few: a play
            // that trades it for a hit or two is the better one.
            for (; losses < t.Losses; losses++)
                for (int i = 0; i < LossWeight; i++) hits.Add(new TakenHit(f, LostMission));
            return f > stopAfter || hits.Count(h => h.Frame <= stopAfter) >= beat;
        };
        try
        {
            var tally = _runner.Play(c with { StopAtFinish = true }, PerfectPilot.Create(tweaks));
            return (tally, hits);
        }
        finally
        {
            _runner.OnHit = null;
            _runner.StopWhen = null;
        }
    }
}
