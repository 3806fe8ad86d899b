/*
 * Drives a SwipeDetector with scripted pointer input and a hand-set clock, and checks which
 * direction a press, drag and release yield. The nested rig owns the input source, the detector
 * and the clock, and its swipe method plays one whole gesture while checking the detector's state
 * before and after. The tests vary only the drag's offset and the time held, so a single rig can
 * run several swipes in a row.
 */
using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Player;

public class SwipeDetectorTests
{
    private sealed class Rig : GameRig
    {
        public readonly ManualInputSource Hand = new();
        public readonly SwipeDetector Detector;
        public DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        public Rig()
        {
            Engine.InputSource = Hand;
            Detector = new SceneObject("Detector").AddComponent<SwipeDetector>();
            // The lambda reads the field at each call, so adding to Now later moves the detector's
            // clock without running frames.
            Detector.Now = () => Now;
        }

        /// <summary>A press at the origin, held for <paramref name="held"/> of wall-clock time, let go at <paramref name="to"/>.</summary>
        public InputDirection? Swipe(Vector2 to, TimeSpan held)
        {
            Hand.PointerDown(new Vector2(400, 300));
            Frames(1);
            Assert.Null(Detector.DetectInputDirection());
            Assert.Equal(SwipeDetector.State.SwipeStarted, Detector.state);
            // Only the clock moves here, so the duration under test does not depend on how many
            // frames ran.
            Now += held;
            Hand.PointerPosition = new Vector2(400, 300) + to;
            Hand.PointerUp();
            Frames(1);
            var first = Detector.DetectInputDirection();
            // The release reports once, to the first caller of its frame.
            Assert.Null(Detector.DetectInputDirection());
            Assert.Equal(SwipeDetector.State.SwipeNotStarted, Detector.state);
            return first;
        }
    }

    /// <summary>
    /// Positive y is up. At 45° and 315° Right wins, at 135° Top and at 225° Left, so Bottom holds
    /// neither of its edges; (10, -80) lies near 277°, well inside it.
    /// </summary>
    [Theory]
    [InlineData(0, 80, InputDirection.Top)]
    [InlineData(80, 80, InputDirection.Right)]       // exactly 45°
    [InlineData(-80, 80, InputDirection.Top)]        // exactly 135°
    [InlineData(-80, 0, InputDirection.Left)]
    [InlineData(-80, -80, InputDirection.Left)]      // exactly 225°
    [InlineData(80, -80, InputDirection.Right)]      // exactly 315°
    [InlineData(10, -80, InputDirection.Bottom)]
    public void A_drag_gives_the_direction_of_its_angle(float dx, float dy, InputDirection expected)
    {
        var rig = new Rig();
        Assert.Equal(expected, rig.Swipe(new Vector2(dx, dy), TimeSpan.FromMilliseconds(300)));
    }

    /// <summary>
    /// 50 ms falls below the 100 ms minimum and 1500 ms above the one-second maximum; the valid
    /// second swipe shows that a rejected one leaves nothing behind.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(1500)]
    public void Too_quick_or_too_slow_is_no_swipe_and_the_next_press_starts_afresh(int milliseconds)
    {
        var rig = new Rig();
        Assert.Null(rig.Swipe(new Vector2(0, 80), TimeSpan.FromMilliseconds(milliseconds)));
        Assert.Equal(InputDirection.Left, rig.Swipe(new Vector2(-80, 5), TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public void The_bounds_themselves_count_and_a_press_released_where_it_began_has_no_direction()
    {
        var rig = new Rig();
        Assert.Equal(InputDirection.Top, rig.Swipe(new Vector2(0, 80), TimeSpan.FromMilliseconds(100)));
        Assert.Equal(InputDirection.Top, rig.Swipe(new Vector2(0, 80), TimeSpan.FromSeconds(1)));
        Assert.Null(rig.Swipe(Vector2.Zero, TimeSpan.FromMilliseconds(300)));
    }
}
