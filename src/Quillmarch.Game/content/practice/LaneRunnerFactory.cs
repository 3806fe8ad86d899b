using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Practice;

/// <summary>
/// The runner of the practice roads: the chosen character's figure (the "CharacterGO" with its
/// animator) inside a moving object tagged "Player" with a character controller, and the camera
/// that trails it.
/// </summary>
public static class LaneRunnerFactory
{
    public const string Idle = "Idle", Run = "Run", Jump = "Jump", Attack = "Attack", Roll = "Roll";

    private static AnimatorController? _controller;

    /// <summary>Idle until "started", running while it holds, a jump on "jump"; the test runner's one-shots too.</summary>
    public static AnimatorController Controller => _controller ??= new AnimatorController("Lane Runner")
        .State(Idle, 1.6f, loop: true)
        .State(Run, 0.66f, loop: true)
        .State(Jump, 0.6f)
        .State(Attack, 0.5f)
        .State(Roll, 0.8f)
        .Default(Idle)
        .Bool(LaneController.StartedBool)
        .Bool(LaneController.JumpBool)
        .Transition(Idle, Run).WhenBool(LaneController.StartedBool, true)
        .Transition(Run, Idle).WhenBool(LaneController.StartedBool, false)
        .Transition(Run, Jump).WhenBool(LaneController.JumpBool, true)
        .Transition(Jump, Run).AtExitTime(1f)
        .Transition(Attack, Run).AtExitTime(1f)
        .Transition(Roll, Run).AtExitTime(1f);

    /// <summary>The moving object at <paramref name="at"/> facing <paramref name="yaw"/>, with the figure in it.</summary>
    public static SceneObject Build(string name, Vector3 at, float yaw, out Transform characterGO)
    {
        var runner = new SceneObject(name) { Tag = "Player" };
        runner.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, yaw, 0f));
        runner.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        var figure = runner.AddChild("CharacterGO");
        var animator = figure.AddComponent<Animator>(a => a.Controller = Controller);
        int chosen = StoredChoice.Find(StoredChoice.CharacterKey, CharacterLooks.Count);
        CharacterLooks.BuildFigure(chosen < 0 ? 0 : chosen, figure, animator);
        var target = runner.AddChild("Target");
        target.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        characterGO = figure.Transform;
        return runner;
    }

    /// <summary>A camera behind and above <paramref name="runner"/>, easing round its turns.</summary>
    public static CameraTarget Camera(SceneObject runner, float distance = 7.5f, float height = 3.6f)
    {
        var cam = new SceneObject("Main Camera");
        var target = runner.Transform.Find("Target")?.SceneObject ?? runner;
        cam.Transform.Position = target.Transform.Position - runner.Transform.Forward * distance + new Vector3(0f, height, 0f);
        CameraAngles.LookAt(cam.Transform, target.Transform.Position);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.ClearColor = TownLighting.Sky;
        });
        return cam.AddComponent<CameraTarget>(t =>
        {
            t.target = target;
            t.distance = distance;
            t.height = height - 1.2f;
            t.rotationDamping = 4f;
            // Slow in height, so that a jump is seen to lift the runner.
            t.heightDamping = 1.5f;
        });
    }
}
