/*
 * Checks the throw of the spitter on a bare rig with hand-picked distances. SpitRig builds a
 * trigger volume carrying ThrowGas, a mouth and a separate ball that is reused for each throw. A
 * throw starts when the runner enters the volume or, with developer keys on, when TapA presses the
 * key; the ball then waits at the mouth for LaunchDelay, flies, and is switched off at the end.
 * The ball's active state is thus what the tests read to tell when a throw begins and ends.
 */
using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Zombies;

/// <summary>A bare spitter: a range volume with the throw on it, a mouth and a ball kept apart.</summary>
internal sealed class SpitRig : GameRig
{
    public readonly ManualInputSource Keys = new();
    public readonly SceneObject Zombie;
    public readonly ThrowGas Gas;
    public readonly Transform Ball;
    public readonly Transform Mouth;

    /// <summary>
    /// A range of 1 keeps a runner placed farther away from entering the volume, so the throw can
    /// then come from the key alone. With the default mouth the ball starts at the spitter's own
    /// origin.
    /// </summary>
    public SpitRig(float range = 12f, Vector3 mouth = default, bool developer = false)
    {
        Engine.InputSource = Keys;
        Engine.DeveloperKeys = developer;
        Zombie = new SceneObject("Spitter");
        var m = Zombie.AddChild("PoisonPoint");
        m.Transform.LocalPosition = mouth;
        Mouth = m.Transform;
        var ball = new SceneObject("Poison") { Tag = "Spit Ball" };
        ball.AddComponent<SphereCollider>(s => { s.Radius = 0.3f; s.IsTrigger = true; });
        // The ball starts switched off and is not a child of the spitter, so it keeps its own
        // position in flight.
        ball.SetActive(false);
        Ball = ball.Transform;
        Zombie.AddComponent<SphereCollider>(s => { s.Radius = range; s.IsTrigger = true; });
        Gas = Zombie.AddComponent<ThrowGas>(g => { g.Poison = Ball; g.PoisonPoint = Mouth; });
    }

    /// <summary>
    /// Holds the key for exactly one frame. The release is set without stepping, so it takes effect
    /// in whatever frame the caller runs next.
    /// </summary>
    public void TapA()
    {
        Keys.SetKey(Key.A);
        Frames(1);
        Keys.SetKey(Key.A, false);
    }

    /// <summary>Frames until the ball is put away (at most <paramref name="limit"/>), counted.</summary>
    public int FlyOut(int limit = 600)
    {
        // Gives 0 when the ball is already away and the limit when it never comes down.
        int frames = 0;
        while (Ball.SceneObject.ActiveSelf && frames < limit) { Frames(1); frames++; }
        return frames;
    }
}

public class SpitterTests
{
    [Fact]
    public void The_runner_walking_in_draws_one_ball_a_tenth_later_at_where_it_then_stood()
    {
        var rig = new SpitRig(mouth: new Vector3(0f, 1.6f, 0f));
        var runner = GameRig.Runner(new Vector3(0f, 0f, 30f));
        rig.Frames(2);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);

        // 11 is inside the volume of radius 12, while 30 was outside, so this move is the entry.
        runner.Transform.Position = new Vector3(0f, 0f, 11f);
        rig.Frames(1);
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
        rig.Frames(3);
        // Four frames after the entry, about 0.067 s, the ball is visible but still waiting at the
        // mouth.
        Assert.Equal(rig.Mouth.Position, rig.Ball.Position);

        // It steps aside during the wind-up: the ball goes where it is at the throw, not where it came in.
        runner.Transform.Position = new Vector3(2f, 0f, 9f);
        var aim = runner.Transform.Position;
        // Seven frames since the entry, about 0.117 s, are past the launch delay, so the aim has
        // been taken at (2, 0, 9).
        rig.Frames(3);
        Assert.NotEqual(rig.Mouth.Position, rig.Ball.Position);
        // Moved after the launch, and still more than a unit from the spitter. The ball must land
        // at the earlier place, so it does not follow its target.
        runner.Transform.Position = new Vector3(-3f, 0f, 5f);
        rig.FlyOut();
        Assert.InRange(Vector3.Distance(aim, rig.Ball.Position), 0f, 0.25f);

        // Staying in the volume is no new entry: no second ball.
        rig.Seconds(1f);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_target_9_8_away_is_reached_in_about_1_41_s_with_no_net_rise()
    {
        var rig = new SpitRig(range: 1f, developer: true);
        GameRig.Runner(new Vector3(0f, 0f, 9.8f));
        rig.Frames(1);
        rig.TapA();
        // The wait is stepped separately so that the loop below counts flight frames alone.
        rig.Seconds(ThrowGas.LaunchDelay);
        float top = 0f;
        int frames = 0;
        while (rig.Ball.SceneObject.ActiveSelf && frames < 600)
        {
            top = MathF.Max(top, rig.Ball.Position.Y);
            rig.Frames(1);
            frames++;
        }
        // At 45 degrees with no height difference a flight over distance d takes the root of 2d/g.
        // With d and a gravity of 9.8 that is the root of 2, about 1.41 s.
        Assert.InRange(frames * GameRig.Step, 1.39f, 1.45f);
        Assert.InRange(rig.Ball.Position.Z, 9.8f - 0.05f, 9.8f + 0.15f);
        Assert.InRange(rig.Ball.Position.Y, -0.15f, 0.15f);
        Assert.Equal(0f, rig.Ball.Position.X, 3);
        // At 45° the arc tops out a quarter of the way up its length.
        Assert.InRange(top, 2.3f, 2.6f);
    }

