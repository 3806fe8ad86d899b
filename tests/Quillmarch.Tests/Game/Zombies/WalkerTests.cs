using Quillmarch.Game.Content.Zombies;

namespace Quillmarch.Tests.Game.Zombies;

public class WalkerTests
{
    // A walker closing on a runner that is then sent back stops where it is: it does not walk on
    // into the runner while it stands getting up, nor after.
    [Theory]
    [InlineData(ZombieMove.Follower)]
    [InlineData(ZombieMove.Lurcher)]
    public void A_walker_lets_a_sent_back_runner_go(ZombieMove move)
    {
        var run = new ZombieRun(0f);
        var walker = run.Add(ZombieLook.Folks, move, 0f, 9f, pace: 0.05f);
        // It stands a moment in the runner's sight before it sets off.
        run.RunUntil(() => false, 0.8f);
        var before = walker.Transform.Position;
        Assert.True(before.Z < 8.5f, "it set off towards the runner");

        run.Rig.Runner.LastSetBackAt = ZombieRun.Now;
        run.RunUntil(() => false, 2f);

        Assert.InRange((walker.Transform.Position - before).Length(), 0f, 0.5f);
    }
}
