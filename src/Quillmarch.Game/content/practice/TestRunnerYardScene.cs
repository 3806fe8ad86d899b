/*
 * Assembles the test runner's yard in code: lighting, a street closed by a wall, one zombie, the
 * player's figure with a following camera, and a small HUD. Build runs the steps in order and
 * returns the SimpleRunning component, which Runner hands out beside the scene object because the
 * camera needs the object and the caller needs the component. The constants at the top fix the
 * layout along +z, with the runner starting at the origin. The animator controller is static, so
 * it is built once and shared by later builds.
 */
using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Game.Services;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Practice;

/// <summary>
/// "TestRunnerYard", the practice chooser's third card: the bare test runner on a short street,
/// running at a zombie that stands in its way and swinging at it when in reach, up to the wall
/// at the end; "Run again" starts it over and Back (Escape) returns to the chooser.
/// </summary>
public static class TestRunnerYardScene
{
    public const float Speed = 3f;
    /// <summary>
    /// Passed to SimpleRunning as its AttackRange, together with the "origin" child that sits
    /// slightly ahead of the body.
    /// </summary>
    public const float Reach = 2.5f;
    /// <summary>
    /// On the centre line, straight ahead of a runner that starts at x = 0, and 31 units short of
    /// the wall (45 − 14).
    /// </summary>
    public static readonly Vector3 ZombieAt = new(0f, 0f, 14f);
    /// <summary>
    /// The centre of the wall, which is 0.6 thick, so its near face is at z = 44.7. With a capsule
    /// radius of 0.4 the runner's centre stops at about 44.3.
    /// </summary>
    public const float WallZ = 45f;

    private static readonly Material Brick = new("Yard Wall", new Color(0.55f, 0.3f, 0.24f));

    /// <summary>
    /// Filled on the first read of Controller and kept in a static field, so rebuilding the scene
    /// reuses the same states and transitions. A change made to it at run time would carry over
    /// into the next run.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>Running from the first frame; its one-shots play by name and run on at their end.</summary>
    public static AnimatorController Controller => _controller ??= new AnimatorController("Test Runner")
        .State(LaneRunnerFactory.Run, 0.66f, loop: true)
        .State(LaneRunnerFactory.Attack, 0.5f)
        .State(LaneRunnerFactory.Jump, 0.6f)
        .State(LaneRunnerFactory.Roll, 0.8f)
        .Default(LaneRunnerFactory.Run)
        .Transition(LaneRunnerFactory.Attack, LaneRunnerFactory.Run).AtExitTime(1f)
        .Transition(LaneRunnerFactory.Jump, LaneRunnerFactory.Run).AtExitTime(1f)
        .Transition(LaneRunnerFactory.Roll, LaneRunnerFactory.Run).AtExitTime(1f);

    public static SimpleRunning Build()
    {
        TownLighting.Build();
        Yard();
        Zombie();
        var runner = Runner(out var running);
        // The camera call takes the finished runner, so it has to come after Runner.
        LaneRunnerFactory.Camera(runner, distance: 6f, height: 3f);
        Hud();
        return running;
    }

    private static void Yard()
    {
        var yard = new SceneObject("Yard");
        var street = TownKit.Frame(yard, "Street", Vector3.Zero, 0f);
        // The street begins 15 units behind the runner's start and ends at z = 50, 5 past the
        // wall, so the road does not break off at either place. The buildings below use the same
        // span.
        TownKit.Road(street, -15f, WallZ + 5f);
        // The seeds are fixed, so each build passes the same values, and they differ between the
        // sides so the two rows are not generated from one seed.
        TownKit.Buildings(street, -1f, -15f, WallZ + 5f, seed: 5);
        TownKit.Buildings(street, 1f, -15f, WallZ + 5f, seed: 6);
        // A solid wall the runner comes to rest against.
        var wall = TownKit.Box(street, "Yard Wall", new Vector3(0f, 1.5f, WallZ), new Vector3(2f * TownKit.Frontage, 3f, 0.6f), Brick);
        wall.AddComponent<BoxCollider>();
    }

