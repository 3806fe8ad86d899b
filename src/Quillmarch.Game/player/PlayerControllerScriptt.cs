using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Core;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// The runner: runs forward on a character controller, steers while a finger drags on the slide
/// area, jumps and slides on swipes, turns at junctions and on a sideways swipe inside a turn
/// volume. Its health, hits and power-ups are in the other half of this class.
/// </summary>
public sealed partial class PlayerControllerScriptt : Component
{
    public static PlayerControllerScriptt? instance;

    public const float jumpHeight = 0.5f;
    public const float gravityValue = -20f;

    // Fixed gravity increment per physics step, whatever the step's length.
    private const float GravityStep = 0.016f;
    private const float DragThreshold = 0.2f;
    private const float PixelsPerUnit = 350f;
    // A jump's hop forward is spread over a few steps. Taken in one step it could carry the runner
    // (a sliding one above all, shrunk to a sliver) clean over a thin trigger volume, such as the one
    // that lays the next piece of road, which then never fires.
    private const float HopLength = 1.5f;
    private const float HopSeconds = 4f / 60f;

    /// <summary>
    /// Multiplies the horizontal part of playerVelocity, so 0 halts the runner without losing its
    /// heading. A runner started at 4 covers 4 × 4 = 16 units a second, and 20 with the hover
    /// board's factor of 1.25.
    /// </summary>
    public float speed;
    public float RollLength;
    public SwipeController? swipeController;
    public Vector3 Offset;
    public float length = 0.5f;
    /// <summary>
    /// Absolute yaw in degrees that the body returns to with no finger down; the next two are its
    /// poses while drifting. Turns and respawns rewrite the three together, since a stale one would
    /// swing the body back towards the old road.
    /// </summary>
    public float NormalRotation;
    public float SlightRightRotation = 5f;
    public float SlightLeftRotation = -5f;

    [NotCloned] public Vector3 playerVelocity;
    [NotCloned] public bool groundedPlayer;
    [NotCloned] public CharacterController? controller;
    [NotCloned] public float radius;
    [NotCloned] public float height;
    [NotCloned] public Vector3 center;
    [NotCloned] public Animator? PlayerAnimator;
    [NotCloned] public Touch touchPosition;
    [NotCloned] public bool CanSlide;
    [NotCloned] public bool SLideLeft;
    [NotCloned] public bool SlideRight;
    [NotCloned] private bool _toldNoCamera;
    [NotCloned] private float _hopLeft;

    protected override void OnFirstFrame()
    {
        instance = this;
        // Needs a non-zero speed: later steps scale this vector, and a zero one would leave them
        // no direction.
        playerVelocity = Transform.TransformDirection(Vector3.UnitZ) * speed;
        CanSlide = SLideLeft = SlideRight = true;
        controller = GetComponent<CharacterController>();
        if (controller != null)
        {
            radius = controller.Radius;
            height = controller.Height;
            center = controller.Center;
        }
        else Log.Error($"the runner '{Name}' has no character controller");
        PlayerAnimator = GetComponent<Animator>();
        SetUpHealth();
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        if (CanSlide && !_dead) Steer();
        playerVelocity.Y += gravityValue * GravityStep;
        if (controller != null)
        {
            // A dead runner only settles under gravity; its death animation carries the body.
            float run = _dead ? 0f : dt * speed;
            var along = new Vector3(playerVelocity.X * run, 0f, playerVelocity.Z * run);
            controller.Move(along + new Vector3(0f, playerVelocity.Y * dt * 2.5f, 0f));
            groundedPlayer = controller.IsGrounded;
            WatchTheRoad(along, dt);
        }
        if (!_dead) Gestures();
        Hop(dt);
        if (groundedPlayer && playerVelocity.Y < 0f)
        {
            playerVelocity.Y = 0f;
            SetCameraJumping(false);
        }
    }

    protected override void OnFrame()
    {
        GroundCheck();
        HealthAndPowerUps();
        RecoverAndBlink();
    }

