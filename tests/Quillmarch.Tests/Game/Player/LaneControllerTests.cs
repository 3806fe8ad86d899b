/*
 * Drives the two runner kinds over a flat floor with a hand-fed pointer and keyboard, and checks
 * lane changes, jumps, corner turns, the start and reload taps, and death by falling. LaneRig's
 * constructor resets the shared GameManager and clears the log before it builds the scene, so the
 * state and log lines a test reads come from its own run. Input only counts once frames pass, so
 * the rig's Tap, Click and Drag step a frame after each press and each release. The time scale
 * theory needs no runner and builds a plain GameRig instead.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Player;

public class LaneControllerTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Lane centres lie at -3, 0 and 3. A swipe of +30 takes -3 to 0, leaves 3 at 3 because no lane
    /// follows, and leaves 1.5 alone because it is not a centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 3f)]
    [InlineData(-3f, 30f, 0f)]
    [InlineData(3f, 30f, 3f)]     // no lane right of the right one
    [InlineData(3f, -30f, 0f)]
    [InlineData(-3f, -30f, -3f)]
    [InlineData(1.5f, 30f, 1.5f)] // between lanes nothing moves
    [InlineData(1.5f, -30f, 1.5f)]
    public void A_sideways_swipe_moves_one_whole_lane_from_a_lane_centre_only(float x, float dx, float expected)
    {
        var rig = new LaneRig(new Vector3(x, 0f, 0f));
        rig.Frames(2);
        rig.Drag(Centre, Centre + new Vector2(dx, 4f));
        Assert.Equal(expected, rig.At.X);
    }

    [Fact]
    public void The_arrow_keys_change_lanes_and_jump_from_the_ground_only_during_the_run()
    {
        var rig = new LaneRig(Vector3.Zero);
        rig.Frames(10);
        rig.Tap(Key.Left);
        Assert.Equal(0f, rig.At.X);
        rig.Tap(Key.Enter);
        Assert.Equal(GameState.Playing, rig.State);
        // The first Left takes the runner from 0 to -3 and the second finds no lane further out,
        // so both taps together still end at -3.
        rig.Tap(Key.Left);
        rig.Tap(Key.Left);
        Assert.Equal(-3f, rig.At.X);
        rig.Tap(Key.Up);
        // Tap runs two frames, so gravity may already have eaten into the jump speed; hence a
        // lower bound and not an exact value.
        Assert.True(rig.Controller.moveDirection.Y > 6f);
        rig.Frames(6);
        float rising = rig.Controller.moveDirection.Y;
        rig.Tap(Key.Up);
        Assert.True(rig.Controller.moveDirection.Y < rising, "a second Up in the air jumped again");
    }

    [Fact]
    public void A_swipe_up_jumps_even_in_the_air()
    {
        var rig = new LaneRig(new Vector3(0f, 5f, 0f));
        rig.Frames(2);
        Assert.False(rig.Controller.controller!.IsGrounded);
        // The swipe is fed by hand because Drag would add a release frame. The checks must fall in
        // the very frame of the swipe, while SwipeUp is set and the upward speed is still exactly
        // 8.
        rig.Hand.PointerDown(Centre);
        rig.Frames(1);
        rig.Hand.PointerPosition = Centre + new Vector2(0f, 40f);
        rig.Frames(1);
        Assert.True(rig.Lanes.SwipeUp);
        Assert.Equal(8f, rig.Controller.moveDirection.Y);
    }

    [Fact]
    public void Releases_before_a_death_start_the_run_once_and_the_first_after_it_reloads()
    {
        var rig = new LaneRig(Vector3.Zero);
        rig.Frames(2);
        Assert.Equal(GameState.Start, rig.State);
        Assert.Equal(Constants.StatusTapToStart, rig.Status);
        rig.Click();
        Assert.Equal(GameState.Playing, rig.State);
        rig.Click();
        rig.Tap(Key.Space);
        Assert.Equal(GameState.Playing, rig.State);
        Assert.False(AskedToReload(), string.Join(" | ", Log.Lines().Select(l => l.Text)));
        GameManager.Instance.Die();
        // Dying alone must not reload; three frames pass without input before the click that does.
        rig.Frames(3);
        Assert.False(AskedToReload());
        rig.Click();
        Assert.True(AskedToReload());
    }

    [Fact]
    public void On_a_corner_a_turn_is_a_quarter_round_in_the_air_too_for_the_turning_runner()
    {
        var rig = new LaneRig(new Vector3(0f, 3f, 0f), rotate: true);
        rig.Frames(2);
        rig.Tap(Key.Enter);
        // CanSwipe is what permits a corner turn. The turn uses it up, so the Left that follows
        // finds it false and the heading stays at 90 degrees.
        GameManager.Instance.CanSwipe = true;
        rig.Tap(Key.Right);
        Assert.Equal(90f, rig.Body.Transform.EulerAngles.Y, 3);
        Assert.Equal(6f, rig.Controller.moveDirection.X, 3);
        Assert.Equal(0f, rig.Controller.moveDirection.Z, 3);
        Assert.False(GameManager.Instance.CanSwipe);
        rig.Tap(Key.Left);
        Assert.Equal(90f, rig.Body.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_lane_runner_turns_only_from_the_ground()
    {
        var rig = new LaneRig(new Vector3(0f, 3f, 0f));
        rig.Frames(2);
        rig.Tap(Key.Enter);
        GameManager.Instance.CanSwipe = true;
        rig.Tap(Key.Right);
        Assert.Equal(0f, rig.Body.Transform.EulerAngles.Y, 3);
        // The refused turn leaves the permission standing, unlike a turn that is carried out.
        Assert.True(GameManager.Instance.CanSwipe);
    }

    [Fact]
    public void Falling_below_ten_ends_the_turning_run()
    {
        // The floor is 200 wide around 0 and ends at x = 100, so a runner at 300 has nothing under
        // it.
        var rig = new LaneRig(new Vector3(300f, 0f, 0f), rotate: true);
        rig.Frames(2);
        rig.Tap(Key.Enter);
        rig.Seconds(3f);
        Assert.Equal(GameState.Dead, rig.State);
        Assert.InRange(rig.At.Y, -20f, -10f);
        Assert.Equal(Constants.StatusDeadTapToStart, rig.Status);
    }

    [Fact]
    public void A_long_run_on_the_ground_stays_on_the_ground()
    {
        var rig = new LaneRig(Vector3.Zero);
        rig.Frames(2);
        rig.Tap(Key.Enter);
        rig.Seconds(150f);
        Assert.Equal(GameState.Playing, rig.State);
        // The floor's top is at y = 0, from its centre at -0.5 and its height of 1. Its 4000
        // length reaches z = 2000, well past the distance run in 150 seconds.
        Assert.InRange(rig.At.Y, -0.05f, 0.05f);
        Assert.True(rig.At.Z > 850f);
    }

    [Theory]
    [InlineData(new[] { Key.D7, Key.D0 }, 0f)]
    [InlineData(new[] { Key.D8 }, 0.05f)]
    [InlineData(new[] { Key.D9 }, 0.3f)]
    [InlineData(new[] { Key.D0 }, 1f)]
    public void The_number_keys_set_the_time_scale_the_first_of_them_deciding(Key[] keys, float scale)
    {
        var rig = new GameRig();
        var hand = new ManualInputSource();
        rig.Engine.InputSource = hand;
        new SceneObject("Keys").AddComponent<KeyPressPaused>();
        // No case expects 0.5, so a key that did nothing would fail the test. With 7 and 0 held
        // together the result is 0, which is the 7's value and not the 1 of the 0 key.
        Time.TimeScale = 0.5f;
        rig.Frames(1);
        foreach (var key in keys) hand.SetKey(key);
        rig.Frames(1);
        Assert.Equal(scale, Time.TimeScale);
    }

    /// <summary>
    /// The rig plays no named scene, so a reload request shows up as this log line and the tests
    /// read it as the sign of one.
    /// </summary>
    private static bool AskedToReload() => Log.Lines().Any(l => l.Text.Contains("no named scene is playing to load again"));
}
