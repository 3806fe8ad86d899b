/*
 * Checks how a weapon changes the runner's animations and attack reach. SetAttckType hands over
 * its controller and reach once, after a second, and its reach is also what the runner returns to
 * when running resumes after an obstacle. SetAttackRange instead holds its value in every frame
 * and so wins over both. The tests step a RunnerRig through these moments, using an obstacle
 * volume to force the stop and the resume.
 */
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Player;

public class AttackStyleTests
{
    [Fact]
    public void AWeaponsAttackTypeTakesOverTheRunnersAnimationsAndReachAfterOneSecond()
    {
        var rig = new RunnerRig();
        var axeSet = new AnimatorOverride(RunnerAnimator.Controller, "Axe attacks");
        var glow = new SceneObject("AxeGlow");
        var axe = new SceneObject("Axe");
        var type = axe.AddComponent<SetAttckType>(t =>
        {
            t.Controller = axeSet;
            t.AttackRange = 5f;
            t.particleAutoAttack = glow;
        });

        // 0.9 s and then 0.2 s more put the checks on either side of the one second delay.
        rig.Seconds(0.9f);
        Assert.False(type.IsSetUp);
        Assert.Equal(RunnerFactory.AttackRange, rig.Runner.AttackRange);
        Assert.NotSame(axeSet, rig.Animator.Controller);
        // The glow follows the auto smash from the start, set up or not.
        Assert.False(glow.ActiveSelf);

        rig.Seconds(0.2f);
        Assert.True(type.IsSetUp);
        Assert.Same(axeSet, rig.Animator.Controller);
        Assert.Equal(5f, rig.Runner.AttackRange);
        // The initial reach has to change too, since it is the value restored on resuming.
        Assert.Equal(5f, rig.Runner.InitialAttackRange);

        rig.Runner.CanAutoAttack = true;
        rig.Step();
        Assert.True(glow.ActiveSelf);
        rig.Runner.CanAutoAttack = false;
        rig.Step();
        Assert.False(glow.ActiveSelf);

        // A changed reach goes back to the weapon's when running resumes.
        rig.Runner.AttackRange = 1f;
        rig.VolumeHere("Obstacle");
        rig.Step();
        // Longer than the 1.443 s the runner takes to resume. The reach was set to 1 before, so a
        // 5 can only come from the restore.
        rig.Seconds(1.5f);
        Assert.Equal(5f, rig.Runner.AttackRange);
    }

    [Fact]
    public void AFixedReachWinsOverTheWeaponsReachAndTheRestoreOnResumingEveryFrame()
    {
        var rig = new RunnerRig();
        var axe = new SceneObject("Axe");
        axe.AddComponent<SetAttckType>(t => t.AttackRange = 5f);
        axe.AddComponent<SetAttackRange>(r => r.AttackRange = 7f);

        // Through the weapon's set-up at one second...
        for (int frame = 0; frame < 90; frame++)
        {
            rig.Step();
            // Checked in each frame, from the first on, because a single check at the end would
            // miss a frame in which the weapon's 5 showed through.
            Assert.Equal(7f, rig.Runner.AttackRange);
        }
        // ...and through a respawn and the resumed run 1.443 s later.
        rig.VolumeHere("Obstacle");
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Step();
            Assert.Equal(7f, rig.Runner.AttackRange);
        }
        // Proves that the run did resume, so the loop above really covered the restore.
        Assert.True(rig.Runner.CanSlide);
    }

    [Fact]
    public void WithoutAWeaponsAttackTypeTheRunnerKeepsItsOwnReachAfterResuming()
    {
        var rig = new RunnerRig();
        rig.VolumeHere("Obstacle");
        rig.Step();
        rig.Seconds(1.5f);
        // Without this check the test would also pass if the runner had never resumed.
        Assert.True(rig.Runner.CanSlide);
        Assert.Equal(RunnerFactory.AttackRange, rig.Runner.AttackRange);
    }
}
