using System.Numerics;

namespace Quillmarch.Platform.Physics;

/// <summary>A rigid body's new contact, delivered at the end of the step.</summary>
internal struct ContactReport
{
    public RigidBody Body;
    public PairState Pair;     // A is the body's collider, B the other
    public Vector3 Point, Normal, RelativeVelocity;
}