    /// <summary>
    /// Coming within a unit is different from leaving the volume: it removes the throwing
    /// component, so neither a new entry nor the key can start another ball.
    /// </summary>
    [Fact]
    public void The_runner_within_a_unit_ends_the_spitting_for_good_and_the_ball_in_flight_is_gone()
    {
        var rig = new SpitRig(mouth: new Vector3(0f, 1.6f, 0f), developer: true);
        var runner = GameRig.Runner(new Vector3(0f, 0f, 30f));
        rig.Frames(1);
        runner.Transform.Position = new Vector3(0f, 0f, 10f);
        // 24 frames are well past the launch delay and well short of landing, so the ball is in
        // mid-flight when the runner closes in.
        rig.Seconds(0.4f);
        Assert.True(rig.Ball.SceneObject.ActiveSelf);

        runner.Transform.Position = new Vector3(0f, 0f, 0.9f);
        rig.Frames(1);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
        var left = rig.Ball.Position;
        // The ball has to vanish in the same frame as the approach, while the component is looked
        // for one frame later.
        rig.Frames(1);
        Assert.Null(rig.Zombie.GetComponent<ThrowGas>());

        // Away and back in again, or the test key: nothing more comes.
        runner.Transform.Position = new Vector3(0f, 0f, 30f);
        rig.Frames(2);
        runner.Transform.Position = new Vector3(0f, 0f, 8f);
        rig.Frames(2);
        rig.TapA();
        rig.Seconds(0.5f);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
        Assert.Equal(left, rig.Ball.Position);
    }

    /// <summary>
    /// In the projectile formula the squared speed is d·g / sin 2θ. At 0 and 90 degrees the sine is
    /// zero, and at -30 it is negative, so no usable speed exists; at distance 0 there is nothing
    /// to cross.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f)]   // the runner at the mouth: no distance to fly
    [InlineData(8f, 0f)]    // no lift: no speed carries it
    [InlineData(8f, 90f)]   // straight up: it would never get there
    [InlineData(8f, -30f)]
    public void A_throw_with_no_flight_switches_the_ball_off_at_once(float distance, float angle)
    {
        var rig = new SpitRig(range: 1f, mouth: new Vector3(0f, 0f, 0f), developer: true);
        // No distance is below -1, so the runner standing at the mouth does not end the spitting
        // before the throw can be tested.
        rig.Gas.IdleRange = -1f;
        rig.Gas.firingAngle = angle;
        GameRig.Runner(new Vector3(0f, 0f, distance));
        rig.Frames(1);
        rig.TapA();
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
        rig.Seconds(ThrowGas.LaunchDelay);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
        // A division by zero or the root of a negative number would leave infinity or NaN in the
        // position, and that would stay with the reused ball.
        Assert.True(float.IsFinite(rig.Ball.Position.Length()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Key_A_throws_only_with_the_developer_switch(bool developer)
    {
        var rig = new SpitRig(range: 1f, developer: developer);
        // Eight units away with a volume of radius 1, so the runner's presence starts nothing and
        // the outcome depends on the key and the switch.
        GameRig.Runner(new Vector3(0f, 0f, 8f));
        rig.Frames(1);
        rig.TapA();
        Assert.Equal(developer, rig.Ball.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_test_walker_walks_three_a_second_and_notes_a_ball_that_reaches_it()
    {
        var rig = new GameRig();
        // The log is shared between tests, so old entries would upset the count at the end.
        Log.Clear();
        var walker = new SceneObject("TestMove");
        // A yaw of 90 degrees turns forward to +x, so one second at 3 units a second ends at x 3.
        walker.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        walker.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.IsTrigger = true; });
        walker.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        walker.AddComponent<TestMove>();
        rig.Seconds(1f);
        Assert.Equal(3f, walker.Transform.Position.X, 2);

        var other = new SceneObject("Pebble");
        other.Transform.Position = walker.Transform.Position;
        other.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        // A trigger without the ball's tag at the same place must leave no note, which shows that
        // the tag decides and not the contact.
        rig.Frames(2);
        Assert.False(Log.Contains("Write Health Code"));
        var ball = new SceneObject("Poison") { Tag = "Spit Ball" };
        ball.Transform.Position = walker.Transform.Position;
        ball.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        rig.Frames(2);
        // The ball overlaps the walker for two frames but is noted once, so the note belongs to
        // the entry and is not repeated per frame.
        Assert.Equal(1, Log.Occurrences(l => l.Text == "Write Health Code"));
    }
}
