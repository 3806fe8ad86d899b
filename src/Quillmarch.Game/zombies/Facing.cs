using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>Turning a zombie towards a point, and finding the runner.</summary>
public static class Facing
{
    public const string PlayerTag = "Player";

    /// <summary>Points the transform's forward at <paramref name="target"/>, keeping the world up as up.</summary>
    public static void LookAt(Transform self, Vector3 target)
    {
        var d = target - self.Position;
        if (d.LengthSquared() < 1e-10f) return;
        self.Rotation = Look(d);
    }

    /// <summary>The rotation whose forward is <paramref name="direction"/> (yaw, then pitch; no roll).</summary>
    public static Quaternion Look(Vector3 direction)
    {
        float horizontal = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float yaw = MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg;
        float pitch = MathF.Atan2(-direction.Y, horizontal) * Rotations.Rad2Deg;
        return Rotations.FromEuler(pitch, yaw, 0f);
    }

    /// <summary>Moves from <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        float length = d.Length();
        if (length <= maxStep || length < 1e-7f) return target;
        return current + d / length * maxStep;
    }

    public static Transform? FindRunner() => SceneObject.FindWithTag(PlayerTag)?.Transform;

    /// <summary>A reference to the runner counts as missing once its object is gone.</summary>
    public static bool IsMissing(Transform? target) => target == null || !target.SceneObject.IsAlive;
}
