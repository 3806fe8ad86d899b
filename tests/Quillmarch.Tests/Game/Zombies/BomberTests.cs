using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Zombies;

public class BomberTests
{
    private const float TopSpeed = 19.4f; // units a second with the speed slider dragged all the way up

    // Passing a standing bomber: its lane costs the blast, the next lane's centre is clear, and so is
    // a lane change that fell a little short.
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.6f, 2f)]
    [InlineData(ZombieRun.Lane, 0f)]
    [InlineData(-ZombieRun.Lane, 0f)]
    [InlineData(1.7f, 0f)]
    public void A_bomber_blasts_a_runner_in_its_lane_and_spares_one_passing_in_the_next(float side, float lost)
    {
        var run = new ZombieRun();
        run.Add(ZombieLook.Suicidal, ZombieMove.Lurker, side, 30f);
        float health = run.Health;
        run.RunUntil(() => false, 3f);
        Assert.Equal(health - lost, run.Health);
        Assert.True(run.At.Z > 33f, "the runner ran on past it");
    }

    // The fuse lights (its glow shows, its sound plays) well before the blast, at the runner's
    // default speed and at the slider's top, for a standing bomber and a running one; the glow swells
    // as it burns down, and the lit bomber cannot be struck any more.
    [Theory]
    [InlineData(ZombieMove.Lurker, 13f)]
    [InlineData(ZombieMove.Lurker, TopSpeed)]
    [InlineData(ZombieMove.Charger, 13f)]
    [InlineData(ZombieMove.Charger, TopSpeed)]
    public void The_lit_fuse_shows_at_least_0_3_s_before_the_blast(ZombieMove move, float speed)
    {
        var run = new ZombieRun(speed);
        var bomber = run.Add(ZombieLook.Suicidal, move, 0f, 40f, pace: 0.07f);
        var blast = bomber.GetComponent<BlastEffect>()!;
        var glow = bomber.Transform.Find($"{bomber.Name} BlastFX")!.Find("Fuse")!;
        float health = run.Health;

        Assert.True(run.RunUntil(() => blast.IsLit, 4f));
        float litAt = ZombieRun.Now;
        Assert.True(glow.SceneObject.ActiveInScene);
        Assert.False(bomber.GetComponent<Quillmarch.Platform.Physics.Collider>()!.Enabled);
        float firstGlow = glow.LocalScale.X;
        float lastGlow = firstGlow;
        Assert.True(run.RunUntil(() =>
        {
            if (bomber.ActiveInScene) lastGlow = glow.LocalScale.X;
            return run.Health < health;
        }, 2f));

        Assert.True(ZombieRun.Now - litAt >= 0.3f, $"lit only {ZombieRun.Now - litAt:0.00} s before the blast");
        Assert.True(lastGlow > firstGlow + 1f, $"the glow went from {firstGlow:0.00} to {lastGlow:0.00}");
    }

    // A running bomber steers at the runner until it settles on a line; a runner that starts a lane
    // change a quarter second after that gets clear, and the bomber keeps its line through the fuse.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2f)]
    public void A_running_bomber_commits_to_its_line(bool dodge, float lost)
    {
        var run = new ZombieRun();
        var bomber = run.Add(ZombieLook.Suicidal, ZombieMove.Charger, 0.8f, 45f, pace: 0.1f);
        var charge = bomber.GetComponent<MovingZombie>()!;
        var blast = bomber.GetComponent<BlastEffect>()!;
        float health = run.Health;

        Assert.True(run.RunUntil(() => charge.IsCommitted, 3f));
        Assert.True(bomber.Transform.Position.X < 0.7f, "before it settled it steered towards the runner's lane");
        var from = bomber.Transform.Position;
        run.Rig.Step();
        var heading = Vector3.Normalize(bomber.Transform.Position - from);
        var offLine = new List<float>();
        bool sawLit = false;
        void Watch()
        {
            sawLit |= blast.IsLit;
            if (!bomber.ActiveInScene) return;
            var along = bomber.Transform.Position - from;
            offLine.Add((along - heading * Vector3.Dot(along, heading)).Length());
        }

        run.RunUntil(() => { Watch(); return false; }, 0.25f);
        if (dodge) run.Steer(ZombieRun.Lane, 0.5f);
        run.RunUntil(() => { Watch(); return false; }, 1.5f);

        Assert.True(sawLit);
        Assert.True(offLine.Max() < 0.01f, $"it strayed {offLine.Max():0.000} off its line");
        Assert.Equal(health - lost, run.Health);
    }
}
