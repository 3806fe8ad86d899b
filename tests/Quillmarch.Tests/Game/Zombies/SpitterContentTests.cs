/*
 * Checks the spitter as built by the game's content code. Group builds a pooled group with one
 * spitter whose ball hangs under a separate holder, so the tests can watch the ball while they
 * switch the group off, kill the spitter or move the runner. The steering test lets a real running
 * player meet the ball, the yard test counts throws at a pacing dummy, and the last one reads the
 * level files to check where spitters are placed. A runner is kept at z -40 until a throw is
 * wanted and then moved to z 14, inside the range.
 */
using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Zombies;

/// <summary>The spitter as the levels field it: in a pooled group, killed, met by a running runner, and in its yard.</summary>
public class SpitterContentTests
{
    /// <summary>
    /// At z 26 the spitter is out of range of a runner at z -40 and within range of one at z 14,
    /// the two places the tests use.
    /// </summary>
    private static readonly ZombieGroupData OneSpitter =
        new("A spitter", [new MemberData(ZombieLook.Spitter, ZombieMove.Lurker, 0f, 26f, false, 1f)]);

    /// <summary>
    /// The ball is a child of the holder and not of the group. Switching the group off therefore
    /// does not hide it by itself, and the throwing code has to put it away. Callers switch the
    /// group on themselves.
    /// </summary>
    private static (SceneObject group, SceneObject ball) Group(SceneObject parent)
    {
        var holder = parent.AddChild("Blast Effects");
        var group = ZombieGroups.Build(parent, OneSpitter, 0, 0.05f, 14f, holder);
        return (group, holder.Transform.Find("Poison")!.SceneObject);
    }

