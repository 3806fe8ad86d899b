using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Takes the previous piece's groups away when the runner passes (level scenes only).</summary>
public sealed class ObjectsDisabler : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!LivePool.IsRunner(other)) return;
        var level = LivePool.Level;
        if (level == null)
        {
            Log.Info("ObjectsDisabler: no live level pool");
            return;
        }
        level.DisableObstacles();
        level.DisableZombies();
    }
}
