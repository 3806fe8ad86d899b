/*
 * Checks which camera counts as the main one and how points convert between world, screen and
 * rays. The constructor resets the shared state ahead of each test, which then creates its own
 * cameras. Expected pixels assume a 1280 × 720 screen with its centre at (640, 360), and the z of
 * a screen point is the distance ahead of the camera.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Platform.Rendering;

public class CameraTests
{
    /// <summary>
    /// xUnit creates a new instance per test, so this runs before each one. The Engine object is
    /// dropped because constructing it is what matters: the first test relies on Camera.Main being
    /// null afterwards.
    /// </summary>
    public CameraTests()
    {
        _ = new Engine();
        Screen.Reset();
    }

    [Fact]
    public void MainIsTheHighestDepthEnabledCameraOnAnActiveObject()
    {
        Assert.Null(Camera.Main);
        var run = new SceneObject("Run Camera").AddComponent<Camera>(c => c.Depth = 0);
        var first = new SceneObject("Tie A").AddComponent<Camera>(c => c.Depth = 2);
        var second = new SceneObject("Tie B").AddComponent<Camera>(c => c.Depth = 2);
        var top = new SceneObject("Menu Camera").AddComponent<Camera>(c => c.Depth = 5);
        Assert.Same(top, Camera.Main);

        top.Enabled = false;
        Assert.Same(first, Camera.Main);                     // a tie goes to the one enabled first
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        // Changing the depth of an enabled camera takes effect at once: at -1 it falls below the
        // run camera's 0.
        second.Depth = -1;
        Assert.Same(run, Camera.Main);
    }

    [Fact]
    public void WorldToScreenPlacesAheadAtTheCentreAndRightOnTheRight()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -10);

        var ahead = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 4);

        var right = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        var above = cam.WorldToScreenPoint(new Vector3(0, 3, 0));
        Assert.True(right.X > 640f && Math.Abs(right.Y - 360f) < 0.01f);
        Assert.True(above.Y > 360f);                         // screen y grows upwards

        // At the top edge of a 60° view: 10 units ahead, tan(30°) × 10 above.
        var edge = cam.WorldToScreenPoint(new Vector3(0, 2 + MathF.Tan(MathF.PI / 6) * 10, 0));
        Assert.Equal(720f, edge.Y, 2);
        // The point lies 10 units behind the camera, and the negative z is how a caller can tell.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -20)).Z < 0);
    }

    [Fact]
    public void ATurnedCameraSeesAlongItsOwnForward()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);   // looking along +x; its right is −z
        var ahead = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        var right = cam.WorldToScreenPoint(new Vector3(5, 0, -1));
        Assert.Equal(640f, ahead.X, 3);
        Assert.True(right.X > 640f);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1280, 720)]
    [InlineData(200, 600)]
    public void ARayThroughAPixelHitsWhatIsDrawnThere(float x, float y)
    {
        // An unusual field of view, an offset and a tilt on two axes make sure that both
        // conversions use the same settings; a term left out of just one would break the round
        // trip.
        var cam = new SceneObject("Cam").AddComponent<Camera>(c => c.FieldOfView = 50f);
        cam.Transform.Position = new Vector3(3, 4, -2);
        cam.Transform.EulerAngles = new Vector3(20, 30, 0);

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // The distance is arbitrary, since each point along the ray must project back to the same
        // pixel.
        var onRay = ray.GetPoint(12f);
        var back = cam.WorldToScreenPoint(onRay);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(1f, ray.Direction.Length(), 4);

        // Here z asks for a depth of 7 ahead of the camera, and projecting the result must return
        // that depth.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, 7f));
        Assert.Equal(7f, cam.WorldToScreenPoint(world).Z, 3);
    }

    [Fact]
    public void TheCentreRayLeavesFromTheNearPlaneAlongForward()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>(c => c.NearClip = 0.5f);
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        // An unmoved camera at the origin starts its centre ray NearClip ahead, at z 0.5, not at
        // its own position.
        Assert.Equal(new Vector3(0, 0, 0.5f), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }
}
