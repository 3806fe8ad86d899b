/*
 * Tests the cannon from its aim to its burst, with a target, an optional floor and a cannon built
 * under one World object. CannonInterface holds the target and the settings and fires on a timer;
 * CannonController turns the barrel and makes the shot. Aiming happens as frames pass, so a test
 * changes a setting, runs a frame or more and only then reads the aim. Balls, smokes and bursts
 * are separate objects, counted by name in the active scene. Other tests cover the preview arc,
 * the reading of typed numbers and the harm a burst does.
 */
using System.Numerics;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Weapons;

public class CannonTests
{
    private sealed class CannonRig : GameRig
    {
        public readonly SceneObject World = new("World");
        public readonly SceneObject Target;
        public readonly CannonInterface Aim;

        /// <summary>
        /// Everything hangs under World, so switching World off takes the cannon along as a group
        /// would. Without a floor the balls have no ground to strike.
        /// </summary>
        public CannonRig(Vector3 target, bool floor = true)
        {
            if (floor) TownKit.Floor(World, "Floor", new Vector3(0f, 0f, 0f), new Vector2(200f, 200f));
            Target = World.AddChild("Target");
            Target.Transform.Position = target;
            Aim = CannonFactory.Build(World, Vector3.Zero, Vector3.Zero, Target);
        }

        public CannonController Cannon => Aim.cannon!;

        public static int Count(string name) =>
            Engine.Current!.ActiveScene!.AllObjects.Count(o => o.IsAlive && o.Name == name);
    }