    // ---- steering ----

    private void Steer()
    {
        if (PlatformInput.TouchCount == 0)
        {
            SetCameraRotation(true);
            SetYaw(NormalRotation);
            return;
        }
        touchPosition = PlatformInput.GetTouch(0);
        // A finger held still, or one off the slide area, leaves the last yaw in place; only
        // lifting it straightens the body.
        if (touchPosition.Phase != TouchPhase.Moved || !AreaTapped) return;
        float dx = touchPosition.DeltaPosition.X;
        if (dx > DragThreshold && SlideRight) Drift(dx, SlightRightRotation);
        else if (dx < -DragThreshold && SLideLeft) Drift(dx, SlightLeftRotation);
    }

    private void Drift(float dx, float yaw)
    {
        if (!MaySteer) return;
        Transform.Position += KeptToTheRoad(Transform.Right * (dx / PixelsPerUnit));
        SetCameraRotation(false);
        SetYaw(yaw);
    }

    private void SetYaw(float yaw)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    // ---- gestures ----

    private void Gestures()
    {
        var swipes = swipeController;
        bool up = swipes != null && swipes.SwipeUp;
        bool down = swipes != null && swipes.SwipeDown;
        bool sideways = swipes != null && (swipes.SwipeLeft || swipes.SwipeRight);

        // One gesture a step, upward first. While a turn is permitted, an upward swipe does not
        // jump.
        if (up && groundedPlayer && !GameManager.Instance.CanSwipe && CanSlide && AreaTapped) Jump();
        else if (down && CanSlide && AreaTapped) Roll();
        else if (sideways && CanSlide) DetectJumpOrSwipeLeftRight();
    }

    private void Jump()
    {
        SetCameraJumping(true);
        PlayerAnimator?.SetTrigger("jump");
        if (SoundManager.Instance.IsLive()) SoundManager.Instance!.PlayJumpSound();
        else Log.Info("runner: no sound manager for the jump sound");
        playerVelocity.Y += MathF.Sqrt(jumpHeight * -3f * gravityValue);
        _hopLeft = HopLength;
    }

    /// <summary>This step's share of the hop forward; a dead runner hops no further (a set-back ends the hop too).</summary>
    private void Hop(float dt)
    {
        if (_hopLeft <= 0f) return;
        if (_dead)
        {
            _hopLeft = 0f;
            return;
        }
        float share = MathF.Min(_hopLeft, HopLength * dt / HopSeconds);
        Transform.Position += Transform.Forward * share;
        _hopLeft -= share;
    }

    private void Roll()
    {
        PlayerAnimator?.Play("Slide");
        if (SoundManager.Instance.IsLive()) SoundManager.Instance!.PlaySlideSound();
        else Log.Info("runner: no sound manager for the slide sound");
        if (controller != null)
        {
            controller.Height = Constants.ControllerHeight;
            controller.Radius = Constants.ControllerRadius;
            controller.Center = new Vector3(0f, Constants.CharacterYCenter, 0f);
        }
        // Cancels a jump's worth of lift, so a roll in mid-air brings the runner down early; on
        // the ground the step's end zeroes it again.
        playerVelocity.Y -= MathF.Sqrt(jumpHeight * -3f * gravityValue);
        CallLater(nameof(StopRolling), RollLength);
    }

    /// <summary>Inside a turn volume a sideways swipe turns the body 80° and the run 90°.</summary>
    private void DetectJumpOrSwipeLeftRight()
    {
        var record = GameManager.Instance;
        if (!record.CanSwipe || swipeController == null) return;
        float turn;
        if (swipeController.SwipeRight) turn = 1f;
        else if (swipeController.SwipeLeft) turn = -1f;
        else return;

        Transform.Rotate(Vector3.UnitY, 80f * turn);
        float yaw = Transform.EulerAngles.Y;
        NormalRotation = yaw;
        SlightRightRotation = yaw + 5f;
        SlightLeftRotation = yaw - 5f;
        playerVelocity = Vector3.Transform(playerVelocity, Rotations.AngleAxis(90f * turn, Vector3.UnitY));
        // Spends the permission, so a swipe still reported on the next step cannot turn the runner
        // twice.
        record.CanSwipe = false;
    }

