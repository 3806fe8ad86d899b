using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// On the run manager's object: brings the character chosen in the shop to the spawn point and
/// hands it to the run manager, then, 0.4 s later, the chosen weapon. The scene's own runner and
/// weapon stand down when a choice is found, so the one object tagged "Player" is the chosen one.
/// The Archer takes no weapon: it shoots on the attack.
/// </summary>
public sealed class CharacterSpawner : Component
{
    /// <summary>Seconds of game time between the character and its weapon.</summary>
    public const float WeaponDelay = 0.4f;

    /// <summary>Every selectable character, in shop order.</summary>
    public SceneObject[] Characters = [];
    /// <summary>Every selectable weapon object, in shop order.</summary>
    public SceneObject[] Weapons = [];

    // As the scene wakes rather than on the first frame: everything that looks for the runner by
    // its tag on its own first frame must already find the chosen one.
    protected override void OnCreated() => SpawnCharacter();

    protected override void OnFirstFrame() => StartRoutine(LateStart());

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(WeaponDelay);
        SpawnWeapon();
    }

    public void SpawnCharacter()
    {
        int chosen = StoredChoice.Find(StoredChoice.CharacterKey, Characters.Length);
        if (chosen < 0) return;
        var character = Characters[chosen];
        if (character == null) return;
        StandDown(Characters, chosen);
        character.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var run = GetComponent<GameManager>();
        if (run != null)
        {
            run.Player = character;
            run.anim = character.GetComponent<Animator>();
        }
        else Log.Info("character spawner: no run manager beside it to hand the runner to");
        character.SetActive(true);
    }

    public void SpawnWeapon()
    {
        // The Archer's attack is the bow: a melee weapon beside it would swing while F shoots.
        if (FieldedArcher())
        {
            StandDown(Weapons, -1);
            return;
        }
        int chosen = StoredChoice.Find(StoredChoice.WeaponKey, Weapons.Length);
        if (chosen < 0 || Weapons[chosen] == null) return;
        StandDown(Weapons, chosen);
        Weapons[chosen].SetActive(true);
    }

    private bool FieldedArcher()
    {
        var runner = GetComponent<GameManager>()?.Player ?? SceneObject.FindWithTag(Constants.PlayerTag);
        return runner != null && runner.IsAlive && runner.GetComponent<EvaController>() != null;
    }

    private static void StandDown(SceneObject[] all, int chosen)
    {
        for (int i = 0; i < all.Length; i++)
            if (i != chosen && all[i] != null && all[i].IsAlive) all[i].SetActive(false);
    }
}
