using System.Numerics;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Track;

/// <summary>What a run keeps from the last and where it may go: the endless best, and the town's volume.</summary>
public class RunBoundsTests
{
    [Theory]
    [InlineData(0)]     // play pressed on the very first frame
    [InlineData(6)]     // a tenth of a second in, while the track still loads
    [InlineData(30)]
    public void AnEarlyPlayPressLeavesTheStoredBestAlone(int pressFrame)
    {
        var rig = new GameRig();
        StoredSettings.SetFloat("Score", 100f);
        var handler = new SceneObject("Endless").AddComponent<InfinitePatchHandler>();
        rig.Frames(pressFrame);
        handler.CalculateScore = true;
        rig.Seconds(5f);

        Assert.Equal(100f, handler.HighScore);
        Assert.Equal(100f, StoredSettings.GetFloat("Score"));
        Assert.Equal(100f, handler.BestTime);
    }

    /// <summary>A runner on a 40-long street whose floor (tagged "Ground") ends at z 40, with the town's guard.</summary>
    private static RunnerRig Street()
    {
        var rig = new RunnerRig(start: false);
        var floor = SceneObject.FindWithTag("Ground")!;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.GetComponent<BoxCollider>()!.Size = new Vector3(18f, 1f, 80f);
        FallGuard.Build();
        rig.Start();
        return rig;
    }

    [Theory]
    [InlineData("runs off the end of the road")]
    [InlineData("is put beyond the houses")]
    [InlineData("is shielded and runs off")]
    public void ARunnerThatLeavesTheTownLosesTheRunAsAFallDoes(string how)
    {
        var rig = Street();
        if (how == "is shielded and runs off")
        {
            StoredSettings.SetInt("Shield Count", 1);
            rig.Runner.PickShield();
        }
        if (how == "is put beyond the houses") rig.Body.Position = new Vector3(14f, 0f, 10f);
        int frames = 0;
        while (!rig.Runner.IsDead && frames++ < 600) rig.Step();

        Assert.True(rig.Runner.IsDead);
        Assert.Equal(DeathCause.Fell, rig.Runner.CauseOfDeath);
        // Caught within a moment of leaving: long before the drop far below.
        Assert.True(rig.Body.Position.Y > -3f);
        if (how != "is put beyond the houses") Assert.InRange(rig.Body.Position.Z, 40f, 46f);
    }

    [Fact]
    public void JumpingAndSlidingOnTheRoadStayInTheTown()
    {
        var rig = Street();
        rig.Swipe(up: true);
        rig.Seconds(0.8f);
        rig.Swipe(down: true);
        rig.Seconds(1f);
        Assert.False(rig.Runner.IsDead);
        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
    }
}
