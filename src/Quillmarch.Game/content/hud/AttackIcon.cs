using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The attack button's picture says what F does in this run: the bow for the Archer, who shoots,
/// otherwise the weapon the shop put in the runner's hand (the axe for the one that is thrown).
/// </summary>
public sealed class AttackIcon : Component
{
    public const string Bow = "bow";

    public Image? Icon;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnEnabled() => Refresh();

    /// <summary>The sprite for a runner that is or is not the Archer holding weapon <paramref name="weapon"/> (-1: the sword it starts with).</summary>
    public static string SpriteFor(bool archer, int weapon) =>
        archer ? Bow : WeaponLooks.Name(weapon < 0 ? WeaponLooks.Sword : weapon).ToLowerInvariant();

    public void Refresh()
    {
        if (Icon == null) return;
        var runner = SceneObject.FindWithTag(Constants.PlayerTag);
        bool archer = runner?.GetComponent<EvaController>() != null;
        // Only a run that fields the shop's choice holds the chosen weapon; any other keeps the sword.
        var spawner = SceneObject.FindComponent<CharacterSpawner>();
        int weapon = spawner == null ? -1 : StoredChoice.Find(StoredChoice.WeaponKey, spawner.Weapons.Length);
        Icon.Sprite = SpriteFor(archer, weapon);
    }
}
