using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// One mesh to draw this frame.
public struct DrawItem
{
    public int Mesh;            // a PrimitiveKind value or a handle from SceneRenderer.RegisterMesh
    public Matrix4x4 World;     // row-vector game matrix: scale * rotation * translation
    public Color Color;         // material colour, multiplied with the mesh's vertex colours; alpha used when Transparent
    public Color Emission;      // added unlit (rgb); black means none
    public float Dissolve;      // 0 whole .. 0.8 gone
    public bool Transparent;    // alpha-blended and drawn after the opaque pass, back to front

    public DrawItem(PrimitiveKind kind, in Matrix4x4 world, Color color)
    {
        Mesh = (int)kind;
        World = world;
        Color = color;
        Emission = new Color(0, 0, 0, 0);
        Dissolve = 0f;
        Transparent = false;
    }

    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
