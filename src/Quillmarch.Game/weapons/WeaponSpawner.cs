using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>On a spawn point: 2 s after it wakes, a copy of the chosen weapon's template stands there, on its own.</summary>
public sealed class WeaponSpawner : Component
{
    public const float Delay = 2f; // seconds of game time

    /// <summary>Every selectable weapon's template, in shop order.</summary>
    public SceneObject[] Weapons = [];

    protected override void OnFirstFrame() => StartRoutine(LateStart());

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(Delay);
        SpawnWeapon();
    }

    public void SpawnWeapon()
    {
        int chosen = StoredChoice.Find(StoredChoice.WeaponKey, Weapons.Length);
        if (chosen < 0 || Weapons[chosen] == null) return;
        SceneObject.Clone(Weapons[chosen], Transform.Position, Transform.Rotation);
    }
}
