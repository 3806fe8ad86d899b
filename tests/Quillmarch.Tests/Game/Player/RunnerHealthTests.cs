/*
 * Exercises what harms, heals, shields and arms the runner, and how it recovers, dies or finishes.
 * Each test builds a RunnerRig, changes its state directly or lays a tagged volume on the runner,
 * advances simulated time and reads the results back. A volume acts only once a Step has run, and
 * delayed effects such as the resumed run need Seconds, so the order is place, step, assert. Stock
 * counts, the time scale, the log and several Instance fields are static, so they reach beyond a
 * single rig, and a stock must be set before the power-up that spends it is picked.
 */
using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Services;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Player;

public class RunnerHealthTests
{
    /// <summary>
    /// HealthManager takes one point off before the bar is judged, so the inputs sit one above the
    /// share under test: 4 becomes 3 of 10 and stays idle, 3 becomes 2 of 10 and blinks.
    /// </summary>
    [Theory]
    [InlineData(4f, false)] // 3 of 10: the single-precision 0.3 lies just above the double 0.3
    [InlineData(3f, true)]  // 2 of 10
    public void TheBarBlinksAtThirtyPercentOrLessAsTheSinglePrecisionShareSays(float before, bool blinks)
    {
        var rig = new RunnerRig();
        rig.Runner.RemainingHealthPoints = before;
        // Fill, animator state and alert sound all change inside this call, so no step is needed
        // before the asserts.
        rig.Runner.HealthManager(1);

        Assert.Equal((before - 1f) / 10f, rig.HealthBar.FillAmount, 5);
        Assert.Equal(blinks ? "Blinking" : "Idle", rig.BarAnimator.CurrentStateName);
        Assert.Equal(blinks, rig.Sounds.Health_Alert!.IsPlaying);
    }

    /// <summary>
    /// A hand costs two points, so starting from 2 lands exactly on zero, and the death branch has
    /// to replace the usual knock-back.
    /// </summary>
    [Fact]
    public void AZombieHandThatTakesTheLastHealthPlaysTheDeathOnly()
    {
        var rig = new RunnerRig();
        rig.Runner.RemainingHealthPoints = 2f;
        var z0 = rig.Body.Position.Z;
        rig.VolumeHere("ZombieHand");
        rig.Step();

        Assert.Equal(0f, rig.Runner.RemainingHealthPoints);
        Assert.Equal("Dead", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.ApplyRootMotion);
        Assert.False(rig.Runner.IsAbleToAttack);
        Assert.Equal(0f, rig.Runner.speed);
        Assert.True(rig.Sounds.GameOver!.IsPlaying);
        // No knock-back and no running again.
        Assert.False(rig.Runner.IsCallPending("StartRunnning"));
        Assert.False(rig.Runner.DustParticle!.ActiveSelf);
        // The body ends a little behind z0. A surviving runner would be nearly 8 back, and one
        // still running would be ahead, so the range rules out both.
        Assert.InRange(z0 - rig.Body.Position.Z, 0.5f, 1.5f);
    }

    /// <summary>
    /// Recovery has two stages: the dust goes out within 1.7 seconds while the restart is still
    /// pending, and the controls return within the following second.
    /// </summary>
    [Fact]
    public void AZombieHandKnocksTheRunnerEightBackAndItRunsOnLater()
    {
        var rig = new RunnerRig();
        var z0 = rig.Body.Position.Z;
        rig.VolumeHere("ZombieHand");
        rig.Step();

        Assert.Equal(8f, rig.Runner.RemainingHealthPoints);
        Assert.False(rig.Runner.CanSlide);
        Assert.Equal("Getting Hit Backwards", rig.Animator.CurrentStateName);
        Assert.True(rig.Runner.DustParticle!.ActiveSelf);
        rig.Seconds(1.7f);
        Assert.False(rig.Runner.DustParticle.ActiveSelf);
        // Eight back from where the hand met it, one step after z0.
        Assert.InRange(z0 - rig.Body.Position.Z, 7.8f, 7.9f);
        // The pending call is looked up by its exact string, so the odd spelling has to match the
        // name the runner schedules.
        Assert.True(rig.Runner.IsCallPending("StartRunnning"));
        rig.Seconds(1f);
        Assert.True(rig.Runner.CanSlide);
    }

