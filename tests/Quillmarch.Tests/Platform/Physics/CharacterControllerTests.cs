/*
 * Checks how a character controller moves against floors, walls, barriers and ledges. A PhysicsRig
 * supplies the scene and a RunnerDrive that, in each physics step, adds gravity, moves the
 * controller by its Run velocity and counts the steps that ended grounded. Tests set Run or
 * VerticalSpeed, step the engine at 60 frames a second, and compare the resting position with one
 * worked out from the box faces and the controller's radius. Equal Steps and GroundedSteps mean
 * that the runner never left the floor, not even for one step.
 */
using System.Numerics;
using Quillmarch.Platform.Physics;

namespace Quillmarch.Tests.Platform.Physics;

public class CharacterControllerTests
{
    [Fact]
    public void Standing_on_the_floor_under_constant_gravity_stays_grounded_and_a_jump_leaves_and_lands_again()
    {
        var rig = new PhysicsRig();
        rig.Steps(120);
        Assert.Equal(rig.Drive.Steps, rig.Drive.GroundedSteps);
        Assert.InRange(rig.Runner.Transform.Position.Y, -0.002f, 0.002f);

        // Gravity takes 0.32 off the speed in each step, so a start of about 5.48 comes back to
        // the floor after roughly 33 more steps; the range of 20 to 60 leaves room around that.
        rig.Drive.VerticalSpeed = MathF.Sqrt(30f);
        rig.Steps(1);
        Assert.False(rig.Controller.IsGrounded);
        Assert.True(rig.Runner.Transform.Position.Y > 0.1f);

        int steps = rig.StepUntil(() => rig.Controller.IsGrounded);
        Assert.InRange(steps, 20, 60);
        Assert.InRange(rig.Runner.Transform.Position.Y, -0.002f, rig.Controller.SkinWidth);
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_stops_across_it_and_keeps_the_motion_along_it()
    {
        var rig = new PhysicsRig();
        rig.Runner.Transform.Position = new Vector3(2, 0, 0);
        rig.Drive.Run = new Vector3(6, 0, 6);
        // Flags are gathered over all the steps, so the test does not depend on which of them
        // report the side contact.
        var seen = CollisionFlags.None;
        for (int i = 0; i < 60; i++)
        {
            rig.Steps(1);
            seen |= rig.Controller.Flags;
        }

        var p = rig.Runner.Transform.Position;
        Assert.InRange(p.X, 2.58f, 2.601f); // wall face at 3, radius 0.4
        // One second at 6 units per second along the wall: sliding against it must cost no forward
        // speed.
        Assert.InRange(p.Z, 5.99f, 6.01f);
        Assert.True(seen.HasFlag(CollisionFlags.Sides));
        Assert.True(rig.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(20f, false)]
    [InlineData(10f, true)]
    [InlineData(20f, true)]
    public void Running_over_a_track_of_thin_floor_pieces_never_falls_through_or_snags_on_the_seams(float speed, bool sliding)
    {
        var rig = new PhysicsRig();
        // The big floor is removed so that only the thin pieces can carry the runner. They are 2
        // long and centred every 2 units, covering z from -1 to 119 with their tops at 0, enough
        // for the 100 units run at speed 20.
        rig.Floor.SetActive(false);
        rig.Wall.SetActive(false);
        for (int i = 0; i < 60; i++) rig.Box($"piece {i}", new Vector3(0, -0.025f, i * 2f), new Vector3(4, 0.05f, 2));
        if (sliding)
        {
            rig.Controller.Radius = 0.1f;
            rig.Controller.Height = 0.1f;
            rig.Controller.Center = new Vector3(0, 0.09f, 0);
        }
        rig.Drive.Run = new Vector3(0, 0, speed);

        rig.Steps(300);

        // A gap would show as an ungrounded step or low feet, and a snag as lost distance: 300
        // steps are 5 seconds, so z must be speed × 5.
        Assert.Equal(rig.Drive.Steps, rig.Drive.GroundedSteps);
        Assert.True(rig.Drive.LowestFeet > -0.02f, $"feet went down to {rig.Drive.LowestFeet}");
        Assert.InRange(rig.Runner.Transform.Position.Z, speed * 5 - 0.05f, speed * 5 + 0.05f);
    }

    [Fact]
    public void Shrinking_to_slide_passes_under_a_barrier_and_restoring_afterwards_keeps_the_runner_on_the_floor()
    {
        var rig = new PhysicsRig();
        rig.Box("barrier", new Vector3(0, 1.3f, 5.5f), new Vector3(4, 1.4f, 1)); // bottom edge 0.6 above the floor
        rig.Drive.Run = new Vector3(0, 0, 10);
        var cc = rig.Controller;
        var (radius, height, center) = (cc.Radius, cc.Height, cc.Center);

        // The barrier fills z from 5 to 6. The runner shrinks past 3, well before it, and grows
        // again only past 7, when its full radius of 0.4 is clear of the far face; growing
        // underneath would put it inside the box.
        rig.StepUntil(() => rig.Runner.Transform.Position.Z > 3);
        cc.Radius = 0.1f;
        cc.Height = 0.1f;
        cc.Center = new Vector3(0, 0.09f, 0);
        rig.StepUntil(() => rig.Runner.Transform.Position.Z > 7);
        cc.Radius = radius;
        cc.Height = height;
        cc.Center = center;
        rig.Steps(60);

        Assert.True(rig.Runner.Transform.Position.Z > 16);
        Assert.Equal(rig.Drive.Steps, rig.Drive.GroundedSteps);
        Assert.True(rig.Drive.LowestFeet > -0.02f);
        Assert.InRange(rig.Runner.Transform.Position.Y, -0.002f, 0.002f);

        // Full size, the same barrier stops the runner.
        var upright = new PhysicsRig();
        upright.Box("barrier", new Vector3(0, 1.3f, 5.5f), new Vector3(4, 1.4f, 1));
        upright.Drive.Run = new Vector3(0, 0, 10);
        // Unblocked, 90 steps would reach z = 15. The near face at 5 less the radius of 0.4 stops
        // the runner at 4.6.
        upright.Steps(90);
        Assert.InRange(upright.Runner.Transform.Position.Z, 4.5f, 4.61f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_ledge_up_to_the_step_offset_is_stepped_onto_and_a_higher_one_blocks(float ledge, bool climbs)
    {
        var rig = new PhysicsRig();
        // The ledge spans z from 5 to 15 with its top at the given height. Climbing costs almost
        // no distance, so 120 steps end near 12, still on top, while a blocked runner rests at 5 -
        // 0.4 = 4.6.
        rig.Box("ledge", new Vector3(0, ledge / 2, 10), new Vector3(4, ledge, 10));
        rig.Drive.Run = new Vector3(0, 0, 6);

        rig.Steps(120);

        var p = rig.Runner.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 11.5f);
            Assert.InRange(p.Y, ledge - 0.002f, ledge + 0.002f);
        }
        else
        {
            Assert.InRange(p.Z, 4.5f, 4.61f);
        }
        Assert.True(rig.Controller.IsGrounded);
    }

    /// <summary>
    /// Calls Move directly, with no engine step, so neither gravity nor the drive can affect the
    /// position.
    /// </summary>
    [Fact]
    public void A_disabled_controller_does_not_move()
    {
        var rig = new PhysicsRig();
        rig.Controller.Enabled = false;
        Assert.Equal(CollisionFlags.None, rig.Controller.Move(new Vector3(0, 0, 1)));
        Assert.Equal(Vector3.Zero, rig.Runner.Transform.Position);
    }
}