    private static void Zombie()
    {
        var zombie = new SceneObject("Yard Zombie") { Tag = "Zombie" };
        // Turned half round: the runner comes along +z, so the zombie faces −z to meet it.
        zombie.Transform.SetPositionAndRotation(ZombieAt, Rotations.FromEuler(0f, 180f, 0f));
        // The animator is added first because the body builder takes it as an argument; the
        // runner's figure below follows the same order.
        var animator = zombie.AddComponent<Animator>(a => a.Controller = ZombieAnimator.Controller);
        ZombieBody.Build(zombie, ZombieLook.Folks, 0, animator, hands: false);
        // A trigger reports contact without blocking, so the zombie does not stop the runner as
        // the wall does. The box is 1.8 high and centred at 0.9, which makes it reach from the
        // ground to head height.
        zombie.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 1.8f, 0.6f); b.Center = new Vector3(0f, 0.9f, 0f); b.IsTrigger = true; });
    }

    private static SceneObject Runner(out SimpleRunning running)
    {
        var runner = new SceneObject("Test Runner") { Tag = "Player" };
        // The centre is half the height, so the capsule's bottom lies at the object's own y = 0
        // and the feet meet the road without an offset. Change Height and Center together.
        runner.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        var animator = runner.AddComponent<Animator>(a => a.Controller = Controller);
        int chosen = StoredChoice.Find(StoredChoice.CharacterKey, CharacterLooks.Count);
        // A negative index means no stored choice was found, and the first figure is used instead;
        // an index of 2, for example, is passed on unchanged.
        CharacterLooks.BuildFigure(chosen < 0 ? 0 : chosen, runner, animator);
        runner.AddChild("Target").Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var origin = runner.AddChild("origin");
        // 1.1 up and 0.3 forward in the runner's own space; as a child it moves and turns with the
        // runner.
        origin.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.3f);
        running = runner.AddComponent<SimpleRunning>(r =>
        {
            r.speed = Speed;
            r.AttackRange = Reach;
            r.origin = origin.Transform;
        });
        return runner;
    }

    private static void Hud()
    {
        var root = Canvas("TestRunnerHud").SceneObject;
        // Switched off while its parts are added and on again at the end, so the focus scope
        // starts with its first button and cancel handler already set.
        root.SetActive(false);
        var back = root.AddComponent<ShopHandler>(h => h.BackSceneName = SceneFlow.IntroLevel);
        root.AddComponent<BannerOff>();
        var card = Place("TitleCard", root, TopLeft, new Vector2(220, -60), new Vector2(400, 90));
        Picture(card, "panel", Ink);
        Label(card, "Title", "TEST RUNNER", 30, Top, new Vector2(0, -26), new Vector2(380, 36), color: Gold, outline: false);
        Label(card, "Line", "it swings at a zombie in reach", 20, Bottom, new Vector2(0, 24), new Vector2(380, 28), outline: false);
        Label(root, "Keys", "Left Ctrl: swing  ·  Space: jump  ·  Down: roll", 26, Top, new Vector2(0, -150), new Vector2(1100, 40));
        // Starting over goes through a scene reload, so nothing here has to reset the runner or
        // the zombie by hand.
        var again = TextButton(root, "btn_RunAgain", "Run again", Go, BottomRight, new Vector2(-150, 50), new Vector2(240, 60),
            () => SceneFlow.Reload("test runner"), fontSize: 26);
        var backButton = TextButton(root, "btn_Back", "Back", Muted, BottomLeft, new Vector2(110, 50), new Vector2(180, 60), back.btn_Back, fontSize: 26);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        root.AddComponent<FocusScope>(s =>
        {
            // The arrows are the runner's; Tab moves between the two buttons.
            s.ArrowKeys = false;
            // Run again is the first selection, so the button that repeats the test comes before
            // the one that leaves it.
            s.FirstSelected = again;
            s.OnCancel.Add(back.btn_Back);
        });
        root.SetActive(true);
    }
}
