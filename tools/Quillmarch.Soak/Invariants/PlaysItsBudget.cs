namespace Quillmarch.Soak.Invariants;

/// <summary>
/// A case plays what it was asked: at least 90 % of its budget's frames. Only a case that stops at
/// its first finish, one that ended at a breach (already told) and a walk of the menus that quit
/// the game end sooner on purpose.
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
        if (tally.Case.StopAtFinish || tally.EndedAtBreach || (tally.Case.EndsAtQuit && tally.Quit)) return;
        Checks++;
        if (tally.Frames < Share * tally.FramesAsked)
            Breach(FormattableString.Invariant($"played {tally.Frames} of {tally.FramesAsked} frames ({100.0 * tally.Frames / tally.FramesAsked:0} %)"));
    }
}
