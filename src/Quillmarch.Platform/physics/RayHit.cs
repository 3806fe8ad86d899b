using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>What a ray or shape cast struck. Only meaningful when the cast returned true.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    /// <summary>The contact on the struck collider's surface.</summary>
    public Vector3 Point { get; }
    /// <summary>Surface normal at the contact, facing back towards the cast.</summary>
    public Vector3 Normal { get; }
    /// <summary>How far the cast travelled before it touched.</summary>
    public float Distance { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
