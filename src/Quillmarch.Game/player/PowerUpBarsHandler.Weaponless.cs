using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// A level played without a weapon (a dash, a bomb run): nothing on the bar gives the runner a
/// swing. The auto smash stays in its place, greyed, with a badge that says why, and the attack
/// button never comes back, whatever ends (an auto smash, the tutorial). The special attack stays:
/// it bursts fat zombies by contact, with no weapon in hand.
/// </summary>
public sealed partial class PowerUpBarsHandler
{
    public const string NoWeaponText = "NO WEAPON";

    /// <summary>The badge across the auto smash button in a level without a weapon.</summary>
    public SceneObject? NoWeaponBadge;

    [NotCloned] private bool? _weaponTaken;

    /// <summary>The level's mission takes the weapon away for the whole level.</summary>
    public bool WeaponTaken => _weaponTaken ??= SceneObject.FindComponent<MissionAI>() is { TakesWeaponAway: true };

    private void SwitchOffArmingSupplies()
    {
        if (!WeaponTaken) return;
        if (AutoAttackButton != null) AutoAttackButton.Interactable = false;
        NoWeaponBadge?.SetActive(true);
        AutoAttackTutorial?.SetActive(false);
    }

    // The attack button back, unless the level has taken the weapon away.
    private void ShowAttackButton() => AttackButton?.SetActive(!WeaponTaken);
}
