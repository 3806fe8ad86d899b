using System.Numerics;
using Quillmarch.Graphics;

namespace Quillmarch.Tests.Desktop;

public class ViewVolumeTests
{
    private const float W = 1280f, H = 720f, Aspect = W / H;

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

    // The chase camera's pose: a little above, looking down the road (+z) and slightly down.
    private static readonly RenderCamera Chase = new(new Vector3(0f, 3f, -6f), Quaternion.CreateFromYawPitchRoll(0f, Rad(12f), 0f), 60f, 0.3f, 400f);

    private static BoxBounds UnitCubeAt(in Matrix4x4 world) => BoxBounds.Unit.ToWorld(world);

    // Where the right edge of the picture is at a given depth straight ahead of a level camera.
    private static float HalfWidthAt(float depth) => depth * MathF.Tan(Rad(30f)) * Aspect;

    private static float TopAt(float depth) => depth * MathF.Tan(Rad(30f));

    public static TheoryData<string, Vector3, Vector3, float, bool> Cases => new()
    {
        // name, centre, size, roll degrees (about the view axis), may be seen; a level camera at
        // the origin looks down +z with a fog that hides everything past 180
        { "straight ahead", new Vector3(0, 0, 10), Vector3.One, 0f, true },
        { "just inside the right edge", new Vector3(HalfWidthAt(10f) + 0.95f, 0, 10), Vector3.One, 0f, true },
        { "just past the right edge", new Vector3(HalfWidthAt(10f) + 1.1f, 0, 10), Vector3.One, 0f, false },
        { "just past the left edge", new Vector3(-HalfWidthAt(10f) - 1.1f, 0, 10), Vector3.One, 0f, false },
        { "just inside the top edge", new Vector3(0, TopAt(10f) + 0.7f, 10), Vector3.One, 0f, true },
        { "just above the top edge", new Vector3(0, TopAt(10f) + 0.9f, 10), Vector3.One, 0f, false },
        { "behind the camera", new Vector3(0, 0, -5), Vector3.One, 0f, false },
        { "across the camera (behind and in front)", new Vector3(0, 0, -0.2f), Vector3.One, 0f, true },
        { "between the eye and the near plane", new Vector3(0, 0, 0.1f), new Vector3(0.1f), 0f, false },
        { "beyond the fog", new Vector3(0, 0, 200), Vector3.One, 0f, false },
        { "reaching into the fog's edge", new Vector3(0, 0, 180.4f), Vector3.One, 0f, true },
        // A tall pole whose centre is above the picture: only its scale and turn decide.
        { "tall pole, centre above the picture, reaches in", new Vector3(0, TopAt(10f) + 4f, 10), new Vector3(0.2f, 10f, 0.2f), 0f, true },
        { "the pole lying across, no longer reaches", new Vector3(0, TopAt(10f) + 4f, 10), new Vector3(0.2f, 10f, 0.2f), 90f, false },
        { "the pole leaning 30 degrees, still reaches", new Vector3(0, TopAt(10f) + 4f, 10), new Vector3(0.2f, 10f, 0.2f), 30f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_kept_exactly_when_some_of_it_may_show(string name, Vector3 centre, Vector3 size, float roll, bool seen)
    {
        var camera = new RenderCamera(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f);
        var volume = ViewVolume.Of(camera, Aspect, fogHidesBeyond: 180f);
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(Rad(roll)) * Matrix4x4.CreateTranslation(centre);

        Assert.True(seen == volume.MaySee(UnitCubeAt(world)), name);
    }

    [Fact]
    public void Without_fog_that_hides_only_the_far_plane_limits_the_view()
    {
        var camera = new RenderCamera(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f);
        var box = UnitCubeAt(Matrix4x4.CreateTranslation(0, 0, 300));

        Assert.True(ViewVolume.Of(camera, Aspect).MaySee(box));
        Assert.False(ViewVolume.Of(camera, Aspect).MaySee(UnitCubeAt(Matrix4x4.CreateTranslation(0, 0, 401))));
        Assert.False(ViewVolume.Of(camera, Aspect, fogHidesBeyond: 250f).MaySee(box));
    }

    // Posed figures are parts under turned and unevenly scaled parents: their world matrices
    // shear. The world box must still hold every corner.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_world_box_holds_every_corner_under_scale_turn_and_shear(int seed)
    {
        var random = new Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (var trial = 0; trial < 200; trial++)
        {
            var child = Matrix4x4.CreateScale(R(0.1f, 3f), R(0.1f, 3f), R(0.1f, 3f))
                * Matrix4x4.CreateFromYawPitchRoll(R(-3f, 3f), R(-3f, 3f), R(-3f, 3f)) * Matrix4x4.CreateTranslation(R(-2f, 2f), R(-2f, 2f), R(-2f, 2f));
            var parent = Matrix4x4.CreateScale(R(0.2f, 4f), R(0.2f, 4f), R(0.2f, 4f))
                * Matrix4x4.CreateFromYawPitchRoll(R(-3f, 3f), R(-3f, 3f), R(-3f, 3f)) * Matrix4x4.CreateTranslation(R(-50f, 50f), R(-5f, 5f), R(-50f, 50f));
            var world = child * parent;
            var mesh = new BoxBounds(new Vector3(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)), new Vector3(R(0.05f, 2f), R(0.05f, 2f), R(0.05f, 2f)));
            var box = mesh.ToWorld(world);
            foreach (var corner in Corners(mesh))
            {
                var p = Vector3.Transform(corner, world);
                Assert.True(box.DistanceSquaredTo(p) < 1e-6f, $"trial {trial}: corner {p} outside {box}");
            }
        }
    }

    // Against the picture itself: any point of a box that projects onto the screen, in front of
    // the near plane, within the far plane and short of the fog, means the box is kept.
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void No_box_with_a_point_on_screen_is_culled(int seed)
    {
        var random = new Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        const float fog = 120f;
        var volume = ViewVolume.Of(Chase, Aspect, fog);
        var view = WorldFrame.View(Chase.Position, Chase.Rotation);
        int kept = 0, culled = 0;
        for (var trial = 0; trial < 3000; trial++)
        {
            var world = Matrix4x4.CreateScale(R(0.05f, 8f), R(0.05f, 8f), R(0.05f, 8f))
                * Matrix4x4.CreateFromYawPitchRoll(R(-3f, 3f), R(-3f, 3f), R(-3f, 3f))
                * Matrix4x4.CreateTranslation(R(-60f, 60f), R(-20f, 40f), R(-30f, 140f));
            var mayShow = volume.MaySee(UnitCubeAt(world));
            if (mayShow) kept++;
            else culled++;
            if (mayShow) continue;
            foreach (var p in Samples())
            {
                var w = Vector3.Transform(p, world);
                var eye = Vector3.Transform(w, view);
                bool inDepth = -eye.Z > Chase.Near && -eye.Z < Chase.Far && Vector3.Distance(w, Chase.Position) < fog;
                bool onScreen = WorldFrame.WorldToScreen(Chase, w, W, H, out var s) && s.X >= 0 && s.X <= W && s.Y >= 0 && s.Y <= H;
                Assert.False(inDepth && onScreen, $"trial {trial}: point {w} shows at {s} but its box was culled");
            }
        }
        // Both outcomes happen, so the check above ran on culled boxes.
        Assert.True(kept > 100 && culled > 100, $"kept {kept}, culled {culled}");
    }

    private static IEnumerable<Vector3> Corners(BoxBounds b)
    {
        for (var i = 0; i < 8; i++)
            yield return b.Centre + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
    }

    // A grid through the unit cube, faces included.
    private static IEnumerable<Vector3> Samples()
    {
        for (var x = 0; x <= 4; x++)
        for (var y = 0; y <= 4; y++)
        for (var z = 0; z <= 4; z++)
            yield return new Vector3(x / 4f - 0.5f, y / 4f - 0.5f, z / 4f - 0.5f);
    }
}
