using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// A lane runner on a straight road of three lanes, x = −3, 0 and 3. A sideways swipe moves it a
/// whole lane at once, a swipe up jumps (even in the air), a swipe down jumps only when the
/// detector read up and the feet are on the ground. Each touch is judged once.
/// </summary>
public sealed class CharacterSidewaysMovement : LaneController
{
    public const float LaneWidth = 3f;

    [NotCloned] private bool swipeUp, swipeDown, swipeRight, swipeLeft, tap;
    [NotCloned] private Vector2 startTouch, swipeDelta;
    [NotCloned] private bool isDragging;

    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool SwipeRight => swipeRight;
    public bool SwipeLeft => swipeLeft;
    public Vector2 SwipeDelta => swipeDelta;

    protected override bool TurnNeedsGround => true;

    protected override void OnPhysicsStep()
    {
        var direction = inputDetector?.DetectInputDirection();
        tap = swipeUp = swipeDown = swipeLeft = swipeRight = false;
        FollowPointer();
        if (!(swipeDelta.Length() > 0f)) return;
        float dx = swipeDelta.X, dy = swipeDelta.Y;
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (dx > 0) swipeRight = true;
            else swipeLeft = true;
            ChangeLane(dx > 0 ? 1 : -1);
        }
        else if (dy > 0)
        {
            swipeUp = true;
            Jump();
        }
        else
        {
            swipeDown = true;
            bool jumped = direction == InputDirection.Top && (controller?.IsGrounded ?? false);
            if (jumped) moveDirection.Y = JumpSpeed;
            anim?.SetBool(JumpBool, jumped);
        }
        Reset();
    }

    /// <summary>
    /// The mouse and the first touch as the gesture detector follows them: a press starts a drag,
    /// a release ends it, and the drag's distance from its start is this step's delta.
    /// </summary>
    private void FollowPointer()
    {
        if (PlatformInput.GetPointerButtonDown(0)) Begin(PlatformInput.PointerPosition);
        else if (PlatformInput.GetPointerButtonUp(0)) Reset();
        if (PlatformInput.TouchCount > 0)
        {
            var touch = PlatformInput.GetTouch(0);
            if (touch.Phase == TouchPhase.Began) Begin(touch.Position);
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Reset();
        }
        swipeDelta = Vector2.Zero;
        if (!isDragging) return;
        if (PlatformInput.TouchCount > 0) swipeDelta = PlatformInput.GetTouch(0).Position - startTouch;
        else if (PlatformInput.GetPointerButton(0)) swipeDelta = PlatformInput.PointerPosition - startTouch;
    }

    private void Begin(Vector2 at)
    {
        tap = true;
        isDragging = true;
        startTouch = at;
    }

    private void Jump()
    {
        moveDirection.Y = JumpSpeed;
        anim?.SetBool(JumpBool, true);
    }

    /// <summary>
    /// One lane to the right (+1) or left (−1), at once. Only from a lane's very centre: from
    /// anywhere else, or off the edge lanes, nothing moves.
    /// </summary>
    public void ChangeLane(int side)
    {
        var at = Transform.Position;
        float? to = (at.X, side) switch
        {
            (0f, 1) => LaneWidth,
            (-LaneWidth, 1) => 0f,
            (LaneWidth, -1) => 0f,
            (0f, -1) => -LaneWidth,
            _ => null,
        };
        if (to is { } x) Transform.Position = new Vector3(x, at.Y, at.Z);
    }

    // On a desktop the arrow keys change lanes as a sideways swipe does.
    protected override void Sideways(InputDirection direction) => ChangeLane(direction == InputDirection.Right ? 1 : -1);

    private void Reset()
    {
        startTouch = Vector2.Zero;
        swipeDelta = Vector2.Zero;
        isDragging = false;
    }
}
