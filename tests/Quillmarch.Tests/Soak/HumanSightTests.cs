/*
 * Builds small scenes by hand and checks what HumanSight.Look reports from them. Each test places
 * a runner at the origin and a camera three up and six behind it, adds tagged boxes, runs one
 * frame, then looks once. One test sorts out what is visible by depth and kind, the other puts the
 * camera inside a building.
 */
using System.Numerics;
using Quillmarch.Pilots;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game;

namespace Quillmarch.Tests.Soak;

/// <summary>The human pilot sees only what the screen shows ahead: in view, within reach of the eye, not behind a house.</summary>
public class HumanSightTests
{
    private static SceneObject Thing(string tag, Vector3 at, Vector3 size, SceneObject? parent = null, string name = "Thing")
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.Position = at;
        // Raising the centre by half the height stands the box on its position, so size.Y is also
        // its top, which decides low obstacle or wall.
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, size.Y / 2, 0); b.IsTrigger = true; });
        return o;
    }

    [Fact]
    public void It_sees_what_is_on_screen_ahead_and_nothing_hidden_far_behind_or_aside()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(Vector3.Zero);
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 3, -6);
        eye.AddComponent<Camera>();
        Thing("Obstacle", new Vector3(0, 0, 20), new Vector3(2, 1, 1));                  // low, in the open: seen, to jump
        Thing("Zombie", new Vector3(1, 0, 30), new Vector3(0.8f, 1.8f, 0.8f));          // seen
        Thing("Obstacle", new Vector3(-2.5f, 0, 40), new Vector3(2, 3, 1));             // behind the house below
        // Spans x -5.5 to -1.5 and z 29 to 35; the sight line to the obstacle at z 40 crosses z 29
        // at about x -1.9, so it is blocked.
        Thing("Left Building", new Vector3(-3.5f, 0, 32), new Vector3(4, 12, 6));
        Thing("Obstacle", new Vector3(0, 0, 90), new Vector3(2, 3, 1));                  // beyond the view distance
        Thing("Obstacle", new Vector3(0, 0, -3), new Vector3(2, 3, 1));                  // behind the runner
        Thing("Zombie", new Vector3(80, 0, 20), new Vector3(1, 2, 1));                   // off the screen's side
        // The side comes from an ancestor's name, and the reported line lies ten units past the
        // arrow: 45 + 10 = 55.
        var corner = new SceneObject("SwipeLeft 3");
        var street = new SceneObject("Street", corner);
        new SceneObject("Swipe Arrow", street).Transform.Position = new Vector3(0, 0.02f, 45);
        rig.Frames(1);

        var seen = new HumanSight().Look(rig.Engine, runner, 1).Things;

        Assert.Equal(
            [(SeenKind.LowObstacle, 20f), (SeenKind.Zombie, 30f), (SeenKind.CornerLeft, 55f)],
            seen.Select(s => (s.Kind, MathF.Round((s.MinZ + s.MaxZ) / 2))).OrderBy(s => s.Item2).ToArray());
    }

    [Fact]
    public void A_camera_inside_a_wall_sees_nothing()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(Vector3.Zero);
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 3, -6);
        eye.AddComponent<Camera>();
        // Spans z -8 to -4 around the camera; its tag makes it a wall although it is a trigger.
        Thing("Right Building", new Vector3(0, 0, -6), new Vector3(4, 10, 4));
        Thing("Obstacle", new Vector3(0, 0, 20), new Vector3(2, 1, 1));
        rig.Frames(1);

        Assert.Empty(new HumanSight().Look(rig.Engine, runner, 1).Things);
    }
}
