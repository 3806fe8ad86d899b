/*
 * Checks how keyboard keys become a synthetic touch 0 that is then read as swipes or as steering.
 * The frame-by-frame tests set keys on the rig's source, step the rig once per frame, hand the
 * resulting state to a GameTouchReader, and compare phases, movement and swipes by frame index.
 * Run holds that loop for several of them; tests that also need mouse input, a script or another
 * screen size step the rig themselves. The last test calls KeyboardGestures.Step directly, passing
 * the state from one call to the next.
 */
using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Platform.Input;

public class KeyboardGesturesTests
{
    // The default anchor, canvas (640, 560), on a 1280 × 720 screen.
    private static readonly Vector2 Anchor = new(640, 160);

    private sealed record FrameSeen(TouchPhase? Phase, Vector2 Position, Vector2 Delta, bool Held, string? Swipe);

    // Plays frames, pressing and releasing keys at given frames, and records touch 0 and the swipes read.
    private static List<FrameSeen> Run(InputRig rig, int frames, Action<int, ManualInputSource>? keys = null)
    {
        // One reader serves the whole run and reads each frame once, in order, so a swipe is
        // recorded at the index of the frame in which it was recognised.
        var reader = new GameTouchReader();
        var seen = new List<FrameSeen>();
        for (int f = 0; f < frames; f++)
        {
            // Keys change before the step, so a key set at index f already counts in frame f: a
            // press at 0 gives Began at 0.
            keys?.Invoke(f, rig.Manual);
            var s = rig.Step();
            reader.Read(s);
            // A frame without a touch gets a null Phase, which lets expected sequences show gaps.
            // Its zero vectors are only filler, but the button state is still read.
            seen.Add(s.TouchCount > 0
                ? new FrameSeen(s.GetTouch(0).Phase, s.GetTouch(0).Position, s.GetTouch(0).DeltaPosition, s.GetPointerButton(0), reader.Swipe)
                : new FrameSeen(null, Vector2.Zero, Vector2.Zero, s.GetPointerButton(0), reader.Swipe));
        }
        return seen;
    }

    /// <summary>
    /// Acts on two frames only, pressing at the given one and releasing at the next, so a run must
    /// reach frame + 1 for the key to come up.
    /// </summary>
    private static Action<int, ManualInputSource> Tap(Key key, int frame) =>
        (f, m) => { if (f == frame) m.SetKey(key); if (f == frame + 1) m.SetKey(key, false); };

