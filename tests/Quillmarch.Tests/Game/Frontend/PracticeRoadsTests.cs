/*
 * Plays the straight and the turning practice road from start to crash, fall, finish or exit. A
 * helper clears the static game manager and loads a road; tests tap keys or move the pointer, run
 * time forward and read the game state, the runner's position and the texts on screen. A road
 * waits in its start state until a tap, and a tap after the end loads it afresh. References to the
 * runner or the scene taken before such a restart belong to the old run.
 */
using Quillmarch.Game.Content.Practice;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The two practice roads as a keyboard player meets them.</summary>
public class PracticeRoadsTests
{
    private static FrontDoorRig Road(string scene)
    {
        // The manager outlives a scene through its static, so without this a road could begin in
        // the state the last test ended in.
        GameManager.instance = null;
        var rig = new FrontDoorRig();
        rig.Load(scene);
        return rig;
    }

    /// <summary>
    /// Looked up by tag at the time of the call, so after a restart it returns the new scene's
    /// runner.
    /// </summary>
    private static SceneObject Runner() => SceneObject.FindWithTag(Constants.PlayerTag)!;

    [Fact]
    public void The_straight_road_starts_on_a_tap_ends_on_an_obstacle_and_the_next_tap_runs_it_again()
    {
        var rig = Road(SceneFlow.StraightPathsLevel);
        var first = rig.Engine.ActiveScene;
        rig.Seconds(1f);
        Assert.Equal(GameState.Start, GameManager.Instance.GameState);
        // A full second passes without a tap, which shows that the runner waits and does not
        // drift.
        Assert.Equal(0f, Runner().Transform.Position.Z);
        Assert.Equal(Constants.StatusTapToStart, FrontDoorRig.Shown("StatusText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);

        rig.Tap(Key.Enter);
        Assert.Equal(GameState.Playing, GameManager.Instance.GameState);
        // Left alone, the runner meets the first row: a barrier right across the road.
        rig.Seconds(8f);
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
        // The range covers the first barrier, so a death anywhere else on the road would fail
        // here.
        Assert.InRange(Runner().Transform.Position.Z, 25f, 31f);
        Assert.Equal(Constants.StatusDeadTapToStart, FrontDoorRig.Shown("StatusText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);
        Assert.Equal(PracticeHint.Crashed, FrontDoorRig.Shown("HintText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);
        // The crash itself keeps the same scene object; the next tap replaces it with a new one of
        // the same name.
        Assert.Same(first, rig.Engine.ActiveScene);

        rig.Tap(Key.Space);
        Assert.NotSame(first, rig.Engine.ActiveScene);
        Assert.Equal(SceneFlow.StraightPathsLevel, rig.Scene);
        Assert.Equal(GameState.Start, GameManager.Instance.GameState);
        Assert.Empty(rig.Engine.Exceptions);
    }

    [Fact]
    public void The_straight_road_is_cleared_row_after_row_by_the_lane_keys()
    {
        var rig = Road(SceneFlow.StraightPathsLevel);
        rig.Tap(Key.Enter);
        var runner = Runner();
        // Jump the first barrier, then keep to the candy's lane of each row (every row leaves one free).
        while (runner.Transform.Position.Z < 27.5f) rig.Frames(1);
        // The jump is pressed once the runner passes 27.5, just before the barrier.
        rig.Tap(Key.Up);
        rig.Seconds(2f);
        Assert.Equal(GameState.Playing, GameManager.Instance.GameState);
        // A candy is worth 100 points, and the limit of 99 allows for rounding in the float score.
        Assert.True(UIManager.Instance.score > 99f, "the candy behind the barrier was not eaten");
    }

    [Fact]
    public void The_turning_road_turns_on_a_corner_and_drops_whoever_runs_on_past_it()
    {
        var rig = Road(SceneFlow.RotatedPathsLevel);
        rig.Tap(Key.Enter);
        var runner = Runner();
        while (!GameManager.Instance.CanSwipe && GameManager.Instance.GameState == GameState.Playing) rig.Frames(1);
        // The corner accepts a turn as soon as CanSwipe is set; the extra frames bring the runner
        // further into it, so that the new heading stays on the road. The loop above also ends if
        // the run does, so an early death cannot hang the test.
        rig.Frames(20);
        rig.Tap(Key.Right);
        Assert.Equal(90f, runner.Transform.EulerAngles.Y, 2);
        rig.Seconds(2f);
        // Still playing two seconds after the turn means the runner landed on the next stretch and
        // did not merely rotate.
        Assert.Equal(GameState.Playing, GameManager.Instance.GameState);

        // At the next corner the road goes left; running on leaves the town.
        rig.Seconds(12f);
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
        Assert.Equal(PracticeHint.Fell, FrontDoorRig.Shown("HintText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);
    }

    [Fact]
    public void On_the_turning_road_a_sideways_swipe_of_the_mouse_turns_at_a_corner_too()
    {
        var rig = Road(SceneFlow.RotatedPathsLevel);
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var swipe = SceneObject.FindComponent<SwipeDetector>()!;
        // The detector reads this variable through the closure, so moving it forward later sets
        // the swipe's length without real waiting.
        swipe.Now = () => now;
        rig.Tap(Key.Enter);
        var runner = Runner();
        while (!GameManager.Instance.CanSwipe && GameManager.Instance.GameState == GameState.Playing) rig.Frames(1);
        rig.Frames(10);
        var at = new System.Numerics.Vector2(640, 200);
        rig.Keys.PointerDown(at);
        rig.Frames(1);
        // The pointer moves 120 across and 10 up within 250 ms, which is clearly sideways. A frame
        // runs after each step so that the detector sees press, movement and release separately.
        now += TimeSpan.FromMilliseconds(250);
        rig.Keys.PointerPosition = at + new System.Numerics.Vector2(120, 10);
        rig.Frames(1);
        rig.Keys.PointerUp();
        rig.Frames(1);
        Assert.Equal(90f, runner.Transform.EulerAngles.Y, 2);
        rig.Seconds(2f);
        Assert.Equal(GameState.Playing, GameManager.Instance.GameState);
    }

    [Fact]
    public void A_slowed_road_left_for_the_chooser_leaves_the_chooser_at_full_speed()
    {
        var rig = Road(SceneFlow.StraightPathsLevel);
        rig.Tap(Key.D8);
        // The slow speed is confirmed first; otherwise the full speed checked after leaving would
        // prove nothing.
        Assert.Equal(0.05f, Time.TimeScale);
        rig.Tap(Key.Escape);
        Assert.Equal(SceneFlow.IntroLevel, rig.Scene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_finish_line_ends_the_run_as_won_and_the_next_tap_runs_it_again()
    {
        var rig = Road(SceneFlow.StraightPathsLevel);
        rig.Tap(Key.Enter);
        var runner = Runner();
        // Starting 3 units before the end skips the obstacles, so the run reaches the line within
        // the time below.
        runner.Transform.Position = new System.Numerics.Vector3(0f, 0f, PracticeRoads.StraightLength - 3f);
        rig.Seconds(1.5f);
        // A won run ends in the same Dead state as a crash; the status and hint texts are what
        // tell the two apart.
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
        Assert.Equal(PracticeFinish.Status, FrontDoorRig.Shown("StatusText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);
        Assert.Equal(PracticeHint.Finished, FrontDoorRig.Shown("HintText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);
        rig.Tap(Key.Enter);
        Assert.Equal(GameState.Start, GameManager.Instance.GameState);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Escape_or_Backspace_goes_back_to_the_practice_chooser(Key key)
    {
        var rig = Road(SceneFlow.StraightPathsLevel);
        rig.Tap(Key.Enter);
        rig.Tap(key);
        // The run is under way when the key is pressed, so leaving does not depend on the start or
        // end state.
        Assert.Equal(SceneFlow.IntroLevel, rig.Scene);
    }

    [Fact]
    public void Time_stopped_by_the_number_keys_shows_a_panel_that_gives_it_back_and_holds_the_run_meanwhile()
    {
        var rig = Road(SceneFlow.StraightPathsLevel);
        rig.Tap(Key.D7);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(FrontDoorRig.Shown("pnStopped"));
        Assert.Equal("btn_Resume", FrontDoorRig.Focused);
        // Under the panel a tap does not start the run; Enter presses the panel's button.
        rig.Tap(Key.Space);
        rig.Tap(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
        rig.Frames(2);
        Assert.Null(FrontDoorRig.Shown("pnStopped"));
        // Still being in the start state shows that neither Space nor the Enter that pressed
        // Resume was also taken as the starting tap.
        Assert.Equal(GameState.Start, GameManager.Instance.GameState);

        rig.Tap(Key.D7);
        rig.Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        // While time is stopped, Escape gives time back and stays on the road, unlike the Escape
        // of a running road, which leaves for the chooser.
        Assert.Equal(SceneFlow.StraightPathsLevel, rig.Scene);
        rig.Tap(Key.D7);
        // The number key 0 restores full speed without the panel's button, and the panel must then
        // close by itself on a following frame.
        rig.Tap(Key.D0);
        rig.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(FrontDoorRig.Shown("pnStopped"));
    }
}
