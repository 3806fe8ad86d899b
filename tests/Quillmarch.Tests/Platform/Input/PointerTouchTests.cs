/*
 * Checks how raw pointer and finger input becomes touches, button edges, axes and scroll values.
 * Each test changes the rig's manual source and then steps the rig, and phases and deltas come
 * from comparing one step with the one before, so the order of changes and steps is part of what
 * is tested. The mouse's primary button acts as finger 0, while real touches keep their own finger
 * ids.
 */
using System.Numerics;
using Quillmarch.Platform.Input;

namespace Quillmarch.Tests.Platform.Input;

public class PointerTouchTests
{
    /// <summary>
    /// Follows one mouse press through its phases: hovering makes no touch, pressing begins one,
    /// moving and resting keep it, and releasing reports it for one last frame before it
    /// disappears.
    /// </summary>
    [Fact]
    public void MouseDrivesTouchZeroThroughItsPhases()
    {
        using var rig = new InputRig();
        var m = rig.Manual;

        m.PointerPosition = new Vector2(100, 200);
        var s = rig.Step();
        Assert.Equal(0, s.TouchCount);

        m.PointerDown(new Vector2(100, 200));
        s = rig.Step();
        Assert.Equal(1, s.TouchCount);
        AssertTouch(s.GetTouch(0), TouchPhase.Began, new(100, 200), Vector2.Zero);
        // This finger has no earlier touch to measure from, so its first DeltaTime is zero.
        Assert.Equal(0f, s.GetTouch(0).DeltaTime);
        Assert.True(s.GetPointerButtonDown(0) && s.GetPointerButton(0) && s.GetButtonDown("Fire1"));

        m.PointerPosition = new Vector2(110, 230);
        s = rig.Step();
        AssertTouch(s.GetTouch(0), TouchPhase.Moved, new(110, 230), new(10, 30));
        Assert.Equal(InputRig.Dt, s.GetTouch(0).DeltaTime, 5);
        Assert.False(s.GetPointerButtonDown(0));
        Assert.True(s.GetPointerButton(0) && s.GetButton("Fire1"));
        Assert.Equal(10f, s.GetAxis("Mouse X"));
        Assert.Equal(30f, s.GetAxis("Mouse Y"));

        // Two still frames follow the move. DeltaTime runs on since that last change instead of
        // restarting each frame, so it reaches 2 × Dt.
        s = rig.Step();
        s = rig.Step();
        AssertTouch(s.GetTouch(0), TouchPhase.Stationary, new(110, 230), Vector2.Zero);
        Assert.Equal(2 * InputRig.Dt, s.GetTouch(0).DeltaTime, 5);

        // Movement and release fall in the same frame. The Ended touch must still carry the final
        // position and its delta of (5, 0), or the last bit of a drag would be lost.
        m.PointerPosition = new Vector2(115, 230);
        m.PointerUp();
        s = rig.Step();
        AssertTouch(s.GetTouch(0), TouchPhase.Ended, new(115, 230), new(5, 0));
        Assert.True(s.GetPointerButtonUp(0) && s.GetButtonUp("Fire1"));
        Assert.False(s.GetPointerButton(0));

        s = rig.Step();
        Assert.Equal(0, s.TouchCount);
        Assert.False(s.GetPointerButtonUp(0) || s.GetButton("Fire1"));
    }

    /// <summary>
    /// Counting steps from 0, the press is at 0, the release at 1, five idle steps are 2 to 6, and
    /// the new press is at 7. The time since the lift is therefore 7 - 1 = 6 steps.
    /// </summary>
    [Fact]
    public void NewTouchDeltaTimeIsTimeSinceTheSameFingerLifted()
    {
        using var rig = new InputRig();
        var m = rig.Manual;
        m.PointerDown(new Vector2(50, 50));
        rig.Step();
        m.PointerUp();
        rig.Step();
        rig.Steps(5);
        m.PointerDown(new Vector2(50, 50));
        var touch = rig.Step().GetTouch(0);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(6 * InputRig.Dt, touch.DeltaTime, 4);
    }

    [Fact]
    public void PointerButtonsHaveSeparateEdgesAndBadIndicesReadFalse()
    {
        using var rig = new InputRig();
        rig.Manual.SetPointerButton(1);
        var s = rig.Step();
        Assert.True(s.GetPointerButtonDown(1));
        Assert.False(s.GetPointerButton(0) || s.GetPointerButton(2));
        Assert.Equal(0, s.TouchCount); // only the primary button makes a touch
        // An index outside 0 to 2 reads as false and does not throw, unlike GetTouch with a bad
        // index.
        Assert.False(s.GetPointerButton(-1) || s.GetPointerButton(3) || s.GetPointerButtonDown(7));

        rig.Manual.SetPointerButton(1, false);
        s = rig.Step();
        Assert.True(s.GetPointerButtonUp(1));
    }

    /// <summary>
    /// The scroll value is set once and never cleared by the test, yet the second step must read
    /// zero.
    /// </summary>
    [Fact]
    public void ScrollLastsOneFrame()
    {
        using var rig = new InputRig();
        rig.Manual.Scroll = new Vector2(0, -2);
        var s = rig.Step();
        Assert.Equal(new Vector2(0, -2), s.ScrollDelta);
        Assert.Equal(-2f, s.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(Vector2.Zero, rig.Step().ScrollDelta);
    }

    /// <summary>
    /// Finger ids and list positions are separate things here: fingers 3 and 7 sit at indices 0 and
    /// 1.
    /// </summary>
    [Fact]
    public void RealTouchesKeepTheirOrderAndEndOneByOne()
    {
        using var rig = new InputRig();
        var t = rig.Manual.Touches;
        t.Add(new RawTouch(3, new(10, 10)));
        rig.Step();
        t.Add(new RawTouch(7, new(500, 10)));
        var s = rig.Step();
        Assert.Equal([3, 7], s.Touches.Select(x => x.FingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], s.Touches.Select(x => x.Phase));

        // Finger 3 vanishes from the raw list but is still reported as Ended for this step and
        // keeps index 0, so finger 7 stays at index 1. Fire1 goes up with finger 3 even though
        // finger 7 is still down.
        t.RemoveAt(0);
        t[0] = new RawTouch(7, new(520, 10));
        s = rig.Step();
        Assert.Equal([(3, TouchPhase.Ended), (7, TouchPhase.Moved)], s.Touches.Select(x => (x.FingerId, x.Phase)));
        Assert.Equal(new Vector2(20, 0), s.GetTouch(1).DeltaPosition);
        Assert.True(s.GetButtonUp("Fire1"));

        // A cancelled finger is reported once as Canceled, and no Ended follows when it leaves the
        // list.
        t[0] = new RawTouch(7, new(520, 10), Canceled: true);
        s = rig.Step();
        Assert.Equal([(7, TouchPhase.Canceled)], s.Touches.Select(x => (x.FingerId, x.Phase)));

        t.Clear();
        Assert.Equal(0, rig.Step().TouchCount);
    }

    [Fact]
    public void GetTouchOutOfRangeSaysHowManyThereAre()
    {
        using var rig = new InputRig();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Step().GetTouch(0));
        Assert.Contains("0 touches", ex.Message);
    }

    /// <summary>
    /// Also insists on finger id 0, so it suits touches made by the mouse and not raw ones with
    /// their own ids.
    /// </summary>
    private static void AssertTouch(Touch touch, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        Assert.Equal(0, touch.FingerId);
        Assert.Equal(phase, touch.Phase);
        Assert.Equal(position, touch.Position);
        Assert.Equal(delta, touch.DeltaPosition);
    }
}