    /// <summary>
    /// The expected barrel direction is the flat direction to the target times cos(angle) plus
    /// straight up times sin(angle). At 45° towards +Z that is about (0, 0.71, 0.71). The flat
    /// direction is taken from the muzzle and not from the cannon's foot, since that is where the
    /// ball starts.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 45f)]
    [InlineData(-14f, 9f, 30f)]
    [InlineData(10f, -18f, 60f)]
    public void Aimed_by_angle_the_ball_comes_down_on_the_target_and_bursts_there(float x, float z, float angle)
    {
        var rig = new CannonRig(new Vector3(x, 0f, z));
        rig.Aim.initialFireAngle = angle;
        // The muzzle swings with the aim, so the aim settles over a few frames.
        rig.Frames(5);
        var muzzle = rig.Cannon.firePoint!.Transform.Position;
        var planar = Vector3.Normalize(new Vector3(x - muzzle.X, 0f, z - muzzle.Z));
        // The barrel points along the turret's Up axis, not its forward one.
        var up = rig.Cannon.turret!.Transform.Up;
        float rad = angle * Rotations.Deg2Rad;
        Assert.True(Vector3.Distance(planar * MathF.Cos(rad) + Vector3.UnitY * MathF.Sin(rad), up) < 1e-3f, $"barrel along {up}");

        // The first shot comes 1 s after the start, so by now one ball is in the air with its
        // smoke. Waiting for its own time of flight plus 0.1 s then sees it land.
        rig.Seconds(1f);
        Assert.Equal(1, CannonRig.Count("Cannon Ball"));
        Assert.Equal(1, CannonRig.Count("Cannon Smoke"));
        Assert.True(rig.Cannon.lastShotTimeOfFlight > 0f);
        rig.Seconds(rig.Cannon.lastShotTimeOfFlight + 0.1f);
        Assert.Equal(0, CannonRig.Count("Cannon Ball"));
        var burst = Engine.Current!.ActiveScene!.AllObjects.Single(o => o.IsAlive && o.Name == "Cannon Burst");
        var landed = burst.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(x, z)) < 0.8f, $"landed at {landed}");
    }

    /// <summary>
    /// Aimed by speed, the cannon has to find an angle. With gravity near 9.8, 20 units a second
    /// carry about 20² / 9.8 = 41 units on level ground, so 30 is in reach and 150 is not.
    /// </summary>
    [Fact]
    public void A_target_out_of_reach_for_the_speed_keeps_the_angle_and_the_cannon_still_fires_every_3_s_from_1_s()
    {
        var rig = new CannonRig(new Vector3(0f, 0f, 30f));
        rig.Aim.UseInitialAngle(false);
        rig.Aim.initialFireSpeed = 20f;
        rig.Frames(1);
        float angle = rig.Cannon.CurrentAngleRadians;
        Assert.True(rig.Cannon.aimValid);

        rig.Target.Transform.Position = new Vector3(0f, 0f, 150f);
        rig.Frames(1);
        Assert.False(rig.Cannon.aimValid);
        Assert.Equal(angle, rig.Cannon.CurrentAngleRadians, 5);

        var shots = new List<float>();
        // This must equal the cannon's value before its first shot; otherwise the first frame
        // would add a shot that never happened.
        float last = float.NegativeInfinity;
        // At 60 frames a second this is 8 s, which holds the shots at about 1, 4 and 7 s but not
        // the one due at 10 s.
        for (int i = 0; i < 60 * 8; i++)
        {
            rig.Frames(1);
            if (rig.Cannon.lastShotTime != last) shots.Add(last = rig.Cannon.lastShotTime);
        }
        Assert.Equal(3, shots.Count);
        Assert.Equal(1f, shots[0], 1);
        Assert.Equal(3f, shots[1] - shots[0], 1);
        Assert.Equal(3f, shots[2] - shots[1], 1);
    }

    /// <summary>
    /// The second call comes at 0.5 s and is swallowed, the third at 1.1 s and goes through. The
    /// first ball needs about 2 s for 20 units at 45°, so it is still flying and the last count is
    /// 2.
    /// </summary>
    [Fact]
    public void Two_fires_within_the_cooldown_fire_once()
    {
        var rig = new CannonRig(new Vector3(0f, 0f, 20f));
        rig.Aim.Enabled = false; // no timer: the fires below are the only ones
        rig.Frames(1);
        // With the interface off nothing passes the target on, so the aim is set by hand before
        // firing.
        rig.Cannon.SetTargetWithAngle(rig.Target.Transform.Position, 45f);
        rig.Cannon.Fire();
        rig.Seconds(0.5f);
        rig.Cannon.Fire();
        Assert.Equal(1, CannonRig.Count("Cannon Ball"));
        rig.Seconds(0.6f);
        rig.Cannon.Fire();
        Assert.Equal(2, CannonRig.Count("Cannon Ball"));
    }

    [Fact]
    public void A_cannon_switched_off_with_its_group_stops_firing_and_starts_its_count_again_when_placed_anew()
    {
        var rig = new CannonRig(new Vector3(0f, 0f, 20f));
        rig.Seconds(1.2f);
        float first = rig.Cannon.lastShotTime;
        rig.World.SetActive(false);
        rig.Seconds(7f);
        Assert.Equal(first, rig.Cannon.lastShotTime);
        rig.World.SetActive(true);
        float placed = Time.GameTime;
        // The new shot must come 1 s after the cannon is switched on again, whatever was left of
        // the old 3 s interval when it went off.
        rig.Seconds(1.2f);
        Assert.Equal(placed + 1f, rig.Cannon.lastShotTime, 1);
    }

    /// <summary>
    /// Arc points are local to the muzzle: Z runs along the aim, Y is the height and X stays 0. The
    /// target lies on the ground, so the last point is at the flat distance and at minus the
    /// muzzle's height.
    /// </summary>
    [Fact]
    public void The_preview_beads_follow_the_arc_from_the_muzzle_to_the_target_and_hide_when_it_is_out_of_reach()
    {
        var rig = new CannonRig(new Vector3(12f, 0f, 16f));
        rig.Frames(5);
        var arc = rig.World.GetComponentInChildren<ProjectileArc>()!;
        Assert.Equal(arc.iterations + 1, arc.Points.Count);
        Assert.Equal(Vector3.Zero, arc.Points[0]);
        var muzzle = rig.Cannon.firePoint!.Transform.Position;
        var planar = new Vector2(12f - muzzle.X, 16f - muzzle.Z).Length();
        Assert.Equal(planar, arc.Points[^1].Z, 2);
        Assert.Equal(-muzzle.Y, arc.Points[^1].Y, 2);
        Assert.All(arc.Points, p => Assert.Equal(0f, p.X));
        // Max compares the heights first and the indices only on a tie, so this is the index of
        // the highest point. It must lie strictly between the two ends.
        int top = arc.Points.Select((p, i) => (p.Y, i)).Max().i;
        Assert.True(top > 0 && top < arc.iterations && arc.Points[top].Y > 1f, "the arc rises and falls in its own plane");
        // The beads sit on the points, in the world along the aim.
        var bead = arc.Transform.GetChild(arc.iterations).Position;
        Assert.True(Vector3.Distance(bead, new Vector3(12f, 0f, 16f)) < 0.05f, $"last bead at {bead}");

        rig.Aim.UseInitialAngle(false);
        // On level ground 3 units a second carry less than one unit, and the target is 20 away.
        rig.Aim.initialFireSpeed = 3f;
        rig.Frames(1);
        Assert.All(arc.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The numbers are read under a German culture, where the comma is the decimal sign, yet "12.5"
    /// must count and "12,5" must not. "1e40" is too large for a float and is refused like the
    /// infinities, while a negative number is taken.
    /// </summary>
    [Theory]
    [InlineData("30", true, 30f)]
    [InlineData(" 12.5 ", true, 12.5f)]
    [InlineData("-7", true, -7f)]
    [InlineData("1e2", true, 100f)]
    [InlineData("12,5", false, 0f)]
    [InlineData("abc", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData(null, false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("-∞", false, 0f)]
    [InlineData("1e40", false, 0f)]
    public void Typed_angles_and_speeds_are_read_the_same_everywhere_and_junk_keeps_the_old_value_with_one_line(string? text, bool taken, float value)
    {
        var rig = new CannonRig(new Vector3(0f, 0f, 20f));
        var culture = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Log.Clear();
            rig.Aim.SetInitialFireAngle(text!);
            rig.Aim.SetInitialFireSpeed(text!);
        }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
        Assert.Equal(taken ? value : 45f, rig.Aim.initialFireAngle);
        Assert.Equal(taken ? value : 35f, rig.Aim.initialFireSpeed);
        // Both setters are given the same text, so junk leaves two lines in the log, one from
        // each. The log was cleared first so that only these are counted.
        Assert.Equal(taken ? 0 : 2, Log.Occurrences(l => l.Text.StartsWith("cannon: ")));
    }

    [Fact]
    public void A_runner_in_the_burst_loses_health_as_from_a_spit_ball_only_in_its_first_moment()
    {
        var rig = new GameRig();
        var early = GameRig.Runner(new Vector3(0f, 0f, 0f));
        var burst = SceneObject.Clone(CannonFactory.BurstTemplate(), new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(Constants.SpitBallTag, burst.Tag);
        var hits = early.AddComponent<TriggerLog>();
        rig.Frames(3);
        Assert.Equal(1, hits.Entered);
        // Past this time the burst still lives but has stopped harming, so a runner who arrives
        // now must not get a trigger enter from it.
        rig.Seconds(CannonFactory.BurstHarms + 0.05f);
        var late = GameRig.Runner(new Vector3(-0.5f, 0f, 0f)).AddComponent<TriggerLog>();
        rig.Frames(3);
        Assert.Equal(0, late.Entered);
        rig.Seconds(CannonFactory.BurstLives);
        Assert.False(burst.IsAlive);
    }

    private sealed class TriggerLog : Component
    {
        public int Entered;
        protected internal override void OnTriggerEnter(Quillmarch.Platform.Physics.Collider other)
        {
            // Counts only colliders with the spit ball tag, so other triggers the runner meets
            // don't disturb the numbers.
            if (other.SceneObject.Tag == Constants.SpitBallTag) Entered++;
        }
    }

    [Fact]
    public void Over_a_long_run_the_balls_smokes_and_bursts_stay_a_handful_even_with_no_ground_to_strike()
    {
        // The run without a floor shows that balls which strike nothing are removed as well.
        foreach (bool floor in new[] { true, false })
        {
            var rig = new CannonRig(new Vector3(0f, 0f, 25f), floor);
            rig.Target.AddComponent<TargetSweep>();
            int most = 0;
            for (int s = 0; s < 600; s++)
            {
                rig.Seconds(1f);
                most = Math.Max(most, new[] { "Cannon Ball", "Cannon Smoke", "Cannon Burst" }.Sum(CannonRig.Count));
            }
            Assert.True(most <= 5, $"{most} shot clones at once with floor {floor}");
            // Guards against an empty pass: few clones would prove nothing if the cannon had
            // stopped firing long before the 600 s were over.
            Assert.True(rig.Cannon.lastShotTime > 590f);
        }
    }
}
