using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Switches off the object it sits in when the runner passes.</summary>
public sealed class DisablePatch : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LivePool.IsRunner(other)) Transform.Parent?.SceneObject.SetActive(false);
    }
}
