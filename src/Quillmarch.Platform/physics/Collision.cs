using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// A rigid body's new contact with a solid collider, reported to both sides. Each side is told
/// about the other: <see cref="Collider"/> is the collider it ran into.
/// </summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    /// <summary>The other side's rigid body, if it has one.</summary>
    public RigidBody? RigidBody { get; init; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Where the two met.</summary>
    public Vector3 Point { get; init; }
    /// <summary>Contact normal pointing from the other side towards the receiver.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Velocity of the receiver relative to the other side just before the contact.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
