/*
 * Keeps a camera on a sphere round a target object. Init seeds the angles, distances and rotation
 * from the camera's present pose; each late frame then turns input into wanted values and eases
 * the real ones towards them. TurnTowardsWanted handles the rotation, and the position is rebuilt
 * last from that rotation and the eased distance.
 */
using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Cameras;

/// <summary>
/// An orbit camera for showcases: drag to turn round the target, the wheel (or Alt+Ctrl and the
/// middle button) to zoom, and a slow spin that starts after the pointer has been left alone.
/// </summary>
public sealed class CameraRotate : Component
{
    // Stands in for a frame time, so the feel is the same at any frame rate the screen runs.
    private const float Tick = 0.02f;

    public SceneObject? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;
    /// <summary>
    /// Both switch and delay: 0 or less stops the idle spin, a positive value is what idleTimer
    /// must pass before it starts.
    /// </summary>
    public float rotateOnOff = 1f;

    [NotCloned] private float xDeg, yDeg;
    [NotCloned] private float currentDistance, desiredDistance;
    [NotCloned] private Quaternion currentRotation, desiredRotation, rotation;
    [NotCloned] private Vector3 position;
    [NotCloned] private float idleTimer, idleSmooth;

    protected override void OnEnabled() => Init();

    protected override void OnFirstFrame() => Init();

    /// <summary>
    /// Runs on enabling and again on the first frame; the second run keeps a live target the first
    /// one made, and puts the zoom back to averageDistance.
    /// </summary>
    public void Init()
    {
        var me = Transform;
        if (targetObject == null || !targetObject.IsAlive)
        {
            targetObject = new SceneObject("Cam Target");
            targetObject.Transform.Position = me.Position + me.Forward * averageDistance;
        }
        currentDistance = desiredDistance = averageDistance;
        position = me.Position;
        rotation = currentRotation = desiredRotation = me.Rotation;
        xDeg = CameraAngles.Angle(Vector3.UnitX, me.Right);
        yDeg = CameraAngles.Angle(Vector3.UnitY, me.Up);
        position = targetObject.Transform.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void OnLateFrame()
    {
        if (targetObject == null || !targetObject.IsAlive) return;
        var delta = PlatformInput.PointerDelta;
        if (PlatformInput.GetPointerButton(2) && PlatformInput.GetKey(Key.LeftAlt) && PlatformInput.GetKey(Key.LeftControl))
        {
            desiredDistance -= delta.Y * Tick * zoomSpeed * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (PlatformInput.GetPointerButton(0) || PlatformInput.TouchCount > 0)
        {
            xDeg += delta.X * xSpeed * Tick;
            yDeg -= delta.Y * ySpeed * Tick;
            TurnTowardsWanted(zoomDampening * Tick);
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Tick;
            if (rotateOnOff > 0f && rotateOnOff < idleTimer)
            {
                // The spin builds up from rest: the first step is 0.02 × 0.005 = 0.0001, and at
                // the cap of 1 the yaw gains 200 × 0.001 = 0.2 degrees a frame.
                idleSmooth = Math.Clamp(idleSmooth + (idleSmooth + Tick) * 0.005f, 0f, 1f);
                xDeg += idleSmooth * xSpeed * 0.001f;
            }
            TurnTowardsWanted(zoomDampening * Tick * 2f);
        }

        // Steps scale with the distance, so zooming is finer close up: a scroll of 1 at distance 5
        // takes off 0.02 × 40 × 5 = 4, leaving 1. The clamp must follow both zoom inputs.
        desiredDistance -= PlatformInput.ScrollDelta.Y * Tick * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = CameraAngles.Lerp(currentDistance, desiredDistance, zoomDampening * Tick);
        // The offset is subtracted in world axes and does not turn with the camera, so a positive
        // Y lowers it.
        position = targetObject.Transform.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    private void TurnTowardsWanted(float t)
    {
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        desiredRotation = Rotations.FromEuler(yDeg, xDeg, 0f);
        // Blending starts from the transform's rotation, so a turn made elsewhere is eased out and
        // not overwritten at once.
        currentRotation = Transform.Rotation;
        rotation = CameraAngles.LerpRotation(currentRotation, desiredRotation, t);
        Transform.Rotation = rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Takes off a single turn before limiting: 370 becomes 10, while 300 is left as it is and
        // is cut to max.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
