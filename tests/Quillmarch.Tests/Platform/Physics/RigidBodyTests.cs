/*
 * Checks how a rigid body falls, takes pushes, collides and sleeps by stepping a small physics
 * world and reading back positions, velocities and contact lines. Each test builds its own
 * PhysicsRig, places a body in it, often through the Ball helper, advances a fixed number of steps
 * and then asserts. Tests about contacts call rig.Log on an object before stepping and read the
 * rig's Journal afterwards. The expected figures assume steps of 1/60 s, so another step length
 * would invalidate the step counts and ranges.
 */
using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Sets the position before adding the collider and body, so both are created where the test
    /// starts. A null configure leaves the body's defaults in place.
    /// </summary>
    private static (SceneObject Ball, RigidBody Body) Ball(PhysicsRig rig, string name, Vector3 at, Action<RigidBody>? configure = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        var body = o.AddComponent<RigidBody>(configure);
        return (o, body);
    }

    [Fact]
    public void A_body_falls_under_gravity_and_a_kinematic_one_or_one_without_gravity_stays()
    {
        var rig = new PhysicsRig();
        var (ball, body) = Ball(rig, "ball", new Vector3(10, 20, 0));
        var (pinned, _) = Ball(rig, "pinned", new Vector3(12, 20, 0), b => b.IsKinematic = true);
        var (floating, _) = Ball(rig, "floating", new Vector3(14, 20, 0), b => b.UseGravity = false);

        rig.Steps(60);

        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // One second of free fall covers 9.81 / 2 = 4.905 units, while adding velocity step by
        // step gives about 4.99; the range admits either way of integrating.
        Assert.InRange(ball.Transform.Position.Y, 20 - 5.1f, 20 - 4.85f);
        Assert.Equal(20f, pinned.Transform.Position.Y);
        Assert.Equal(20f, floating.Transform.Position.Y);
    }

    /// <summary>
    /// Impulse divides by the mass, 30 / 2 = 15. VelocityChange ignores mass and gives the full 30.
    /// Acceleration ignores mass too but scales by the step, 30 / 60 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 15f)]
    [InlineData(ForceMode.VelocityChange, 30f)]
    [InlineData(ForceMode.Force, 0.25f)]        // 30 N on 2 kg for one 1/60 s step
    [InlineData(ForceMode.Acceleration, 0.5f)]
    public void A_push_changes_velocity_by_its_mode(ForceMode mode, float expected)
    {
        var rig = new PhysicsRig();
        // A mass other than 1 is needed here: with mass 1, Impulse and VelocityChange would give
        // the same result and a mix-up would go unnoticed.
        var (_, body) = Ball(rig, "ball", new Vector3(10, 20, 0), b => { b.Mass = 2; b.UseGravity = false; });

        body.AddForce(new Vector3(0, 0, 30), mode);
        rig.Steps(1);

        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_pushes_and_goes_where_it_is_moved()
    {
        var rig = new PhysicsRig();
        var (ball, body) = Ball(rig, "ball", new Vector3(10, 20, 0), b => b.IsKinematic = true);

        body.AddForce(new Vector3(0, 0, 30), ForceMode.Impulse);
        body.MovePosition(new Vector3(10, 21, 0));
        rig.Steps(1);

        // The body moved a whole unit in this step, yet its velocity must stay zero: a move by
        // MovePosition is not turned into speed.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(10, 21, 0), ball.Transform.Position);
    }

    [Fact]
    public void A_landing_is_reported_once_to_both_objects_and_the_body_comes_to_rest_on_the_floor()
    {
        var rig = new PhysicsRig();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(10, 2, 0);
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        var body = crate.AddComponent<RigidBody>();
        rig.Log(crate);
        var floorLog = rig.Log(rig.Floor);

        // The crate drops 1.75 units before its underside meets the floor, which takes about 0.6 s
        // or 36 steps. The remaining steps give it time to settle.
        rig.Steps(120);

        // Comparing the whole journal also proves that resting on the floor for the later steps
        // adds no further hits.
        Assert.Equal(new[] { "crate hit floor", "floor hit crate" }, rig.Journal);
        var landing = crate.GetComponent<ContactLog>()!.Collisions.Single();
        // The normal in the crate's report points up, from the floor towards the crate.
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 1e-3f);
        // A fall of 1.75 units ends at about 5.9 units per second, so the reported velocity must
        // be the one from before the impact was resolved.
        Assert.True(landing.RelativeVelocity.Y < -5f);
        // Each side is told about the other's body, so the floor's report carries the crate's.
        Assert.Same(body, floorLog.Collisions.Single().RigidBody);
        Assert.InRange(crate.Transform.Position.Y, 0.24f, 0.26f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.2f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, false)]
    public void Only_a_discrete_body_tunnels_through_a_thin_wall_at_high_speed(CollisionDetectionMode mode, bool passes)
    {
        var rig = new PhysicsRig();
        // The pane spans z 4.95 to 5.05, so a ball of radius 0.25 touches it only while its centre
        // is between 4.7 and 5.3. Steps of 1.5 put the centre at 4.5 and then at 6.0, clear of
        // that band. Changing the speed, start or thickness may let the discrete case hit.
        rig.Box("pane", new Vector3(10, 2, 5), new Vector3(4, 4, 0.1f));
        var (ball, body) = Ball(rig, "ball", new Vector3(10, 2, 0), b => { b.UseGravity = false; b.CollisionDetection = mode; });
        rig.Log(ball);
        body.Velocity = new Vector3(0, 0, 90); // 1.5 units per step

        rig.Steps(30);

        Assert.Equal(passes, ball.Transform.Position.Z > 5);
        Assert.Equal(!passes, rig.Journal.Contains("ball hit pane"));
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_something_wakes_it()
    {
        var rig = new PhysicsRig();
        var (ball, body) = Ball(rig, "ball", new Vector3(10, 20, 0));
        // Set before Sleep so that there is motion to suppress: awake, the ball would travel 2.5
        // units along z in 30 steps and fall as well.
        body.Velocity = new Vector3(0, 0, 5);

        body.Sleep();
        rig.Steps(30);
        Assert.True(body.IsSleeping);
        Assert.Equal(new Vector3(10, 20, 0), ball.Transform.Position);

        body.AddForce(new Vector3(0, 0, 1), ForceMode.Impulse);
        rig.Steps(1);
        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.Z > 0);
    }

    [Fact]
    public void A_thrown_body_leaves_the_hand_without_shoving_the_runner_and_reports_hitting_a_zombie()
    {
        var rig = new PhysicsRig();
        var hand = new SceneObject("hand", rig.Runner);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.2f);
        var hammer = new SceneObject("hammer", hand);
        hammer.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.5f));
        var body = hammer.AddComponent<RigidBody>(b => b.IsKinematic = true);
        rig.Log(hammer);
        var fat = new SceneObject("fat zombie") { Tag = "Fat Zombie" };
        fat.Transform.Position = new Vector3(0.3f, 1, 12);
        fat.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2; });
        rig.Steps(10);
        // While carried, the kinematic hammer must report nothing, neither against the runner
        // holding it nor against the floor.
        Assert.Empty(rig.Journal);

        hammer.Transform.SetParent(null);
        // Must come before AddForce, since a kinematic body ignores pushes and the throw would be
        // lost.
        body.IsKinematic = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        body.AddForce(rig.Runner.Transform.Forward * 30 + Vector3.UnitY * 2, ForceMode.Impulse);
        rig.Steps(40);

        // Looks only at " hit " lines, so trigger reports in the journal do not matter, and takes
        // the first, so later bounces are allowed.
        Assert.Equal("hammer hit fat zombie", rig.Journal.First(l => l.Contains(" hit ")));
        // The zombie's near side is at 12 - 0.5 = 11.5, so the hammer's centre must still be in
        // front of it.
        Assert.True(hammer.Transform.Position.Z < 11.5f);
        var thrower = rig.Runner.Transform.Position;
        Assert.True(MathF.Abs(thrower.X) < 1e-3f && MathF.Abs(thrower.Z) < 1e-3f, $"the throw shoved the runner to {thrower}");
    }
}
