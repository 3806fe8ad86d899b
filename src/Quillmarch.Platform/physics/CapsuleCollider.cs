using System.Numerics;

namespace Quillmarch.Platform.Physics;

/// <summary>A capsule around <see cref="Collider.Center"/> along one of the object's axes.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    /// <summary>Full height, end caps included; never shorter than the diameter.</summary>
    public float Height = 2f;
    public CapsuleAxis Direction = CapsuleAxis.Y;

    internal override WorldShape BuildShape()
    {
        var m = Transform.LocalToWorld;
        Axes(m, out var x, out var y, out var z, out var scale);
        var (axis, along, across) = Direction switch
        {
            CapsuleAxis.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = MathF.Abs(Radius) * across;
        float half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - r);
        var c = Vector3.Transform(Center, m);
        return WorldShape.Rounded(c - axis * half, c + axis * half, r);
    }
}