    /// <summary>
    /// The key is already up at frame 1, yet the gesture plays to its end: down at 0, the move at
    /// 1, still at 2 and 3, lifted at 4. The swipe must be reported once, at the move.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, "up")]
    [InlineData(Key.Space, "up")]
    [InlineData(Key.Down, "down")]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Left, "left")]
    public void TapIsOneSwipeHeldTwoFramesAfterItsMove(Key key, string swipe)
    {
        using var rig = new InputRig();
        var seen = Run(rig, 7, Tap(key, 0));

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended, null, null],
            seen.Select(x => x.Phase));
        Assert.Equal([null, swipe, null, null, null, null, null], seen.Select(x => x.Swipe));
        // The game acts on the swipe in the next frame's physics, while the pointer is still down.
        Assert.True(seen[2].Held && seen[3].Held);
        Assert.False(seen[4].Held);

        var move = seen[1].Delta;
        // Vertical swipes must be purely vertical and longer than the reader's SwipeLength, while
        // sideways ones only need X to outweigh Y.
        if (swipe is "up" or "down")
            Assert.True(MathF.Abs(move.Y) > GameTouchReader.SwipeLength && move.X == 0, $"move {move}");
        else
            Assert.True(MathF.Abs(move.X) > MathF.Abs(move.Y), $"move {move}");
    }

    /// <summary>
    /// Right is down in frames 0 to 7. Frame 0 only places the touch at the anchor, and each of the
    /// seven later frames adds one SteerStep, hence 7 steps at index 7. The release at 8 ends the
    /// touch, and the continued movement must not count as a second swipe.
    /// </summary>
    [Fact]
    public void HeldRightSwipesOnceThenSteers()
    {
        using var rig = new InputRig();
        var seen = Run(rig, 12, (f, m) => m.SetKey(Key.Right, f < 8));

        Assert.Equal((TouchPhase.Began, Anchor), (seen[0].Phase, seen[0].Position));
        Assert.Equal(Anchor + 7 * new Vector2(KeyboardGestureSettings.Default.SteerStep, 0), seen[7].Position);
        Assert.Equal("right", seen[1].Swipe);
        Assert.Single(seen, x => x.Swipe is not null);
        for (int f = 1; f < 8; f++)
        {
            Assert.Equal(TouchPhase.Moved, seen[f].Phase);
            Assert.True(seen[f].Delta.X > 0.2f && seen[f].Delta.Y == 0, $"frame {f}: {seen[f].Delta}");
        }
        Assert.Equal(TouchPhase.Ended, seen[8].Phase);
        Assert.Null(seen[9].Phase);
    }

    /// <summary>
    /// A is down in frames 0 and 1 and Escape in frame 1 only; the two frames after that show that
    /// releasing them starts nothing either.
    /// </summary>
    [Fact]
    public void LetterAAndEscapeMakeNoTouch()
    {
        using var rig = new InputRig();
        var seen = Run(rig, 4, (f, m) => { m.SetKey(Key.A, f < 2); m.SetKey(Key.Escape, f == 1); });
        Assert.All(seen, x => Assert.True(x.Phase is null && !x.Held));
        Assert.Equal(SyntheticTouchStage.Idle, rig.State.GestureState.Stage);
    }

    /// <summary>
    /// Up is down only in frame 5, which is spent lifting the steering touch. The press is
    /// remembered: a new touch begins at 6 and makes the swipe at 7, although the key is up by
    /// then.
    /// </summary>
    [Fact]
    public void NewPressLiftsTheSteeringTouchAndStartsAFreshOne()
    {
        using var rig = new InputRig();
        var seen = Run(rig, 12, (f, m) => { m.SetKey(Key.Right, f < 11); m.SetKey(Key.Up, f == 5); });

        Assert.Equal("right", seen[1].Swipe);
        Assert.Equal(TouchPhase.Ended, seen[5].Phase);
        Assert.Equal(TouchPhase.Began, seen[6].Phase);
        Assert.Equal("up", seen[7].Swipe);
        // Right is still held: the new touch steers on once its swipe is made.
        Assert.True(seen[8].Delta.X > 0.2f);
        Assert.Equal(2, seen.Count(x => x.Swipe is not null));
    }

    /// <summary>
    /// Down arrives at frame 2, while the touch for Up is resting. The two Stationary frames and
    /// the Ended one still play, so the second touch begins at 5 and its swipe is read at 6, four
    /// frames after the press.
    /// </summary>
    [Fact]
    public void PressDuringASwipeWaitsUntilTheSwipeHasBeenRead()
    {
        using var rig = new InputRig();
        var seen = Run(rig, 10, (f, m) => { m.SetKey(Key.Up, f == 0); m.SetKey(Key.Down, f == 2); });

        Assert.Equal("up", seen[1].Swipe);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Moved],
            seen.Skip(2).Take(5).Select(x => x.Phase));
        Assert.Equal("down", seen[6].Swipe);
        Assert.True(seen[7].Held && seen[8].Held);
    }

    /// <summary>
    /// The mouse button is down in frame 4 only, the frame used to end the synthetic touch, so the
    /// click has to be kept and replayed as Began at 5 and Ended at 6. Right stays held through
    /// frame 7 and must not bring the synthetic touch back.
    /// </summary>
    [Fact]
    public void RealMousePressTakesOverFromTheSyntheticTouch()
    {
        using var rig = new InputRig();
        var mouse = new Vector2(100, 600);
        var states = new List<(TouchPhase? Phase, bool Down, bool Up, Vector2 Position)>();
        var reader = new GameTouchReader();
        for (int f = 0; f < 9; f++)
        {
            rig.Manual.SetKey(Key.Right, f < 8);
            rig.Manual.PointerPosition = mouse;
            rig.Manual.SetPointerButton(0, f == 4);   // a quick click while steering
            if (f == 6) rig.Manual.SetKey(Key.Up);    // pressed while the mouse is in use: forgotten
            var s = rig.Step();
            reader.Read(s);
            states.Add((s.TouchCount > 0 ? s.GetTouch(0).Phase : null, s.GetPointerButtonDown(0), s.GetPointerButtonUp(0), s.PointerPosition));
        }

        Assert.Equal((TouchPhase.Ended, false, true), (states[4].Phase, states[4].Down, states[4].Up));
        // The synthetic touch lifts where it was, not at the mouse; otherwise its last frame would
        // contain a jump to (100, 600).
        Assert.NotEqual(mouse, states[4].Position);
        // The click arrives one frame late but whole, at the mouse.
        Assert.Equal((TouchPhase.Began, true, false, mouse), states[5]);
        Assert.Equal((TouchPhase.Ended, false, true, mouse), states[6]);
        // No synthetic touch while the mouse is in use, and none for keys pressed meanwhile.
        Assert.Equal([null, null], states.Skip(7).Select(x => x.Phase));
    }

    /// <summary>
    /// A script's key-tap at frame 0 must give the swipe at frame 1, the same timing as a key
    /// tapped by hand.
    /// </summary>
    [Fact]
    public void ScriptedKeysPlayTheSameAsRealOnes()
    {
        var script = InputScriptParser.Parse("keys.txt", "0 key-tap Up\n");
        using var rig = new InputRig(new ScriptedInputSource(script.Script!));
        var reader = new GameTouchReader();
        var swipes = new List<string?>();
        for (int f = 0; f < 6; f++)
        {
            reader.Read(rig.Step());
            swipes.Add(reader.Swipe);
        }
        Assert.Equal([null, "up", null, null, null, null], swipes);
    }

    /// <summary>
    /// At 1920 × 1080 the canvas is scaled by 1.5 and y is flipped: canvas (320, 360) becomes x =
    /// 480 and y = 1080 - 540 = 540. SwipeTravel is not scaled, so 200 gives a move of exactly 200
    /// screen units, negative because screen y grows upwards.
    /// </summary>
    [Fact]
    public void AnchorFollowsTheScreenSizeAndSettings()
    {
        using var rig = new InputRig();
        Screen.Width = 1920;
        Screen.Height = 1080;
        rig.State.GestureSettings = KeyboardGestureSettings.Default with { Anchor = new Vector2(320, 360), SwipeTravel = 200 };
        rig.Manual.SetKey(Key.Down);
        Assert.Equal(new Vector2(480, 540), rig.Step().GetTouch(0).Position);
        Assert.Equal(new Vector2(0, -200), rig.Step().GetTouch(0).DeltaPosition);
    }

    /// <summary>
    /// Two calls with the same start state and keys must agree in both the returned state and the
    /// pointer, so nothing may be remembered outside the state passed in. The second stage
    /// continues from the returned state: first the press at the anchor, then one SteerStep to the
    /// right.
    /// </summary>
    [Fact]
    public void StepIsAPureFunctionOfKeysAndState()
    {
        var settings = KeyboardGestureSettings.Default;
        var start = default(KeyboardGestureState);
        var a = KeyboardGestures.Step(start, GestureKeys.Right, false, settings, out var pa);
        var b = KeyboardGestures.Step(start, GestureKeys.Right, false, settings, out var pb);
        Assert.Equal(a, b);
        Assert.Equal(pa, pb);
        Assert.Equal(new SyntheticPointer(true, Anchor), pa);

        var next = KeyboardGestures.Step(a, GestureKeys.Right, false, settings, out var moved);
        Assert.Equal(Anchor + new Vector2(settings.SteerStep, 0), moved.Position);
        Assert.Equal(SyntheticTouchStage.Active, next.Stage);
    }
}
