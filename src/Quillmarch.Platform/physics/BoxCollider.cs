using System.Numerics;

namespace Quillmarch.Platform.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's own units.</summary>
    public Vector3 Size = Vector3.One;

    internal override WorldShape BuildShape()
    {
        var m = Transform.LocalToWorld;
        Axes(m, out var x, out var y, out var z, out var scale);
        return WorldShape.Box(Vector3.Transform(Center, m), x, y, z, Vector3.Abs(Size) * 0.5f * scale);
    }
}
