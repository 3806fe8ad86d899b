using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Timing;

/// <summary>The one random source of a run; seeded for reproducible sessions.</summary>
public static class Chance
{
    private static Random R => Engine.Require().Random;

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; stretch by one ulp's worth so max itself can come up.
        double u = R.NextDouble() * (1.0 + 1e-9);
        return (float)Math.Min(max, min + (max - min) * u);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
