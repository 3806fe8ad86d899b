namespace Quillmarch.Platform.Physics;

internal enum TriggerPhase : byte
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A trigger report waiting to be delivered at the end of the step.</summary>
internal struct TriggerReport
{
    public TriggerPhase Phase;
    public PairState Pair;
}
