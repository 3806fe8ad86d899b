/*
 * Feeds TrailStrip hand-picked head positions and explicit times, so ages are plain differences
 * and no clock is involved. The tests call Update in time order and read the strip back through
 * Vertices, which runs from the oldest point at the tail to the head. PointCount covers stored
 * points only; an emitting trail also draws its live head as one extra, last vertex.
 */
using System.Numerics;
using Quillmarch.Graphics;

namespace Quillmarch.Tests.Desktop;

public class TrailStripTests
{
    private static (Vector3 Position, float Age)[] Vertices(TrailStrip trail)
    {
        var list = new (Vector3, float)[trail.VertexCount];
        for (var i = 0; i < list.Length; i++)
        {
            trail.GetVertex(i, out var p, out var age);
            list[i] = (p, age);
        }
        return list;
    }

    [Fact]
    public void A_point_is_stored_only_once_the_head_has_moved_far_enough_but_the_head_is_always_drawn()
    {
        var trail = new TrailStrip { MinVertexDistance = 0.1f, Lifetime = 10f };
        float[] xs = [0f, 0.05f, 0.1f, 0.12f, 0.3f, 0.35f];
        for (var i = 0; i < xs.Length; i++) trail.Update(new Vector3(xs[i], 0f, 0f), i * 0.1f);

        // The points at 0, 0.1 and 0.3 are stored: a move of exactly MinVertexDistance counts,
        // while 0.35 is only 0.05 past the last stored point and shows as the live head.
        Assert.Equal(3, trail.PointCount);
        var v = Vertices(trail);
        Assert.Equal([0f, 0.1f, 0.3f, 0.35f], v.Select(x => x.Position.X));
        // The tail was stored at time 0 and the last update ran at 0.5; the head is as new as that
        // update.
        Assert.Equal(0.5f, v[0].Age, 5);
        Assert.Equal(0f, v[^1].Age);
    }

    [Fact]
    public void Points_older_than_the_lifetime_drop_off_the_tail()
    {
        var trail = new TrailStrip { MinVertexDistance = 0f, Lifetime = 0.4f };
        for (var i = 0; i <= 4; i++) trail.Update(new Vector3(i, 0f, 0f), i * 0.1f);
        // The first point is exactly 0.4 old here and still counts, so only an age above Lifetime
        // removes it.
        Assert.Equal(5, trail.PointCount);
        trail.Update(new Vector3(5f, 0f, 0f), 0.45f);
        // At 0.45 the point at 0 has expired. The 5 appears twice because the new head was stored
        // and is also drawn live.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 5f], Vertices(trail).Select(x => x.Position.X));
        Assert.All(Vertices(trail), x => Assert.InRange(x.Age, 0f, 0.4f));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 10)]
    [InlineData(5, 23)]
    public void A_full_ring_drops_its_oldest_point_and_keeps_tail_to_head_order(int capacity, int updates)
    {
        var trail = new TrailStrip(capacity) { MinVertexDistance = 0f, Lifetime = 100f };
        for (var i = 0; i < updates; i++) trail.Update(new Vector3(i, 0f, 0f), i);
        Assert.Equal(capacity, trail.PointCount);
        // Take leaves out the live head, which would repeat the newest point. With capacity 4 and
        // 10 updates, 6, 7, 8 and 9 remain.
        var stored = Vertices(trail).Take(capacity).Select(x => x.Position.X);
        Assert.Equal(Enumerable.Range(updates - capacity, capacity).Select(i => (float)i), stored);
    }

    [Fact]
    public void When_not_emitting_the_head_is_hidden_and_the_tail_still_fades_away()
    {
        var trail = new TrailStrip { MinVertexDistance = 0f, Lifetime = 0.3f };
        trail.Update(Vector3.Zero, 0f);
        trail.Update(Vector3.UnitX, 0.1f);
        trail.Emitting = false;
        // Update must still be called while not emitting, since it is what ages the tail; the
        // position it gets is neither stored nor drawn.
        trail.Update(new Vector3(9f, 0f, 0f), 0.2f);
        Assert.Equal(2, trail.VertexCount);
        Assert.DoesNotContain(Vertices(trail), x => x.Position.X == 9f);
        trail.Update(new Vector3(9f, 0f, 0f), 1f);
        Assert.Equal(0, trail.VertexCount);

        trail.Emitting = true;
        trail.Update(Vector3.UnitY, 1.1f);
        // Clear must remove the live head too, even though the trail is emitting again.
        trail.Clear();
        Assert.Equal(0, trail.VertexCount);
    }
}
