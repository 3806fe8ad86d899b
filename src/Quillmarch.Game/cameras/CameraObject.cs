using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Cameras;

/// <summary>
/// An anchor above the runner that snaps along the running direction and eases sideways, on the
/// two axes the track runs along; at any other heading it holds its place on the ground plane.
/// </summary>
public sealed class CameraObject : Component
{
    public SceneObject? Target;
    public float speed = 2f;

    [NotCloned] private float targetX, targetZ;

    protected override void OnFirstFrame() => CallLater(nameof(FindPlayer), 1f);

    public void FindPlayer()
    {
        Target = SceneObject.FindWithTag(Constants.PlayerTag);
        if (Target == null) return;
        var p = Target.Transform.Position;
        targetX = p.X;
        targetZ = p.Z;
    }

    protected override void OnLateFrame()
    {
        if (Target == null || !Target.IsAlive) return;
        var t = Target.Transform;
        var p = t.Position;
        float yaw = t.EulerAngles.Y;
        float step = Time.DeltaTime * speed;
        bool alongZ = yaw >= 350f || yaw <= 10f;
        bool alongX = (yaw >= 80f && yaw <= 100f) || (yaw >= 260f && yaw <= 280f);
        if (alongZ) targetX = CameraAngles.Lerp(targetX, p.X, step);
        if (alongX) targetZ = CameraAngles.Lerp(targetZ, p.Z, step);
        if (alongZ) targetZ = p.Z;
        if (alongX) targetX = p.X;
        Transform.Position = new Vector3(targetX, p.Y + 2f, targetZ);
        Transform.EulerAngles = t.EulerAngles;
    }
}
