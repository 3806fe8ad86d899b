namespace Quillmarch.Platform.Physics;

/// <summary>A pair followed from step to step, and the last step it was seen touching.</summary>
internal struct PairState
{
    public Collider A, B;
    public int SerialA, SerialB;
    public int Seen;

    /// <summary>Both sides still take part under the registrations the pair began with.</summary>
    public readonly bool StillRegistered =>
        A.IsRegistered && B.IsRegistered && A._serial == SerialA && B._serial == SerialB;
}
