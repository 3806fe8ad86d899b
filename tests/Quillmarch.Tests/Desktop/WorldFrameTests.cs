/*
 * Checks where world points land on a 1280 by 720 picture, and that the same places follow from
 * the view and projection matrices. Cameras are posed from yaw and pitch in degrees, and
 * WorldToScreen returns false for points it cannot show, otherwise a pixel position with x growing
 * right and y growing down. Some tests check only directions on the picture, while others rebuild
 * the mapping by hand from WorldFrame's matrices and compare the numbers.
 */
using System.Numerics;
using Quillmarch.Graphics;

namespace Quillmarch.Tests.Desktop;

public class WorldFrameTests
{
    private const float W = 1280f, H = 720f;

    /// <summary>
    /// Roll stays zero, so the camera's right axis remains level. Positive yaw turns right and
    /// positive pitch looks down.
    /// </summary>
    private static Quaternion YawPitch(float yawDegrees, float pitchDegrees) =>
        Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, 0f);

    /// <summary>
    /// Position, yaw and pitch. The turned and tilted poses catch code that mixes up world axes
    /// with the camera's own, which an unturned camera at the origin would hide.
    /// </summary>
    public static TheoryData<Vector3, float, float> Poses => new()
    {
        { Vector3.Zero, 0f, 0f },
        { new Vector3(3f, 2f, -7f), 90f, 0f },
        { new Vector3(0f, 5f, 0f), 180f, 0f },
        { new Vector3(-4f, 1f, 2f), -45f, 20f },     // looking down a little, as the chase camera does
        { new Vector3(10f, 0f, 50f), 30f, -35f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_camera_sees_ahead_with_its_right_on_the_right_and_its_up_at_the_top(Vector3 position, float yaw, float pitch)
    {
        var camera = new RenderCamera(position, YawPitch(yaw, pitch));
        // Points are built from the camera's own axes, so the same expectations hold for every
        // pose.
        var ahead = position + camera.Forward * 10f;

        Assert.True(WorldFrame.WorldToScreen(camera, ahead, W, H, out var centre));
        Assert.True(Vector2.Distance(new Vector2(W / 2, H / 2), centre) < 0.01f, $"{centre}");

        Assert.True(WorldFrame.WorldToScreen(camera, ahead + camera.Right, W, H, out var right));
        // The 10 pixel margin proves the direction without tying the test to the default field of
        // view; the other coordinate must stay in the middle.
        Assert.True(right.X > W / 2 + 10f, $"{right}");
        Assert.Equal(H / 2, right.Y, 1);

        Assert.True(WorldFrame.WorldToScreen(camera, ahead + camera.Up, W, H, out var up));
        Assert.True(up.Y < H / 2 - 10f, $"{up}");       // y grows downwards on screen
        Assert.Equal(W / 2, up.X, 1);

        // A point behind the camera is refused, and so is one in front but nearer than the near
        // plane.
        Assert.False(WorldFrame.WorldToScreen(camera, position - camera.Forward * 10f, W, H, out _));
        Assert.False(WorldFrame.WorldToScreen(camera, position + camera.Forward * (camera.Near * 0.5f), W, H, out _));
    }

    [Fact]
    public void World_plus_x_is_on_the_right_of_the_picture_for_an_unturned_camera()
    {
        var camera = new RenderCamera(Vector3.Zero, Quaternion.Identity);
        Assert.True(WorldFrame.WorldToScreen(camera, new Vector3(1f, 0f, 10f), W, H, out var p));
        Assert.True(p.X > W / 2);
        // Positive yaw turns right: what was straight ahead moves to the left of the picture.
        var turned = new RenderCamera(Vector3.Zero, YawPitch(20f, 0f));
        Assert.True(WorldFrame.WorldToScreen(turned, new Vector3(0f, 0f, 10f), W, H, out var q));
        Assert.True(q.X < W / 2);
    }

    [Fact]
    public void The_screen_mapping_agrees_with_the_view_and_projection_the_renderer_uploads()
    {
        var camera = new RenderCamera(new Vector3(1f, 3f, -2f), YawPitch(25f, 15f), fieldOfView: 70f, near: 0.5f, far: 200f);
        var view = WorldFrame.View(camera.Position, camera.Rotation);
        // The projection comes in raylib's column-vector layout; transposed it applies to row vectors.
        var projection = Matrix4x4.Transpose(WorldFrame.ProjectionForRaylib(70f, W / H, 0.5f, 200f));
        Vector3[] points = [new(2f, 4f, 8f), new(-3f, 1f, 20f), new(5f, 2f, 3f), new(0f, 0f, 100f)];
        foreach (var point in points)
        {
            // Row vectors multiply from the left, so the view is applied first and the projection
            // second.
            var clip = Vector4.Transform(Vector4.Transform(new Vector4(point, 1f), view), projection);
            // W must be positive before the divide; a point behind the eye would come out
            // mirrored.
            Assert.True(clip.W > 0f);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            // Maps -1..1 to pixels and turns y over: (0, 0) becomes (640, 360) and (1, 1) becomes
            // (1280, 0), the top right corner.
            var expected = new Vector2((ndc.X * 0.5f + 0.5f) * W, (0.5f - ndc.Y * 0.5f) * H);
            Assert.True(WorldFrame.WorldToScreen(camera, point, W, H, out var screen));
            Assert.True(Vector2.Distance(expected, screen) < 0.05f, $"{point}: {screen} vs {expected}");
        }
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var projection = Matrix4x4.Transpose(WorldFrame.ProjectionForRaylib(60f, 1.5f, 0.3f, 1000f));
        foreach (var (distance, depth) in new[] { (0.3f, -1f), (1000f, 1f) })
        {
            // View space looks along -z, so a point at a given distance ahead has a negative z.
            // Dividing by W then gives GL's depth range.
            var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
            Assert.Equal(depth, clip.Z / clip.W, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_view_holds_the_one_mirror_so_facing_triangles_reach_gl_as_back_faces(Vector3 position, float yaw, float pitch)
    {
        var camera = new RenderCamera(position, YawPitch(yaw, pitch));
        // Rotation and translation alone have determinant 1, so a negative one means the view also
        // mirrors. Losing the mirror, or adding a second, would turn every triangle's winding
        // over.
        Assert.True(WorldFrame.View(camera.Position, camera.Rotation).GetDeterminant() < 0f);

        // A triangle wound as our meshes are ((b - a) x (c - a) along the outward normal), facing
        // the camera. The 3D passes cull front faces, so on screen (y down) it must wind with a
        // positive signed area, which is clockwise in GL's y-up window space.
        var centre = position + camera.Forward * 6f;
        var a = centre - camera.Right - camera.Up;
        var b = centre + camera.Right - camera.Up;
        var c = centre + camera.Up;
        var normal = Vector3.Cross(b - a, c - a);
        // Swapping two corners reverses the winding and so the normal. For an unturned camera, b -
        // a runs along +x and c lies above, which makes the normal point along +z, away from the
        // camera, so the swap is taken.
        if (Vector3.Dot(normal, position - centre) < 0f) (b, c) = (c, b);
        Assert.True(WorldFrame.WorldToScreen(camera, a, W, H, out var sa));
        Assert.True(WorldFrame.WorldToScreen(camera, b, W, H, out var sb));
        Assert.True(WorldFrame.WorldToScreen(camera, c, W, H, out var sc));
        // Twice the triangle's signed area. With y down, lower left (-1, 1), top (0, -1), lower
        // right (1, 1) gives 1 * 0 - (-2) * 2 = 4, positive for a clockwise turn as seen on
        // screen.
        var area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
        Assert.True(area > 0f, $"signed area {area}");
    }

    [Fact]
    public void A_default_camera_still_projects_sensibly()
    {
        // A default value skips the constructor, so no rotation or field of view was ever given;
        // the point ahead must still land in the centre.
        Assert.True(WorldFrame.WorldToScreen(default, new Vector3(0f, 0f, 10f), W, H, out var p));
        Assert.True(Vector2.Distance(new Vector2(W / 2, H / 2), p) < 0.01f);
        // A zero height, as a picture with no rows would have, must not let a division by it leak
        // infinity or NaN into the result.
        Assert.True(WorldFrame.WorldToScreen(new RenderCamera(Vector3.Zero, Quaternion.Identity), new Vector3(0f, 0f, 10f), W, 0f, out var q));
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y));
    }
}
