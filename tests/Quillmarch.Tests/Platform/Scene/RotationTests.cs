/*
 * Fixes the angle conventions of the Rotations helpers and of Transform, with angles in degrees.
 * Forward is +Z, right is +X, and a positive yaw turns from the first towards the second. Code
 * that converts between Euler angles and quaternions depends on these signs and ranges.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Scene;

public class RotationTests
{
    [Fact]
    public void Positive_yaw_turns_forward_to_the_right()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, 90, 0));
        Assert.Equal(1f, f.X, 5);
        Assert.Equal(0f, f.Z, 5);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(10, 270, 0)]
    [InlineData(-20, 45, 30)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // The angles come back in the range from 0 up to 360, so an input of -20 is expected as
        // 340.
        Assert.Equal(Rotations.Wrap360(x), e.X, 2);
        Assert.Equal(Rotations.Wrap360(y), e.Y, 2);
        Assert.Equal(Rotations.Wrap360(z), e.Z, 2);
    }

    [Fact]
    public void Rotating_about_the_own_up_axis_adds_to_the_yaw_and_children_follow()
    {
        var engine = new Engine();
        var runner = new SceneObject("runner");
        var hand = new SceneObject("hand", runner);
        hand.Transform.LocalPosition = new Vector3(0, 0, 1);
        runner.Transform.EulerAngles = new Vector3(0, 90, 0);
        runner.Transform.Rotate(Vector3.UnitY, -80);
        // The yaw starts at 90 and turns by -80, which leaves 10.
        Assert.Equal(10f, runner.Transform.EulerAngles.Y, 3);
        // The runner stands at the origin, so the hand, one unit ahead, lands on the rotated
        // forward vector, about (0.17, 0, 0.98).
        var expected = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, 10, 0));
        Assert.True(Vector3.Distance(expected, hand.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// The result is signed: 350 to 10 is +20 and the reverse is -20. A half turn comes out as
    /// +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void Delta_angle_takes_the_shorter_way(float from, float to, float expected) =>
        Assert.Equal(expected, Rotations.DeltaAngle(from, to), 3);
}
