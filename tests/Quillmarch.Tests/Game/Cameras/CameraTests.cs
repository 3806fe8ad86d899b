/*
 * Runs the game's camera components inside a real Engine, stepping it by hand with fixed frames
 * and checking transforms after each step or run of steps. Most tests follow PlayerCamera, built
 * by Fixture together with an object tagged as its target; the others cover CameraObject,
 * Playerfollowcamera, CameraRotate and the angle helpers. A new Engine and RunnerRig.ResetShared
 * come before any scene object is made, so that state does not carry over between tests.
 * FollowPlayer and Grounded are set by the tests themselves, in place of a running player.
 */
using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Cameras;

public class CameraTests
{
    /// <summary>
    /// At a damping of 3 one such frame closes 3 / 60, or 5 percent, of a gap, which is where the
    /// expected numbers below come from.
    /// </summary>
    private const float Dt = 1 / 60f;

    /// <summary>
    /// Builds the engine first, then the target, then the camera, so the target is already in the
    /// scene when PlayerCamera looks for its tag. The target stands at the origin and only its yaw
    /// is chosen.
    /// </summary>
    private static (Engine Engine, PlayerCamera Camera, SceneObject Target) Fixture(Vector3 cameraAt, float targetYaw = 0f)
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var target = new SceneObject("Target") { Tag = "Target" };
        target.Transform.EulerAngles = new Vector3(0f, targetYaw, 0f);
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = cameraAt;
        var camera = cam.AddComponent<PlayerCamera>(c => c.rotationDamping = 3f);
        return (engine, camera, target);
    }

    [Fact]
    public void BeforeTheRunTheCameraStaysWhereTheSceneLeftIt()
    {
        var (engine, camera, target) = Fixture(new Vector3(3f, 7f, -20f));
        // FollowPlayer is left unset, so the camera must find its target and yet keep this exact
        // pose while the target walks away.
        var pose = (camera.Transform.Position, camera.Transform.Rotation);
        for (int i = 0; i < 30; i++)
        {
            target.Transform.Position += new Vector3(0.5f, 0f, 1f);
            engine.Frame(Dt);
        }
        Assert.Same(target, camera.target);
        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
        Assert.True(camera.Rotation);
        Assert.False(camera.Jumping);
        // The height field already holds the scene's height, so easing can begin from there
        // without a jump.
        Assert.Equal(7f, camera.y);
    }

    [Fact]
    public void OnTheGroundItEasesToFiveAboveAndFifteenBehindLookingAtTheTarget()
    {
        var (engine, camera, target) = Fixture(new Vector3(0f, 2f, -15f));
        camera.FollowPlayer = true;
        camera.Grounded = true;
        // Five seconds of frames: the starting gap of 3 units shrinks by 0.95 each time and is far
        // below the tolerance at the end.
        for (int i = 0; i < 300; i++) engine.Frame(Dt);

        var p = camera.Transform.Position;
        Assert.Equal(5f, p.Y, 2);
        Assert.Equal(-15f, p.Z, 3);
        Assert.Equal(p.Y, camera.y);
        // The target is at the origin, so -p points from the camera to it. A dot product above
        // 0.999 allows under 3 degrees of error.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-p)) > 0.999f);
    }

    [Fact]
    public void InTheAirItHoldsHeightAndRotationAndFollowsOnlySideways()
    {
        var (engine, camera, target) = Fixture(new Vector3(0f, 5f, -15f));
        camera.FollowPlayer = true;
        camera.Grounded = true;
        // One grounded frame settles the height and rotation that must then be held in the air.
        engine.Frame(Dt);
        float held = camera.y;
        var rotation = camera.Transform.Rotation;

        camera.Grounded = false;
        for (int i = 0; i < 20; i++)
        {
            // Over 20 frames the target rises 4 and moves 6 ahead; only the second may reach the
            // camera, whose z goes from -15 to -9.
            target.Transform.Position += new Vector3(0f, 0.2f, 0.3f);
            engine.Frame(Dt);
        }
        Assert.Equal(held, camera.Transform.Position.Y);
        Assert.Equal(rotation, camera.Transform.Rotation);
        Assert.Equal(target.Transform.Position.Z - 15f, camera.Transform.Position.Z, 3);

        // Landing eases on from the held height.
        camera.Grounded = true;
        engine.Frame(Dt);
        // With the height held at 5 and the target now at 4, the goal is 9, so one frame adds 4 *
        // 0.05 and gives 5.2.
        float expected = held + (target.Transform.Position.Y + 5f - held) * 3f * Dt;
        Assert.Equal(expected, camera.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(350f, 80f)]   // a right turn across north
    [InlineData(10f, 280f)]   // a left turn across north
    [InlineData(0f, 90f)]
    [InlineData(90f, 0f)]
    public void TurningFollowsTheShorterWayAtRateThree(float cameraYaw, float targetYaw)
    {
        var (engine, camera, target) = Fixture(new Vector3(0f, 5f, -15f), targetYaw);
        camera.Transform.EulerAngles = new Vector3(0f, cameraYaw, 0f);
        camera.FollowPlayer = true;
        camera.Grounded = true;
        // The signed shorter way: 350 to 80 is +90 and 10 to 280 is -90, although plain
        // subtraction would give -270 and 270.
        float d = Rotations.DeltaAngle(cameraYaw, targetYaw);

        engine.Frame(Dt);
        float yaw = camera.Transform.EulerAngles.Y;
        // From 350 the first frame turns 4.5 degrees, to 354.5. Comparing through DeltaAngle keeps
        // the check valid when the yaw wraps at 360.
        Assert.Equal(0f, Rotations.DeltaAngle(cameraYaw + d * 3f * Dt, yaw), 2);

        // Every frame closes the same share of the gap, never crossing the long way round.
        for (int i = 0; i < 120; i++)
        {
            float before = Rotations.DeltaAngle(camera.Transform.EulerAngles.Y, targetYaw);
            engine.Frame(Dt);
            float after = Rotations.DeltaAngle(camera.Transform.EulerAngles.Y, targetYaw);
            Assert.True(MathF.Abs(after) <= MathF.Abs(before) + 1e-3f);
            // The remaining gap must keep the sign of the first one, so the turn never overshoots.
            // The small tolerance absorbs rounding once the gap is nearly closed.
            Assert.True(after * d >= -1e-3f);
        }
        // After 121 frames about 0.2 of the original 90 degrees should be left.
        Assert.InRange(MathF.Abs(Rotations.DeltaAngle(camera.Transform.EulerAngles.Y, targetYaw)), 0f, 0.5f);
    }

    [Fact]
    public void WithNoTargetInTheSceneTheCameraWaitsAndLooksAgainEveryFrame()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        // FollowPlayer is on from the start, so it is only the missing target that keeps the
        // camera still.
        var camera = cam.AddComponent<PlayerCamera>(c => c.FollowPlayer = true);
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Null(camera.target);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);

        // The target appears after the camera has already searched without success; one more frame
        // must be enough to find it.
        var target = new SceneObject("Target") { Tag = "Target" };
        engine.Frame(Dt);
        Assert.Same(target, camera.target);
    }

    /// <summary>
    /// Results are wrapped before comparing because the short way may leave 0..360: halfway from 0
    /// to 270 is -45, which equals 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(0f, 270f, 0.5f, 315f)]
    [InlineData(0f, 90f, 2f, 90f)]   // t is held to [0, 1]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngleTakesTheShorterWay(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Rotations.Wrap360(CameraAngles.LerpAngle(a, b, t)), 3);

    [Theory]
    [InlineData(45f)]
    [InlineData(180f)]
    public void TheAnchorHoldsItsPlaceOffTheTwoRunningAxes(float yaw)
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var runner = new SceneObject("Player") { Tag = "Player" };
        var anchor = new SceneObject("CameraObject").AddComponent<CameraObject>();
        // A little over one second of frames, by the end of which the anchor must have found the
        // runner by its tag.
        for (int i = 0; i < 70; i++) engine.Frame(Dt);
        Assert.Same(runner, anchor.Target);

        runner.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        runner.Transform.Position = new Vector3(4f, 1f, 9f);
        engine.Frame(Dt);
        var p = anchor.Transform.Position;
        // At 45 and 180 degrees the runner's x of 4 and z of 9 must not reach the anchor, though
        // its yaw is still copied.
        Assert.Equal((0f, 3f, 0f), (p.X, p.Y, p.Z));
        Assert.Equal(yaw, anchor.Transform.EulerAngles.Y, 2);

        runner.Transform.EulerAngles = Vector3.Zero;
        engine.Frame(Dt);
        p = anchor.Transform.Position;
        // Facing along z, the anchor takes the runner's z at once but only eases in x, at rate 2:
        // 4 * 2 / 60, about 0.133, in the first frame.
        Assert.Equal(9f, p.Z);
        Assert.Equal(4f * Dt * 2f, p.X, 4);
    }

    /// <summary>
    /// The limit itself does not count as beyond: at exactly 6 the camera stays put.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.1f, true)]
    public void TheDriftingCameraMovesOnlyBeyondSixUnits(float distance, bool moves)
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var runner = new SceneObject("Player") { Tag = "Player" };
        runner.Transform.Position = new Vector3(0f, 0f, distance);
        var drift = new SceneObject("Cam").AddComponent<Playerfollowcamera>();
        engine.Frame(Dt);
        // Even at 6.1 the first frame leaves the camera where it was; the step of 0.01 along x
        // shows after the second.
        Assert.Equal(Vector3.Zero, drift.Transform.Position);
        engine.Frame(Dt);
        Assert.Equal(moves ? 0.01f : 0f, drift.Transform.Position.X, 5);
    }

    /// <summary>
    /// One full turn is added or removed first, so 370 becomes 10 and is in range, while 100 needs
    /// no wrap and is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-370f, -10f)]
    [InlineData(100f, 80f)]
    [InlineData(-100f, -80f)]
    public void ClampAngleWrapsOnceThenClamps(float angle, float expected) =>
        Assert.Equal(expected, CameraRotate.ClampAngle(angle, -80f, 80f), 4);

    [Fact]
    public void TheOrbitCameraMakesItsOwnTargetAndSpinsWhenLeftAlone()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var cam = new SceneObject("Orbit");
        var orbit = cam.AddComponent<CameraRotate>();
        // No frame has run yet, so the target must exist as soon as the component is added. It
        // lies 5 ahead of a camera at the origin.
        Assert.NotNull(orbit.targetObject);
        Assert.Equal("Cam Target", orbit.targetObject!.Name);
        Assert.Equal(new Vector3(0f, 0f, 5f), orbit.targetObject.Transform.Position);

        float yaw0 = cam.Transform.EulerAngles.Y;
        for (int i = 0; i < 200; i++) engine.Frame(Dt);
        Assert.NotEqual(yaw0, cam.Transform.EulerAngles.Y);
        // It keeps its distance from the target while it spins.
        Assert.Equal(5f, Vector3.Distance(cam.Transform.Position, orbit.targetObject.Transform.Position), 2);
    }
}
