using System.Collections;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Track;

/// <summary>
/// Lays a level's track ahead of the runner from a small set of cloned pieces reused in turn, then the
/// ending piece; puts the next pooled zombie and obstacle group on every new piece.
/// </summary>
public sealed class TracksPool : Component
{
    /// <summary>The live level pool: the last one created wins.</summary>
    public static TracksPool? Instance;

    public int TracksToCover;
    /// <summary>Piece templates until loading replaces each element by its clone.</summary>
    public SceneObject[] Tracks = [];
    public SceneObject[] Zombies = [];
    public SceneObject[] ZombiesGroup = [];
    public SceneObject[] ObstaclesGroup = [];
    public SceneObject? EndingPatch;
    public Transform? TracksInstantiatePosition;

    [NotCloned] public int TrackIndex;
    [NotCloned] public int TracksCounter;
    [NotCloned] public int ZombieIndex;
    [NotCloned] public int ObstacleIndex;
    [NotCloned] public int DisabledZombieIndex;
    [NotCloned] public int DisabledObstacleIndex;

    /// <summary>The last pool piece the runner reached; null until it is on the first one.</summary>
    [NotCloned] public PieceCheckpoint? Reached;
    /// <summary>Set while the level is built: the pool lays from this piece on, as it did when the runner reached it.</summary>
    [NotCloned] public PieceCheckpoint? ResumeFrom;
    // The newest pool piece laid, still ahead of the runner; null once the ending piece is laid.
    [NotCloned] private PieceCheckpoint? _laid;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        TrackIndex = 0;
        TracksCounter = 0;
        if (ResumeFrom is { } resume)
        {
            TrackIndex = resume.TrackIndex;
            TracksCounter = resume.Piece;
            ZombieIndex = resume.ZombieIndex;
            ObstacleIndex = resume.ObstacleIndex;
            Reached = resume;
        }
        StartRoutine(Loading());
    }

    public IEnumerator Loading()
    {
        if (Tracks.Length > 0) Tracks[0] = ClonePiece(Tracks[0], keepUnderPool: true);
        yield return Wait.Seconds(0.2f);
        InstantiateTracks();
    }

    public void InstantiateTracks()
    {
        for (int i = 1; i < Tracks.Length; i++) Tracks[i] = ClonePiece(Tracks[i], keepUnderPool: true);
        if (EndingPatch != null) EndingPatch = ClonePiece(EndingPatch, keepUnderPool: false);
    }

    private SceneObject ClonePiece(SceneObject template, bool keepUnderPool)
    {
        var at = TracksInstantiatePosition ?? Transform;
        var clone = SceneObject.Clone(template, at.Position, at.Rotation);
        clone.SetActive(false);
        if (keepUnderPool) clone.Transform.SetParent(Transform, keepWorldPose: true);
        return clone;
    }

    public void SpawnTrack(Transform SpawnPosition)
    {
        if (TracksCounter < TracksToCover)
        {
            if (TrackIndex >= Tracks.Length) TrackIndex = 0;
            var laid = new PieceCheckpoint(TracksCounter, TrackIndex, 0, 0, SpawnPosition.Position, SpawnPosition.Rotation);
            // A request that comes before loading cloned this piece would switch on a template.
            if (!Place(Tracks[TrackIndex], SpawnPosition)) return;
            _laid = laid;
            TrackIndex++;
            TracksCounter++;
        }
        else
        {
            Place(EndingPatch, SpawnPosition);
            _laid = null;
        }
    }

    /// <summary>
    /// The runner left a piece, so it is on the newest one laid: that piece is reached. Its own
    /// groups went down as it was laid and the second placement on it is still to come, so the
    /// group indices that lay it again are one back from where they stand now.
    /// </summary>
    public void PieceLeft()
    {
        if (_laid is not { } laid) return;
        _laid = null;
        Reached = laid with { ZombieIndex = Math.Max(0, ZombieIndex - 1), ObstacleIndex = Math.Max(0, ObstacleIndex - 1) };
    }

    private static bool Place(SceneObject? piece, Transform at)
    {
        if (piece == null || piece.IsTemplate)
        {
            Log.Info("TracksPool: piece not loaded yet, request ignored");
            return false;
        }
        PlaceGroup.MoveTo(piece, at);
        piece.SetActive(true);
        return true;
    }

    public IEnumerator SpawnSimpleZombie(Transform Position)
    {
        yield return Wait.Seconds(0.3f);
        PlaceGroup.Next(ZombiesGroup, ref ZombieIndex, ref DisabledZombieIndex, Position);
        SpawnObstacles(Position);
    }

    public void SpawnObstacles(Transform Position) =>
        PlaceGroup.Next(ObstaclesGroup, ref ObstacleIndex, ref DisabledObstacleIndex, Position);

    public void DisableZombies() => PlaceGroup.Disable(ZombiesGroup, DisabledZombieIndex);

    public void DisableObstacles() => PlaceGroup.Disable(ObstaclesGroup, DisabledObstacleIndex);

    public void SpawnZombies(Transform SpawnPosition)
    {
        if (Zombies.Length == 0) return;
        // The last template is left out on purpose unless it is the only one.
        int index = Zombies.Length == 1 ? 0 : Chance.Range(0, Zombies.Length - 1);
        SceneObject.Clone(Zombies[index], SpawnPosition.Position, SpawnPosition.Rotation);
    }
}
