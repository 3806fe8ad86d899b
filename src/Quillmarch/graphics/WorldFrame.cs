using System.Numerics;

namespace Quillmarch.Graphics;

// How the game's world reaches the screen.
// The game is left-handed (x right, y up, z forward; positive yaw turns right) and OpenGL's eye
// space is right-handed (x right, y up, looking down -z). Nothing in the world is mirrored: meshes,
// world matrices, lights and the lit shader all stay in game coordinates. The one mirror lives in
// the view matrix, view = inverse(cameraRotation * cameraTranslation) * scale(1, 1, -1), so a camera
// looking along game +z looks down GL -z and game +x lands on the RIGHT of the picture. A mirror
// reverses the screen winding of every triangle, so the 3D passes cull FRONT faces (our meshes wind
// counter-clockwise seen from outside, as raylib's do); an object whose world matrix has a negative
// determinant is mirrored twice and culls back faces. The game's System.Numerics matrices use row
// vectors (world = scale * rotation * translation); raylib uses column vectors, so every matrix is
// transposed on its way to raylib.
public static class WorldFrame
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // Game world -> GL eye space, in System.Numerics (row-vector) form.
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraWorld, out var toCamera);
        return toCamera * MirrorZ;
    }

    // An OpenGL perspective projection (clip z in [-1, 1]) in raylib's column-vector layout.
    public static Matrix4x4 ProjectionForRaylib(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    // Where a game-world point lands on a render target of the given pixel size (y down);
    // false when it is behind the camera.
    public static bool WorldToScreen(in RenderCamera camera, Vector3 point, float width, float height, out Vector2 screen)
    {
        var c = camera.Sanitised();
        var eye = Vector3.Transform(point, View(c.Position, c.Rotation));
        screen = default;
        if (eye.Z > -c.Near) return false;
        var f = 1f / MathF.Tan(c.FieldOfView * MathF.PI / 360f);
        var aspect = width / MathF.Max(1f, height);
        var ndcX = f / aspect * eye.X / -eye.Z;
        var ndcY = f * eye.Y / -eye.Z;
        screen = new Vector2((ndcX * 0.5f + 0.5f) * width, (0.5f - ndcY * 0.5f) * height);
        return true;
    }
}
