using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "TestScene", where the profile's share button leads: the town street with the hero in it, as a
/// picture to look at, with a caption and a way back to the main menu.
/// </summary>
public static class TestScene
{
    public const string Name = SceneFlow.TestScene;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static ShopHandler Build()
    {
        FrontDoorLook.TownBehind("Town");
        var canvas = UiKit.Canvas("TestSceneCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var back = root.AddComponent<ShopHandler>();
        var caption = CardPanel("Caption", root, new Vector2(-330, 250), new Vector2(520, 120));
        Label(caption, "Title", "TOWN GALLERY", 46, Top, new Vector2(0, -38), new Vector2(500, 56), color: Gold);
        Label(caption, "Text", "The street the hero runs, at sunset", 24, Bottom, new Vector2(0, 28), new Vector2(500, 34), outline: false);
        var backButton = TextButton(root, "btn_Back", "Back", Muted, BottomLeft, new Vector2(150, 70), new Vector2(220, 70), back.btn_Back);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        TextButton(root, "btn_Effects", "Effects", Muted, BottomRight, new Vector2(-150, 70), new Vector2(220, 70), () => SceneFlow.Load(ShowcaseScene.Name, "effects button"));
        root.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = backButton;
            s.OnCancel.Add(back.btn_Back);
        });
        root.SetActive(true);
        return back;
    }
}
