using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Zombies;

public class ChargerTests
{
    private static Animator BodyAnimator(SceneObject charger) => charger.GetComponentInChildren<Animator>()!;

    // The charger crouches where it stands, lunges, and the hit comes from its drawn body well after
    // the crouch showed, at the default speed and at the slider's top; its body is never moved off it.
    [Theory]
    [InlineData(13f)]
    [InlineData(19.4f)]
    public void A_chargers_hit_comes_from_its_body_at_least_0_3_s_after_its_lunge_starts(float speed)
    {
        var run = new ZombieRun(speed);
        var charger = run.Add(ZombieLook.Folks, ZombieMove.Charger, 0f, 40f, pace: 0.13f);
        var body = charger.Transform.Find("ZombieMesh")!;
        var anim = BodyAnimator(charger);
        float health = run.Health;

        Assert.True(run.RunUntil(() => anim.CurrentStateName == "Eat", 3f), "it crouched");
        float crouchAt = ZombieRun.Now;
        Assert.True(run.RunUntil(() => run.Health < health, 2f), "it struck");

        Assert.True(ZombieRun.Now - crouchAt >= 0.3f, $"struck {ZombieRun.Now - crouchAt:0.00} s after the crouch");
        Assert.Equal(health - 1f, run.Health);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.InRange(Vector3.Distance(body.Position, run.At with { Y = 0f }), 0f, 1.5f);
        Assert.Same(charger, run.Rig.Runner.LastHitBy);
    }

    // Met head-on it can be beaten: a swing a quarter second after the crouch shows cuts it down
    // before it strikes.
    [Fact]
    public void A_swing_on_seeing_the_crouch_kills_the_charger_before_it_strikes()
    {
        var run = new ZombieRun();
        var charger = run.Add(ZombieLook.Folks, ZombieMove.Charger, 0f, 40f, pace: 0.13f);
        var anim = BodyAnimator(charger);
        float health = run.Health;
        Assert.True(run.RunUntil(() => anim.CurrentStateName == "Eat", 3f));

        run.RunUntil(() => false, 0.25f);
        run.Rig.Animator.Play("Attack");
        Autoattack.Instance!.AddTag();
        run.RunUntil(() => false, 1f);

        Assert.True(charger.GetComponent<AshDeathEffect>()!.IsDying || !charger.ActiveInScene);
        Assert.Equal(health, run.Health);
    }

    // Once it gave up it stands where it is and follows no more, whatever the runner does next.
    [Theory]
    [InlineData("sent back", 0f, 0.05f)]
    [InlineData("passed", 9.5f, 0.005f)]
    [InlineData("round a corner", 0f, 0.05f)]
    [InlineData("chased too long", 0f, 0.02f)]
    public void A_charger_gives_up(string why, float side, float pace)
    {
        var run = new ZombieRun(why == "chased too long" ? 0f : 13f);
        var charger = run.Add(ZombieLook.Folks, ZombieMove.Charger, side, 25f, pace);
        var charge = charger.GetComponent<MovingZombie>()!;
        run.Rig.Step();
        Assert.False(charge.HasGivenUp);

        switch (why)
        {
            case "sent back":
                run.RunUntil(() => false, 0.3f);
                run.Rig.Runner.LastSetBackAt = ZombieRun.Now;
                break;
            case "passed":
                // On the pavement, too slow to reach the road before the runner is by.
                Assert.True(run.RunUntil(() => charger.Transform.Position.Z < run.At.Z - 1f, 3f));
                break;
            case "round a corner":
                run.Rig.Volume("RightTurn", run.At + new Vector3(0f, 1f, 4f), new Vector3(4f, 3f, 1f));
                Assert.True(run.RunUntil(() => run.Rig.Runner.NormalRotation == 90f, 1f));
                break;
            case "chased too long":
                run.RunUntil(() => false, 3.5f);
                break;
        }
        run.Rig.Step();

        Assert.True(charge.HasGivenUp);
        var stoodAt = charger.Transform.Position;
        run.RunUntil(() => false, 1f);
        Assert.Equal(stoodAt, charger.Transform.Position);
    }
}
