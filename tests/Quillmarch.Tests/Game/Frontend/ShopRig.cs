/*
 * Lets the shop and profile tests load those scenes, press keys and run frames. The constructor
 * clears the static carriers and registers the scenes, so a test makes the rig first, then sets
 * Constants or calls Store, and only then calls Shop or Profile.
 */
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>
/// The shop and the profile as the game builds them, with empty stand-ins for the scenes their
/// buttons lead to, a keyboard, and the carriers between scenes emptied.
/// </summary>
internal sealed class ShopRig
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine = new();
    public readonly ManualInputSource Keys = new();

    public ShopRig()
    {
        Engine.InputSource = Keys;
        // Cleared so that Shop hands back the instance of the scene it has just loaded and not one
        // left by an earlier test.
        CarSelection.Instance = null;
        Constants.PurchaseCharacter = false;
        Constants.PurchaseWeapon = false;
        Constants.CharacterIndex = 0;
        Constants.WeaponIndex = 0;
        CarShopScene.Register(Engine.Scenes);
        ProfileScene.Register(Engine.Scenes);
        foreach (var name in new[] { "MainMenu", "LevelSelection", "TestScene" })
            Engine.Scenes.Register(name, () => new SceneObject(name + " stand-in"));
    }

    public static void Store(params (string Key, int Value)[] settings)
    {
        // Written in the order given, so a repeated key keeps its last value.
        foreach (var (key, value) in settings) StoredSettings.SetInt(key, value);
    }

    /// <summary>Load the shop and run its first frame.</summary>
    public CarSelection Shop()
    {
        Engine.LoadScene(CarShopScene.Name);
        Frames(1);
        return CarSelection.Instance!;
    }

    public CharacterProfile Profile()
    {
        Engine.LoadScene(ProfileScene.Name);
        Frames(1);
        return SceneObject.FindComponent<CharacterProfile>()!;
    }

    public string? Scene => Engine.ActiveScene?.Name;

    public string? Focused => KeyboardFocus.Focused?.SceneObject.Name;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// Each key takes two frames, one down and one up, so the same key given twice counts as two
    /// presses.
    /// </summary>
    public void Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Keys.SetKey(key);
            Frames(1);
            Keys.SetKey(key, false);
            Frames(1);
        }
    }
}
