/*
 * Drives a CharacterController towards the runner on physics steps and switches legacy clips to
 * match. Each step measures the distance, then either calls Follow, which turns the body, adds
 * gravity and moves it, or latches isNear, which ends the following for good. References are
 * gathered on the first frame; without a runner the step does nothing.
 */
using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// A walker under gravity that heads for the runner within range and gives up for good once the
/// runner has come within 5.
/// </summary>
public sealed class PlayerFollower : Component
{
    /// <summary>Once the runner is this near, the follower stops for good.</summary>
    public const float NearDistance = 5f;

    public float maxForwardSpeed = 6f;
    /// <summary>Units per second squared.</summary>
    public float gravity = 20f;
    public int followRange = 20;
    public AnimationClip? Idle;
    public AnimationClip? Walk;
    public Transform? targetPlayer;
    public CharacterController? controller;
    [NotCloned] public Vector3 moveDirection;
    [NotCloned] public bool isNear;

    [NotCloned] private LegacyAnimation? _legacy;

    protected override void OnFirstFrame()
    {
        controller = GetComponent<CharacterController>();
        targetPlayer ??= Facing.FindRunner();
        _legacy = GetComponent<LegacyAnimation>() ?? GetComponentInChildren<LegacyAnimation>();
        PlayClip(Idle, WrapMode.Loop);
    }

    protected override void OnPhysicsStep()
    {
        if (targetPlayer == null) return;
        float distance = Vector3.Distance(Transform.Position, targetPlayer.Position);
        Log.Info("Distance: " + distance);
        // Tested first, so with the default range a runner at 4 is still followed; isNear is
        // latched only at 3 or less, and after that NearDistance just decides when Idle is
        // replayed.
        if (distance <= followRange && distance > 3f && !isNear) Follow();
        else if (distance <= NearDistance)
        {
            isNear = true;
            PlayClip(Idle, WrapMode.Once);
        }
    }

    private void Follow()
    {
        Log.Info("InSide Outer IF");
        float dt = Time.DeltaTime;
        var look = targetPlayer!.Position - Transform.Position;
        // Flattened so the rotation aimed for is level even when the runner stands higher or
        // lower.
        look.Y = 0f;
        if (look.LengthSquared() > 1e-10f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Facing.Look(look), dt * 10f);
        if (controller != null && controller.IsGrounded)
        {
            Log.Info("Inside Inner IF");
            // A forward of 10 times the default 6 gives 60 units per second; replacing the whole
            // vector also drops the fall speed built up in the air.
            moveDirection = Transform.TransformDirection(new Vector3(0f, 0f, 10f)) * maxForwardSpeed;
        }
        moveDirection.Y -= gravity * dt;
        controller?.Move(moveDirection * dt);
        PlayClip(Walk, WrapMode.Once);
    }

    private void PlayClip(AnimationClip? clip, WrapMode wrap)
    {
        if (_legacy == null || clip == null) return;
        _legacy.Clip = clip;
        _legacy.WrapMode = wrap;
        _legacy.Play();
    }
}