    // ---- junctions and kerbs ----

    /// <summary>
    /// A junction's turn volume turns a runner that comes at it along the road it guards (its
    /// forward); one that meets it another way, say sent back across a corner, runs on.
    /// </summary>
    private void JunctionTurn(float degrees, Transform volume)
    {
        // Heading must lie within 60° of the volume's forward. After the 90° turn it no longer
        // does, so meeting the same volume again changes nothing.
        if (!IsHeadingAlong(volume)) return;
        CanSlide = false;
        // Drops any drift pose first: from a normal yaw of 0, drifting at 5, a right turn gives 90
        // and not 95, with drift poses of 100 and 80.
        SetYaw(NormalRotation);
        Transform.Rotate(Vector3.UnitY, degrees);
        SetCameraRotation(true);
        float yaw = Transform.EulerAngles.Y;
        NormalRotation = yaw;
        SlightRightRotation = yaw + 10f;
        SlightLeftRotation = yaw - 10f;
        playerVelocity = Vector3.Transform(playerVelocity, Rotations.AngleAxis(degrees, Vector3.UnitY));
    }

    /// <summary>
    /// Repeats the closing on each stay, because a respawn opens both sides and may put the runner
    /// back inside a kerb volume.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Left Boundary": SLideLeft = false; break;
            case "Right Boundary": SlideRight = false; break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "RightTurn":
            case "LeftTurn":
                // Control returns here even if the junction was passed without turning.
                CanSlide = true;
                break;
            case "Left Boundary": SLideLeft = true; break;
            case "Right Boundary": SlideRight = true; break;
        }
    }

    // ---- ground ----

    private void GroundCheck()
    {
        var origin = Transform.Position + Offset;
        // With nothing below within length, the camera keeps its last Grounded value.
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, length)) return;
        var cam = RunCamera;
        if (cam != null) cam.Grounded = hit.Collider.SceneObject.Tag == "Ground" && groundedPlayer;
    }

    /// <summary>
    /// Called by the roll's timer, and early by a respawn so the runner does not come back
    /// crouched.
    /// </summary>
    private void StopRolling()
    {
        if (controller == null) return;
        controller.Radius = radius;
        controller.Height = height;
        controller.Center = center;
    }

    private void StartRunnning()
    {
        if (_dead) return;
        EndHold();
        speed = SliderSpeed();
        var weapon = GetComponent<Autoattack>();
        if (weapon != null) weapon.RemoveTag();
        else Log.Info("runner: no weapon handler to disarm");
        CanSlide = true;
        AttackRange = InitialAttackRange;
        SetEndlessClock(true);
    }

    // ---- what the runner tells the camera, the clock and the HUD ----

    private static bool AreaTapped => SlideArea.Instance.IsLive() && SlideArea.Instance!.Tapped;

    /// <summary>
    /// The run camera, or null with one line the first time it is missing: the runner writes to it
    /// every step, so a scene without one would otherwise fill the log.
    /// </summary>
    private PlayerCamera? RunCamera
    {
        get
        {
            if (PlayerCamera.instance.IsLive()) return PlayerCamera.instance;
            if (!_toldNoCamera) Log.Info("runner: no run camera in this scene");
            _toldNoCamera = true;
            return null;
        }
    }

    private void SetCameraRotation(bool value)
    {
        var cam = RunCamera;
        if (cam != null) cam.Rotation = value;
    }

    private void SetCameraJumping(bool value)
    {
        var cam = RunCamera;
        if (cam != null) cam.Jumping = value;
    }

    private static void SetEndlessClock(bool running)
    {
        if (InfinitePatchHandler.Instance.IsLive()) InfinitePatchHandler.Instance!.CalculateScore = running;
    }
}
