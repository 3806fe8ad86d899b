using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>The runner leaving a piece takes its groups away and switches the piece off for reuse.</summary>
public sealed class TrackDestroyer : Component
{
    public SceneObject? TrackObject;

    protected override void OnTriggerExit(Collider other)
    {
        if (!LivePool.IsRunner(other)) return;
        if (!LivePool.DisableGroups()) Log.Info("TrackDestroyer: no live track pool");
        LivePool.Level?.PieceLeft();
        TrackObject?.SetActive(false);
    }
}
