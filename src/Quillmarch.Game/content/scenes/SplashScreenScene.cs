/*
 * Lays out the splash canvas and hands back its SplashScene component, which the registry's
 * builder makes afresh on each call. The root is switched off before anything is added and on
 * again last, so its components wake only once the texts, icons and cancel handler are in place.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// The start scene: the game's name over the night sky for three seconds, then the main menu.
/// Escape goes to the menu at once.
/// </summary>
public static class SplashScreenScene
{
    public const string Name = SceneFlow.Splash;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static SplashScene Build()
    {
        var canvas = UiKit.Canvas("SplashCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var splash = root.AddComponent<SplashScene>();
        FrontDoorLook.NightBackdrop(root);
        Picture(Place("Glow", root, Centre, new Vector2(0, 40), new Vector2(900, 900)), "circle", new Color(0.95f, 0.58f, 0.12f, 0.08f));
        Label(root, "Title", "QUILLMARCH", 120, Centre, new Vector2(0, 70), new Vector2(1100, 150), color: Gold);
        Label(root, "Tagline", "Run the town. Smash the dead.", 34, Centre, new Vector2(0, -30), new Vector2(1000, 50), outline: false);
        string[] icons = ["sword", "coin", "heart", "shield", "diamond"];
        // Subtracting 2, half of five less one, centres the row on 90-unit steps: x runs -180,
        // -90, 0, 90, 180. A different number of icons needs a different offset.
        for (int i = 0; i < icons.Length; i++)
            Icon(root, "Icon" + icons[i], icons[i], Centre, new Vector2((i - 2) * 90, -130), new Vector2(64, 64));
        Label(root, "Credit", "a Quillmarch town story", 22, Bottom, new Vector2(0, 40), new Vector2(600, 32), color: new Color(1f, 1f, 1f, 0.5f), outline: false);
        // Binds to the instance added above, so cancelling skips this splash.
        root.AddComponent<FocusScope>(s => s.OnCancel.Add(splash.Skip));
        root.SetActive(true);
        return splash;
    }
}
