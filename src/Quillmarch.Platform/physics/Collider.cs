using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is enabled and its
/// object is active in the scene; a trigger volume reports contacts instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center;

    [NotCloned] internal PhysicsWorld? _world;
    [NotCloned] internal int _index = -1;      // slot in the world's list while registered
    [NotCloned] internal int _serial;          // new at every registration: a re-enabled collider is a new contact partner
    [NotCloned] internal int _queryStamp;      // de-duplicates grid queries
    [NotCloned] internal Component? _body;     // owning rigid body or character controller, found every step
    [NotCloned] internal WorldShape _shape;    // world shape as of the last physics step
    [NotCloned] internal GridSlot _slot;

    /// <summary>The shape as placed in the world right now.</summary>
    internal abstract WorldShape BuildShape();

    internal bool IsRegistered => _index >= 0;

    /// <summary>The rigid body on this object or the nearest ancestor that has one.</summary>
    public RigidBody? AttachedRigidBody => FindBody() as RigidBody;

    /// <summary>World bounds of the shape right now.</summary>
    public Vector3 BoundsMin => BuildShape().Min;
    public Vector3 BoundsMax => BuildShape().Max;

    protected internal sealed override void OnEnabled()
    {
        _world = Engine.Current?.Physics;
        _world?.Add(this);
    }

    protected internal sealed override void OnDisabled() => _world?.Remove(this);

    /// <summary>The body this collider belongs to: a live rigid body or character controller on its object or an ancestor.</summary>
    internal Component? FindBody()
    {
        for (var o = _owner; o != null; o = o.Parent)
        {
            var list = o._components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c._live && c is RigidBody or CharacterController) return c;
            }
        }
        return null;
    }

    /// <summary>Unit axes and per-axis scale of the object's world matrix.</summary>
    internal static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = scale.X > 1e-8f ? x / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-8f ? y / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-8f ? z / scale.Z : Vector3.UnitZ;
    }
}
