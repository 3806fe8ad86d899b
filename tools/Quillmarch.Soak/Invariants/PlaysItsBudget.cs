namespace Quillmarch.Soak.Invariants;

/// <summary>
/// A case plays what it was asked: at least 90 % of its budget's frames. Only a case that stops at
/// its first finish and one that ended at a breach (already told) end sooner on purpose; a Quit
/// starts the case again.
/// </summary>
public sealed class PlaysItsBudget : Invariant
{
    public const double Share = 0.9;

    public override string Name => "plays-its-budget";
    public override string Meaning => "every case plays at least 90 % of its budget's frames";

    protected override void Reset() { }

    public override void Check(SoakFrame frame) { }

    public override void Finish(SoakFrame frame, CaseTally tally)
    {
        if (tally.Case.StopAtFinish || tally.EndedAtBreach) return;
        Checks++;
        if (tally.Frames < Share * tally.FramesAsked)
            Breach(FormattableString.Invariant($"played {tally.Frames} of {tally.FramesAsked} frames ({100.0 * tally.Frames / tally.FramesAsked:0} %)"));
    }
}
