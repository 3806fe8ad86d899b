using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// A runner on a road that turns: at a corner (while the run allows a swipe turn) left or right
/// turns it a quarter round, in the air too; falling below y = −10 ends the run. The scene's
/// gesture detector jumps it, dips it and shifts it sideways.
/// </summary>
public sealed class CharacterRotateMovement : LaneController
{
    public const float FallHeight = -10f;

    public SwipeController? swipeController;
    /// <summary>The transform the swipes move.</summary>
    public Transform? Player;
    public float SlideDistance;
    public float LeftDistance;
    public float RightDistance;

    // The gesture detector's flags live for a frame; a frame with two physics steps acts on them once.
    [NotCloned] private long _actedInFrame = -1;

    protected override bool TurnNeedsGround => false;

    protected override bool StillOnTheRoad(GameManager run)
    {
        if (Transform.Position.Y >= FallHeight) return true;
        run.Die();
        return false;
    }

    protected override void OnPhysicsStep()
    {
        var swipes = swipeController;
        if (swipes == null || !(swipes.SwipeUp || swipes.SwipeDown || swipes.SwipeLeft || swipes.SwipeRight)) return;
        if (_actedInFrame == Time.FrameCount) return;
        _actedInFrame = Time.FrameCount;
        if (swipes.SwipeUp)
        {
            moveDirection.Y = JumpSpeed;
            anim?.SetBool(JumpBool, true);
        }
        else if (Player == null) return;
        else if (swipes.SwipeDown) Player.Position -= new Vector3(0f, SlideDistance, 0f);
        else if (swipes.SwipeLeft) Player.Position -= Player.Right * LeftDistance;
        else Player.Position += Player.Right * RightDistance;
    }
}