    /// <summary>
    /// An obstacle costs one point where a hand costs two, but sends the runner 20 back instead of
    /// 8. Speed stays at zero until the scheduled restart runs.
    /// </summary>
    [Fact]
    public void AnObstacleRespawnsTheRunnerTwentyBack()
    {
        var rig = new RunnerRig();
        var z0 = rig.Body.Position.Z;
        rig.VolumeHere("Obstacle");
        rig.Step();

        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        // The upper bound is the full 20. The runner still covers a little ground after z0 is
        // read, which takes the difference slightly below that.
        Assert.InRange(z0 - rig.Body.Position.Z, 19.5f, 20f);
        Assert.Equal("Respawn", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Runner.speed);
        Assert.True(rig.Runner.IsCallPending("StartRunnning"));
    }

    /// <summary>
    /// The board does not absorb an obstacle: the point is lost as on foot, the board goes too, and
    /// the distance back doubles from 20 to 40.
    /// </summary>
    [Fact]
    public void AnObstacleWhileRidingCostsHealthAndTheBoardAndFortyUnits()
    {
        var rig = new RunnerRig();
        StoredSettings.SetInt("Board Count", 1);
        rig.Runner.PickHoverBoard();
        Assert.True(rig.Runner.IsRidingBoard);
        Assert.Equal(0, StoredSettings.GetInt("Board Count"));
        Assert.Equal("Surf", rig.Animator.CurrentStateName);

        // Read after the board is picked, so that only the send-back is measured.
        var z0 = rig.Body.Position.Z;
        rig.VolumeHere("Obstacle");
        rig.Step();

        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        Assert.False(rig.Runner.IsRidingBoard);
        Assert.False(rig.Runner.HoverBoard!.ActiveSelf);
        Assert.InRange(z0 - rig.Body.Position.Z, 39.5f, 40f);
    }

    /// <summary>
    /// Unlike an obstacle, these two hits are paid for by the board alone.
    /// </summary>
    [Theory]
    [InlineData("Spit Ball")]
    [InlineData("ZombieHand")]
    public void WhileRidingAHitCostsTheBoardAndNoHealth(string tag)
    {
        var rig = new RunnerRig();
        StoredSettings.SetInt("Board Count", 2);
        rig.Runner.PickHoverBoard();
        rig.VolumeHere(tag);
        rig.Step();

        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
        Assert.False(rig.Runner.IsRidingBoard);
        Assert.False(rig.Runner.HoverBoard!.ActiveSelf);
        // Two in stock, one spent on picking the board. Losing it to the hit must not spend
        // another, so one remains.
        Assert.Equal(1, StoredSettings.GetInt("Board Count"));
    }

    // What touched the runner, and whether it hangs on a zombie: a hand names its zombie.
    [Theory]
    [InlineData("Obstacle", false)]
    [InlineData("Left Building", false)]
    [InlineData("Spit Ball", false)]
    [InlineData("ZombieHand", true)]
    public void WhatCostsHealthIsNotedWithItsTime(string tag, bool onAZombie)
    {
        var rig = new RunnerRig();
        // Moves the game clock well away from zero, so an unset hit time cannot pass for the right
        // one.
        rig.Seconds(0.5f);
        var touched = rig.VolumeHere(tag);
        var expected = touched;
        if (onAZombie)
        {
            expected = new SceneObject("Walker") { Tag = "Zombie" };
            var arm = expected.AddChild("Arm");
            // The hand hangs two levels below the zombie, so the runner has to climb past the arm
            // to the object tagged Zombie rather than report the hand or its direct parent.
            touched.Transform.SetParent(arm.Transform);
        }
        // The clock moves on by one Dt within the step that notes the hit, so the expected time is
        // one step later than now.
        float at = Time.GameTime + RunnerRig.Dt;
        rig.Step();

        // The cost differs by tag, one point for an obstacle and two for a hand, so only a loss is
        // checked here.
        Assert.True(rig.Runner.RemainingHealthPoints < 10f);
        Assert.Same(expected, rig.Runner.LastHitBy);
        Assert.Equal(at, rig.Runner.LastHitAt, 3);
    }

