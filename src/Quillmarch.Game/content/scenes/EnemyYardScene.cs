using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "EnemyYard", the practice chooser's fourth card: the spitter's stand and the cannon's yard side
/// by side on one town square, under a camera that shows one at a time ("Spitter" and "Cannon"
/// buttons, or 1 and 2). The cannon's panel is up only in its view; Back (Escape, Backspace)
/// returns to the chooser.
/// </summary>
public static class EnemyYardScene
{
    public const string Name = SceneFlow.EnemyYard;

    /// <summary>Where the two stands stand on the square: the spitter's left of the cannon's.</summary>
    public static readonly Vector3 SpitterAt = new(-18f, 0f, 4f);
    public static readonly Vector3 CannonAt = new(12f, 0f, 0f);

    private static readonly Material Square = new("Square Paving", new Color(0.5f, 0.48f, 0.44f));

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static EnemyYardViews Build()
    {
        TownLighting.Build();
        var camera = Camera();
        var ground = Ground();
        SpitterYard.Build(ground, SpitterAt);
        var back = new SceneObject("Yard Back").AddComponent<ShopHandler>(h => h.BackSceneName = SceneFlow.IntroLevel);
        var cannonYard = CannonYard.Build(ground, CannonAt, back.btn_Back);
        return Hud(camera, cannonYard, back);
    }

    private static Transform Camera()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 260f;
            c.ClearColor = TownLighting.Sky;
        });
        return camera.Transform;
    }

    // One paved square with a floor for the balls to land on, and a row of houses round its back and sides.
    private static SceneObject Ground()
    {
        var square = new SceneObject("Enemy Yard");
        TownKit.Box(square, "Square", new Vector3(2f, -0.08f, 12f), new Vector3(90f, 0.1f, 70f), Square);
        TownKit.Floor(square, "Square Floor", new Vector3(2f, -0.03f, 12f), new Vector2(90f, 70f));
        // Frames turned so each row of houses faces into the square.
        TownKit.Buildings(TownKit.Frame(square, "Back Row", new Vector3(-43f, 0f, 47f - TownKit.Frontage), 90f), -1f, 0f, 90f, seed: 11);
        TownKit.Buildings(TownKit.Frame(square, "Left Row", new Vector3(-43f + TownKit.Frontage, 0f, -23f), 0f), -1f, 0f, 70f, seed: 12);
        TownKit.Buildings(TownKit.Frame(square, "Right Row", new Vector3(47f - TownKit.Frontage, 0f, -23f), 0f), 1f, 0f, 70f, seed: 13);
        return square;
    }

    private static EnemyYardViews Hud(Transform camera, SceneObject cannonYard, ShopHandler back)
    {
        // The cannon yard's canvas carries the one focus scope of the screen, so the view buttons
        // and the cannon's controls take turns under one keyboard, and its Escape is our Back.
        var canvas = cannonYard.Transform.Find("CannonYard Panel")!.SceneObject;
        var scope = canvas.GetComponent<FocusScope>()!;
        var panel = canvas.Transform.Find("CannonPanel")!.SceneObject;

        var card = Place("ViewCard", canvas, Top, new Vector2(0, -58), new Vector2(720, 92));
        Picture(card, "panel", Ink);
        var title = Label(card, "ViewTitle", "", 30, Top, new Vector2(0, -26), new Vector2(700, 36), color: Gold, outline: false);
        var line = Label(card, "ViewLine", "", 20, Bottom, new Vector2(0, 24), new Vector2(700, 28), outline: false);
        Label(canvas, "Keys", "1, 2: views  ·  Tab, arrows: move  ·  Enter: press  ·  Esc: back", 20, Bottom, new Vector2(0, 112), new Vector2(1000, 28));

        var views = canvas.AddComponent<EnemyYardViews>(v =>
        {
            v.Eye = camera;
            v.Title = title;
            v.Line = line;
            v.CannonPanel = panel;
            v.Scope = scope;
            v.CannonFirst = scope.FirstSelected;
            v.SpitterEye = SpitterAt + new Vector3(9.5f, 4.2f, -1.5f);
            v.SpitterLook = SpitterAt + new Vector3(0f, 1.3f, 4f);
            v.CannonEye = CannonAt + new Vector3(25f, 8.5f, 3.5f);
            v.CannonLook = CannonAt + new Vector3(0f, 3.5f, 6f);
        });
        views.SpitterButton = ViewButton(canvas, "btn_SpitterView", "Spitter", -130, Key.D1, views.btn_SpitterView);
        views.CannonButton = ViewButton(canvas, "btn_CannonView", "Cannon", 130, Key.D2, views.btn_CannonView);
        views.SpitterFirst = views.CannonButton;
        var backButton = TextButton(canvas, "btn_Back", "Back", Muted, BottomLeft, new Vector2(110, 50), new Vector2(180, 60), back.btn_Back, fontSize: 26);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        return views;
    }

    private static Button ViewButton(SceneObject canvas, string name, string caption, float x, Key key, Action show)
    {
        var button = TextButton(canvas, name, caption, Muted, Bottom, new Vector2(x, 56), new Vector2(220, 64), show, fontSize: 28);
        button.SceneObject.AddComponent<ButtonKey>(k => k.Key = key);
        return button;
    }
}
