using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Player;

public class SwordReachTests
{
    // A runner that comes out of a turn half a step beside the street's middle meets the zombie
    // standing there a little to one side. The blade swings down the runner's right only: a
    // zombie 0.4–0.7 to the left was never struck, while its hands reached the runner all the same.
    [Theory]
    [InlineData(-0.7f, true)]
    [InlineData(-0.4f, true)]
    [InlineData(0f, true)]
    [InlineData(0.7f, true)]
    [InlineData(-2.5f, false)]
    [InlineData(2.5f, false)]
    public void ASwingKillsAZombieInTheRunnersWayAndNoneInTheNextLane(float side, bool killed)
    {
        var rig = new RunnerRig();
        rig.Seconds(0.7f);
        var group = new SceneObject("Group");
        var zombie = ZombieFactory.Build(group, "Folks",
            new ZombieSpec(ZombieLook.Folks, ZombieMove.Lurker, rig.Body.Position + new Vector3(side, 0f, 8f), Hands: true));
        var death = zombie.GetComponent<AshDeathEffect>()!;
        float health = rig.Runner.RemainingHealthPoints;

        // Swung 4 units out, as a player does on seeing it close.
        while (zombie.Transform.Position.Z - rig.Body.Position.Z > 4f) rig.Step();
        rig.Animator.Play("Attack");
        Autoattack.Instance!.AddTag();
        rig.Seconds(1f);

        Assert.Equal(killed, death.IsDying || !zombie.ActiveInScene);
        if (killed) Assert.Equal(health, rig.Runner.RemainingHealthPoints);
    }

    // Between swings an armed runner strikes with the blade alone, as before: only the swing cuts wide.
    [Fact]
    public void TheSweepIsThereOnlyDuringASwing()
    {
        var rig = new RunnerRig();
        rig.Seconds(0.7f);
        var sweep = rig.Object.Transform.Find("Sword Sweep")!.SceneObject.GetComponent<Quillmarch.Platform.Physics.Collider>()!;
        Assert.False(sweep.Enabled);
        rig.Animator.Play(RunnerAnimator.Attack);
        rig.Step();
        Assert.True(sweep.Enabled);
        rig.Seconds(0.6f);
        Assert.NotEqual(RunnerAnimator.Attack, rig.Animator.CurrentStateName);
        Assert.False(sweep.Enabled);
    }
}
