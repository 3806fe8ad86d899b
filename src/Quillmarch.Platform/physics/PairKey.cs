namespace Quillmarch.Platform.Physics;

/// <summary>Two registrations, lower serial first; a collider enabled again makes new pairs.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    public static PairKey Of(Collider a, Collider b) =>
        a._serial < b._serial ? new PairKey(a._serial, b._serial) : new PairKey(b._serial, a._serial);

    public override int GetHashCode() => Low * 486187739 ^ High;
}
