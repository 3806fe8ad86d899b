/*
 * Follows a tagged target on the run: OnFrame finds the target again whenever it is missing or
 * dead, and OnLateFrame places the camera while FollowPlayer is set. Grounded picks between easing
 * the height and holding the last one, which y carries from one branch to the other.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Cameras;

/// <summary>
/// The run camera: trails the runner's camera target from behind and above, eases round the turns
/// and holds its height while the runner is in the air, so jumps read as jumps.
/// </summary>
public sealed class PlayerCamera : Component
{
    public static PlayerCamera? instance;

    public SceneObject? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    /// <summary>
    /// Starts at 0, which leaves the camera on its own heading even with Rotation on.
    /// </summary>
    public float rotationDamping;
    public bool FollowPlayer;
    public bool Rotation;
    public bool Grounded;
    public bool Jumping;
    public float y;

    protected override void OnCreated()
    {
        instance = this;
        Rotation = true;
        Jumping = false;
        y = Transform.Position.Y;
    }

    protected override void OnFrame()
    {
        if (target == null || !target.IsAlive) target = SceneObject.FindWithTag("Target");
    }

    protected override void OnLateFrame()
    {
        if (!FollowPlayer || target == null || !target.IsAlive) return;
        var me = Transform;
        var t = target.Transform;
        var targetPos = t.Position;
        float dt = Time.DeltaTime;

        float yaw = me.EulerAngles.Y;
        if (Rotation) yaw = CameraAngles.LerpAngle(yaw, t.EulerAngles.Y, rotationDamping * dt);
        var behind = CameraAngles.YawOffset(yaw, distance);

        if (Grounded)
        {
            float h = CameraAngles.Lerp(me.Position.Y, targetPos.Y + height, heightDamping * dt);
            me.Position = new Vector3(targetPos.X, h, targetPos.Z) - behind;
            // Remembered for the airborne branch, which would otherwise have no height to hold.
            y = h;
            CameraAngles.LookAt(me, targetPos);
        }
        else
        {
            // Only X and Z follow here; without LookAt the camera's tilt stays as it was at
            // take-off.
            var p = targetPos - behind;
            me.Position = new Vector3(p.X, y, p.Z);
        }
    }
}
