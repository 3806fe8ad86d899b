using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>At the far end of a piece: lays the next piece once, then switches itself off until the piece is reused.</summary>
public sealed class TrackGeneratorV2 : Component
{
    public Transform? TrackSpawnner;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LivePool.IsRunner(other)) return;
        var at = TrackSpawnner ?? Transform;
        var level = LivePool.Level;
        if (level != null) level.SpawnTrack(at);
        else if (LivePool.Endless is { } endless) endless.SpawnTracks(at);
        else Log.Info("TrackGeneratorV2: no live track pool");
        SceneObject.SetActive(false);
    }
}
