/*
 * Checks how MissionAI wins or loses its kinds of level: countdowns, the dash, hunts and the bomb.
 * MissionRig builds the mission on top of a FlowRig, and the tests drive time through that flow,
 * report progress with MissionDone and read the outcome from the complete and game-over panels. A
 * report is followed by at least one frame before its outcome is read. Time counts only while
 * GameManager.Instance.IsGameStarted is set, so the rig sets it before the mission exists.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Level;

/// <summary>A level flow rig with a mission, its countdown readout in a hidden panel and the controls it hides.</summary>
internal sealed class MissionRig
{
    public readonly FlowRig Flow;
    public readonly MissionAI Mission;
    public readonly Text Timer;
    public readonly SceneObject Weapon = new("btnWeapon");
    public readonly SceneObject Joystick = new("moveJoystick");
    public readonly SceneObject Blood = new("pnBlood");

    /// <summary>
    /// The order matters: the tagged soldiers must exist before the mission, which takes its kill
    /// count from them, and configure runs while the component is being added, so what it puts in
    /// the scene is there when the mission wakes. The closing frame lets the mission set itself up
    /// before a test reads it.
    /// </summary>
    public MissionRig(Mission mission, int soldiers = 0, Action<MissionAI>? configure = null, bool running = true)
    {
        Flow = new FlowRig(level: 3, unlocked: 3);
        GameManager.Instance.IsGameStarted = running;
        for (int i = 0; i < soldiers; i++) _ = new SceneObject("Soldier " + i) { Tag = MissionAI.SoldierTag };
        var panel = new SceneObject("CountdownPanel");
        // Starts hidden so that a test can tell that the mission itself opened the panel.
        panel.SetActive(false);
        Timer = new SceneObject("txtTimer", panel).AddComponent<Text>();
        Blood.SetActive(false);
        Mission = new SceneObject("Mission").AddComponent<MissionAI>(m =>
        {
            m.mission = mission;
            m.txtTimer = Timer;
            m.btnWeapon = Weapon;
            m.moveJoystick = Joystick;
            m.pnBlood = Blood;
            configure?.Invoke(m);
        });
        Flow.Frames(1);
    }

    public SceneObject CountdownPanel => Timer.SceneObject.Transform.Parent!.SceneObject;
    public bool Won => Flow.Complete.ActiveSelf;
    public bool Lost => Flow.Over.ActiveSelf;
}

/// <summary>Receives the car special's "Action".</summary>
internal sealed class ActionCounter : Component
{
    public int Actions;
    public void Action() => Actions++;
}

public class MissionTests
{
    /// <summary>What a restart at a checkpoint carries over, in the scene before the mission wakes.</summary>
    private static void RestartedAtACheckpoint(int? timeLeft = null, params string[] soldiersDown) =>
        new SceneObject("Checkpoint Resume").AddComponent<CheckpointResume>(r =>
            r.Restart = new LevelCheckpoint.Restart(1, 8, default(PieceCheckpoint), timeLeft, soldiersDown, default(RunTally)));

    /// <summary>
    /// The tick for a full second lands just after it, so two driven seconds take one off the
    /// readout: 40 reads 39, and 12 reads 11. Both values are below the full 120 and 30, which
    /// shows that the carried time replaced the level's own.
    /// </summary>
    [Theory]
    [InlineData(Mission.Mission4, 40)]
    [InlineData(Mission.Mission2, 12)]
    public void ARestartAtACheckpointGoesOnWithTheTimeTheLevelHadLeft(Mission mission, int left)
    {
        var rig = new MissionRig(mission, configure: _ => RestartedAtACheckpoint(left));
        Assert.Equal(left.ToString(), rig.Timer.Value);
        rig.Flow.Seconds(2f);
        Assert.Equal((left - 1).ToString(), rig.Timer.Value);
    }

    [Fact]
    public void ARestartAtACheckpointKeepsTheSoldiersDownedBeforeItOffTheRoadAndUncounted()
    {
        var rig = new MissionRig(Mission.Mission6, soldiers: 3, configure: _ =>
        {
            // The checkpoint names soldiers by their object names, so these must match the
            // "Soldier " + i given by the rig. With 0 and 2 named as down, one of three is left,
            // and a single report wins.
            for (int i = 0; i < 3; i++) SceneObject.Find("Soldier " + i)!.AddComponent<SoldierTarget>();
            RestartedAtACheckpoint(null, "Soldier 0", "Soldier 2");
        });
        Assert.Equal(1, rig.Mission.enemiesToKill);
        Assert.Null(SceneObject.Find("Soldier 0"));
        Assert.NotNull(SceneObject.Find("Soldier 1"));
        rig.Mission.MissionDone();
        rig.Flow.Frames(1);
        Assert.True(rig.Won);
    }

    /// <summary>
    /// Driven seconds run one ahead of the ticks: 2 s read 119, 3 s read 118, 120 s read 1, and
    /// only 121 s bring 0 and the loss.
    /// </summary>
    [Fact]
    public void TheTwoMinuteCountdownReads119Then118AndLosesAt0WithoutGoingBelow()
    {
        var rig = new MissionRig(Mission.Mission4);
        Assert.True(rig.CountdownPanel.ActiveSelf);
        Assert.Equal("120", rig.Timer.Value);

        rig.Flow.Seconds(2f);
        Assert.Equal("119", rig.Timer.Value);
        rig.Flow.Seconds(1f);
        Assert.Equal("118", rig.Timer.Value);
        rig.Flow.Seconds(117f);
        Assert.Equal("1", rig.Timer.Value);
        Assert.False(rig.Lost);

        rig.Flow.Seconds(1f);
        Assert.Equal("0", rig.Timer.Value);
        Assert.True(rig.Lost);
        // Five more seconds would show -5 if the clock went on ticking after the loss.
        rig.Flow.Seconds(5f);
        Assert.Equal("0", rig.Timer.Value);
        Assert.Equal(0, rig.Mission.timer);
        Assert.False(rig.Won);
    }

    // "Tap to start" is still up: the player has not begun, so neither has the clock.
    [Theory]
    [InlineData(Mission.Mission4, "120", "119")]
    [InlineData(Mission.Mission2, "30", "29")]
    public void TheCountdownWaitsForTheRunToStart(Mission mission, string full, string afterATick)
    {
        var rig = new MissionRig(mission, running: false);
        // Ten seconds would take several ticks off either clock if it ran before the start. Once
        // started, 1.1 s is enough for the first tick.
        rig.Flow.Seconds(10f);
        Assert.Equal(full, rig.Timer.Value);
        GameManager.Instance.IsGameStarted = true;
        rig.Flow.Seconds(1.1f);
        Assert.Equal(afterATick, rig.Timer.Value);
    }

    [Fact]
    public void ReachingTheGoalInTimeWinsTheCountdownLevel()
    {
        var rig = new MissionRig(Mission.Mission4);
        rig.Flow.Seconds(60f);
        rig.Mission.MissionDone();
        rig.Flow.Frames(1);
        Assert.True(rig.Won);
        Assert.True(rig.Weapon.ActiveSelf);
    }

    [Fact]
    public void TheDashDoneBeforeZeroKeepsItsCompletePanelWhenTheClockRunsOut()
    {
        ActionCounter counter = null!;
        // The lambda runs inside the MissionRig constructor, so counter is already assigned when
        // the asserts below use it.
        var rig = new MissionRig(Mission.Mission2, configure: m =>
        {
            counter = new SceneObject("CarSpecial").AddComponent<ActionCounter>();
            m.carSpecialCollider = counter.SceneObject.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        });
        Assert.False(rig.Weapon.ActiveSelf);
        Assert.Equal("30", rig.Timer.Value);
        Assert.Equal(0, counter.Actions);
        // The special's Action is not called at setup but within the next 0.6 s, and then once.
        rig.Flow.Seconds(0.6f);
        Assert.Equal(1, counter.Actions);
        Assert.True(Log.Contains("car special assigning"));

        rig.Flow.Seconds(20f);
        rig.Mission.MissionDone();
        Assert.True(Log.Contains("Mission DOne"));
        // With 20.6 s gone at the report, these 15 s carry the 30 s clock past zero. The clock
        // still runs down to 0 after the win, but must not turn it into a loss.
        rig.Flow.Seconds(15f);

        Assert.Equal("0", rig.Timer.Value);
        Assert.True(rig.Won);
        Assert.False(rig.Lost);
        Assert.True(rig.Flow.Flow.isOver);
        Assert.Equal(100, FlowRig.Coins);
    }

    /// <summary>
    /// The row without soldiers skips the loop below, and its first report wins.
    /// </summary>
    [Theory]
    [InlineData(Mission.Mission6, 3)]
    [InlineData(Mission.Mission3, 3)]
    [InlineData(Mission.Mission6, 0)]
    public void AHuntIsWonByTheReportOfTheLastSoldierPresentAtTheStart(Mission mission, int soldiers)
    {
        var rig = new MissionRig(mission, soldiers);
        Assert.Equal(soldiers, rig.Mission.enemiesToKill);
        Assert.Equal(mission != Mission.Mission3, rig.Joystick.ActiveSelf);

        // Starting at 1 makes one report fewer than there are soldiers: with three, two reports
        // leave the level open and the third, after the loop, wins it.
        for (int i = 1; i < soldiers; i++)
        {
            rig.Mission.MissionDone();
            rig.Flow.Frames(1);
            Assert.False(rig.Won);
        }
        rig.Mission.MissionDone();
        rig.Flow.Frames(1);
        Assert.True(rig.Won);
        Assert.True(Log.Contains("Mission DOne"));

        // A surplus report must not pay again: the coins stay at the 100 of one win.
        rig.Mission.MissionDone();
        rig.Flow.Frames(1);
        Assert.Equal(100, FlowRig.Coins);
    }

    /// <summary>
    /// The rows pin the edge of the blast: 7.9 away is caught, while exactly 8 is already out of
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(7.9f, false)]
    [InlineData(8f, true)]
    [InlineData(30f, true)]
    public void TheBombCatchesARunnerNearerThan8WhenItGoesOff(float distance, bool won)
    {
        var (rig, template, runner, point) = BombRig();
        rig.Mission.MissionDone();
        rig.Flow.Frames(1);
        // The runner moves only after the frame that placed the bomb, so the distance is measured
        // from the placed bomb at the same point. The wait then covers the fuse and the pause
        // after the blast, with 0.1 s to spare.
        runner.Transform.Position = point + new Vector3(0f, 0f, distance);
        rig.Flow.Seconds(MissionAI.Fuse + MissionAI.AfterBlast + 0.1f);

        Assert.Equal(won, rig.Won);
        Assert.Equal(!won, rig.Lost);
        Assert.Equal(!won, rig.Blood.ActiveSelf);
        Assert.True(template.IsAlive);
    }

    [Fact]
    public void TheBombIsPlacedOnceAndItsCloneGoesOffNotTheBombItWasClonedFrom()
    {
        var (rig, template, _, point) = BombRig();
        var carried = new SceneObject(MissionAI.CarriedBombName);
        var debris = rig.Mission.explosionObjects!;
        var crate = new SceneObject("Crate", debris);
        // The crate brings its own body while its parent has none, so the asserts at the end cover
        // both cases: an existing body is kept and given drag 1, and a missing one is added with
        // the same drag.
        var body = crate.AddComponent<RigidBody>(b => b.IsKinematic = true);

        rig.Mission.MissionDone();
        rig.Flow.Frames(1);
        var placed = rig.Mission.PlacedBomb!;
        Assert.NotSame(template, placed);
        Assert.Equal(point, placed.Transform.Position);
        // The template is scaled by 3, so a scale of one shows that the clone does not keep the
        // template's size.
        Assert.Equal(Vector3.One, placed.Transform.LocalScale);
        Assert.False(carried.ActiveSelf);

        rig.Flow.Seconds(5f);
        // A second report while the fuse burns must neither place another bomb nor start the fuse
        // again. The waits add up to Fuse + 0.1 s from the first placing, so a restarted fuse
        // would leave the clone alive here.
        rig.Mission.MissionDone();
        rig.Flow.Seconds(MissionAI.Fuse - 5f + 0.1f);
        Assert.False(placed.IsAlive);
        Assert.True(template.IsAlive);
        Assert.Single(SceneObject.FindAllWithTag("Blast"));
        Assert.Same(body, crate.GetComponent<RigidBody>());
        Assert.Equal(1f, body.Drag);
        Assert.Equal(1f, debris.GetComponent<RigidBody>()!.Drag);
    }

    /// <summary>
    /// The scene objects are made in configure because the mission needs them when it wakes; the
    /// locals are filled by the time the constructor returns. The runner begins on the placing
    /// point itself.
    /// </summary>
    private static (MissionRig, SceneObject Template, SceneObject Runner, Vector3 Point) BombRig()
    {
        var point = new Vector3(4f, 0f, 60f);
        SceneObject template = null!, runner = null!;
        var rig = new MissionRig(Mission.Mission5, configure: m =>
        {
            new SceneObject(MissionAI.PlacingPointName).Transform.Position = point;
            runner = GameRig.Runner(point);
            // A bomb kept in the scene for show: it must survive the blast of its clone.
            template = new SceneObject("Bomb");
            template.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            var blast = SceneObject.Template("Explosion");
            // The tag lets a test count the explosions that went off.
            blast.Tag = "Blast";
            m.timeBomb = template;
            m.explosion = blast;
            m.explosionObjects = new SceneObject("explosionObjects");
        });
        Assert.False(rig.Weapon.ActiveSelf);
        return (rig, template, runner, point);
    }

    [Fact]
    public void LostOnTheClockThenOverTheFinishPaysTheBonusUnderTheGameOverPanel()
    {
        var rig = new MissionRig(Mission.Mission4);
        // One second more than the 120 on the clock, because the last tick lands just after its
        // second.
        rig.Flow.Seconds(121f);
        Assert.True(rig.Lost);

        // The runner runs on behind the panel and crosses the finish line.
        rig.Flow.Flow.LevelComplete();
        rig.Flow.Seconds(3f);

        Assert.True(rig.Lost);
        Assert.False(rig.Won);
        // The finish still pays its 100 coins after the loss, though the panel shown does not
        // change.
        Assert.Equal(100, FlowRig.Coins);
    }
}
