using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>One free zombie at this spot, the first time its piece is used (level scenes only).</summary>
public sealed class ZombieSpawner : Component
{
    protected override void OnFirstFrame()
    {
        var level = LivePool.Level;
        if (level == null)
        {
            Log.Info("ZombieSpawner: no live level pool");
            return;
        }
        level.SpawnZombies(Transform);
    }
}
