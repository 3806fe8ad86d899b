/*
 * Each frame moves the camera a fraction of the way to the target's heading and height, places it
 * at the set distance along that heading, then aims it.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Cameras;

/// <summary>Trails a target from behind and above, easing round turns and in height, always looking at it.</summary>
public sealed class CameraTarget : Component
{
    public static CameraTarget? Instance;

    public SceneObject? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        if (target == null || !target.IsAlive) return;
        var me = Transform;
        var targetPos = target.Transform.Position;
        float dt = Time.DeltaTime;
        // The damping is a rate per second: 3 at a frame time of 1/60 closes 0.05 of the remaining
        // angle.
        float yaw = CameraAngles.LerpAngle(me.EulerAngles.Y, target.Transform.EulerAngles.Y, rotationDamping * dt);
        float h = CameraAngles.Lerp(me.Position.Y, targetPos.Y + height, heightDamping * dt);
        var p = targetPos - CameraAngles.YawOffset(yaw, distance);
        me.Position = new Vector3(p.X, h, p.Z);
        // Has to come after the move, since the aim is worked out from the camera's new position.
        CameraAngles.LookAt(me, targetPos);
    }
}