    [Fact]
    public void AShieldedRunnerIsPutBackOnTheRoadOffABuildingWithoutHarmAndItsClockRunsOn()
    {
        var rig = new RunnerRig();
        var clock = rig.EndlessClock();
        rig.Seconds(1f);
        StoredSettings.SetInt("Shield Count", 1);
        rig.Runner.PickShield();
        Assert.True(rig.Runner.InEvitable);

        // Drifted into a building: back a step along the road it ran, not shoved across the street.
        var met = rig.Body.Position;
        // Placed to the left and slightly ahead, so a push straight away from the wall would show
        // up as a change in X.
        rig.Volume("Left Building", met + new Vector3(-1f, 1f, 0.5f), new Vector3(2f, 3f, 2f));
        rig.Step();

        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
        Assert.Equal(met.X, rig.Body.Position.X, 2);
        Assert.InRange(met.Z - rig.Body.Position.Z, 1f, 2.5f);
        // A shielded hit schedules no restart and leaves the score clock counting, because the run
        // was never stopped.
        Assert.False(rig.Runner.IsCallPending("StartRunnning"));
        Assert.True(clock.CalculateScore);
    }

    /// <summary>
    /// Without the shield the same kind of contact costs a point, sends the runner about 20 back
    /// and halts scoring. The restart that returns the speed also returns the clock, here within
    /// 1.5 seconds.
    /// </summary>
    [Fact]
    public void AnUnshieldedBuildingHitSendsTheRunnerBackAlongTheRoadAndStopsTheClockUntilRunningResumes()
    {
        var rig = new RunnerRig();
        var clock = rig.EndlessClock();
        rig.Seconds(3f);
        var z0 = rig.Body.Position.Z;
        rig.VolumeHere("Right Building");
        rig.Step();

        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        Assert.Equal(0f, rig.Body.Position.X, 2);
        Assert.InRange(z0 - rig.Body.Position.Z, 19.5f, 20.5f);
        Assert.False(clock.CalculateScore);
        rig.Seconds(1.5f);
        Assert.True(clock.CalculateScore);
    }

    /// <summary>
    /// The same hit of 3 is dealt twice: under the shield health stays at 10, and after 10.1
    /// seconds it drops to 7.
    /// </summary>
    [Fact]
    public void TheShieldRunsOutAfterItsTime()
    {
        var rig = new RunnerRig();
        StoredSettings.SetInt("Shield Count", 1);
        rig.Runner.PickShield();
        rig.Runner.HealthManager(3);
        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
        rig.Seconds(10.1f);
        Assert.False(rig.Runner.InEvitable);
        rig.Runner.HealthManager(3);
        Assert.Equal(7f, rig.Runner.RemainingHealthPoints);
    }

    /// <summary>
    /// No stock is set here, so the test depends on the shield count starting at zero. The count
    /// must also stay at zero and not go negative.
    /// </summary>
    [Fact]
    public void TakingAShieldWithNoneInStockPausesTheGameAndSpendsNothing()
    {
        var rig = new RunnerRig();
        rig.Runner.PickShield();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(rig.Runner.InEvitable);
        Assert.Equal(0, StoredSettings.GetInt("Shield Count"));
        Assert.True(rig.Sounds.Alert!.IsPlaying);
    }

    /// <summary>
    /// A kit is used up only when there is health to restore, and it gives one point.
    /// </summary>
    [Fact]
    public void AHealthKitAtFullHealthStaysOnTheTrack()
    {
        var rig = new RunnerRig();
        var kit = rig.VolumeHere("Health Kit");
        rig.Step();
        Assert.True(kit.ActiveSelf);

        rig.Runner.RemainingHealthPoints = 6f;
        var second = rig.VolumeHere("Health Kit");
        rig.Step();
        Assert.False(second.ActiveSelf);
        // Six plus one. A result of 8 would mean the first kit, still active on the track, had
        // been taken as well.
        Assert.Equal(7f, rig.Runner.RemainingHealthPoints);
    }

