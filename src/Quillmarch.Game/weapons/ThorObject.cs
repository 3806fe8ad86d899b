using Quillmarch.Game.Core;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// The volume that rides with a thrown weapon: tagged "Weapon" while the weapon is away, so
/// ordinary zombies die to it by their own hand; a fat zombie it meets dies here.
/// </summary>
public sealed class ThorObject : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Constants.FatZombieTag) return;
        other.SceneObject.GetComponent<FatZombieDeath>()?.DestroyFatZombie();
    }
}
