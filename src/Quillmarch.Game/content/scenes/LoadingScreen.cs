using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "LoadingScene": the game's name, a filling bar and its percentage while the play scene loads
/// in the background (the endless run or level play, as the level selection chose).
/// </summary>
public static class LoadingScreen
{
    public const string Name = SceneFlow.LoadingScene;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static LoadingBar Build()
    {
        var canvas = UiKit.Canvas("LoadingCanvas");
        var root = canvas.SceneObject;
        // Nothing to press while the play scene loads; the scope keeps keys from meaning anything here.
        root.AddComponent<FocusScope>();
        Picture(Fill("Backdrop", root), null, Color.FromBytes(14, 18, 34));
        Picture(Place("Glow", root, Centre, new Vector2(0, 60), new Vector2(900, 900)), "circle", new Color(0.95f, 0.58f, 0.12f, 0.07f));
        Label(root, "Title", "QUILLMARCH", 96, Centre, new Vector2(0, 120), new Vector2(1000, 120), color: Gold);
        Label(root, "Tip", "Smash the zombies, grab the coins, reach the finish", 28, Centre, new Vector2(0, 30), new Vector2(1000, 40), outline: false);

        var frame = Place("BarFrame", root, Centre, new Vector2(0, -90), new Vector2(720, 44));
        Picture(frame, "panel", Ink);
        var barObject = Fill("LoadingBar", frame, 6, 6, 6, 6);
        barObject.AddComponent<Image>(i =>
        {
            i.Sprite = "panel";
            i.Color = new Color(0.95f, 0.58f, 0.12f);
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        var text = Label(root, "LoadingText", "Loading 0%", 32, Centre, new Vector2(0, -150), new Vector2(400, 44));
        return barObject.AddComponent<LoadingBar>(b => b.LoadingText = text);
    }
}
