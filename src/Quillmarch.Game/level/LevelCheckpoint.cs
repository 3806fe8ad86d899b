using System.Numerics;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>
/// Checkpoints of the long story levels: from level 7 on, a death restarts at the last piece of
/// road the runner reached instead of the level's start. What the restart needs is kept across the
/// scene reload that plays the level again: the piece and the pool's state there, the soldiers of
/// a hunt already down, the time a countdown has left and the run's kill tally. Coins are banked
/// as they are earned, so they are kept anyway. Levels 1-6, the hunter and survivor lists, the
/// endless run and the practice roads restart from their start.
/// </summary>
public static class LevelCheckpoint
{
    public const int FirstLevel = 7;

    /// <summary>What a restart at a checkpoint carries over from the try that ended in a death.</summary>
    public sealed record Restart(int Mode, int Level, PieceCheckpoint Piece, int? TimeLeft, IReadOnlyList<string> SoldiersDown, RunTally Tally);

    private static Restart? _pending;
    private static Engine? _pendingFor;

    public static bool AppliesTo(int mode, int level) => mode == 1 && level >= FirstLevel;

    /// <summary>The checkpoint piece a restart now would start at; null when it would start at the level's start.</summary>
    public static PieceCheckpoint? RestartPiece()
    {
        var pool = LivePool.Level;
        var levels = SceneObject.FindComponent<LevelManager>();
        if (pool == null || levels == null || !AppliesTo(MissionLevels.Mode, levels.curLevel)) return null;
        // The first piece follows the start stretch at once: restarting there is the level's start.
        return pool.Reached is { Piece: > 0 } piece ? piece : null;
    }

    /// <summary>Called as the level reloads after a death: keeps the checkpoint for the level that builds next.</summary>
    public static void KeepForRestart()
    {
        _pending = null;
        if (RestartPiece() is not { } piece) return;
        var levels = SceneObject.FindComponent<LevelManager>()!;
        var mission = SceneObject.FindComponent<MissionAI>();
        int? timeLeft = mission is { mission: Mission.Mission2 or Mission.Mission4 } ? mission.timer : null;
        var down = mission == null ? [] : mission.Soldiers.Where(s => s.IsLive() && s.Reported).Select(s => s.SceneObject.Name).ToList();
        var score = ScoreManager.Instance.IsLive() ? ScoreManager.Instance : SceneObject.FindComponent<ScoreManager>();
        _pending = new Restart(MissionLevels.Mode, levels.curLevel, piece, timeLeft, down, RunTally.Of(score));
        _pendingFor = Engine.Current;
        Log.Info($"checkpoint: the level restarts at piece {piece.Piece + 1}");
    }

    /// <summary>
    /// While <paramref name="mode"/>'s level <paramref name="level"/> builds: the kept restart, if it
    /// is this level's, is taken (once). The start stretch is moved to lead into the checkpoint piece,
    /// so the runner gets the same run-up as at the level's start; the pool will lay that piece and
    /// every one after it as before; the rest waits in the scene for the mission and the score.
    /// Gives where the runner starts and its heading.
    /// </summary>
    public static (Vector3 Start, float Yaw) Resume(int mode, int level, SceneObject startStretch, TracksPool pool, Vector3 start, float yaw)
    {
        var kept = ReferenceEquals(_pendingFor, Engine.Current) ? _pending : null;
        _pending = null;
        if (kept == null || kept.Mode != mode || kept.Level != level || !AppliesTo(mode, level)) return (start, yaw);

        var piece = kept.Piece;
        var farEnd = startStretch.Transform.Find("TrackSpawnner");
        var lead = farEnd?.LocalPosition ?? Vector3.Zero;
        var stretchAt = piece.Position - Vector3.Transform(lead, piece.Rotation);
        startStretch.Transform.Position = stretchAt;
        startStretch.Transform.Rotation = piece.Rotation;
        pool.ResumeFrom = piece;
        // On an object of its own, awake from the start: the score wakes before the level object is switched on.
        new SceneObject("Checkpoint Resume").AddComponent<CheckpointResume>(r => r.Restart = kept);
        return (stretchAt + Vector3.Transform(start, piece.Rotation), yaw + Rotations.Yaw(piece.Rotation));
    }

    /// <summary>The restart this level is playing, or null when it plays from its start.</summary>
    public static Restart? Playing => SceneObject.FindComponent<CheckpointResume>()?.Restart;
}
