/*
 * Builds the practice chooser: four cards and a back button on one canvas, whose presses go to
 * methods of an IntroLevel and a ShopHandler component. Register ties scene names to builders: the
 * chooser itself, the test runner's yard, and a timed loading screen that goes on to the chooser.
 * Build keeps the root inactive while the parts are added and wired, then switches it on and
 * returns the IntroLevel.
 */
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
/// "IntroLevel": the practice chooser, four cards (a straight road, a turning road, the test
/// runner's yard, the enemy yard) and a back button to the main menu; its timed loader
/// "IntroLoading" stands before it. The test runner's yard is registered here too.
/// </summary>
public static class IntroLevelScene
{
    public const string Name = SceneFlow.IntroLevel;

    public static void Register(SceneRegistry scenes)
    {
        // The lambda drops the IntroLevel that Build returns, since a registered builder is only
        // run for its effect.
        scenes.Register(Name, () => Build());
        scenes.Register(IntroLevel.TestRunnerYard, () => Practice.TestRunnerYardScene.Build());
        LoadingScreen.RegisterTimed(scenes, SceneFlow.IntroLoading, Name, "Two short roads and two yards to learn the moves in");
    }

    public static IntroLevel Build()
    {
        var canvas = UiKit.Canvas("IntroLevelCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var intro = root.AddComponent<IntroLevel>();
        // Supplies btn_Back, which the Back button and the focus scope's cancel share, so both
        // ways out do the same thing.
        var back = root.AddComponent<ShopHandler>();
        FrontDoorLook.NightBackdrop(root);
        Label(root, "Title", "PRACTICE", 60, Top, new Vector2(0, -120), new Vector2(800, 80), color: Gold);
        Label(root, "Tagline", "Short roads and yards to try the moves, with nothing to lose", 28, Top, new Vector2(0, -180), new Vector2(1000, 40), outline: false);

        // Two by two: the roads on top, the yards below.
        var straight = Card(root, "StraightLevelClick", "Straight road", "three lanes: steer and jump", FrontDoorLook.Orange, new Vector2(-250, 60), intro.StraightLevelClick);
        Card(root, "RotatedLevelClick", "Turning road", "turn at the corners", Calm, new Vector2(250, 60), intro.RotatedLevelClick);
        Card(root, "TestRunnerClick", "Test runner", "a yard with a zombie", FrontDoorLook.Violet, new Vector2(-250, -130), intro.TestRunnerClick);
        Card(root, "EnemyYardClick", "Enemy yard", "the spitter and the cannon", Stop, new Vector2(250, -130), intro.EnemyYardClick);

        var backButton = TextButton(root, "btn_Back", "Back", Muted, BottomLeft, new Vector2(150, 70), new Vector2(220, 70), back.btn_Back);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        root.AddComponent<FocusScope>(s =>
        {
            // The first card is kept in a variable only for this: the focus starts on the straight
            // road.
            s.FirstSelected = straight;
            s.OnCancel.Add(back.btn_Back);
        });
        root.SetActive(true);
        return intro;
    }

    /// <summary>
    /// Each card is 460 by 170. Build sets the centres 500 apart across and 190 apart down, which
    /// leaves gaps of 40 and 20, so a bigger card needs wider spacing there.
    /// </summary>
    private static Button Card(SceneObject root, string name, string title, string line, Color colour, Vector2 at, Action click)
    {
        var o = Place(name, root, Centre, at, new Vector2(460, 170));
        // The panel fills the card and takes the pointer, so the whole card is the press area for
        // the button added below.
        Picture(o, "panel", colour, takesPointer: true);
        Icon(o, "Icon", "play", Left, new Vector2(62, 0), new Vector2(72, 72));
        Label(o, "Title", title, 38, Centre, new Vector2(48, 24), new Vector2(340, 52));
        Label(o, "Line", line, 22, Centre, new Vector2(48, -28), new Vector2(340, 32), outline: false);
        var button = o.AddComponent<Button>();
        button.OnClick.Add(click);
        return button;
    }
}
