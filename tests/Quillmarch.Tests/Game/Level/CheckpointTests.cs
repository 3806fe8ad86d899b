/*
 * Checks where a runner starts again after dying: at the last checkpoint's piece on level 8, at
 * the level's start on level 6. LevelRunRig plays the level up to a given piece, and DieAndReload
 * returns the message shown for the death. Components are looked up again after it, since the
 * reload builds the scene anew.
 */
using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Level;

public class CheckpointTests
{
    [Fact]
    public void A_death_after_a_checkpoint_restarts_at_its_piece_with_the_kills_and_coins_before_kept()
    {
        var rig = new LevelRunRig(level: 8);
        // Pieces count from 0 here but from 1 in the texts, so piece 2 reads as "piece 3".
        rig.RunTo(2);
        var checkpoint = rig.Pool.Reached!.Value;
        Assert.Equal($"Checkpoint: piece 3 of {rig.Pool.TracksToCover}", SceneObject.Find("CheckpointBadge")!.GetComponentInChildren<Text>()!.Value);
        rig.Score.UpdateScore(25);
        // The kill comes after the piece was reached. The 1 read after the reload is from the new
        // ScoreManager, so it must have been carried over.
        rig.Score.SetSimpleZombieCount();
        int coins = StoredSettings.GetInt(Constants.CoinsKey);

        Assert.Equal("Out of health! Restarting at piece 3", rig.DieAndReload());
        Assert.Equal(coins, StoredSettings.GetInt(Constants.CoinsKey));
        Assert.Equal(1, SceneObject.FindComponent<ScoreManager>()!.SimpleZombieCount);
        // The run-up of the start stretch leads into the checkpoint's piece, on its heading.
        var runner = rig.Runner.Transform;
        var heading = Vector3.Transform(Vector3.UnitZ, checkpoint.Rotation);
        Assert.True(MathF.Abs(heading.Z) < 0.1f, "the third piece comes after the swipe corner: the restart faces the new street");
        var toPiece = checkpoint.Position - runner.Position;
        // The distance to the piece along its heading: the runner starts 40 to 80 units before it.
        Assert.InRange(Vector3.Dot(toPiece, heading), 40f, 80f);
        // With a heading of length 1 the cross product's length is the sideways distance, so the
        // runner stands within half a unit of the piece's centre line.
        Assert.InRange(Vector3.Cross(toPiece, heading).Length(), 0f, 0.5f);
        Assert.InRange(Vector3.Dot(runner.Forward, heading), 0.99f, 1.01f);

        // The pieces after it come as before: the same piece at the same place, with the same groups.
        rig.Start();
        rig.RunTo(checkpoint.Piece);
        var again = rig.Pool.Reached!.Value;
        // Compares the whole checkpoint, not just the piece number, so a track laid differently
        // after the restart fails here.
        Assert.Equal(checkpoint, again);
        rig.RunTo(checkpoint.Piece + 1);
        Assert.Empty(rig.Engine.Exceptions);
    }

    [Fact]
    public void Level_6_restarts_at_its_start_after_a_death_however_far_the_runner_came()
    {
        var rig = new LevelRunRig(level: 6);
        // The dash's goal comes before the third piece.
        rig.RunTo(1);
        // The readout exists on this level, but its line must stay hidden.
        Assert.False(SceneObject.FindComponent<CheckpointReadout>()!.Line!.SceneObject.ActiveInScene);
        Assert.Equal("Out of health! Restarting the level", rig.DieAndReload());
        // The level's own start position. With Playing null as well, nothing of the run is left to
        // restart from.
        Assert.Equal(new Vector3(0f, 0f, 2f), rig.Runner.Transform.Position);
        Assert.Null(LevelCheckpoint.Playing);
    }
}
