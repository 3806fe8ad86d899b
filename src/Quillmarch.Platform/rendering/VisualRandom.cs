namespace Quillmarch.Platform.Rendering;

/// <summary>
/// A small random source for looks only (particle directions). Kept apart from the game's own
/// random source so that adding an effect never changes which zombies or pickups a seeded run gets.
/// </summary>
internal struct VisualRandom
{
    private static uint _nextSeed = 0x9E3779B9u;
    private uint _state;

    public static VisualRandom Create()
    {
        _nextSeed = _nextSeed * 747796405u + 2891336453u;
        return new VisualRandom { _state = _nextSeed | 1u };
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
