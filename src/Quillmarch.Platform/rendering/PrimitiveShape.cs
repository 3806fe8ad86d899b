namespace Quillmarch.Platform.Rendering;

/// <summary>
/// The built-in meshes. Each fits the unit box centred on the object's origin (−0.5..0.5 on
/// every axis), so an object's scale is its size in world units.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Diameter 1, height 1, axis along y.</summary>
    Cylinder,
    /// <summary>Radius 0.25, height 1 with the caps, axis along y.</summary>
    Capsule,
    /// <summary>1 × 1 in the xz plane, facing up (+y).</summary>
    Plane,
    /// <summary>Base of diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,
    /// <summary>1 × 1 in the xy plane, facing back (−z) towards a camera that looks forward.</summary>
    Quad,
}
