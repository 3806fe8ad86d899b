using System.Numerics;

namespace Quillmarch.Platform.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; its radius follows the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override WorldShape BuildShape()
    {
        var m = Transform.LocalToWorld;
        Axes(m, out _, out _, out _, out var scale);
        var c = Vector3.Transform(Center, m);
        return WorldShape.Rounded(c, c, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
