/*
 * Sets up small scenes of bare colliders and named objects before a camera and checks what
 * `HumanSight.Look` reports of them. Each test makes a `GameRig`, places the runner, the camera
 * and the things, and steps one frame before looking. The sightings are boxes in road terms, Z
 * along the street and X across it, so the checks compare box midpoints with the places set up by
 * hand. Only the flight test looks twice, because motion has to be worked out between two looks.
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
        // The centre is raised by half the height so that the box stands on the given point: a
        // thing 3 high placed at Y 0 fills 0 to 3.
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, size.Y / 2, 0); b.IsTrigger = true; });
        return o;
    }

    // The game's camera: behind the runner and above it, looking down the road.
    private static void Eye()
    {
        // With no rotation set the camera looks along +Z, which is why the turned street further
        // down needs its own camera with a yaw of 90.
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 3, -6);
        eye.AddComponent<Camera>();
    }

    [Fact]
    public void It_sees_what_is_on_screen_ahead_and_nothing_hidden_far_behind_or_aside()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(Vector3.Zero);
        Eye();
        Thing("Obstacle", new Vector3(0, 0, 20), new Vector3(2, 1, 1));                  // low, in the open: seen, to jump
        Thing("Zombie", new Vector3(1, 0, 30), new Vector3(0.8f, 1.8f, 0.8f));          // seen
        Thing("Obstacle", new Vector3(-2.5f, 0, 40), new Vector3(2, 3, 1));             // behind the house below
        // Fills x -5.5 to -1.5 and z 29 to 35. The line from the camera to the middle of the
        // obstacle at 40 passes z 32 at about x -2.1, inside the house. The house hides things but
        // is not expected as a sighting itself.
        Thing("Left Building", new Vector3(-3.5f, 0, 32), new Vector3(4, 12, 6));
        Thing("Obstacle", new Vector3(0, 0, 90), new Vector3(2, 3, 1));                  // beyond the view distance
        Thing("Obstacle", new Vector3(0, 0, -3), new Vector3(2, 3, 1));                  // behind the runner
        Thing("Zombie", new Vector3(80, 0, 20), new Vector3(1, 2, 1));                   // off the screen's side
        // The corner has no collider. It is expected at 55, ten beyond its arrow at 45.
        var corner = new SceneObject("SwipeLeft 3");
        var street = new SceneObject("Street", corner);
        new SceneObject("Swipe Arrow", street).Transform.Position = new Vector3(0, 0.02f, 45);
        rig.Frames(1);

        var seen = new HumanSight().Look(rig.Engine, runner, 1).Things;

        // The whole list is compared, so a sighting of anything hidden fails the test too. Sorting
        // by distance keeps the order of the report out of it.
        Assert.Equal(
            [(SeenKind.LowObstacle, 20f), (SeenKind.Zombie, 30f), (SeenKind.CornerLeft, 55f)],
            seen.Select(s => (s.Kind, MathF.Round((s.MinZ + s.MaxZ) / 2))).OrderBy(s => s.Item2).ToArray());
    }

    [Fact]
    public void A_camera_inside_a_wall_sees_nothing()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(Vector3.Zero);
        Eye();
        // This box spans z -8 to -4 and is 10 high, so the camera at (0, 3, -6) is inside it. The
        // obstacle is the same one that is seen at 20 in the open.
        Thing("Right Building", new Vector3(0, 0, -6), new Vector3(4, 10, 4));
        Thing("Obstacle", new Vector3(0, 0, 20), new Vector3(2, 1, 1));
        rig.Frames(1);

        Assert.Empty(new HumanSight().Look(rig.Engine, runner, 1).Things);
    }

    [Fact]
    public void On_a_turned_street_it_sees_across_the_road_from_its_middle_and_takes_bosses_and_bombers_for_walls()
    {
        // The street runs along +x; the runner leans off it, one lane right of the road's middle (z = 0).
        var rig = new GameRig();
        var runner = GameRig.Runner(new Vector3(0, 0, -2.5f));
        // Ten degrees short of the street's own 90: measured along the runner's heading, a thing
        // 40 ahead would be shifted sideways by about 7.
        runner.Transform.Rotation = Rotations.FromEuler(0f, 80f, 0f);
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(-6, 3, -2.5f);
        eye.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        eye.AddComponent<Camera>();
        // Boundaries equally far out on both sides put the road's middle at z 0. Facing +x, right
        // is -z, so the runner at z -2.5 is expected at X 2.5.
        Thing("Left Boundary", new Vector3(0, 0, 4.4f), new Vector3(1, 1, 0.2f));
        Thing("Right Boundary", new Vector3(0, 0, -4.4f), new Vector3(1, 1, 0.2f));
        Thing("Fat Zombie", new Vector3(20, 0, 0), new Vector3(1.2f, 2.4f, 1.2f));
        Thing("Zombie", new Vector3(30, 0, 2.5f), new Vector3(0.8f, 1.8f, 0.8f)).AddComponent<Quillmarch.Game.Zombies.BlastEffect>();
        Thing("Zombie", new Vector3(40, 0, -2.5f), new Vector3(0.8f, 1.8f, 0.8f));
        // Lower than the obstacle that counts as low in the first test, but 6 long in the running
        // direction, and expected as a wall: height alone does not decide the kind.
        Thing("Obstacle", new Vector3(50, 0, 0), new Vector3(6, 0.8f, 1));       // a barrier lying along the road
        rig.Frames(1);

        var sight = new HumanSight().Look(rig.Engine, runner, 1);

        Assert.Equal(2.5f, sight.RunnerX, 0.05f);
        // Across the road, midpoints are rounded to quarter units: a sum of edges of 5 gives 10 /
        // 4 = 2.5.
        Assert.Equal(
            [(SeenKind.Wall, 20f, 0f), (SeenKind.Wall, 30f, -2.5f), (SeenKind.Zombie, 40f, 2.5f), (SeenKind.Wall, 50f, 0f)],
            sight.Things.Select(s => (s.Kind, MathF.Round((s.MinZ + s.MaxZ) / 2), MathF.Round((s.MinX + s.MaxX) * 2) / 4))
                .OrderBy(s => s.Item2).ToArray());
    }

    [Fact]
    public void A_ball_in_the_air_is_seen_by_its_flight_a_cannon_ball_where_it_comes_down()
    {
        var rig = new GameRig();
        var runner = GameRig.Runner(Vector3.Zero);
        Eye();
        var spit = new SceneObject("Poison") { Tag = Quillmarch.Game.Core.Constants.SpitBallTag };
        spit.Transform.Position = new Vector3(-2.5f, 1.5f, 12f);
        var cannon = new SceneObject("Cannon");
        cannon.Transform.Position = new Vector3(6f, 0f, 30f);
        cannon.AddComponent<Quillmarch.Game.Weapons.CannonController>();
        var ball = new SceneObject("Cannon Ball(Clone)");
        ball.Transform.Position = new Vector3(4f, 4f, 20f);
        rig.Frames(1);
        // One instance serves both looks, since the flight comes from how far a ball moved since
        // the look before.
        var eyes = new HumanSight();

        // Seen once, a ball shows no flight yet.
        Assert.DoesNotContain(eyes.Look(rig.Engine, runner, 1).Things, s => s.Kind == SeenKind.Shot);
        // A frame later: the spit ball came 0.1 nearer and 0.05 right, the cannon ball rose 0.05
        // while it crossed 0.05 left; it still rises, at 3 a second, and comes down 4.3 high.
        spit.Transform.Position += new Vector3(0.05f, 0f, -0.1f);
        ball.Transform.Position += new Vector3(-0.05f, 0.05f, 0f);
        // Frames 1 and 2 are a sixtieth of a second apart, so 0.05 right and 0.1 nearer become
        // drifts of 3 and -6 a second.
        var shots = eyes.Look(rig.Engine, runner, 2).Things.Where(s => s.Kind == SeenKind.Shot).OrderBy(s => s.MinX).ToList();

        Assert.Equal(2, shots.Count);
        Assert.Equal((3f, -6f), (MathF.Round(shots[0].DriftX, 1), MathF.Round(shots[0].DriftZ, 1)));
        Assert.True(float.IsNaN(shots[0].Lands));
        // The fall is 3.75, from 4.05 down to 0.3. The landing time is the positive root of h + 3t
        // - g t² / 2 = 0, where 3 is the speed of the rise.
        float g = Quillmarch.Game.Weapons.CannonController.Gravity, h = 4.05f - 0.3f;
        float lands = (3f + MathF.Sqrt(9f + 2f * g * h)) / g;
        Assert.Equal(lands, shots[1].Lands, 0.01f);
        // The box is centred where the ball comes down, not where it is now: from 3.95 it goes on
        // drifting left at 3 a second until it lands, while its distance stays 20.
        Assert.Equal(3.95f - 3f * lands, (shots[1].MinX + shots[1].MaxX) / 2f, 0.05f);
        Assert.Equal(20f, (shots[1].MinZ + shots[1].MaxZ) / 2f, 0.05f);
    }
}
