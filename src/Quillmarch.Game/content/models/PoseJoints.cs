using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Models;

/// <summary>
/// Applies a frame's pose to a primitive body's joints. Angles are degrees (pitch, yaw, roll); a
/// joint the body was built without is skipped.
/// </summary>
public static class PoseJoints
{
    public static void Turn(Transform? joint, Vector3 euler)
    {
        if (joint != null) joint.LocalRotation = Rotations.FromEuler(euler);
    }

    /// <summary>The hips both move and turn: position first, then rotation.</summary>
    public static void Place(Transform? hips, Vector3 position, Vector3 euler)
    {
        if (hips == null) return;
        hips.LocalPosition = position;
        hips.LocalRotation = Rotations.FromEuler(euler);
    }
}
