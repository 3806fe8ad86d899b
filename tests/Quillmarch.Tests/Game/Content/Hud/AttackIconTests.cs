/*
 * Checks that the stored character and weapon choices reach a running GamePlay scene. Run writes
 * the choices to StoredSettings, loads the scene and lets it play for a while; the tests then read
 * the attack button's icon, the weapons present and what an attack creates. The Archer is the
 * special case: it must show and shoot the bow whatever weapon is stored, while another character
 * holds the chosen weapon.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Content.Hud;

/// <summary>The attack button's picture and the Archer's kit in a real run, from the shop's stored choice.</summary>
public class AttackIconTests
{
    /// <summary>
    /// Found by asking ArcherKit, so the tests don't depend on its position; First throws if none
    /// of the indices 0 to 6 is an archer.
    /// </summary>
    private static readonly int Archer = Enumerable.Range(0, 7).First(ArcherKit.IsArcher);

    /// <summary>
    /// A negative character or weapon leaves its key unwritten, as on a fresh install. The settings
    /// must be written before LoadScene, since the scene is built from them. The default of 2
    /// seconds is 120 frames.
    /// </summary>
    private static Engine Run(int character, int weapon, int seconds = 2)
    {
        var engine = new Engine();
        if (character >= 0) StoredSettings.SetInt(StoredChoice.CharacterKey + character, 1);
        if (weapon >= 0) StoredSettings.SetInt(StoredChoice.WeaponKey + weapon, 1);
        StoredSettings.SetInt("level", 1);
        GameScenes.Register(engine.Scenes);
        Assert.True(engine.LoadScene("GamePlay"));
        for (int i = 0; i < 60 * seconds; i++) engine.Frame(1 / 60f);
        return engine;
    }

    private static string? AttackSprite() =>
        SceneObject.Find("AttackButton")!.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite;

    [Theory]
    [InlineData(-1, -1, "sword")]           // a fresh install: the first character with the sword
    [InlineData(0, WeaponLooks.Mace, "mace")]
    [InlineData(0, WeaponLooks.Spear, "spear")]
    [InlineData(0, WeaponLooks.Axe, "axe")]
    [InlineData(-2, WeaponLooks.Axe, "bow")] // the Archer shoots whatever weapon the shop holds for it
    [InlineData(-2, -1, "bow")]
    public void The_attack_button_shows_what_F_does_in_this_run(int character, int weapon, string sprite)
    {
        // Attribute arguments must be constants and Archer is worked out at run time, so -2 stands
        // for it in the test data.
        var engine = Run(character == -2 ? Archer : character, weapon);
        Assert.Equal(sprite, AttackSprite());
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(WeaponLooks.Mace)]
    [InlineData(WeaponLooks.Axe)]
    public void The_Archer_fields_no_melee_weapon_and_F_throws_nothing_but_arrows(int weapon)
    {
        var engine = Run(Archer, weapon);
        var runner = SceneObject.FindWithTag(Constants.PlayerTag)!;
        Assert.NotNull(runner.GetComponent<EvaController>());
        // Passes on an empty list; any allocator found fails the test and is named in the message.
        Assert.All(SceneObject.FindComponents<WeaponAllocator>(), w => Assert.Fail($"{w.Name} is out beside the bow"));
        Assert.False(runner.GetComponent<ThrowController>()!.Enabled);

        SceneObject.FindComponent<GameManager>()!.PlayButton();
        for (int i = 0; i < 30; i++) engine.Frame(1 / 60f);
        SceneObject.FindComponent<Quillmarch.Game.Player.PowerUpBarsHandler>()!.Attack();
        // Half a second of play, one attack, then 40 frames, about 0.67 s. Single fails both when
        // no living arrow is out and when there is more than one.
        for (int i = 0; i < 40; i++) engine.Frame(1 / 60f);
        Assert.Single(engine.ActiveScene!.AllObjects, o => o.IsAlive && o.Name == "ArrowShot");
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void Any_other_character_still_takes_the_chosen_weapon_into_its_hand()
    {
        Run(0, WeaponLooks.Spear);
        var held = Assert.Single(SceneObject.FindComponents<WeaponAllocator>());
        Assert.Contains("Spear", held.Name);
        // Searching upwards from the weapon proves it hangs under the player and is not merely
        // somewhere in the scene.
        Assert.NotNull(held.SceneObject.GetComponentInParent<Quillmarch.Game.Player.PlayerControllerScriptt>());
    }
}
