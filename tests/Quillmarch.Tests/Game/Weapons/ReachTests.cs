/*
 * Checks how weapon and character decide which zombies a runner can strike, first in a played
 * attack and then in the character table itself. Reach has two parts, the weapon's own length and
 * a factor from the character.
 */
using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Weapons;

public class ReachTests
{
    // A zombie whose near side is 1.6 units ahead of a standing runner: beyond the plain sword's cut,
    // within the spear's and within the strongest character's sword.
    [Theory]
    [InlineData(WeaponLooks.Sword, 0, false)]
    [InlineData(WeaponLooks.Spear, 0, true)]
    [InlineData(WeaponLooks.Mace, 0, false)]
    [InlineData(WeaponLooks.Sword, 6, true)]
    public void A_longer_weapon_or_a_stronger_character_strikes_a_zombie_the_sword_cannot(int weapon, int character, bool dies)
    {
        var rig = new ThrowRig(weapon: weapon, character: character);
        // Standing at 2.25 with its near side at 1.6, the zombie reaches 0.65 towards the runner.
        var zombie = ZombieFactory.Build(new SceneObject("Group"), "Folks", new ZombieSpec(ZombieLook.Folks, ZombieMove.Lurker, new Vector3(0f, 0f, 2.25f)));
        rig.Step();
        // AttackRange is the weapon's reach alone. Character 6 shows the plain sword's value here
        // and still strikes, so its factor must come in later, at the blow.
        Assert.Equal(weapon switch { WeaponLooks.Spear => WeaponLooks.SpearReach, WeaponLooks.Mace => WeaponLooks.MaceReach, _ => WeaponLooks.SwordReach },
            rig.Runner.GetComponent<PlayerControllerScriptt>()!.AttackRange);
        rig.Bars.Attack();
        rig.Seconds(0.7f);
        Assert.Equal(dies, zombie.GetComponent<AshDeathEffect>()!.IsDying);
    }

    [Fact]
    public void The_characters_grow_tougher_in_whole_points_and_character_0_plays_as_the_plain_runner()
    {
        float[] health = Enumerable.Range(0, CharacterLooks.Count).Select(CharacterPlay.Health).ToArray();
        Assert.Equal([10f, 11f, 11f, 12f, 13f, 13f, 14f], health);
        Assert.Equal(1f, CharacterPlay.ReachFactor(0));
        // The strongest character strikes a quarter further with the same weapon.
        Assert.Equal(1.25f, CharacterPlay.ReachFactor(6), 3);
        Assert.Equal(14f, CharacterPlay.Health(99)); // a stored index past the table is clamped
    }
}
