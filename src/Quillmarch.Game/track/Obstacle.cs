using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>An obstacle on the track: the runner running into it ends the run.</summary>
public sealed class Obstacle : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LivePool.IsRunner(other)) GameManager.Instance.Die();
    }
}
