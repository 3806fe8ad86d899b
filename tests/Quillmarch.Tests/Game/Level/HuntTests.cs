/*
 * Plays story level 9 through LevelRunRig to check how a hunt treats its soldiers. One test lets
 * the shielded runner pass a standing soldier and expects the loss, then kills the runner behind
 * the panel to see that no restart follows. The other follows a later soldier from hidden to
 * placed. Both disable the first soldier's Body beforehand, since passing it upright would end the
 * hunt early.
 */
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Level;

public class HuntTests
{
    private static SoldierTarget Soldier(int n) =>
        SceneObject.FindComponents<SoldierTarget>().Single(s => s.SceneObject.Name == "Soldier " + n);

    [Fact]
    public void A_soldier_left_standing_behind_loses_the_hunt_at_once_and_nothing_restarts_under_the_panel()
    {
        var rig = new LevelRunRig(level: 9);
        var flow = GameManagerScript.instance!;
        // The first one is down: passing it is fine.
        Soldier(1).Body!.Enabled = false;
        var second = Soldier(2);
        // Gives up after 7200 frames, 120 seconds of game time, so a hunt that is never lost fails
        // the assert below instead of hanging.
        for (int i = 0; i < 60 * 120 && !flow.isOver; i++) rig.Frames(1);

        Assert.True(flow.isOver, "passing a standing soldier loses the hunt");
        var runner = rig.Runner.Transform;
        // Projecting the offset on the runner's forward gives the distance past the soldier,
        // whichever way the street runs.
        Assert.InRange(Vector3.Dot(runner.Position - second.Transform.Position, runner.Forward), 4f, 5f);
        Assert.Equal("A soldier got away!", SceneObject.FindComponent<MissionAI>()!.Verdict);
        Assert.Equal(0f, rig.Runner.speed);

        // A death behind the game-over panel neither shows the please-wait nor plays the level again.
        rig.Shielded = false;
        // Lowering Shielded only stops the rig from raising this flag again; the flag itself must
        // be cleared too, or the hit would meet a shielded runner.
        rig.Runner.InEvitable = false;
        rig.Runner.HealthManager(100);
        rig.Frames(60 * 8);
        Assert.Same(flow, GameManagerScript.instance);
        Assert.True(flow.pnGameOver!.ActiveSelf);
        Assert.False(flow.pnPleaseWait!.ActiveSelf);
    }

    [Fact]
    public void A_soldier_on_a_later_piece_is_hidden_until_its_street_is_laid_and_then_stands_on_it()
    {
        var rig = new LevelRunRig(level: 9);
        var flow = GameManagerScript.instance!;
        Soldier(1).Body!.Enabled = false;
        // Level 9's second soldier stands on its seventh piece, past three corners, 40 along it in the left lane.
        var later = Soldier(2);
        Assert.Equal(6, later.OnPiece);
        Assert.True(later.Waiting);
        Assert.All(later.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        for (int i = 0; i < 60 * 90 && rig.Pool.TracksCounter <= 6; i++) rig.Frames(1);
        rig.Frames(1);

        Assert.False(flow.isOver, "a soldier waiting for its piece never got away");
        Assert.False(later.Waiting);
        Assert.True(later.Marker!.ActiveSelf);
        var piece = rig.Pool.Tracks[rig.Pool.TrackIndex - 1].Transform;
        // The inverse rotation turns the world offset into the piece's own axes, so lane and
        // distance compare as plain X and Z after the corners.
        var onPiece = Vector3.Transform(later.Transform.Position - piece.Position, Quaternion.Inverse(piece.Rotation));
        Assert.Equal(-2.5f, onPiece.X, 0.01f);
        Assert.Equal(40f, onPiece.Z, 0.01f);
        // It faces the runner coming down that street.
        Assert.True(Vector3.Dot(later.Transform.Forward, piece.Forward) < -0.99f);
    }
}
