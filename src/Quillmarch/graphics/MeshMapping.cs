using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Graphics;
using RayColor = Raylib_cs.Color;

namespace Quillmarch.Graphics;

/// <summary>
/// One mesh renderer of the scene as one draw item of the renderer: its mesh, its object's world
/// matrix, and its material's colour, blend mode, emission and dissolve.
/// </summary>
public static class MeshMapping
{
    public const string DissolveProperty = "_DissolveAmount";

    /// <summary>What a renderer without a material looks like: plain light grey.</summary>
    public static readonly RayColor DefaultColor = new(200, 200, 200, 255);

    // The renderer's capsule is 1 across and 2 tall; the platform's is 0.5 across and 1 tall.
    private static readonly Matrix4x4 CapsuleFit = Matrix4x4.CreateScale(0.5f);

    // The renderer's plane faces up (+y); a quad stands in the xy plane facing back (−z): x stays,
    // the plane's normal becomes −z and its depth axis becomes up.
    private static readonly Matrix4x4 QuadFit = new(
        1, 0, 0, 0,
        0, 0, -1, 0,
        0, 1, 0, 0,
        0, 0, 0, 1);

    /// <summary>The renderer's mesh for a platform primitive, and the matrix that fits it to the platform's size (row vectors, applied first).</summary>
    public static PrimitiveKind MeshOf(PrimitiveShape shape, out Matrix4x4 fit)
    {
        fit = Matrix4x4.Identity;
        switch (shape)
        {
            case PrimitiveShape.Sphere: return PrimitiveKind.Sphere;
            case PrimitiveShape.Cylinder: return PrimitiveKind.Cylinder;
            case PrimitiveShape.Capsule: fit = CapsuleFit; return PrimitiveKind.Capsule;
            case PrimitiveShape.Plane: return PrimitiveKind.Plane;
            case PrimitiveShape.Cone: return PrimitiveKind.Cone;
            case PrimitiveShape.Quad: fit = QuadFit; return PrimitiveKind.Plane;
            default: return PrimitiveKind.Cube;
        }
    }

    /// <summary>Describe <paramref name="renderer"/> for the renderer; <paramref name="mesh"/> overrides the primitive (a registered mesh handle).</summary>
    public static DrawItem Describe(MeshRenderer renderer, int? mesh = null)
    {
        var kind = MeshOf(renderer.Primitive, out var fit);
        var world = renderer.Transform.LocalToWorld;
        var item = new DrawItem(kind, mesh == null && !fit.IsIdentity ? fit * world : world, DefaultColor);
        if (mesh != null) item.Mesh = mesh.Value;
        var material = renderer.Material;
        if (material == null) return item;

        item.Color = ColorBytes.ToRaylib(material.Color);
        item.Transparent = material.IsTransparent;
        var emission = material.EmissionColor;
        item.Emission = ColorBytes.ToRaylib(new Color(emission.R, emission.G, emission.B, 1f));
        item.Dissolve = Math.Clamp(material.GetFloat(DissolveProperty), 0f, 1f);
        return item;
    }
}
