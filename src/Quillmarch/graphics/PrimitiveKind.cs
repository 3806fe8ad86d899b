namespace Quillmarch.Graphics;

// The built-in meshes, all centred on the origin at unit size:
// Cube 1 x 1 x 1; Sphere diameter 1; Cylinder diameter 1, height 1; Capsule diameter 1, height 2
// (tip to tip, like a standing character's capsule); Plane 1 x 1 in x-z facing +y; Cone base
// diameter 1 at y = -0.5, tip at y = +0.5. The value is also the mesh's handle in a DrawItem.
public enum PrimitiveKind
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Plane = 4,
    Cone = 5,
}
