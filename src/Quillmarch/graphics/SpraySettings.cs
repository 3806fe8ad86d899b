using Raylib_cs;

namespace Quillmarch.Graphics;

// How a particle effect emits and how its particles age.
public struct SpraySettings
{
    public int BurstCount;          // particles emitted at once when the effect plays (and at each loop)
    public float Rate;              // particles per second while emitting
    public float Duration;          // seconds of emission; 0 emits until stopped
    public bool Looping;            // start over (with a new burst) after Duration
    public float Lifetime;          // seconds each particle lives
    public float StartSize;         // world units across, at birth
    public float EndSize;           // world units across, at death
    public Color StartColor;
    public Color EndColor;
    public float Speed;             // world units per second at birth
    public float Spread;            // degrees: half-angle of the cone around the effect's direction (180 = all round)
    public float Gravity;           // world units per second squared, pulling towards -y
    public float Drag;              // share of the velocity lost per second
    public int MaxParticles;
    public bool Additive;           // glows add light; otherwise alpha-blended

    public static SpraySettings Burst(int count, float lifetime, float size, Color start, Color end, float speed) => new()
    {
        BurstCount = count,
        Lifetime = lifetime,
        StartSize = size,
        EndSize = size * 0.2f,
        StartColor = start,
        EndColor = end,
        Speed = speed,
        Spread = 180f,
        Gravity = 4f,
        Drag = 0.8f,
        MaxParticles = Math.Max(count, 16),
        Additive = true,
    };
}
