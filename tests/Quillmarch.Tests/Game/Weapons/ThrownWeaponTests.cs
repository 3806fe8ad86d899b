/*
 * Follows the axe through its whole cycle: taken into the hand, thrown, recalled along a curve and
 * caught. ThrowRig supplies a runner with the axe, by default already stepped to the point where
 * it can be thrown. A test starts a throw through the bar's Attack or directly through
 * WeaponThrow, steps frames while ThrowController moves from thrown to pulling to caught, and then
 * compares the axe with the grip recorded beforehand. The companion object, the bar's HasHammer
 * flag and the particles are checked for staying in step with that state.
 */
using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Weapons;

public class ThrownWeaponTests
{
    /// <summary>
    /// Compares in the hand's local space, so the runner's animation does not disturb the result. A
    /// quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product; 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertInGrip(ThrowRig rig, Vector3 localPosition, Vector3 localAngles)
    {
        Assert.Same(rig.Hand.Transform, rig.Axe.Transform.Parent);
        Assert.True(Vector3.Distance(localPosition, rig.Axe.Transform.LocalPosition) < 1e-3f);
        var expected = Rotations.FromEuler(localAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Axe.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_axe_sets_itself_up_in_the_hand_and_takes_the_auto_smash_away()
    {
        // Asks for the rig before its 2.7 s warm-up, because the warm-up would skip the stages
        // being checked here.
        var rig = new ThrowRig(ready: false);
        rig.Step();
        Assert.False(rig.AutoSmashButton.SceneObject.ActiveSelf);
        Assert.False(rig.AutoSmashTip.ActiveSelf);
        Assert.False(rig.AutoSmashBar.SceneObject.ActiveSelf);
        Assert.False(rig.Thrower.Enabled);

        // One frame plus 63 brings the axe into the hand with the thrower enabled, yet HasHammer
        // is still false. Another 78 frames, about 2.4 s in all, complete the setup.
        rig.Seconds(1.05f);
        Assert.True(rig.Thrower.Enabled);
        Assert.Same(rig.Axe, rig.Thrower.weapon);
        Assert.Same(rig.Hand.Transform, rig.Axe.Transform.Parent);
        Assert.NotNull(rig.Thrower.ThunderParticles);
        Assert.False(rig.Bars.HasHammer);

        rig.Seconds(1.3f);
        Assert.True(rig.Bars.HasHammer);
        Assert.True(rig.Thrower.hasWeapon);
        Assert.False(rig.Companion.ActiveSelf);
        // The bar stays away even when something brings it back.
        rig.AutoSmashBar.SceneObject.SetActive(true);
        // A single frame must be enough to hide the bar again, so the hiding is repeated while the
        // axe is in use and is not a one-time step of the setup.
        rig.Step();
        Assert.False(rig.AutoSmashBar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_attack_throws_the_axe_forward_spinning_and_it_comes_back_along_the_curve_to_the_hand()
    {
        var rig = new ThrowRig();
        // Recorded before the throw as local values, since the world position of the hand changes
        // while the runner animates.
        var gripPos = rig.Axe.Transform.LocalPosition;
        var gripAngles = rig.Axe.Transform.LocalEulerAngles;

        rig.Bars.Attack();
        // Attack starts the throw through the runner, so 12 frames are allowed before the axe has
        // to be loose. Tests that call WeaponThrow skip this wait.
        rig.Seconds(0.2f);
        Assert.True(rig.Thrower.IsThrown);
        Assert.False(rig.Thrower.hasWeapon);
        Assert.False(rig.Bars.HasHammer);
        Assert.Null(rig.Axe.Transform.Parent);
        Assert.True(rig.Axe.GetComponent<WeaponScript>()!.activated);
        Assert.True(rig.Companion.ActiveInScene);
        // The companion is tagged "Weapon" during the flight and Untagged after the catch, so the
        // tag tells an axe in flight from one in the hand.
        Assert.Equal("Weapon", rig.Companion.Tag);
        Assert.True(rig.Thrower.trailRenderer!.Emitting);

        var spin = rig.Axe.Transform.Rotation;
        rig.Seconds(0.2f);
        Assert.True(rig.Axe.Transform.Position.Z > 5f, $"the axe flew forward: {rig.Axe.Transform.Position}");
        Assert.True(Vector3.Distance(rig.Companion.Transform.Position, rig.Axe.Transform.Position) < 0.2f);
        // A dot product below 0.999 means a turn of more than about 5 degrees from the rotation
        // sampled 12 frames earlier.
        Assert.True(MathF.Abs(Quaternion.Dot(spin, rig.Axe.Transform.Rotation)) < 0.999f, "the axe spins in flight");

        // A second throw while it is away changes nothing.
        var before = rig.Axe.Transform.Position;
        rig.Thrower.WeaponThrow();
        Assert.True(rig.Thrower.IsThrown);

        // The recall: kinematic, on the curve, about 0.67 s, whatever the distance.
        while (!rig.Thrower.pulling) rig.Step();
        Assert.True(rig.Axe.GetComponent<RigidBody>()!.IsKinematic);
        int frames = rig.FramesUntilCaught();
        // 40 to 42 frames at 1/60 s are 0.67 to 0.70 s, which leaves two frames for the start and
        // the catch.
        Assert.InRange(frames, 40, 42);
        AssertInGrip(rig, gripPos, gripAngles);
        Assert.True(rig.Thrower.hasWeapon);
        Assert.True(rig.Bars.HasHammer);
        Assert.False(rig.Companion.ActiveSelf);
        Assert.Equal(SceneObject.Untagged, rig.Companion.Tag);
        Assert.False(rig.Thrower.trailRenderer.Emitting);
        Assert.True(rig.Thrower.catchParticle!.IsPlaying);
    }

    /// <summary>
    /// The throw leaves the hand empty, so an attack must not start the swing animation or put a
    /// tag on the melee parts, which would let an empty hand hit things.
    /// </summary>
    [Fact]
    public void While_the_axe_is_away_the_attack_neither_swings_nor_arms_anything()
    {
        var rig = new ThrowRig();
        rig.Thrower.WeaponThrow();
        rig.Frames(2);
        rig.Bars.Attack();
        rig.Step();
        Assert.False(rig.Runner.GetComponent<Animator>()!.IsInState(RunnerAnimator.Attack));
        Assert.All(Autoattack.Instance!.WeaponParts, p => Assert.Equal(SceneObject.Untagged, p.Tag));
    }

    [Fact]
    public void The_return_is_a_quadratic_curve_that_ends_on_the_hand()
    {
        Vector3 p0 = new(0, 0, 20), p1 = new(3, 4, 10), p2 = new(0.3f, 1.1f, 0);
        Assert.Equal(p0, ThrowController.GetQuadraticCurvePoint(0f, p0, p1, p2));
        Assert.Equal(p2, ThrowController.GetQuadraticCurvePoint(1f, p0, p1, p2));
        // At 0.5 the weights (1-t)², 2t(1-t) and t² are 0.25, 0.5 and 0.25, which puts the point
        // at (1.575, 2.275, 10). The two ends are compared exactly, so they must come out without
        // rounding error.
        Assert.Equal(0.25f * p0 + 0.5f * p1 + 0.25f * p2, ThrowController.GetQuadraticCurvePoint(0.5f, p0, p1, p2));
    }

    [Fact]
    public void A_paused_return_waits_on_its_curve_and_a_long_frame_still_ends_in_a_clean_catch()
    {
        var rig = new ThrowRig();
        var gripPos = rig.Axe.Transform.LocalPosition;
        var gripAngles = rig.Axe.Transform.LocalEulerAngles;
        rig.Thrower.WeaponThrow();
        while (!rig.Thrower.pulling) rig.Step();
        // Ten frames are about a quarter of the return, so the pause falls clearly between its
        // start and the catch.
        rig.Frames(10);

        rig.Engine.Clock.TimeScale = 0f;
        // One frame passes at time scale 0 before the position is recorded; the 120 frames after
        // it must then leave the axe exactly there.
        rig.Step();
        var held = rig.Axe.Transform.Position;
        rig.Frames(120);
        Assert.Equal(held, rig.Axe.Transform.Position);
        Assert.True(rig.Thrower.pulling);

        rig.Engine.Clock.TimeScale = 1f;
        // Frames as long as the clock allows: the last one pushes the curve's parameter well past 1.
        for (int i = 0; i < 3; i++) rig.Engine.Frame(Quillmarch.Platform.Timing.Clock.MaxFrameDelta);
        rig.Step();
        Assert.False(rig.Thrower.IsThrown);
        // The catch has to put the axe back at the recorded grip. Leaving it where a parameter
        // beyond 1 lands on the curve would fail here.
        AssertInGrip(rig, gripPos, gripAngles);
    }

    [Fact]
    public void With_no_flight_time_the_recall_starts_the_frame_after_the_throw()
    {
        var rig = new ThrowRig();
        rig.Thrower.ComeBackTime = 0f;
        rig.Thrower.WeaponThrow();
        // Even with a zero flight time WeaponThrow does not start the recall itself; the following
        // frame does.
        Assert.False(rig.Thrower.pulling);
        rig.Step();
        Assert.True(rig.Thrower.pulling);
    }

    [Fact]
    public void Switching_the_thrower_on_again_replays_a_return_from_hand_to_hand()
    {
        var rig = new ThrowRig();
        var gripPos = rig.Axe.Transform.LocalPosition;
        rig.Thrower.Enabled = false;
        rig.Thrower.Enabled = true;
        // Enabling the component starts the return at once, before any frame runs, although the
        // axe never left the hand.
        Assert.True(rig.Thrower.pulling);
        int frames = 0;
        // The cap of 600 makes a return that never ends fail the range check below instead of
        // hanging the test.
        for (; rig.Thrower.pulling && frames < 600; frames++) rig.Step();
        Assert.InRange(frames, 40, 42);
        Assert.True(rig.Bars.HasHammer);
        Assert.True(rig.Thrower.catchParticle!.IsPlaying);
        Assert.True(Vector3.Distance(gripPos, rig.Axe.Transform.LocalPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(ZombieLook.Boss)]
    [InlineData(ZombieLook.Devil)]
    [InlineData(ZombieLook.Folks)]
    public void A_zombie_in_the_axes_path_dies_to_it(ZombieLook look)
    {
        var rig = new ThrowRig();
        var group = new SceneObject("Group");
        var zombie = ZombieFactory.Build(group, "Target", new ZombieSpec(look, ZombieMove.Lurker, new Vector3(0.3f, 0f, 9f)));
        // Gives the zombie a frame in the scene before the axe is thrown at it.
        rig.Step();
        rig.Thrower.WeaponThrow();
        rig.Seconds(0.6f);
        // The death component depends on the look. When FatZombieDeath is missing the conditional
        // access gives null, and the check falls through to AshDeathEffect, which must then be
        // present.
        bool dying = zombie.GetComponent<FatZombieDeath>()?.IsDying ?? zombie.GetComponent<AshDeathEffect>()!.IsDying;
        Assert.True(dying, $"the {look} zombie died to the thrown axe");
        // And the axe still comes home.
        Assert.True(rig.FramesUntilCaught() > 0);
        Assert.Same(rig.Hand.Transform, rig.Axe.Transform.Parent);
    }

    [Fact]
    public void The_axe_in_the_hand_kills_nothing_and_a_fat_zombie_it_touches_stays()
    {
        var rig = new ThrowRig();
        // Stands 0.9 in front of the runner, within reach of the held axe, where the thrown-axe
        // test puts its zombie 9 away.
        var zombie = ZombieFactory.Build(new SceneObject("Group"), "Boss", new ZombieSpec(ZombieLook.Boss, ZombieMove.Lurker, new Vector3(0.3f, 0f, 0.9f)));
        rig.Seconds(0.5f);
        Assert.False(zombie.GetComponent<FatZombieDeath>()!.IsDying);
        Assert.Equal(SceneObject.Untagged, rig.Companion.Tag);
    }
}
