using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>When its piece is laid: re-arms the piece's generator and puts the next groups on the piece.</summary>
public sealed class EnableTrackSpawn : Component
{
    public SceneObject? TrackSpawner;

    protected override void OnEnabled()
    {
        TrackSpawner?.SetActive(true);
        if (!LivePool.StartGroupPlacing(this, Transform)) Log.Info("EnableTrackSpawn: no live track pool");
    }
}
