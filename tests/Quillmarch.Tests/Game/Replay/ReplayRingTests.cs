/*
 * Pins down how ReplayRing keeps steps of poses: which steps survive once the capacity is passed,
 * how many poses a step takes, and which index a time leads to. The tests write with BeginStep,
 * and Add puts poses into the step begun last. Reading is by index, where 0 is the oldest step
 * still kept.
 */
using System.Numerics;
using Quillmarch.Game.Replay;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Replay;

public class ReplayRingTests
{
    private static readonly SceneObject Thing = new("thing");

    private static ActorPose At(float x) => new() { Actor = Thing, Position = new Vector3(x, 0, 0), Rotation = Quaternion.Identity };

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 10)]
    public void ItKeepsTheNewestStepsOldestFirst(int capacity, int steps)
    {
        var ring = new ReplayRing(capacity, actorsPerStep: 2);
        for (int s = 0; s < steps; s++)
        {
            ring.BeginStep(s);
            ring.Add(At(s));
        }
        Assert.Equal(Math.Min(capacity, steps), ring.Count);
        // With capacity 3 and 10 steps, first is 7, so indexes 0 to 2 must read 7, 8 and 9.
        int first = Math.Max(0, steps - capacity);
        for (int i = 0; i < ring.Count; i++)
        {
            Assert.Equal(first + i, ring.TimeAt(i));
            Assert.Equal(first + i, ring.PosesAt(i)[0].Position.X);
            Assert.Equal(1, ring.PosesAt(i).Length);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.TimeAt(ring.Count));
    }

    [Fact]
    public void AFullStepTakesNoMorePosesAndAReusedSlotStartsEmpty()
    {
        var ring = new ReplayRing(2, actorsPerStep: 2);
        Assert.False(ring.Add(At(0)), "no step begun");
        ring.BeginStep(0);
        Assert.True(ring.Add(At(1)));
        Assert.True(ring.Add(At(2)));
        Assert.False(ring.Add(At(3)));
        ring.BeginStep(1);
        ring.BeginStep(2); // the first step's slot again
        // Index 1 is step 2, which got no Add; a length of 2 would mean step 0's poses were still
        // in the slot.
        Assert.Equal(0, ring.PosesAt(1).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReplayRing(0, 1));
    }

    [Theory]
    [InlineData(-1f, 0)]   // before the first: the first
    [InlineData(10f, 0)]
    [InlineData(10.4f, 0)]
    [InlineData(11f, 1)]
    [InlineData(13.9f, 3)]
    [InlineData(99f, 4)]  // after the last: the last
    public void StepAtFindsTheNewestStepNotAfterATime(float time, int step)
    {
        var ring = new ReplayRing(5, 1);
        for (int s = 0; s < 8; s++) ring.BeginStep(7 + s); // 7..14 written, 10..14 kept
        Assert.Equal(step, ring.StepAt(time));
        ring.Clear();
        // An empty ring has no first step to fall back on, so even a time of -1 gives -1 here, not
        // 0.
        Assert.Equal(-1, ring.StepAt(time));
    }
}
