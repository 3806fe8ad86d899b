/*
 * Exercises how the runner moves: running, jumping, sliding, dragging sideways, and turning at
 * swipe volumes and junctions. Input arrives through the rig as swipes, pointer positions or held
 * keys, and the outcome is read from the body, the controller's shape, the runner's velocity and
 * the flags passed to the camera. A swipe helper call already includes one simulation step, which
 * the step counts and gravity sums below rely on. GameManager's CanSwipe is the permission for a
 * swipe turn: a test sets it beforehand and the turn uses it up.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Player;

public class RunnerMovementTests
{
    /// <summary>
    /// Pins the baseline the other tests lean on: about ten units a second along Z, with no
    /// sideways drift and no sinking into the floor.
    /// </summary>
    [Fact]
    public void RunsAboutTenUnitsASecondAlongItsStraightAndStaysOnTheFloor()
    {
        var rig = new RunnerRig();
        float z0 = rig.Body.Position.Z;
        rig.Seconds(1f);
        float travelled = rig.Body.Position.Z - z0;
        Assert.InRange(travelled, 9f, 11.5f);
        Assert.True(rig.Runner.groundedPlayer);
        Assert.InRange(rig.Body.Position.Y, -0.05f, 0.05f);
        Assert.Equal(0f, rig.Body.Position.X, 3);
    }

    [Fact]
    public void SwipeUpOnTheGroundJumpsAndHopsForward()
    {
        var rig = new RunnerRig();
        float z0 = rig.Body.Position.Z;
        rig.Swipe(up: true);
        Assert.True(rig.Camera.Jumping);
        // The jump speed is the square root of 30, about 5.48. The range also admits it after one
        // step's gravity of 0.32, about 5.16.
        Assert.InRange(rig.Runner.playerVelocity.Y, 4.5f, 5.5f);
        // The hop forward, 1.5 over a few steps, on top of the run.
        float runStep = rig.Runner.playerVelocity.Z * rig.Runner.speed * RunnerRig.Dt;
        rig.Steps(5);
        // Six steps of plain running are taken off, the swipe's own and the five after it, which
        // leaves just the hop.
        Assert.Equal(1.5f, rig.Body.Position.Z - z0 - 6 * runStep, 1);
        rig.Steps(10);
        Assert.True(rig.Body.Position.Y > 1f);
        rig.Seconds(1f);
        Assert.True(rig.Runner.groundedPlayer);
        Assert.False(rig.Camera.Jumping);
    }

    [Fact]
    public void ASendBackInTheMiddleOfAHopEndsIt()
    {
        var rig = new RunnerRig();
        rig.Swipe(up: true);
        var crate = rig.VolumeHere("Obstacle");
        rig.Step();
        // Removed so that it cannot hit the runner a second time while the position is watched.
        crate.SetActive(false);
        float z = rig.Body.Position.Z;
        rig.Steps(5);
        // The send-back sets the speed to zero, so any movement left over would be the rest of the
        // 1.5 hop.
        Assert.Equal(z, rig.Body.Position.Z, 3);
    }

    /// <summary>
    /// Each name selects one condition that must block a jump on its own. The strings are compared
    /// literally in the test, so they must match there.
    /// </summary>
    public static TheoryData<string> RefusedJumps => new() { "in the air", "outside the slide area", "inside a swipe-turn volume" };

    [Theory]
    [MemberData(nameof(RefusedJumps))]
    public void SwipeUpIsRefused(string where)
    {
        var rig = new RunnerRig();
        if (where == "in the air")
        {
            rig.Swipe(up: true);
            rig.Steps(5);
        }
        if (where == "outside the slide area") rig.Slide.Tapped = false;
        if (where == "inside a swipe-turn volume") GameManager.Instance.CanSwipe = true;
        // Taken just before the refused swipe, because in the air case the runner is already
        // moving and the camera already hears a jump.
        float vy = rig.Runner.playerVelocity.Y;
        float y = rig.Body.Position.Y;
        float yaw = rig.Body.EulerAngles.Y;
        bool jumping = rig.Camera.Jumping;

        rig.Swipe(up: true);

        // No jump: no upward kick, no hop, and nothing turns either.
        Assert.True(rig.Runner.playerVelocity.Y <= vy);
        // The margin allows for the rise of a single step when the runner is still on its way up
        // from the first jump.
        Assert.True(rig.Body.Position.Y <= y + 0.2f);
        Assert.Equal(jumping, rig.Camera.Jumping);
        Assert.Equal(yaw, rig.Body.EulerAngles.Y, 3);
    }

    [Fact]
    public void SwipeDownInTheAirPullsDownByTheJumpSpeedAndSlides()
    {
        var rig = new RunnerRig();
        rig.Swipe(up: true);
        rig.Steps(3);
        float vy = rig.Runner.playerVelocity.Y;
        rig.Swipe(down: true);
        // The swipe's step also applies gravity, 0.32, on top of the jump speed of about 5.48, so
        // the velocity falls by about 5.8 in all.
        Assert.Equal(vy - 0.32f - MathF.Sqrt(30f), rig.Runner.playerVelocity.Y, 3);
        Assert.Equal("Slide", rig.Animator.CurrentStateName);
        Assert.Equal(0.1f, rig.Runner.controller!.Height);
        Assert.Equal(0.1f, rig.Runner.controller.Radius);
        Assert.Equal(new Vector3(0f, 0.09f, 0f), rig.Runner.controller.Center);
    }

    /// <summary>
    /// Each slide schedules its own stop, and a later slide does not postpone the earlier one. The
    /// second starts at 0.5 seconds, and the check comes about 0.35 later, when only the first stop
    /// is due.
    /// </summary>
    [Fact]
    public void TheShapeComesBackAtTheFirstStopOfTwoOverlappingSlides()
    {
        var rig = new RunnerRig();
        rig.Swipe(down: true);
        rig.Seconds(0.5f);
        rig.Swipe(down: true);
        rig.Seconds(0.35f);
        // The first slide's stop has come: the shape is whole though the second slide runs on.
        Assert.Equal(1.8f, rig.Runner.controller!.Height);
        Assert.Equal(0.4f, rig.Runner.controller.Radius);
        Assert.True(rig.Runner.IsCallPending("StopRolling"));
    }

    /// <summary>
    /// The body's yaw and the direction of the run are separate: the yaw turns by 80 while the
    /// velocity turns a full quarter onto X. The tilt limits are set 5 either side of the new yaw,
    /// at 85 and 75.
    /// </summary>
    [Fact]
    public void ASwipeTurnTurnsTheBody80AndTheRun90()
    {
        var rig = new RunnerRig();
        GameManager.Instance.CanSwipe = true;
        rig.Swipe(right: true);

        Assert.False(GameManager.Instance.CanSwipe);
        Assert.Equal(80f, rig.Body.EulerAngles.Y, 2);
        Assert.Equal(80f, rig.Runner.NormalRotation, 2);
        Assert.Equal(85f, rig.Runner.SlightRightRotation, 2);
        Assert.Equal(75f, rig.Runner.SlightLeftRotation, 2);
        // The vertical part is dropped and the length normalised, so only the heading is compared.
        var run = Vector3.Normalize(new Vector3(rig.Runner.playerVelocity.X, 0f, rig.Runner.playerVelocity.Z));
        Assert.Equal(1f, run.X, 3);

        // With no finger down the body keeps its new yaw, 10° off the run.
        float x0 = rig.Body.Position.X;
        rig.Steps(30);
        Assert.Equal(80f, rig.Body.EulerAngles.Y, 2);
        Assert.True(rig.Body.Position.X - x0 > 4f);
    }

    [Fact]
    public void ASecondSwipeTurnInTheSameFrameFindsThePermissionCleared()
    {
        var rig = new RunnerRig();
        GameManager.Instance.CanSwipe = true;
        rig.Swipe(left: true);
        rig.Swipe(left: true);
        // One left turn gives 360 less 80, which is 280. A second turn would have brought it to
        // 200.
        Assert.Equal(280f, rig.Body.EulerAngles.Y, 2);
    }

    [Fact]
    public void DraggingRightMovesAndTiltsTheRunnerWhileTheFingerIsDown()
    {
        var rig = new RunnerRig();
        Finger(rig, new Vector2(600, 200));
        Finger(rig, new Vector2(635, 200));
        // Sideways travel is the pointer's movement divided by 350, so 35 pixels give 0.1 units.
        // The first call only sets the starting point.
        Assert.Equal(35f / 350f, rig.Body.Position.X, 3);
        Assert.Equal(5f, rig.Body.EulerAngles.Y, 2);
        Assert.False(rig.Camera.Rotation);

        // Held still, the tilt stays; lifted, the runner faces the track again.
        rig.Step();
        Assert.Equal(5f, rig.Body.EulerAngles.Y, 2);
        rig.Touches.PointerUp();
        rig.Steps(2);
        // Compared as an angle difference, since a yaw just under 360 is as good as zero.
        Assert.Equal(0f, Rotations.DeltaAngle(0f, rig.Body.EulerAngles.Y), 2);
        Assert.True(rig.Camera.Rotation);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(-0.15f)]
    [InlineData(0f)]
    public void AVerticalDragNeitherMovesNorTilts(float dx)
    {
        var rig = new RunnerRig();
        Finger(rig, new Vector2(600, 200));
        Finger(rig, new Vector2(600 + dx, 260));
        // Had the drift of 0.15 been applied, X would be about 0.0004, which still shows at four
        // decimals.
        Assert.Equal(0f, rig.Body.Position.X, 4);
        Assert.Equal(0f, rig.Body.EulerAngles.Y, 2);
    }

    /// <summary>
    /// A boundary stops movement towards its own side and leaves the other free, where 40 pixels
    /// still give about 0.114 units.
    /// </summary>
    [Theory]
    [InlineData("Left Boundary", -40f, false)]
    [InlineData("Left Boundary", 40f, true)]
    [InlineData("Right Boundary", 40f, false)]
    [InlineData("Right Boundary", -40f, true)]
    public void ABoundaryBlocksItsOwnSideOnly(string boundary, float dx, bool moves)
    {
        var rig = new RunnerRig();
        rig.Volume(boundary, rig.Body.Position + new Vector3(0f, 1f, 3f), new Vector3(4f, 3f, 20f));
        // Lets the runner meet the boundary volume before the drag begins.
        rig.Steps(3);
        Finger(rig, new Vector2(600, 200));
        Finger(rig, new Vector2(600 + dx, 200));
        Assert.Equal(moves ? dx / 350f : 0f, rig.Body.Position.X, 3);
    }

    /// <summary>
    /// Dragging tilts the body by 5 degrees, so a turn added to the current yaw would end at 95. It
    /// has to be counted from the straight. The tilt limits here lie 10 either side, not 5 as after
    /// a swipe turn.
    /// </summary>
    [Fact]
    public void AJunctionTurnIsExactly90FromTheStraightEvenWhileDragging()
    {
        var rig = new RunnerRig();
        rig.Volume("RightTurn", new Vector3(0f, 1f, 4f), new Vector3(4f, 3f, 1f));
        Finger(rig, new Vector2(600, 200));
        // Keep dragging right until the turn trigger is met.
        for (int i = 0; i < 40 && rig.Runner.CanSlide; i++)
            Finger(rig, new Vector2(610 + i * 10, 200));

        Assert.False(rig.Runner.CanSlide);
        Assert.Equal(90f, rig.Body.EulerAngles.Y, 2);
        Assert.Equal(90f, rig.Runner.NormalRotation, 2);
        Assert.Equal(100f, rig.Runner.SlightRightRotation, 2);
        Assert.Equal(80f, rig.Runner.SlightLeftRotation, 2);
        Assert.True(rig.Camera.Rotation);

        // Drags are ignored inside the trigger; leaving it gives the controls back.
        float x = rig.Body.Position.X;
        // A jump of the pointer this large would tilt the body if the drag were still heeded.
        Finger(rig, new Vector2(1000, 200));
        Assert.Equal(90f, rig.Body.EulerAngles.Y, 2);
        rig.Touches.PointerUp();
        rig.Seconds(1f);
        Assert.True(rig.Runner.CanSlide);
        // After the right turn the run goes along X, so this growth is running and not steering.
        Assert.True(rig.Body.Position.X - x > 5f);
    }

    [Fact]
    public void TheCameraHearsGroundedOnlyWhileTheRunnerStandsOnGround()
    {
        var rig = new RunnerRig();
        Assert.True(rig.Camera.Grounded);
        rig.Swipe(up: true);
        rig.Steps(2);
        // Still within the ray's reach of the floor, but off it.
        Assert.False(rig.Camera.Grounded);
        rig.Steps(10);
        Assert.False(rig.Camera.Grounded);
        rig.Seconds(1f);
        Assert.True(rig.Camera.Grounded);
    }

    /// <summary>
    /// The two flags rest on different evidence: groundedPlayer accepts any floor, while the camera
    /// is told of ground only if it carries the Ground tag.
    /// </summary>
    [Fact]
    public void GroundThatIsNotTaggedGroundDoesNotCount()
    {
        var rig = new RunnerRig();
        SceneObject.FindWithTag("Ground")!.Tag = "Untagged";
        rig.Step();
        Assert.True(rig.Runner.groundedPlayer);
        Assert.False(rig.Camera.Grounded);
    }

    [Fact]
    public void WithoutACameraOrSoundsTheRunnerRunsJumpsAndSlidesAndSaysSoOnce()
    {
        var rig = new RunnerRig();
        SceneObject.Destroy(rig.Camera.SceneObject);
        SceneObject.Destroy(rig.Sounds.SceneObject);
        rig.Step();
        // Empties the log after the step that follows the removals, so the count below covers only
        // the run, jump and slide.
        Log.Clear();
        float z0 = rig.Body.Position.Z;

        rig.Swipe(up: true);
        rig.Seconds(1f);
        rig.Swipe(down: true);
        rig.Steps(30);

        Assert.True(rig.Body.Position.Z - z0 > 9f);
        // The camera is missed over more than a second of frames, so a single entry shows the
        // message is not repeated per frame.
        Assert.Equal(1, Log.Occurrences(l => l.Text == "runner: no run camera in this scene"));
        Assert.True(Log.Contains("runner: no sound manager for the jump sound"));
        Assert.True(Log.Contains("runner: no sound manager for the slide sound"));
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void HeldTheArrowKeySteersTheRunnerALaneInAboutHalfASecond(Key key, float side)
    {
        var rig = new RunnerRig();
        rig.Touches.SetKey(key);
        // The frame count is capped, so a runner that never reaches 2.5 ends the loop and fails
        // the range check instead of hanging. Multiplying by side lets one test serve both
        // directions.
        int frames = 0;
        while (side * rig.Body.Position.X < 2.5f && frames++ < 120) rig.Step();
        Assert.InRange(frames * RunnerRig.Dt, 0.45f, 0.6f);
        // Yaw runs from 0 to 360, so a left tilt reads as 355 and is folded to -5 before
        // comparing.
        Assert.Equal(side * 5f, rig.Body.EulerAngles.Y is var yaw && yaw > 180f ? yaw - 360f : yaw, 2);
    }

    [Fact]
    public void ATapOfAnArrowKeyInASwipeTurnVolumeTurnsTheRunner()
    {
        var rig = new RunnerRig();
        GameManager.Instance.CanSwipe = true;
        // The key is down for one step only, and that short press has to count as a swipe and not
        // as steering.
        rig.Touches.SetKey(Key.Left);
        rig.Step();
        rig.Touches.SetKey(Key.Left, false);
        rig.Steps(4);
        // The run turns a quarter round to the left, the way a finger's swipe turns it.
        var run = Vector3.Normalize(new Vector3(rig.Runner.playerVelocity.X, 0f, rig.Runner.playerVelocity.Z));
        Assert.Equal(-1f, run.X, 3);
        Assert.False(GameManager.Instance.CanSwipe);
    }

    /// <summary>
    /// Puts the pointer at a point and runs one step. The pointer is not lifted, so a further call
    /// with another point acts as a drag, and a test that needs the finger up must call PointerUp
    /// itself.
    /// </summary>
    private static void Finger(RunnerRig rig, Vector2 at)
    {
        rig.Touches.PointerDown(at);
        rig.Step();
    }
}
