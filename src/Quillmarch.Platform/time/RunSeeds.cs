namespace Quillmarch.Platform.Timing;

/// <summary>The seeds of a session's runs, each a pure function of the process seed and the run's number.</summary>
public static class RunSeeds
{
    /// <summary>Run 0 plays on the process seed; every later run on a well-mixed seed of its own.</summary>
    public static int Nth(int processSeed, int run) =>
        run == 0 ? processSeed : (int)Mix(unchecked((ulong)(uint)processSeed << 32 | (uint)run));

    /// <summary>A 64-bit finaliser folded to 32 bits: nearby inputs give unrelated seeds.</summary>
    public static uint Mix(ulong x)
    {
        unchecked
        {
            x ^= x >> 33;
            x *= 0xff51afd7ed558ccdUL;
            x ^= x >> 33;
            x *= 0xc4ceb9fe1a85ec53UL;
            x ^= x >> 33;
            return (uint)(x ^ (x >> 32));
        }
    }
}
