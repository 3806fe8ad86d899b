using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Says briefly on the HUD that a checkpoint was reached, with the piece of road it is: a death
/// from here on restarts there. Shown only in the levels that keep checkpoints.
/// </summary>
public sealed class CheckpointReadout : Component
{
    /// <summary>Game seconds the line stays up.</summary>
    public float ShowFor = 2f;
    public Text? Line;

    [NotCloned] private int _shownPiece = -1;

    /// <summary>The badge, hidden, on the run's HUD panel.</summary>
    public static CheckpointReadout Build(SceneObject gamePlay)
    {
        var badge = Place("CheckpointBadge", gamePlay, Top, new Vector2(0, -224), new Vector2(460, 60));
        Picture(badge, "panel", new Platform.Rendering.Color(0.05f, 0.3f, 0.12f, 0.9f));
        badge.AddComponent<BriefStrip>();
        var line = Label(badge, "Text", "", 30, Centre, Vector2.Zero, new Vector2(440, 52), color: Gold);
        var readout = gamePlay.AddComponent<CheckpointReadout>(r => r.Line = line);
        badge.SetActive(false);
        return readout;
    }

    /// <summary>The number the player sees for pool piece <paramref name="piece"/> (from 0).</summary>
    public static int Number(int piece) => piece + 1;

    public static string LineFor(int piece, int pieces) => $"Checkpoint: piece {Number(piece)} of {pieces}";

    protected override void OnFirstFrame()
    {
        // A restart at a checkpoint has been told where it starts: the same piece again is no news.
        if (LevelCheckpoint.Playing is { } restart) _shownPiece = restart.Piece.Piece;
    }

    protected override void OnFrame()
    {
        var pool = LivePool.Level;
        if (pool?.Reached is not { } reached || reached.Piece == _shownPiece) return;
        _shownPiece = reached.Piece;
        if (LevelCheckpoint.RestartPiece() == null) return;
        if (Line == null) return;
        Line.Value = LineFor(reached.Piece, pool.TracksToCover);
        Line.SceneObject.Transform.Parent?.SceneObject.GetComponent<BriefStrip>()?.Show(ShowFor);
    }
}