    [Fact]
    public void A_spitter_group_taken_away_mid_flight_takes_its_ball_and_comes_back_with_none_flying()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(0f, 0f, -40f));
        var (group, ball) = Group(new SceneObject("Track"));
        Assert.Equal("Spit Ball", ball.Tag);
        Assert.False(ball.ActiveSelf);
        group.SetActive(true);
        rig.Seconds(0.5f);
        runner.Transform.Position = new Vector3(0f, 0f, 14f);
        // 0.3 s is longer than the tenth of a second between the ball's appearance and its launch,
        // so the ball is in flight when the group goes away.
        rig.Seconds(0.3f);
        Assert.True(ball.ActiveSelf);

        group.SetActive(false);
        rig.Frames(1);
        Assert.False(ball.ActiveSelf);

        // Placed again far ahead of the runner: the old flight does not pick up where it was.
        runner.Transform.Position = new Vector3(0f, 0f, -40f);
        // The resting position is kept to catch a resumed flight, which would move the ball even
        // if it stayed invisible.
        var left = ball.Transform.Position;
        group.SetActive(true);
        // 1.5 s covers a whole flight of ordinary length, so a leftover one would have had time to
        // show.
        rig.Seconds(1.5f);
        Assert.False(ball.ActiveSelf);
        Assert.Equal(left, ball.Transform.Position);

        // And it spits as before when the runner comes by.
        runner.Transform.Position = new Vector3(0f, 0f, 14f);
        rig.Frames(2);
        Assert.True(ball.ActiveSelf);
    }

    [Fact]
    public void A_killed_spitter_leaves_no_ball_in_the_air()
    {
        var rig = new ZombieRig();
        var runner = GameRig.Runner(new Vector3(0f, 0f, -40f));
        var (group, ball) = Group(new SceneObject("Track"));
        group.SetActive(true);
        rig.Seconds(0.5f);
        runner.Transform.Position = new Vector3(0f, 0f, 14f);
        rig.Seconds(0.3f);
        Assert.True(ball.ActiveSelf);

        var spitter = group.Transform.GetChild(0).SceneObject;
        // Placed one unit above the spitter's feet, so that it touches the body. The ball is
        // already in the air at this point, and the spitter's death has to remove it.
        ZombieRig.Weapon("sword", spitter.Transform.Position + new Vector3(0f, 1f, 0f));
        // Long enough for the death to finish, which shows in the spitter being switched off.
        rig.Seconds(1.2f);
        Assert.False(spitter.ActiveSelf);
        Assert.False(ball.ActiveSelf);
    }

    [Fact]
    public void A_spitter_in_its_dissolve_spits_no_new_ball_at_a_runner_coming_in_or_at_the_test_key()
    {
        var rig = new ZombieRig();
        var keys = new Quillmarch.Platform.Input.ManualInputSource();
        rig.Engine.InputSource = keys;
        // Key A throws a ball when the developer keys are on, so this makes the second way of
        // throwing available; without it the key press below would prove nothing.
        rig.Engine.DeveloperKeys = true;
        var runner = GameRig.Runner(new Vector3(0f, 0f, -40f));
        var (group, ball) = Group(new SceneObject("Track"));
        group.SetActive(true);
        rig.Seconds(0.5f);
        var spitter = group.Transform.GetChild(0).SceneObject;
        ZombieRig.Weapon("sword", spitter.Transform.Position + new Vector3(0f, 1f, 0f));
        // The hit lands while the runner is still far away, so the spitter is already dying when
        // the range is entered and the key is pressed.
        rig.Frames(2);

        runner.Transform.Position = new Vector3(0f, 0f, 14f);
        rig.Frames(2);
        keys.SetKey(Quillmarch.Platform.Input.Key.A);
        rig.Frames(1);
        keys.SetKey(Quillmarch.Platform.Input.Key.A, false);
        bool thrown = false;
        // Looks at the ball after every frame and remembers whether it was ever on, because a ball
        // that appears and vanishes again would be missed by one check at the end. The loop stops
        // early if the spitter disappears.
        for (int i = 0; i < 30 && spitter.ActiveSelf; i++) { rig.Frames(1); thrown |= ball.ActiveSelf; }
        // A spitter that is already gone cannot throw, so the test counts only if the spitter is
        // still dissolving when the watch ends.
        Assert.True(spitter.ActiveSelf, "the dissolve is over before the runner came in");
        Assert.False(thrown);
    }

    /// <summary>
    /// Both rows run the same course; steering starts on the frame the ball is first seen. Keeping
    /// the lane has to cost 2 health points and steering has to cost none.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runner_keeping_its_lane_meets_the_ball_and_one_steering_out_of_it_does_not(bool steer)
    {
        var rig = new RunnerRig();
        var (group, ball) = Group(new SceneObject("Track"));
        group.SetActive(true);
        float health = rig.Runner.RemainingHealthPoints;
        bool thrown = false;
        int frames = 0;
        // Up to the moment the runner would reach the spitter's body: only the ball can have hurt it.
        while (rig.Body.Position.Z < 23f && frames++ < 600)
        {
            rig.Step();
            if (!thrown && ball.ActiveSelf)
            {
                // The flag is set once, so the finger is dragged a single time even though the
                // ball stays on for many frames.
                thrown = true;
                if (steer) Steer(rig, 900f);
            }
        }
        // Comes before the health check, since unchanged health would also result from a ball that
        // was never thrown.
        Assert.True(thrown);
        if (steer) Assert.True(rig.Body.Position.X > 1.5f, $"steered only to x {rig.Body.Position.X}");
        Assert.Equal(steer ? health : health - 2f, rig.Runner.RemainingHealthPoints);
    }

    /// <summary>Drags the steering finger <paramref name="pixels"/> to the right over a few frames.</summary>
    private static void Steer(RunnerRig rig, float pixels)
    {
        // Spreads the drag over eight frames so that it arrives as movement: 900 pixels go in
        // steps of 112.5, from x 300 to x 1200. With the frame after the first touch, the call
        // takes nine frames of the run.
        const int steps = 8;
        var from = new Vector2(300f, 200f);
        rig.Touches.PointerDown(from);
        rig.Step();
        for (int i = 1; i <= steps; i++)
        {
            rig.Touches.PointerDown(from + new Vector2(pixels * i / steps, 0f));
            rig.Step();
        }
        rig.Touches.PointerUp();
    }

    [Fact]
    public void In_its_yard_the_spitter_throws_at_the_pacing_dummy_on_every_pass()
    {
        var rig = new GameRig();
        // The yard is placed away from the origin and turned by 90 degrees, so a dummy pacing in
        // world space instead of the yard's own would show up in the distance check.
        var yard = SpitterYard.Build(new SceneObject("Gallery"), new Vector3(20f, 0f, 0f), 90f);
        var ball = yard.Transform.Find("Poison")!.SceneObject;
        var dummy = yard.Transform.Find("TestMove")!;
        int throws = 0;
        bool was = false;
        float farthest = 0f;
        for (int i = 0; i < 60 * 20; i++)
        {
            rig.Frames(1);
            // Counts the change from off to on, so a flight lasting many frames is one throw.
            if (ball.ActiveSelf && !was) throws++;
            was = ball.ActiveSelf;
            farthest = MathF.Max(farthest, Vector3.Distance(dummy.Position, yard.Transform.Position));
        }
        // 20 s at 3 a second over a beat of 8: seven passes or so, each a throw.
        Assert.InRange(throws, 6, 8);
        Assert.True(farthest < SpitterYard.Width, $"the dummy strayed {farthest} from the yard");
        // Still one ball after all the passes, so the throws reuse it and do not add copies to the
        // yard.
        Assert.Single(yard.Transform.Children, c => c.Name == "Poison");
    }

    [Theory]
    [InlineData("level05.json")]
    [InlineData("level06.json")]
    [InlineData("level08.json")]
    [InlineData("level10.json")]
    [InlineData("level12.json")]
    [InlineData("endless.json")]
    public void From_level_five_on_and_in_the_endless_run_spitters_stand_in_the_road(string file)
    {
        // The endless flag follows from the file name, so the endless file is read by its own
        // rules and the numbered levels by theirs.
        var level = LevelReader.Read(file, LevelFiles.Text(file)!, endless: file == LevelFiles.EndlessFile);
        // Without the check for at least one spitter, a level that has none would pass the
        // position check below.
        var spitters = level.ZombieGroups.SelectMany(g => g.Members).Where(m => m.Kind == ZombieLook.Spitter).ToList();
        Assert.NotEmpty(spitters);
        // Far enough up their stretch that their range starts on the same straight road.
        Assert.All(spitters, m => Assert.True(m.Z - SpitterFactory.SpitRange >= 10f, $"{file}: a spitter at z {m.Z}"));
    }
}
