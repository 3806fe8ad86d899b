/*
 * Checks the ballistic formulas against cases that can be worked out by hand, then against each
 * other and against bad input. LaunchAngle and LaunchSpeed are inverses for the same target, but
 * they take its height with opposite signs: a target 2 above is 2 for the first and -2 for the
 * second. TimeOfFlight counts like LaunchSpeed, so a negative height lies above the start.
 */
using Quillmarch.Game.Weapons;

namespace Quillmarch.Tests.Game.Weapons;

public class ProjectileMathTests
{
    private static readonly float Deg45 = MathF.PI / 4;

    [Fact]
    public void Forty_five_degrees_over_9_8_units_in_9_8_gravity_takes_9_8_units_a_second_and_1_41_seconds()
    {
        // On level ground the speed is sqrt(g × distance / sin(2 × angle)), here sqrt(9.8 × 9.8 /
        // 1) = 9.8. The flight takes 2 × 9.8 × sin 45° / 9.8 = 1.41 s.
        float v = ProjectileMath.LaunchSpeed(9.8f, 0f, 9.8f, Deg45);
        Assert.Equal(9.8f, v, 3);
        Assert.Equal(MathF.Sqrt(2f), ProjectileMath.TimeOfFlight(v, Deg45, 0f, 9.8f), 3);

        // At exactly that speed the target is at the edge of reach: both angles are 45°.
        var (valid, steep, flat) = ProjectileMath.LaunchAngle(9.8f, 9.8f, 0f, 9.8f);
        Assert.True(valid);
        Assert.Equal(Deg45, steep, 3);
        Assert.Equal(Deg45, flat, 3);
    }

    [Fact]
    public void A_faster_launch_has_a_steep_and_a_flat_angle_that_both_land_on_the_target()
    {
        var (valid, steep, flat) = ProjectileMath.LaunchAngle(20f, 15f, 2f, 9.8f);
        Assert.True(valid);
        Assert.True(steep > flat);
        foreach (var angle in new[] { steep, flat })
        {
            // Each angle is checked twice: the arc drawn with it must end at height 2, and the
            // speed worked back from it must be the 20 put in.
            var arc = ProjectileMath.ProjectileArcPoints(10, 20f, 15f, 9.8f, angle);
            Assert.Equal(2f, arc[^1].Y, 2);
            Assert.Equal(20f, ProjectileMath.LaunchSpeed(15f, -2f, 9.8f, angle), 2);
        }
    }

    [Fact]
    public void The_arc_has_one_point_more_than_its_iterations_from_the_start_to_the_distance()
    {
        var arc = ProjectileMath.ProjectileArcPoints(4, 9.8f, 9.8f, 9.8f, Deg45);
        Assert.Equal(5, arc.Length);
        Assert.Equal(0f, arc[0].X); Assert.Equal(0f, arc[0].Y);
        Assert.Equal(4.9f, arc[2].X, 4);
        Assert.Equal(2.45f, arc[2].Y, 3); // the top of a 45° arc: a quarter of its length
        Assert.Equal(9.8f, arc[4].X, 4);
        Assert.Equal(0f, arc[4].Y, 3);
        // Zero iterations leave just the starting point, and a negative count gives an empty
        // array.
        Assert.Equal([System.Numerics.Vector2.Zero], ProjectileMath.ProjectileArcPoints(0, 9.8f, 9.8f, 9.8f, Deg45));
        Assert.Empty(ProjectileMath.ProjectileArcPoints(-1, 9.8f, 9.8f, 9.8f, Deg45));
    }

    [Fact]
    public void A_target_out_of_reach_is_invalid()
    {
        Assert.False(ProjectileMath.LaunchAngle(9f, 9.8f, 0f, 9.8f).valid);
        Assert.False(ProjectileMath.LaunchAngle(10f, 1f, 20f, 9.8f).valid); // too high above
        Assert.Equal(0f, ProjectileMath.LaunchSpeed(10f, -20f, 9.8f, 0.1f)); // a flat shot at a point far above
        Assert.Equal(0f, ProjectileMath.TimeOfFlight(5f, Deg45, -10f, 9.8f)); // never rises 10 units
    }

    // Non-finite numbers, no gravity, no distance and a straight-up shot give no NaN or infinity.
    [Theory]
    [InlineData(float.NaN, 9.8f, 0f, 9.8f, 0.785f)]
    [InlineData(9.8f, float.PositiveInfinity, 0f, 9.8f, 0.785f)]
    [InlineData(9.8f, 9.8f, float.NegativeInfinity, 9.8f, 0.785f)]
    [InlineData(9.8f, 9.8f, 0f, float.NaN, 0.785f)]
    [InlineData(9.8f, 9.8f, 0f, 9.8f, float.NaN)]
    [InlineData(9.8f, 9.8f, 0f, 0f, 0.785f)]
    [InlineData(9.8f, 0f, 0f, 9.8f, 0.785f)]
    [InlineData(9.8f, 9.8f, 0f, 9.8f, 1.5707964f)]
    public void Bad_numbers_give_an_invalid_or_zero_answer_never_a_non_finite_one(float speed, float distance, float y, float g, float angle)
    {
        // LaunchAngle takes no angle, so the rows whose only bad value is the angle are not
        // checked for validity here, just for finite results.
        var (valid, a1, a2) = ProjectileMath.LaunchAngle(speed, distance, y, g);
        if (!float.IsFinite(speed) || !float.IsFinite(distance) || !float.IsFinite(y) || !float.IsFinite(g) || g == 0f || distance == 0f)
            Assert.False(valid);
        Assert.True(float.IsFinite(a1) && float.IsFinite(a2));
        Assert.True(float.IsFinite(ProjectileMath.LaunchSpeed(distance, y, g, angle)));
        Assert.True(float.IsFinite(ProjectileMath.TimeOfFlight(speed, angle, y, g)));
        Assert.All(ProjectileMath.ProjectileArcPoints(8, speed, distance, g, angle), p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }
}