    /// <summary>
    /// The flag that lets the runner destroy a fat zombie also blocks a second pick-up, so the
    /// volume stays active and is not wasted.
    /// </summary>
    [Fact]
    public void ASecondPowerUpWhileEnergisedStaysOnTheTrack()
    {
        var rig = new RunnerRig();
        var first = rig.VolumeHere("PowerUp");
        rig.Step();
        Assert.False(first.ActiveSelf);
        Assert.True(rig.Runner.CanDestroyFatZombie);
        Assert.True(rig.Runner.EnergizedFX!.ActiveSelf);

        var second = rig.VolumeHere("PowerUp");
        rig.Step();
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void AnEnergisedRunnerPassesIntoAFatZombieDestroysItAndCalmsDownASecondLater()
    {
        var rig = new RunnerRig();
        rig.VolumeHere("PowerUp");
        rig.Step();
        Assert.True(rig.Runner.CanDestroyFatZombie);

        // Placed after the pick-up, ahead on the runner's path: it becomes passable too.
        var fat = new SceneObject("Boss") { Tag = "Fat Zombie" };
        fat.Transform.Position = rig.Body.Position + new Vector3(0f, 1f, 3f);
        var body = fat.AddComponent<Quillmarch.Platform.Physics.CapsuleCollider>(c => { c.Radius = 0.6f; c.Height = 2f; });
        var death = fat.AddComponent<Quillmarch.Game.Zombies.FatZombieDeath>();
        // One step is enough for the energised runner to turn the new zombie's solid collider into
        // a trigger. Without that the runner would collide with it instead of passing in.
        rig.Step();
        Assert.True(body.IsTrigger);

        // At about ten units a second the three units ahead are covered in roughly 0.3 seconds.
        // The energised state outlasts the contact, and the special attack button stays hidden
        // meanwhile.
        rig.Seconds(0.5f);
        Assert.True(death.IsDying);
        Assert.True(rig.Runner.CanDestroyFatZombie);
        Assert.False(rig.Bars.SpecialAttackButton!.ActiveSelf);

        rig.Seconds(1f);
        Assert.False(rig.Runner.CanDestroyFatZombie);
        Assert.False(rig.Runner.EnergizedFX!.ActiveSelf);
        Assert.True(rig.Bars.SpecialAttackButton.ActiveSelf);
        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
    }

    // The sword's grip, guard and blade, and the sweep it cuts across the runner's front.
    private const int WeaponParts = 4;

    /// <summary>
    /// The weapon counts as armed while its parts carry the Weapon tag. They carry it from the
    /// start, lose it within 0.7 seconds, regain it through AddTag and lose it again when running
    /// resumes.
    /// </summary>
    [Fact]
    public void TheWeaponIsDisarmedAtStartArmedByAnAttackAndDisarmedWhenRunningResumes()
    {
        var rig = new RunnerRig();
        var weapon = rig.Object.GetComponent<Autoattack>()!;
        // Instance is still empty right after the rig is built, so the component is fetched from
        // the runner's object instead.
        Assert.Null(Autoattack.Instance);
        Assert.Equal(WeaponParts, SceneObject.FindAllWithTag("Weapon").Count);

        rig.Seconds(0.7f);
        Assert.Same(weapon, Autoattack.Instance);
        Assert.Equal(WeaponParts, weapon.WeaponParts.Count);
        Assert.Empty(SceneObject.FindAllWithTag("Weapon"));

        weapon.AddTag();
        Assert.Equal(WeaponParts, SceneObject.FindAllWithTag("Weapon").Count);
        // A normal attack: the attack button plays its own sound.
        Assert.False(rig.Sounds.Attack!.IsPlaying);

        rig.VolumeHere("Obstacle");
        rig.Step();
        // The restart falls between 1.3 and 1.5 seconds after the hit. The weapon must still be
        // armed at the first check and disarmed at the second.
        rig.Seconds(1.3f);
        Assert.Equal(WeaponParts, SceneObject.FindAllWithTag("Weapon").Count);
        rig.Seconds(0.2f);
        Assert.Empty(SceneObject.FindAllWithTag("Weapon"));
        Assert.Contains(Log.Lines(), l => l.Text == "Remove Tag Called" && l.Level == LogLevel.Debug);
    }

    /// <summary>
    /// The arrow shares the Weapon tag but is not one of the held parts. Disarming must go through
    /// the weapon's own list, since a sweep of the scene by tag would strip the arrow too.
    /// </summary>
    [Fact]
    public void AnArrowShotInTheFirstMomentsKeepsItsKillTagWhileTheHeldWeaponIsDisarmed()
    {
        var rig = new RunnerRig();
        rig.Seconds(0.3f);
        var arrow = SceneObject.Clone(Quillmarch.Game.Content.Weapons.ArcherKit.ShotTemplate(),
            rig.Body.Position + new Vector3(0f, 1f, 60f), Quaternion.Identity);
        rig.Seconds(0.4f);
        Assert.True(arrow.IsAlive);
        Assert.Equal("Weapon", arrow.Tag);
        var weapon = rig.Object.GetComponent<Autoattack>()!;
        Assert.Equal(WeaponParts, weapon.WeaponParts.Count);
        Assert.All(weapon.WeaponParts, p => Assert.Equal(SceneObject.Untagged, p.Tag));
    }

    [Fact]
    public void ArmingDuringAnAutoSmashPlaysTheAttackSound()
    {
        var rig = new RunnerRig();
        // Waits until Instance has been set, as the call through it below would otherwise fail on
        // null.
        rig.Seconds(0.7f);
        rig.Runner.CanAutoAttack = true;
        Autoattack.Instance!.AddTag();
        Assert.True(rig.Sounds.Attack!.IsPlaying);
    }

    /// <summary>
    /// Here nothing calls AddTag directly: a zombie 2.5 ahead starts the attack on the next step,
    /// and the swing arms the weapon within 0.15 seconds.
    /// </summary>
    [Fact]
    public void TheAutoSmashSwingsAtAZombieInReachAndEndsAfterItsTime()
    {
        var rig = new RunnerRig();
        rig.Seconds(0.7f);
        Assert.Empty(SceneObject.FindAllWithTag("Weapon"));
        rig.Runner.CanAutoAttack = true;
        var zombie = new SceneObject("Zombie") { Tag = "Zombie" };
        zombie.Transform.Position = rig.Body.Position + new Vector3(0f, 1f, 2.5f);
        zombie.AddComponent<Quillmarch.Platform.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1f, 2f, 1f); });
        rig.Step();
        Assert.Equal("Attack", rig.Animator.CurrentStateName);

        // The swing itself arms the weapon, with the attack sound of an auto smash.
        rig.Seconds(0.15f);
        Assert.Equal(WeaponParts, SceneObject.FindAllWithTag("Weapon").Count);
        Assert.True(rig.Sounds.Attack!.IsPlaying);

        // With no zombie left in reach, the flag has to end through its time alone, within 10.1
        // seconds.
        zombie.SetActive(false);
        rig.Seconds(10.1f);
        Assert.False(rig.Runner.CanAutoAttack);
    }
}

