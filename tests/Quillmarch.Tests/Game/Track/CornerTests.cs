using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Input;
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
    private static RunnerRig CornerRig() => CornerRig(out _);

    private static RunnerRig CornerRig(out SceneObject piece)
    {
        var rig = new RunnerRig(start: false);
        SceneObject.Destroy(SceneObject.FindWithTag("Ground"));
        var template = TrackPieces.Template(PieceKind.SwipeRight, 10, [], []);
        piece = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity);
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
    /// A missed swipe turns the runner on the corner's last volume, 4 off the new road's centre; a
    /// send-back from further along that road lands in the junction's square, where no floor below
    /// runs the new way, and once stayed there on the kerb's edge instead of on a lane.
    /// </summary>
    [Fact]
    public void SentBackIntoTheJunctionSquareTheRunnerLandsOnALaneOfTheRoadAhead()
    {
        var rig = CornerRig();
        int frames = 0;
        while (rig.Runner.NormalRotation < 45f && frames++ < 600) rig.Step();
        float turnedAt = rig.Body.Position.Z;
        Assert.InRange(turnedAt - TrackPieces.SwipeTurnZ, 3f, 4.5f);
        while (rig.Body.Position.X < 21.5f && frames++ < 900) rig.Step();
        var barrier = rig.Volume("Obstacle", rig.Body.Position + new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        while (rig.Runner.RemainingHealthPoints == 10f && frames++ < 1200) rig.Step();
        barrier.SetActive(false);
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);

        Assert.True(rig.Body.Position.X > 0f && rig.Body.Position.X < TownKit.HalfRoad, $"landed at {rig.Body.Position}, not in the square");
        Assert.Equal(90f, rig.Runner.NormalRotation, 1);
        Assert.Equal(TrackPieces.SwipeTurnZ + 2.5f, rig.Body.Position.Z, 2);
        rig.Seconds(4f);
        Assert.False(rig.Runner.IsDead);
        Assert.True(rig.Body.Position.X > 20f, $"at {rig.Body.Position}");
    }

    /// <summary>
    /// Just past a corner the corner piece is packed away behind the runner, and a send-back from
    /// there lands on the next piece's tail, which has no kerbs of its own. A key held through the
    /// hold once slid the standing runner 7 units across and off the edge of that floor.
    /// </summary>
    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    public void SentBackOntoATailPastAPackedAwayCornerTheRunnerKeepsToTheRoad(Key held)
    {
        var rig = CornerRig(out var corner);
        var (farAt, farYaw) = TrackPieces.FarEnd(PieceKind.SwipeRight);
        var next = SceneObject.Clone(TrackPieces.Template(PieceKind.Straight, 11, [], []), farAt, Rotations.FromEuler(0f, farYaw, 0f));
        next.GetComponent<StuffSpawner>()!.Enabled = false;
        next.SetActive(true);
        float centreLine = farAt.Z;

        int frames = 0;
        while (rig.Body.Position.X < farAt.X + 14f && frames++ < 900) rig.Step();
        Assert.False(corner.ActiveSelf, "the corner is packed away once the runner is well into the next piece");
        var barrier = rig.Volume("Obstacle", rig.Body.Position + new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        rig.Touches.SetKey(held);
        while (rig.Runner.RemainingHealthPoints == 10f && frames++ < 1200) rig.Step();
        barrier.SetActive(false);
        Assert.Equal(9f, rig.Runner.RemainingHealthPoints);
        Assert.True(rig.Body.Position.X < farAt.X, $"landed at {rig.Body.Position}, not on the tail");

        // Held still on a lane centre the whole hold, key or no key.
        float lane = rig.Body.Position.Z - centreLine;
        Assert.Equal(MathF.Round(lane / 2.5f) * 2.5f, lane, 2);
        while (rig.Runner.speed == 0f && frames++ < 1500) rig.Step();
        Assert.Equal(lane, rig.Body.Position.Z - centreLine, 2);

        // Running on with the key still down: the kerb's line stops it, on the tail as on the road.
        rig.Seconds(3f);
        Assert.False(rig.Runner.IsDead);
        Assert.InRange(rig.Body.Position.Y, -0.1f, 0.1f);
        Assert.InRange(MathF.Abs(rig.Body.Position.Z - centreLine), 2.5f, 3.6f);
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
