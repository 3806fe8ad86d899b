using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Track;

/// <summary>
/// A real swipe corner of the town, no swipe made: the game turns the runner, a barrel waits on the
/// new road. Sent back from it, the runner must come back by the road it ran and not be turned
/// again, or into the houses, by the corner's volumes.
/// </summary>
public class CornerTests
{
    private static RunnerRig CornerRig()
    {
        var rig = new RunnerRig(start: false);
        SceneObject.Destroy(SceneObject.FindWithTag("Ground"));
        var template = TrackPieces.Template(PieceKind.SwipeRight, 10, [], []);
        var piece = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity);
        piece.GetComponent<StuffSpawner>()!.Enabled = false;
        piece.SetActive(true);
        FallGuard.Build();
        rig.Body.Position = new Vector3(0f, 0f, 25f);
        rig.Start();
        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SentBackFromABarrelPastTheCornerTheRunnerStaysOnTheRoad(bool pressRightAfterwards)
    {
        var rig = CornerRig();
        int frames = 0;
        while (rig.Runner.NormalRotation < 45f && frames++ < 600) rig.Step();
        Assert.Equal(90f, rig.Runner.NormalRotation, 1);
        Assert.False(GameManager.Instance.CanSwipe);
        Assert.Equal(10f, rig.Runner.RemainingHealthPoints);

        rig.Seconds(0.4f);
        var barrel = rig.Volume("Obstacle", rig.Body.Position + new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 8f));
        while (rig.Runner.RemainingHealthPoints == 10f && frames++ < 900) rig.Step();
        barrel.SetActive(false);
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);

        // Back on the street it came up, facing up it, with no turn granted on the way back.
        Assert.Equal(0f, rig.Runner.NormalRotation, 1);
        Assert.True(rig.Body.Position.Z < TrackPieces.SwipeTurnZ - 4f, $"respawned at {rig.Body.Position}");
        Assert.False(GameManager.Instance.CanSwipe);
        if (pressRightAfterwards)
        {
            rig.Swipe(right: true);
            Assert.Equal(0f, rig.Runner.NormalRotation, 1);
        }

        // Running on, the corner turns it once more, and it runs on along the new road, alive.
        rig.Seconds(6f);
        Assert.False(rig.Runner.IsDead);
        Assert.Equal(90f, rig.Runner.NormalRotation, 5f);
        Assert.True(rig.Body.Position.X > 20f, $"at {rig.Body.Position}");
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
    }

    /// <summary>
    /// A level left live by an earlier engine (another test's, in whatever order the tests run) once
    /// laid its zombie groups on this road, and its zombies joined the new engine's physics and hurt
    /// the runner on its way to the corner. A fresh rig starts with no level pool at all.
    /// </summary>
    [Fact]
    public void ALevelOfAnEarlierEngineLaysNothingOnTheRoad()
    {
        int clean = CollidersAtTheTurn(CornerRig());
        foreach (int level in Enumerable.Range(1, LevelFiles.LevelCount))
        {
            var earlier = new Engine();
            LevelTrackFactory.BuildLevel(level, active: true);
            for (int i = 0; i < 3; i++) earlier.Frame(RunnerRig.Dt);
            Assert.NotNull(LivePool.Level);

            var rig = CornerRig();
            Assert.Null(LivePool.Level);
            Assert.Equal(clean, CollidersAtTheTurn(rig));
            Assert.Equal(10f, rig.Runner.RemainingHealthPoints);
        }
    }

    private static int CollidersAtTheTurn(RunnerRig rig)
    {
        for (int frames = 0; rig.Runner.NormalRotation < 45f && frames < 600; frames++) rig.Step();
        return rig.Engine.Physics.ColliderCount;
    }
}
