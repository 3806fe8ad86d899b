using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>Wakes a pack of zombies when the runner comes by.</summary>
public sealed class EnableZombie : Component
{
    public SceneObject? ZombiePack;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Facing.PlayerTag) ZombiePack?.SetActive(true);
    }
}