/// <summary>
/// Looks at the run's surroundings: the supply bar's slider, offers and buttons, the restart after
/// death, and the finish. An obstacle serves as the quickest way to stop the runner and watch it
/// start again.
/// </summary>
public class RunnerSuppliesTests
{
    [Fact]
    public void RunningResumesAtTheSpeedOnTheSlider()
    {
        var rig = new RunnerRig();
        // Set before the hit, since the slider is what the restart takes its speed from. 1.5
        // seconds is long enough for that restart.
        rig.Bars.SpeedSlider!.Value = 4f;
        rig.VolumeHere("Obstacle");
        rig.Step();
        Assert.Equal(0f, rig.Runner.speed);
        rig.Seconds(1.5f);
        Assert.Equal(4f, rig.Runner.speed);
        Assert.True(rig.Runner.CanSlide);
    }

    [Fact]
    public void WithoutASupplyBarRunningResumesAtTheRunnersOwnSpeed()
    {
        var rig = new RunnerRig();
        // Clearing the static instance hides the bar from the runner although the rig still holds
        // it, so the restart has to fall back on the factory's default speed.
        PowerUpBarsHandler.Instance = null;
        rig.VolumeHere("Obstacle");
        rig.Step();
        Assert.Equal(0f, rig.Runner.speed);
        rig.Seconds(1.5f);
        Assert.Equal(RunnerFactory.DefaultSpeed, rig.Runner.speed);
    }

