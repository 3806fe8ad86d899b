using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Zombies;

/// <summary>What hurts the runner shows itself first: a road spitter's ball, a walker round a corner.</summary>
public class SeenInTimeTests
{
    private const float TopSpeed = 19.4f;

    private static (SceneObject Spitter, SceneObject Ball) RoadSpitter(ZombieRun run, float x, float z)
    {
        var holder = new SceneObject("Blasts");
        var spitter = SpitterFactory.Build(run.Group, "Spitter", new ZombieSpec(ZombieLook.Spitter, ZombieMove.Lurker, new Vector3(x, 0f, z)), holder, onTheRoad: true);
        return (spitter, holder.Transform.Find("Poison")!.SceneObject);
    }

    // A spitter up the runner's lane: its ball is out, glowing at the mouth and then flying, for at
    // least 0.3 s before it can hit, at the default speed and at the slider's top.
    [Theory]
    [InlineData(13f)]
    [InlineData(TopSpeed)]
    public void A_spitters_ball_is_seen_at_least_0_3_s_before_it_hits(float speed)
    {
        var run = new ZombieRun(speed);
        var (_, ball) = RoadSpitter(run, 0f, 40f);
        float health = run.Health;

        Assert.True(run.RunUntil(() => ball.ActiveSelf, 4f), "it never spat");
        float outAt = ZombieRun.Now;
        Assert.True(run.RunUntil(() => run.Health < health, 2f), "the ball missed a runner keeping its lane");
        Assert.True(ZombieRun.Now - outAt >= 0.3f, $"the ball was out only {ZombieRun.Now - outAt:0.00} s before it hit");
    }

    // Standing off to the side, out of the camera's view, it does not spit at all, though the runner
    // is in its range; when the road turns towards it, it stands a moment in sight and then spits,
    // unless the runner is by then too near for its ball to be seen flying.
    [Theory]
    [InlineData(12f, 4f, true)]
    [InlineData(8f, 3f, false)]
    public void A_spitter_round_a_corner_spits_only_once_seen_and_far_enough(float x, float z, bool spits)
    {
        var run = new ZombieRun(0f);
        var (_, ball) = RoadSpitter(run, x, z);
        Assert.False(run.RunUntil(() => ball.ActiveSelf, 1f), "it spat from out of sight");

        Turn(run, 90f);
        Assert.False(run.RunUntil(() => ball.ActiveSelf, 0.1f), "it spat the moment it came into sight");
        Assert.Equal(spits, run.RunUntil(() => ball.ActiveSelf, 1f));
    }

    // A walker, lurcher or charger just round a corner from the runner stands still; once the runner's road
    // turns towards it, it stands a while in sight before it sets off; out of sight again, it stands.
    [Theory]
    [InlineData(ZombieMove.Follower, 0.35f)]
    [InlineData(ZombieMove.Lurcher, 0.35f)]
    [InlineData(ZombieMove.Charger, 0.15f)]
    public void A_walker_round_a_corner_is_seen_before_it_moves(ZombieMove move, float held)
    {
        var run = new ZombieRun(0f);
        var walker = run.Add(ZombieLook.Folks, move, 14f, 5f, pace: 0.05f);
        var start = walker.Transform.Position;
        run.RunUntil(() => false, 1.5f);
        Assert.True(Vector3.Distance(walker.Transform.Position, start) < 0.05f, "it walked before it was seen");

        // The road turns right, towards it.
        Turn(run, 90f);
        run.RunUntil(() => false, held);
        Assert.True(Vector3.Distance(walker.Transform.Position, start) < 0.05f, "it set off the moment it came into sight");
        run.RunUntil(() => false, 0.8f);
        Assert.True(Vector3.Distance(walker.Transform.Position, start) > 0.3f, "it never set off once seen");

        Turn(run, -90f);
        run.RunUntil(() => false, 0.1f);
        var left = walker.Transform.Position;
        run.RunUntil(() => false, 1f);
        Assert.True(Vector3.Distance(walker.Transform.Position, left) < 0.05f, "it walked on out of the runner's sight");
    }

    private static void Turn(ZombieRun run, float yaw)
    {
        run.Rig.Runner.NormalRotation = yaw;
        run.Rig.Body.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
