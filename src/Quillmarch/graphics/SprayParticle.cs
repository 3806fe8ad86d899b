/*
 * Holds one particle's state; as a struct, each copy changes independently.
 */
using System.Numerics;

namespace Quillmarch.Graphics;

public struct SprayParticle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;           // seconds
    public float Lifetime;      // seconds
}
