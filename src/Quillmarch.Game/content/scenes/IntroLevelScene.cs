using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "IntroLevel": the practice chooser, three cards (a straight road, a turning road, the test
/// runner's yard) and a back button to the main menu; its timed loader "IntroLoading" stands
/// before it. The yard is registered here too.
/// </summary>
public static class IntroLevelScene
{
    public const string Name = SceneFlow.IntroLevel;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Name, () => Build());
        scenes.Register(IntroLevel.TestRunnerYard, () => Practice.TestRunnerYardScene.Build());
        LoadingScreen.RegisterTimed(scenes, SceneFlow.IntroLoading, Name, "Two short roads and a yard to learn the moves in");
    }

    public static IntroLevel Build()
    {
        var canvas = UiKit.Canvas("IntroLevelCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var intro = root.AddComponent<IntroLevel>();
        var back = root.AddComponent<ShopHandler>();
        FrontDoorLook.NightBackdrop(root);
        Label(root, "Title", "PRACTICE", 60, Top, new Vector2(0, -120), new Vector2(800, 80), color: Gold);
        Label(root, "Tagline", "A short road to try the moves, with nothing to lose", 28, Top, new Vector2(0, -180), new Vector2(1000, 40), outline: false);

        var straight = Card(root, "StraightLevelClick", "Straight road", "three lanes: steer and jump", FrontDoorLook.Orange, -420, intro.StraightLevelClick);
        Card(root, "RotatedLevelClick", "Turning road", "turn at the corners", Calm, 0, intro.RotatedLevelClick);
        Card(root, "TestRunnerClick", "Test runner", "a yard with a zombie", FrontDoorLook.Violet, 420, intro.TestRunnerClick);

        var backButton = TextButton(root, "btn_Back", "Back", Muted, BottomLeft, new Vector2(150, 70), new Vector2(220, 70), back.btn_Back);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        root.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = straight;
            s.OnCancel.Add(back.btn_Back);
        });
        root.SetActive(true);
        return intro;
    }

    private static Button Card(SceneObject root, string name, string title, string line, Color colour, float x, Action click)
    {
        var o = Place(name, root, Centre, new Vector2(x, -20), new Vector2(380, 260));
        Picture(o, "panel", colour, takesPointer: true);
        Icon(o, "Icon", "play", Top, new Vector2(0, -70), new Vector2(80, 80));
        Label(o, "Title", title, 42, Centre, new Vector2(0, -30), new Vector2(360, 60));
        Label(o, "Line", line, 24, Centre, new Vector2(0, -82), new Vector2(360, 34), outline: false);
        var button = o.AddComponent<Button>();
        button.OnClick.Add(click);
        return button;
    }
}
