using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along solid colliders and
/// reports what it touched. It is not pushed by anything else and needs no rigid body.
/// Radius, height and centre may change at any time (the runner shrinks to slide).
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius = 0.5f;
    /// <summary>Full height, end caps included; never shorter than the diameter.</summary>
    public float Height = 2f;
    /// <summary>Contacts closer than this count as touching for the flags and <see cref="IsGrounded"/>.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Ledges up to this height are stepped onto while walking on the ground.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Degrees; ground steeper than this is a wall.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Touching ground below after the last move.</summary>
    [field: NotCloned] public bool IsGrounded { get; internal set; }

    /// <summary>What the last move touched.</summary>
    [field: NotCloned] public CollisionFlags Flags { get; internal set; }

    /// <summary>Distance actually moved by the last move, per second of its step.</summary>
    [field: NotCloned] public Vector3 Velocity { get; internal set; }

    /// <summary>
    /// Move by <paramref name="motion"/> (world units), sliding along solid colliders; trigger
    /// volumes never block. A disabled controller, or one on an inactive object, does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!_live || _world == null || !float.IsFinite(motion.X + motion.Y + motion.Z))
            return CollisionFlags.None;
        return _world.MoveController(this, motion);
    }

    /// <summary>The capsule at the object's current pose.</summary>
    internal override WorldShape BuildShape() => ShapeAt(Transform.Position);

    internal WorldShape ShapeAt(Vector3 position)
    {
        var m = Transform.LocalToWorld;
        Axes(m, out _, out _, out _, out var scale);
        var center = Vector3.Transform(Center, m) - m.Translation + position;
        float r = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, MathF.Abs(Height) * scale.Y * 0.5f - r);
        return WorldShape.Rounded(center - new Vector3(0, half, 0), center + new Vector3(0, half, 0), r);
    }
}
