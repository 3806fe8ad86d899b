using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Platform.Cameras;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Cameras;

/// <summary>The run camera as the play scenes build it: the follow camera, then the rig's bumper.</summary>
public class RunCameraBumperTests
{
    private const float Dt = 1 / 60f;

    private static (Engine Engine, PlayerCamera Camera, CameraBumper Bumper, SceneObject Target) Fixture()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var target = new SceneObject("Target") { Tag = "Target" };
        target.Transform.Position = new Vector3(0f, 1.2f, 0f);
        var camera = RunnerFactory.BuildCamera();
        camera.rotationDamping = 3f;
        camera.FollowPlayer = true;
        camera.Grounded = true;
        return (engine, camera, camera.GetComponent<CameraBumper>()!, target);
    }

    private static SceneObject Building(Vector3 at, Vector3 size)
    {
        var b = new SceneObject("Building") { Tag = "Left Building" };
        b.Transform.Position = at;
        b.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return b;
    }

    [Fact]
    public void A_building_behind_the_runner_holds_the_run_camera_in_front_of_it_without_upsetting_the_follow()
    {
        var (engine, camera, bumper, target) = Fixture();
        // A house across the road behind the runner, its front 6 back.
        Building(new Vector3(0f, 7f, -10f), new Vector3(30f, 14f, 8f));

        for (int i = 0; i < 120; i++) engine.Frame(Dt);

        Assert.True(bumper.Engaged);
        Assert.True(camera.Transform.Position.Z > -6f, $"in front of the house: {camera.Transform.Position}");
        // The follow keeps its own height (5 above the target), not the height the bumper pulled it to.
        Assert.Equal(6.2f, camera.y, 2);
        var toTarget = Vector3.Normalize(target.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.999f);
        Assert.DoesNotContain(Log.Lines(), l => l.Text.Contains("was overridden"));
    }

    [Fact]
    public void Running_out_past_the_building_the_camera_goes_back_to_fifteen_behind()
    {
        var (engine, camera, bumper, target) = Fixture();
        Building(new Vector3(0f, 7f, -10f), new Vector3(30f, 14f, 8f));
        for (int i = 0; i < 30; i++) engine.Frame(Dt);
        Assert.True(bumper.Engaged);

        // Ten units a second up the road for six seconds: the house falls far behind the camera.
        for (int i = 0; i < 360; i++)
        {
            target.Transform.Position += new Vector3(0f, 0f, 10f * Dt);
            engine.Frame(Dt);
        }

        Assert.False(bumper.Engaged);
        Assert.Equal(target.Transform.Position.Z - 15f, camera.Transform.Position.Z, 3);
    }
}
