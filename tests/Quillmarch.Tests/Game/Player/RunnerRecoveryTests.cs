using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Player;

/// <summary>After a send-back or a knock-back the runner is safe from what lives while it stands and a moment after, and shows it.</summary>
public class RunnerRecoveryTests
{
    private static List<MeshRenderer> Body(RunnerRig rig) => rig.Object.GetComponentsInChildren<MeshRenderer>();

    private static bool Hidden(RunnerRig rig) => Body(rig).Any(r => !r.Enabled);

    /// <summary>A zombie hand and a spit ball on the runner, for one step, and what they cost.</summary>
    private static float LivingHitsCost(RunnerRig rig)
    {
        float before = rig.Runner.RemainingHealthPoints;
        var hand = rig.VolumeHere("ZombieHand");
        var ball = rig.VolumeHere("Spit Ball");
        rig.Step();
        hand.SetActive(false);
        ball.SetActive(false);
        return before - rig.Runner.RemainingHealthPoints;
    }

    // What set the runner back, and how long it is held still (the send-back's rest, the knock-back's).
    [Theory]
    [InlineData("Obstacle", 1.443f)]
    [InlineData("ZombieHand", 2.667f)]
    public void NothingLivingHurtsTheRunnerWhileItIsHeldAndForTheGraceAfterAndItBlinksMeanwhile(string cause, float held)
    {
        var rig = new RunnerRig();
        rig.Seconds(0.5f);
        Assert.False(rig.Runner.IsRecovering);
        var hit = rig.VolumeHere(cause);
        float hitAt = Time.GameTime + RunnerRig.Dt;
        rig.Step();
        hit.SetActive(false);
        Assert.True(rig.Runner.IsRecovering);
        Assert.Equal(hitAt, rig.Runner.LastSetBackAt, 3);
        float health = rig.Runner.RemainingHealthPoints;

        // Held: no harm, and no second knock-back either. The body blinks.
        rig.Seconds(0.3f);
        Assert.Equal(0f, LivingHitsCost(rig));
        int hiddenFrames = 0, shownFrames = 0;
        while (Time.GameTime < hitAt + held - 0.1f)
        {
            rig.Step();
            if (Hidden(rig)) hiddenFrames++;
            else shownFrames++;
        }
        Assert.True(hiddenFrames > 3 && shownFrames > 3, $"hidden {hiddenFrames}, shown {shownFrames}");

        // Running again, still in its grace.
        rig.Seconds(1.2f);
        Assert.True(rig.Runner.speed > 0f);
        Assert.True(rig.Runner.IsRecovering);
        Assert.Equal(0f, LivingHitsCost(rig));
        Assert.Equal(health, rig.Runner.RemainingHealthPoints);

        // The grace is over: the body is whole again and a hand hurts as before.
        rig.Seconds(0.5f);
        Assert.False(rig.Runner.IsRecovering);
        Assert.False(Hidden(rig));
        Assert.True(LivingHitsCost(rig) > 0f);
    }

    [Fact]
    public void AnObstacleStillCostsHealthDuringTheGrace()
    {
        var rig = new RunnerRig();
        var first = rig.VolumeHere("Obstacle");
        rig.Step();
        first.SetActive(false);
        rig.Seconds(1.7f);
        Assert.True(rig.Runner.IsRecovering);
        rig.VolumeHere("Obstacle");
        rig.Step();
        Assert.Equal(8f, rig.Runner.RemainingHealthPoints);
    }

    [Fact]
    public void ARunnerThatDiesWhileBlinkedOffIsShownForItsDeath()
    {
        var rig = new RunnerRig();
        var hand = rig.VolumeHere("ZombieHand");
        rig.Step();
        hand.SetActive(false);
        for (int i = 0; i < 30 && !Hidden(rig); i++) rig.Step();
        Assert.True(Hidden(rig));
        rig.Runner.HealthManager(20);
        rig.Step();
        Assert.True(rig.Runner.IsDead);
        Assert.False(rig.Runner.IsRecovering);
        Assert.False(Hidden(rig));
    }
}
