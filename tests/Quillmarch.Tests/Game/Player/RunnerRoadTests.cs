using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Player;

/// <summary>The runner keeps to the road: respawns go back along it, turns come only from the way in, nothing holds it still.</summary>
public class RunnerRoadTests
{
    /// <summary>A wide floor for a junction: the rig's floor runs along +z, this one along +x at z 20.</summary>
    private static void CrossStreet()
    {
        var floor = new SceneObject("Cross Street") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(100f, -0.5f, 20f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(260f, 1f, 20f));
    }

    [Fact]
    public void ARespawnAfterATurnGoesBackAlongTheRoadAndFacesAlongIt()
    {
        var rig = new RunnerRig();
        CrossStreet();
        rig.Volume("RightTurn", new Vector3(0f, 1f, 20f), new Vector3(8f, 3f, 1f));
        while (rig.Body.Position.X < 10f) rig.Step();
        Assert.Equal(90f, rig.Runner.NormalRotation, 1);

        var barrel = rig.VolumeHere("Obstacle");
        rig.Step();
        barrel.SetActive(false);

        // 10 back along +x to the corner, then 10 more back down the street it came up.
        Assert.Equal(0f, rig.Body.Position.X, 0);
        Assert.InRange(rig.Body.Position.Z, 8f, 12f);
        Assert.Equal(0f, rig.Body.EulerAngles.Y, 1);
        Assert.Equal(0f, rig.Runner.NormalRotation, 1);
        Assert.True(rig.Runner.playerVelocity.Z > 0f && MathF.Abs(rig.Runner.playerVelocity.X) < 1e-3f);

        // Running on, it takes the same corner again.
        rig.Seconds(5f);
        Assert.Equal(90f, rig.Runner.NormalRotation, 1);
        Assert.True(rig.Body.Position.X > 5f);
    }

    [Fact]
    public void ARespawnAfterAKnockBackIsStillTwentyBackFromWhereTheRunnerStands()
    {
        var rig = new RunnerRig();
        rig.Seconds(3f);
        var hand = rig.VolumeHere("ZombieHand");
        rig.Step();
        hand.SetActive(false);
        rig.Seconds(2f);
        float z = rig.Body.Position.Z;
        rig.VolumeHere("Obstacle");
        rig.Step();
        Assert.InRange(z - rig.Body.Position.Z, 19.5f, 20.5f);
    }

    [Theory]
    [InlineData("RightTurn", 0f, true)]
    [InlineData("RightTurn", 90f, false)]   // already on the cross street, sent back over the corner
    [InlineData("Swipe", 0f, true)]
    [InlineData("Swipe", 90f, false)]
    [InlineData("Swipe", 180f, false)]      // running back down the street
    public void TurnsAreGrantedOnlyToARunnerComingTheWayTheyGuard(string volume, float runnerYaw, bool granted)
    {
        var rig = new RunnerRig(start: false);
        rig.Body.EulerAngles = new Vector3(0f, runnerYaw, 0f);
        rig.Runner.NormalRotation = runnerYaw;
        rig.Start();
        var ahead = rig.Body.Position + rig.Body.Forward * 2f + new Vector3(0f, 1f, 0f);
        if (volume == "Swipe") rig.Volume("Untagged", ahead, new Vector3(3f, 3f, 3f)).AddComponent<SwipeCollider>();
        else rig.Volume(volume, ahead, new Vector3(3f, 3f, 3f));
        rig.Seconds(0.3f);

        if (volume == "Swipe") Assert.Equal(granted, GameManager.Instance.CanSwipe);
        else Assert.Equal(runnerYaw + (granted ? 90f : 0f), rig.Runner.NormalRotation, 1);
    }

    [Theory]
    [InlineData("volume switched off")]
    [InlineData("runner respawned")]
    public void ATurnPermissionEndsWhenTheVolumeCannotSayGoodbye(string how)
    {
        var rig = new RunnerRig();
        var zone = rig.Volume("Untagged", rig.Body.Position + new Vector3(0f, 1f, 18f), new Vector3(8f, 3f, 40f));
        zone.AddComponent<SwipeCollider>();
        rig.Seconds(0.2f);
        Assert.True(GameManager.Instance.CanSwipe);

        if (how == "volume switched off") zone.SetActive(false);
        else
        {
            // Sent back out of the volume: it hears no exit, as the runner is switched off to move.
            rig.Seconds(1.5f);
            rig.VolumeHere("Obstacle");
        }
        rig.Step();
        Assert.False(GameManager.Instance.CanSwipe);

        // A sideways swipe on the straight now steers, it does not turn.
        rig.Swipe(right: true);
        Assert.Equal(0f, rig.Runner.NormalRotation, 1);
    }

