/*
 * Carries one particle's motion and timing as plain, copyable values.
 */
using System.Numerics;

namespace Quillmarch.Rendering;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;           // seconds
    public float Lifetime;      // seconds
}
