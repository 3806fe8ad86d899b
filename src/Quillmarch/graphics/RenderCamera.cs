using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// The camera the scene is drawn from, in game coordinates.
public struct RenderCamera
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;   // vertical, degrees
    public float Near;          // world units
    public float Far;           // world units
    public Color ClearColor;

    public RenderCamera(Vector3 position, Quaternion rotation, float fieldOfView = 60f, float near = 0.3f, float far = 1000f)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        ClearColor = new Color(135, 170, 200, 255);
    }

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Sanitised().Rotation);
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, Sanitised().Rotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, Sanitised().Rotation);

    // A default-constructed camera still draws something sensible instead of a degenerate projection.
    public readonly RenderCamera Sanitised()
    {
        var c = this;
        var q = c.Rotation;
        c.Rotation = q.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(q);
        if (!(c.FieldOfView > 1f && c.FieldOfView < 179f)) c.FieldOfView = 60f;
        if (!(c.Near > 0f)) c.Near = 0.1f;
        if (!(c.Far > c.Near)) c.Far = c.Near + 1000f;
        return c;
    }
}
