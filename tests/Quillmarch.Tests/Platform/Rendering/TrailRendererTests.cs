/*
 * Checks which points a TrailRenderer records as its object moves, and when it drops them. Each
 * test adds a trail to an object at the origin and moves it with Glide, which runs one engine
 * frame per step, so positions and ages follow from the frame count. Points are read by index,
 * with 0 the oldest.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Rendering;

public class TrailRendererTests
{
    private const float Dt = 1f / 60f;
    private readonly Engine _engine = new();

    // Moves the object 0.5 units along x per frame, then runs the frame.
    private void Glide(TrailRenderer trail, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Translate(new Vector3(0.5f, 0, 0));
            _engine.Frame(Dt);
        }
    }

    [Fact]
    public void RecordsPointsOnlyWhileEmitting()
    {
        // Time is set far beyond the length of the test, so that no point is lost to age and the
        // counts depend on Emitting alone.
        var trail = new SceneObject("Weapon").AddComponent<TrailRenderer>(t => { t.Emitting = false; t.Time = 10f; });
        Glide(trail, 5);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        Glide(trail, 3);
        Assert.Equal(3, trail.PointCount);
        // Five silent steps end at x = 2.5, so the three emitting ones record 3, 3.5 and 4.
        Assert.Equal(new Vector3(3f, 0, 0), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(4f, 0, 0), trail.GetPoint(2).Position);

        trail.Emitting = false;
        Glide(trail, 3);
        Assert.Equal(3, trail.PointCount);
    }

    [Fact]
    public void StandingStillAddsNothingAndOldPointsFallAway()
    {
        var trail = new SceneObject("Weapon").AddComponent<TrailRenderer>(t => { t.Time = 0.25f; t.MinVertexDistance = 0.1f; });
        Glide(trail, 4);
        Assert.Equal(4, trail.PointCount);
        for (int i = 0; i < 10; i++) _engine.Frame(Dt);  // 1/6 s standing still
        Assert.Equal(4, trail.PointCount);
        // The oldest point was recorded 13 frames ago, about 0.217 s, which is 0.87 of the 0.25 s
        // lifetime.
        Assert.InRange(trail.AgeFraction(trail.GetPoint(0)), 0.7f, 1f);
        for (int i = 0; i < 10; i++) _engine.Frame(Dt);
        // By now even the newest point is 20 frames old, about 0.33 s, so all four have expired.
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void AFullRingDropsTheOldestAndClearEmptiesIt()
    {
        var trail = new SceneObject("Weapon").AddComponent<TrailRenderer>(t => { t.Time = 100f; t.MaxPoints = 8; });
        Glide(trail, 12);
        Assert.Equal(8, trail.PointCount);
        // Twelve steps record x = 0.5 to 6; a ring of 8 keeps the last eight, which start at 2.5.
        Assert.Equal(new Vector3(2.5f, 0, 0), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(6f, 0, 0), trail.GetPoint(7).Position);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ReactivatingDoesNotStreakFromTheOldPlace()
    {
        var trail = new SceneObject("Weapon").AddComponent<TrailRenderer>(t => t.Time = 100f);
        Glide(trail, 3);
        trail.SceneObject.SetActive(false);
        // The move happens while the object is inactive. The three earlier points must be gone
        // afterwards, or the trail would draw a line from x = 1.5 to x = 50.
        trail.Transform.Position = new Vector3(50, 0, 0);
        trail.SceneObject.SetActive(true);
        _engine.Frame(Dt);
        Assert.Equal(new Vector3(50, 0, 0), Assert.Single(Points(trail)).Position);
    }

    private static List<TrailPoint> Points(TrailRenderer trail)
    {
        var list = new List<TrailPoint>();
        for (int i = 0; i < trail.PointCount; i++) list.Add(trail.GetPoint(i));
        return list;
    }
}
