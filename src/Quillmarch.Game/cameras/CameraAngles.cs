using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Cameras;

/// <summary>The easing helpers the follow cameras share (degrees, world space).</summary>
public static class CameraAngles
{
    /// <summary>a + (b − a) × t with t held to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>As <see cref="Lerp"/>, across the shorter way around the circle.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Rotations.DeltaAngle(a, b);
        // DeltaAngle answers in (−180, 180]; a half turn is taken the positive way.
        return a + d * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Component-wise blend of two rotations the shorter way, normalised.</summary>
    public static Quaternion LerpRotation(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }

    /// <summary>World forward turned by <paramref name="yaw"/> about world up, scaled by <paramref name="distance"/>.</summary>
    public static Vector3 YawOffset(float yaw, float distance) =>
        Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(yaw, Vector3.UnitY)) * distance;

    /// <summary>Turn <paramref name="obj"/> so its forward points at <paramref name="target"/>, world up as up.</summary>
    public static void LookAt(Transform obj, Vector3 target)
    {
        var dir = target - obj.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Rotations.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Rotations.Rad2Deg;
        obj.Rotation = Rotations.FromEuler(pitch, yaw, 0f);
    }

    /// <summary>Unsigned angle between two directions, 0 to 180 degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)) * Rotations.Rad2Deg;
    }
}
