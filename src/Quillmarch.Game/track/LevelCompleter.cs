using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Notes in the log that the runner left the level's last stretch; the finish itself is the runner's.</summary>
public sealed class LevelCompleter : Component
{
    protected override void OnTriggerExit(Collider other)
    {
        if (LivePool.IsRunner(other)) Log.Info("Level completer passed");
    }
}
