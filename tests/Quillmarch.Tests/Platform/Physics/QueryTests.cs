/*
 * Checks the physics world's rays, sphere and capsule casts, overlaps and penetration against
 * boxes whose faces are known. The scene is the PhysicsRig, with its gate trigger at z 5.5 to 6.5
 * and the runner at the origin, often with a solid backstop added behind the gate. Expected
 * distances are therefore plain differences between a start point and a face, less the radius for
 * thick casts. The queries run straight after the scene is built or changed, with no engine step
 * in between.
 */
using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// The backstop fills x from -2 to 2, y from 0 to 2 and z from 9.5 to 10.5, directly behind the
    /// gate as seen from the runner.
    /// </summary>
    private static PhysicsRig RigWithBackstop(out SceneObject backstop)
    {
        var rig = new PhysicsRig();
        backstop = rig.Box("backstop", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
        return rig;
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_trigger_volumes_included()
    {
        var rig = RigWithBackstop(out _);

        // The direction has length 3 on purpose. Distance must come back in world units, 5.5 - 1 =
        // 4.5, not divided by that length to give 1.5.
        Assert.True(rig.World.Raycast(new Vector3(0, 1, 1), Vector3.UnitZ * 3, out var hit));

        Assert.Same(rig.Gate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 5.5f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
    }

    [Fact]
    public void A_ray_ignores_a_collider_that_contains_its_origin()
    {
        var rig = RigWithBackstop(out var backstop);

        // Starts in the middle of the gate, which is skipped, so the first hit is the backstop's
        // near face at 9.5 - 6 = 3.5.
        Assert.True(rig.World.Raycast(new Vector3(0, 1, 6), Vector3.UnitZ, out var hit));
        Assert.Same(backstop, hit.SceneObject);
        Assert.Equal(3.5f, hit.Distance, 3);

        // The runner's ground ray starts inside its own controller and finds the floor under it.
        var origin = rig.Runner.Transform.Position + new Vector3(0, 0.2f, 0);
        Assert.True(rig.World.Raycast(origin, -Vector3.UnitY, out var ground, 0.5f));
        Assert.Equal("Ground", ground.Transform.Tag);
        Assert.Equal(0.2f, ground.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, ground.Normal) < 1e-3f);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_skips_disabled_and_inactive_colliders()
    {
        var rig = RigWithBackstop(out var backstop);
        var from = new Vector3(0, 1, 1);

        // The gate's face is 4.5 away, so a ray of length 4 falls short of it.
        Assert.False(rig.World.Raycast(from, Vector3.UnitZ, out _, 4f));
        // The gate is taken out by disabling its collider and the backstop by deactivating its
        // whole object; a ray must respect both.
        rig.Gate.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(rig.World.Raycast(from, Vector3.UnitZ, out var hit));
        Assert.Same(backstop, hit.SceneObject);
        backstop.SetActive(false);
        Assert.False(rig.World.Raycast(from, Vector3.UnitZ, out _, 100f));
    }

    [Fact]
    public void Every_hit_along_a_ray_comes_back_nearest_first()
    {
        var rig = RigWithBackstop(out _);
        var hits = new List<RayHit>();

        // Looking back from z = 20, the ray meets the backstop at 10.5, the gate at 6.5 and last
        // the runner's own controller, which counts as a collider like the boxes.
        rig.World.RaycastAll(new Vector3(0, 1, 20), -Vector3.UnitZ, hits);

        Assert.Equal(new[] { "backstop", "gate", "runner" }, hits.Select(h => h.SceneObject.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    [Fact]
    public void A_ray_meets_a_turned_and_scaled_box_where_its_corner_is()
    {
        var rig = new PhysicsRig();
        var crate = rig.Box("crate", new Vector3(0, 10, 0), Vector3.One);
        // The unit box becomes 2 wide, and a turn of 45 degrees points a corner at the ray, √2
        // from the centre. The hit is then at 10 - 1.414 = 8.586; ignoring the turn would give 9.
        crate.Transform.LocalScale = new Vector3(2);
        crate.Transform.Rotate(Vector3.UnitY, 45);

        Assert.True(rig.World.Raycast(new Vector3(0, 10, -10), Vector3.UnitZ, out var hit));

        Assert.Equal(10 - MathF.Sqrt(2), hit.Distance, 3);
    }

    /// <summary>
    /// The zombie's near side is at 4.5, and the cast's radius of 0.4 brings contact forward to
    /// 4.1. That is ahead of the gate, which would be met at 5.1, and just beyond the length of 4
    /// used in the last call.
    /// </summary>
    [Fact]
    public void A_capsule_cast_finds_a_zombie_volume_ahead_and_ignores_what_it_starts_in()
    {
        var rig = new PhysicsRig();
        var zombie = new SceneObject("zombie") { Tag = "Zombie" };
        zombie.Transform.Position = new Vector3(0, 1, 5);
        zombie.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2; c.IsTrigger = true; });
        rig.Box("aside", new Vector3(1.7f, 1, 3), new Vector3(1, 2, 1)); // 0.8 clear of the cast's side

        // The auto smash: from inside the runner's own controller, along its forward direction.
        bool found = rig.World.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.4f, Vector3.UnitZ, out var hit, 8f);

        Assert.True(found);
        Assert.Same(zombie, hit.SceneObject);
        Assert.Equal(5 - 0.5f - 0.4f, hit.Distance, 3);
        Assert.False(rig.World.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.4f, Vector3.UnitZ, out _, 4f));
    }

    [Fact]
    public void An_overlap_sphere_lists_what_it_touches_and_the_static_facade_asks_the_running_engine()
    {
        var rig = new PhysicsRig();
        var found = new List<Collider>();

        rig.World.OverlapSphere(new Vector3(0, 0.5f, 5), 1f, found);

        // The sphere dips below the floor's top and reaches z = 6, inside the gate. Names are
        // sorted because the order of the results is not part of the check.
        Assert.Equal(new[] { "floor", "gate" }, found.Select(c => c.Name).Order());
        // The full name is needed because plain Physics would mean this test's own namespace. No
        // rig or engine is passed: the static call has to find the one just built.
        Assert.True(global::Quillmarch.Platform.Physics.Physics.Raycast(new Vector3(0, 1, 1), Vector3.UnitZ, out var hit));
        Assert.Equal("gate", hit.SceneObject.Name);
    }

    [Fact]
    public void Filtered_casts_and_overlaps_see_only_what_the_filter_keeps()
    {
        var rig = RigWithBackstop(out var backstop);
        ColliderFilter solidOnly = c => !c.IsTrigger;
        var from = new Vector3(0, 1, 1);

        // The gate volume stands first in line; the filter looks through it to the backstop.
        Assert.True(rig.World.SphereCast(from, 0.3f, Vector3.UnitZ, out var ball, 20f, solidOnly));
        Assert.Same(backstop, ball.SceneObject);
        // The ball touches when its centre is 0.3 short of the face: 9.5 - 0.3 - 1 = 8.2.
        Assert.Equal(8.2f, ball.Distance, 2);
        Assert.True(rig.World.Raycast(from, Vector3.UnitZ, out var ray, 20f, solidOnly));
        Assert.Same(backstop, ray.SceneObject);
        // A filter that refuses every collider gives no hit, even with two boxes in the way.
        Assert.False(rig.World.SphereCast(from, 0.3f, Vector3.UnitZ, out _, 20f, c => false));

        var found = new List<Collider>();
        // The floor is in reach too, but the filter drops it from both the returned count and the
        // list.
        Assert.Equal(1, rig.World.OverlapSphere(new Vector3(0, 0.5f, 5), 1f, found, c => c.IsTrigger));
        Assert.Equal("gate", found[0].Name);
    }

    /// <summary>
    /// The depth is the way from the centre to the nearest face plus the radius of 0.5. In the
    /// first row the far face at 10.5 is 0.3 away, giving 0.8; in the second the left face at -2 is
    /// 0.3 away, again 0.8. In the third the ball's bottom just meets the top at y = 2, and
    /// touching does not count as overlapping.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.2f, 10.2f, 0f, 0f, 1f, 0.8f)]   // just inside the backstop's far face: out through it
    [InlineData(-1.7f, 1f, 10f, -1f, 0f, 0f, 0.8f)]     // near its left side: out to the left
    [InlineData(0f, 2.5f, 10f, 0f, 1f, 0f, 0f)]         // clear above it: no overlap
    public void A_ball_in_a_box_is_told_the_shortest_way_out(float x, float y, float z, float nx, float ny, float nz, float depth)
    {
        var rig = RigWithBackstop(out var backstop);
        var box = backstop.GetComponent<BoxCollider>()!;

        bool overlaps = PhysicsWorld.SpherePenetration(box, new Vector3(x, y, z), 0.5f, out var way, out float d);

        // A depth of zero in the data marks a case without overlap, for which direction and depth
        // are not checked.
        Assert.Equal(depth > 0f, overlaps);
        if (!overlaps) return;
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), way) < 1e-3f, $"way out {way}");
        Assert.Equal(depth, d, 3);
    }
}
