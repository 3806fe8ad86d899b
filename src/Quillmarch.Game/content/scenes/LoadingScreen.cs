using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Services;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "LoadingScene": the game's name, a filling bar and its percentage while the play scene loads
/// in the background (the endless run or level play, as the level selection chose). The same
/// screen, timed, stands before scenes that have nothing to load in the background.
/// </summary>
public static class LoadingScreen
{
    public const string Name = SceneFlow.LoadingScene;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static LoadingBar Build()
    {
        Screen("LoadingCanvas", "Smash the zombies, grab the coins, reach the finish", out var bar, out var text);
        return bar.SceneObject.AddComponent<LoadingBar>(b => b.LoadingText = text);
    }

    // The game's name, a tip, an empty bar and its percentage.
    private static SceneObject Screen(string name, string tip, out Image bar, out Text text)
    {
        var canvas = UiKit.Canvas(name);
        var root = canvas.SceneObject;
        // Nothing to press while the next scene loads; the scope keeps keys from meaning anything here.
        root.AddComponent<FocusScope>();
        // The menus' banner does not come along: a loader is no menu.
        root.AddComponent<BannerOff>();
        Picture(Fill("Backdrop", root), null, Color.FromBytes(14, 18, 34));
        Picture(Place("Glow", root, Centre, new Vector2(0, 60), new Vector2(900, 900)), "circle", new Color(0.95f, 0.58f, 0.12f, 0.07f));
        Label(root, "Title", "QUILLMARCH", 96, Centre, new Vector2(0, 120), new Vector2(1000, 120), color: Gold);
        Label(root, "Tip", tip, 28, Centre, new Vector2(0, 30), new Vector2(1000, 40), outline: false);

        var frame = Place("BarFrame", root, Centre, new Vector2(0, -90), new Vector2(720, 44));
        Picture(frame, "panel", Ink);
        var barObject = Fill("LoadingBar", frame, 6, 6, 6, 6);
        bar = barObject.AddComponent<Image>(i =>
        {
            i.Sprite = "panel";
            i.Color = new Color(0.95f, 0.58f, 0.12f);
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        text = Label(root, "LoadingText", "Loading 0%", 32, Centre, new Vector2(0, -150), new Vector2(400, 44));
        return root;
    }

    /// <summary>A timed loading screen of the same look, registered as <paramref name="name"/>, that goes on to <paramref name="next"/>.</summary>
    public static void RegisterTimed(SceneRegistry scenes, string name, string next, string tip) =>
        scenes.Register(name, () => BuildTimed(next, tip));

    public static Frontend.LoadingScene BuildTimed(string next, string tip)
    {
        var root = Screen("TimedLoadingCanvas", tip, out var bar, out var text);
        return root.AddComponent<Frontend.LoadingScene>(l =>
        {
            l.NextScene = next;
            l.LoadingBar = bar;
            l.LoadingText = text;
        });
    }
}
