using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>On a level object restarted at a checkpoint: what the restart carries over.</summary>
public sealed class CheckpointResume : Component
{
    public LevelCheckpoint.Restart? Restart;
}