    [Fact]
    public void SentBackOutOfAKerbsVolumeTheRunnerMaySteerThatWayAgain()
    {
        var rig = new RunnerRig();
        rig.Seconds(1f);
        rig.Volume("Left Boundary", rig.Body.Position + new Vector3(0f, 1f, 5f), new Vector3(4f, 3f, 14f));
        rig.Seconds(0.5f);
        Assert.False(rig.Runner.SLideLeft);
        rig.VolumeHere("Obstacle");
        rig.Step();
        Assert.True(rig.Runner.SLideLeft);
    }

    /// <summary>A solid body across the road ahead of the runner.</summary>
    private static SceneObject Wall(RunnerRig rig, string tag, float ahead = 6f)
    {
        var wall = new SceneObject("Wall") { Tag = tag };
        wall.Transform.Position = rig.Body.Position + new Vector3(0f, 2f, ahead);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 4f, 1f));
        return wall;
    }

    [Theory]
    [InlineData("Untagged", false, 9f)]
    [InlineData("Right Building", false, 9f)]
    [InlineData("Obstacle", false, 9f)]
    [InlineData("Untagged", true, 10f)]   // shielded: no harm, but not left standing either
    [InlineData("Obstacle", true, 10f)]
    public void ASolidBodyThatHoldsTheRunnerCostsWhatItsTriggerWouldAndSendsItBack(string tag, bool shielded, float health)
    {
        var rig = new RunnerRig();
        rig.Seconds(3f);
        if (shielded)
        {
            StoredSettings.SetInt("Shield Count", 1);
            rig.Runner.PickShield();
        }
        Wall(rig, tag);
        float z0 = rig.Body.Position.Z;
        int frames = 0;
        while (rig.Body.Position.Z > z0 - 5f && frames++ < 300) rig.Step();

        Assert.Equal(health, rig.Runner.RemainingHealthPoints);
        Assert.InRange(z0 - rig.Body.Position.Z, 5f, 20f);
        Assert.InRange(frames, 20, 80);
    }

    [Fact]
    public void AJunctionNotTakenCostsHealthTillTheRunEndsInsteadOfRunningInPlace()
    {
        var rig = new RunnerRig();
        var restarts = rig.Flow.pnPleaseWait!.AddComponent<EnableCounter>();
        rig.Seconds(2.5f);
        // The house at the end of the street: its trigger front, and its solid wall just behind.
        rig.Volume("Left Building", rig.Body.Position + new Vector3(0f, 2f, 30.5f), new Vector3(20f, 4f, 1f));
        Wall(rig, "Left Building", 31.5f);

        rig.Seconds(60f);
        Assert.True(rig.Runner.IsDead);
        Assert.Equal(1, restarts.Enables);
    }

    [Fact]
    public void TheFinishedRunnerMayRunOutAgainstTheEndWall()
    {
        var rig = new RunnerRig();
        rig.VolumeHere("complete");
        rig.Step();
        Wall(rig, "Untagged", 4f);
        rig.Seconds(3f);
        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
    }

    // Where the runner had drifted across the road before an obstacle sent it back, and whether
    // the street runs along +x (across it is then z, and x in the world says nothing of the lanes).
    [Theory]
    [InlineData(3.3f, false, 2.5f)]
    [InlineData(1f, false, 0f)]
    [InlineData(-1.4f, false, -2.5f)]
    [InlineData(5.5f, false, 2.5f)]
    [InlineData(3.3f, true, 2.5f)]
    [InlineData(-1.4f, true, -2.5f)]
    public void ASendBackPutsTheRunnerOnTheNearestLaneCentreAcrossItsStreet(float drift, bool turned, float lane)
    {
        var rig = new RunnerRig(start: !turned);
        if (turned)
        {
            var street = new SceneObject("Street Along X") { Tag = "Ground" };
            street.Transform.Position = new Vector3(0f, -0.5f, 0f);
            street.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            street.AddComponent<BoxCollider>(b => b.Size = new Vector3(18f, 1f, 200f));
            rig.Body.EulerAngles = new Vector3(0f, 90f, 0f);
            rig.Runner.NormalRotation = 90f;
            rig.Start();
        }
        var across = turned ? new Vector3(0f, 0f, -1f) : Vector3.UnitX;
        rig.Body.Position += across * drift;
        rig.Seconds(3f);
        var met = rig.Body.Position;
        var crate = rig.VolumeHere("Obstacle");
        rig.Step();
        crate.SetActive(false);

        var forward = turned ? Vector3.UnitX : Vector3.UnitZ;
        Assert.Equal(lane, Vector3.Dot(rig.Body.Position, across), 3);
        Assert.InRange(Vector3.Dot(met - rig.Body.Position, forward), 19.5f, 20.5f);
    }

    /// <summary>A crate group 12 ahead: one crate in each lane named in <paramref name="lanes"/>, or a boss.</summary>
    private static SceneObject Crates(RunnerRig rig, string name, string lanes, float ahead = 12f, SceneObject? holder = null)
    {
        var group = new SceneObject(name, holder);
        group.Transform.Position = new Vector3(0f, 0f, rig.Body.Position.Z + ahead);
        if (lanes == "boss")
        {
            // A solid boss in the middle lane, whose senses reach over the whole road.
            var boss = group.AddChild("Boss");
            boss.Tag = "Fat Zombie";
            boss.AddComponent<CapsuleCollider>(c => { c.Radius = 0.8f; c.Height = 2.6f; c.Center = new Vector3(0f, 1.3f, 0f); });
            boss.AddChild("Senses").AddComponent<SphereCollider>(c => { c.Radius = 8f; c.IsTrigger = true; });
            return group;
        }
        foreach (var lane in lanes.Split(','))
        {
            var crate = GameRig.Volume("Crate", Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), group);
            crate.Tag = "Obstacle";
            crate.Transform.LocalPosition = new Vector3(float.Parse(lane) * 2.5f, 0.6f, 0f);
        }
        return group;
    }

    // The lanes the crate group blocks; whether it is one of the pool's groups, with the pool's next
    // group, 13 further on, blocking the lane the first would leave open; the lane of the second send-back.
    [Theory]
    [InlineData("0,1", false, -2.5f)]
    [InlineData("-1,0", false, 2.5f)]
    [InlineData("-1,0,1", false, 0f)]   // a wall across the road, to be jumped: no lane is open
    [InlineData("0", true, -2.5f)]
    [InlineData("boss", false, -2.5f)]  // held in place by it, not run into
    public void ASecondSendBackInARowByTheSameGroupPutsTheRunnerInItsOpenLane(string lanes, bool pooled, float open)
    {
        var rig = new RunnerRig();
        // The pool keeps its groups under the level, as a level scene does.
        var level = new SceneObject("Level");
        var group = Crates(rig, "Crates", lanes, holder: pooled ? level : null);
        if (pooled)
        {
            var next = Crates(rig, "Next Crates", "-1", 25f, level);
            var pool = level.AddComponent<Quillmarch.Game.Track.TracksPool>(p => p.ObstaclesGroup = [group, next]);
            Quillmarch.Game.Track.TracksPool.Instance = pool;
        }
        float crates = group.Transform.Position.Z;
        int frames = 0;
        while (rig.Runner.RemainingHealthPoints > 9f && frames++ < 120) rig.Step();
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        Assert.Equal(0f, rig.Body.Position.X, 3);
        Assert.Equal(1, rig.Runner.SendBacksInARow);

        while (rig.Runner.RemainingHealthPoints > 8f && frames++ < 600) rig.Step();
        Assert.Equal(8f, rig.Runner.RemainingHealthPoints);
        Assert.Equal(2, rig.Runner.SendBacksInARow);
        Assert.Equal(open, rig.Body.Position.X, 3);
        Assert.True(rig.Body.Position.Z < crates - 15f);
        if (open == 0f || pooled) return;

        // From the open lane the runner runs past the crates untouched.
        rig.Seconds(5f);
        Assert.Equal(8f, rig.Runner.RemainingHealthPoints);
        Assert.True(rig.Body.Position.Z > crates + 5f);
    }

    [Fact]
    public void AWallAcrossTheRoadSendsTheRunnerBackThreeTimesInARowAtMostThenLetsItThrough()
    {
        var rig = new RunnerRig();
        var wall = Crates(rig, "Wall", "-1,0,1");
        float at = wall.Transform.Position.Z;
        int frames = 0;
        while (rig.Runner.RemainingHealthPoints > 7f && frames++ < 1200) rig.Step();
        Assert.Equal(3, rig.Runner.SendBacksInARow);
        Assert.True(Quillmarch.Game.Track.ObstacleGivesWay.IsOpen(wall));

        // The fourth run at it goes through for the one point already paid, and the wall blocks again behind.
        rig.Seconds(6f);
        Assert.Equal(7f, rig.Runner.RemainingHealthPoints);
        Assert.True(rig.Body.Position.Z > at + 5f);
        Assert.False(Quillmarch.Game.Track.ObstacleGivesWay.IsOpen(wall));
        Assert.All(wall.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
    }

    // A send-back lands where the runner can run from: not against a crate that stands in the
    // nearest lane just behind the one it hit.
    // What stands just behind the thing the runner hit: in the nearest lane only (it lands beside
    // it), or across the whole road (it lands further back, with room before it).
    [Theory]
    [InlineData("0", false)]
    [InlineData("-1,0,1", true)]
    public void ASendBackLandsWithRoomToRunNotAgainstWhatStandsThere(string behindLanes, bool further)
    {
        var rig = new RunnerRig();
        Crates(rig, "Crates", "0");
        var behind = Crates(rig, "Behind", behindLanes, ahead: -6f);
        int frames = 0;
        while (rig.Runner.RemainingHealthPoints > 9f && frames++ < 120) rig.Step();
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        float room = behind.Transform.Position.Z - rig.Body.Position.Z;
        if (further)
        {
            Assert.True(room > 7f, $"landed {room} short of the wall");
            return;
        }
        Assert.Equal(2.5f, MathF.Abs(rig.Body.Position.X), 3);
        Assert.InRange(room, -1.5f, 7f);
        rig.Seconds(4f);
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
    }

    // Walls across the road behind the crate the runner hits (how far ahead of its start), each
    // standing a few units in front of a landing a send-back once tried in its fixed steps back; and
    // the speed slider. Every lane ahead is taken time after time: the landing still leaves half a
    // second of running, at the pace the runner resumes at, before the wall it lands in front of.
    [Theory]
    [InlineData("-5", 3.2f)]
    [InlineData("-5,-13.5,-22,-30.5", 3.2f)]
    [InlineData("-5,-13.5,-22,-30.5", 4.4f)]
    public void ASendBackWithEveryLaneTakenAheadLandsHalfASecondOfRunningShortOfAWall(string walls, float slider)
    {
        var rig = new RunnerRig();
        rig.Bars.SpeedSlider!.Value = slider;
        rig.Runner.speed = slider;
        Crates(rig, "Crate", "0");
        foreach (var at in walls.Split(','))
            Crates(rig, $"Wall {at}", "-1,0,1", ahead: float.Parse(at, System.Globalization.CultureInfo.InvariantCulture));
        int frames = 0;
        while (rig.Runner.RemainingHealthPoints > 9f && frames++ < 120) rig.Step();
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        Assert.Equal(0f, MathF.Round(rig.Body.Position.X / 2.5f) * 2.5f - rig.Body.Position.X, 3);

        while (rig.Runner.speed == 0f && frames++ < 300) rig.Step();
        var resumed = Quillmarch.Platform.Timing.Time.GameTime;
        while (rig.Runner.RemainingHealthPoints > 8f && frames++ < 600) rig.Step();
        Assert.Equal(8f, rig.Runner.RemainingHealthPoints);
        Assert.True(Quillmarch.Platform.Timing.Time.GameTime - resumed >= 0.5f,
            $"met the wall {Quillmarch.Platform.Timing.Time.GameTime - resumed:F2} s after running again");
    }
}
