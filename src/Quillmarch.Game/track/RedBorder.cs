using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>The red edge of the track: crossing it ends the run.</summary>
public sealed class RedBorder : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LivePool.IsRunner(other)) GameManager.Instance.Die();
    }
}
