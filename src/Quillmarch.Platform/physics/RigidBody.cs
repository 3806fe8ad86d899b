using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// Moves its object under gravity, forces and impulses each physics step, and stops against solid
/// colliders (its own colliders and those of its children give it a shape). A kinematic body is
/// moved only by code; it still counts as a body for trigger reports and blocks other bodies.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic;
    public bool UseGravity = true;
    /// <summary>Kilograms; forces and impulses are divided by it.</summary>
    public float Mass = 1f;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;
    /// <summary>Fraction of spin lost per second.</summary>
    public float AngularDrag = 0.05f;
    /// <summary>0 stops the body along a contact normal, 1 bounces it back at full speed.</summary>
    public float Bounciness;
    /// <summary>How much sliding speed a contact takes away, relative to how hard it pushes.</summary>
    public float Friction = 0.6f;
    public CollisionDetectionMode CollisionDetection = CollisionDetectionMode.Discrete;

    [NotCloned] private Vector3 _velocity;
    [NotCloned] private Vector3 _angularVelocity;   // radians per second about world axes
    [NotCloned] internal Vector3 _force, _acceleration, _torque, _angularAcceleration;
    [NotCloned] private bool _sleeping;
    [NotCloned] internal bool _hasTargetPosition, _hasTargetRotation;
    [NotCloned] internal Vector3 _targetPosition;
    [NotCloned] internal Quaternion _targetRotation;
    [NotCloned] internal PhysicsWorld? _world;
    [NotCloned] internal int _index = -1;
    // Colliders that belong to this body, gathered at the start of every step.
    internal readonly List<Collider> _colliders = new();

    /// <summary>World velocity in units per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; _sleeping = false; }
    }

    /// <summary>Spin in radians per second about world axes. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; _sleeping = false; }
    }

    public bool IsSleeping => _sleeping;

    internal float SafeMass => Mass > 1e-4f ? Mass : 1e-4f;

    /// <summary>Stop and rest until woken by a force, an impulse, a velocity or <see cref="WakeUp"/>.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        ClearForces();
    }

    public void WakeUp() => _sleeping = false;

    /// <summary>Push the body; a kinematic body ignores pushes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        _sleeping = false;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
    }

    /// <summary>Spin the body (world axes); the body is treated as a unit-radius ball of its mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        _sleeping = false;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += torque / SafeMass; break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
    }

    /// <summary>Place the body at the next physics step (the way to move a kinematic body).</summary>
    public void MovePosition(Vector3 position)
    {
        _targetPosition = position;
        _hasTargetPosition = true;
        _sleeping = false;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _targetRotation = rotation;
        _hasTargetRotation = true;
        _sleeping = false;
    }

    internal void ClearForces() => _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;

    internal void SetMotion(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    protected internal override void OnEnabled()
    {
        _world = Engine.Current?.Physics;
        _world?.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        ClearForces();
    }
}
