using System.Numerics;

namespace Quillmarch.Platform.Rendering;

/// <summary>One live particle; positions and velocities are in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Game seconds since it was emitted, and how long it lives.</summary>
    public float Age, Lifetime;
    /// <summary>Diameter in world units, blended from the start to the end size over its life.</summary>
    public float Size;
    public Color Color;

    public readonly float NormalisedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