    /// <summary>
    /// Only the panel of the missing item may open, and the zero time scale holds the game while it
    /// shows.
    /// </summary>
    [Fact]
    public void AnEmptyShieldStockOpensItsOfferAndPauses()
    {
        var rig = new RunnerRig();
        rig.Runner.PickShield();
        Assert.True(rig.Bars.ShieldPanel!.ActiveSelf);
        Assert.False(rig.Bars.BoardPanel!.ActiveSelf);
        Assert.Equal(0f, Quillmarch.Platform.Timing.Time.TimeScale);
        Assert.Equal(0, StoredSettings.GetInt("Shield Count"));
    }

    [Fact]
    public void APowerUpsButtonIsHiddenWhileItIsOn()
    {
        var rig = new RunnerRig();
        StoredSettings.SetInt("Shield Count", 1);
        StoredSettings.SetInt("Board Count", 1);
        rig.Runner.PickShield();
        // The buttons follow the power-ups' state on a step, not at the moment of picking.
        rig.Step();
        Assert.False(rig.Bars.ShieldButton!.ActiveSelf);
        Assert.True(rig.Bars.BoardButton!.ActiveSelf);

        float before = rig.Runner.speed;
        rig.Runner.PickHoverBoard();
        // Riding multiplies the current speed by 1.25.
        Assert.Equal(before * 1.25f, rig.Runner.speed, 4);
        rig.Step();
        Assert.False(rig.Bars.BoardButton.ActiveSelf);

        rig.Seconds(10.1f);
        Assert.True(rig.Bars.ShieldButton.ActiveSelf);
        Assert.True(rig.Bars.BoardButton.ActiveSelf);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        // When the board's time is up the speed is read from the slider, so the 1.25 does not
        // linger.
        Assert.Equal(rig.Bars.SpeedSlider!.Value, rig.Runner.speed);
    }

    [Fact]
    public void TheDeathAnimationEndsInTheRestart()
    {
        var rig = new RunnerRig();
        // The level number goes into the reported name, so 7 has to appear as Level7 in the
        // failure event.
        Preferences.Instance.Level = 7;
        rig.Runner.HealthManager(10);
        Assert.Equal("Dead", rig.Animator.CurrentStateName);

        rig.Seconds(RunnerAnimator.DeadLength + 0.1f);
        Assert.True(rig.Flow.pnPleaseWait!.ActiveSelf);
        Assert.Contains(App.Analytics.Events.Recent, e => e.Contains("\"status\":\"Fail\"") && e.Contains("\"name\":\"Level7\""));
        Assert.False(AudioListener.Pause);
        // The restart has two stages: the wait panel and the failure event come first, and the
        // audio is paused about a second later.
        rig.Seconds(1.05f);
        Assert.True(AudioListener.Pause);
    }

    [Fact]
    public void TheEndlessModeReportsNoLevelFailure()
    {
        var rig = new RunnerRig();
        // Having an endless clock is what makes this run endless. The restart is then called
        // directly, and it still shows the wait panel but sends no failure event.
        rig.EndlessClock();
        rig.Step();
        rig.Runner.RestartCurrentLevel();
        Assert.DoesNotContain(App.Analytics.Events.Recent, e => e.Contains("\"status\":\"Fail\""));
        Assert.True(rig.Flow.pnPleaseWait!.ActiveSelf);
    }

    /// <summary>
    /// Losing the controls does not stop the run here, unlike after a hit: ten steps must still
    /// carry the runner more than one unit.
    /// </summary>
    [Fact]
    public void TheFinishStopsTheCameraAndTheControlsButTheRunnerRunsOn()
    {
        var rig = new RunnerRig();
        rig.VolumeHere("complete");
        rig.Step();
        Assert.False(rig.Camera.FollowPlayer);
        Assert.False(rig.Runner.CanSlide);
        float z = rig.Body.Position.Z;
        rig.Steps(10);
        Assert.True(rig.Body.Position.Z > z + 1f);
    }
}
