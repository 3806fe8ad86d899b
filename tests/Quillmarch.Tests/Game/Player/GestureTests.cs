/*
 * Drives touch input frame by frame and checks what the game makes of it. The nested Rig feeds a
 * ManualInputSource to an engine with one SwipeController, whose swipe flags, tap state and log
 * lines the tests read after each step. The SlideArea tests add a canvas to the same rig and check
 * which presses the area holds on to. The last test uses a RunnerRig instead, since swipe
 * permission depends on the runner's place in the scene.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Player;

public class GestureTests
{
    private sealed class Rig
    {
        public readonly Engine Engine;
        public readonly ManualInputSource Input = new();
        public readonly SwipeController Swipes;

        public Rig()
        {
            // Screen and the shared game state outlive a single test, so both are reset before any
            // input is fed in.
            Screen.Reset();
            Engine = new Engine();
            RunnerRig.ResetShared();
            Engine.InputSource = Input;
            Swipes = new SceneObject("SwipeController").AddComponent<SwipeController>(s =>
            {
                s.SwipeLength = 40;
                // At 60 frames a second 0.3 s is 18 frames, so the pauses of 10 and 25 frames used
                // below fall on either side of it.
                s.MaxDubbleTapTime = 0.3f;
            });
        }

        public void Step() => Engine.Frame(1 / 60f);

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) Step();
        }

        /// <summary>
        /// Joins the names of all raised flags, so comparing with one name also proves that no
        /// other is up: up and right together would read "upright".
        /// </summary>
        public string Flags => (Swipes.SwipeUp ? "up" : "") + (Swipes.SwipeDown ? "down" : "") +
                               (Swipes.SwipeLeft ? "left" : "") + (Swipes.SwipeRight ? "right" : "");

        /// <summary>A tap: one frame down, one frame up.</summary>
        public void Tap()
        {
            // Press and release happen at one point and get a frame each, so the engine sees both
            // states and no movement.
            Input.PointerDown(new Vector2(640, 200));
            Step();
            Input.PointerUp();
            Step();
        }
    }

    [Theory]
    [InlineData(1f, 0f, "right")]
    [InlineData(-1f, 0f, "left")]
    [InlineData(0f, 40f, "")]      // exactly the swipe length is not enough
    [InlineData(0f, -40f, "")]
    [InlineData(0f, 41f, "up")]
    [InlineData(0f, -41f, "down")]
    [InlineData(50f, 50f, "up")]   // a true diagonal counts as vertical
    [InlineData(-50f, -50f, "down")]
    [InlineData(30f, -30f, "")]
    public void ATouchIsJudgedAtItsFirstMovedFrame(float dx, float dy, string expected)
    {
        // Sideways movement has no minimum, so 1 is enough, while vertical movement must exceed
        // 40. An equal diagonal is judged by the vertical rule, which is why (30, -30) gives
        // nothing at all.
        var rig = new Rig();
        rig.Input.PointerDown(new Vector2(640, 200));
        rig.Step();
        Assert.Equal("", rig.Flags);
        Assert.True(rig.Swipes.tap);

        rig.Input.PointerPosition = new Vector2(640 + dx, 200 + dy);
        rig.Step();
        Assert.Equal(expected, rig.Flags);

        // The flags last one frame, and the rest of the touch raises nothing.
        rig.Input.PointerPosition = new Vector2(640 + dx * 5, 200 + dy * 5 + 200);
        // Even a touch that fell short gets no second chance: with dy = 40 the pointer is now at y
        // = 600, 400 above its start, and still no flag is raised.
        rig.Step();
        Assert.Equal("", rig.Flags);
    }

    [Fact]
    public void ASecondTouchIsJudgedAfresh()
    {
        var rig = new Rig();
        rig.Input.PointerDown(new Vector2(640, 200));
        rig.Step();
        // A move of 30 is too short, which uses up this touch without a flag. The second touch
        // must then be measured from its own start.
        rig.Input.PointerPosition = new Vector2(640, 230);
        rig.Step();
        rig.Input.PointerUp();
        rig.Step();
        rig.Input.PointerDown(new Vector2(640, 200));
        rig.Step();
        rig.Input.PointerPosition = new Vector2(640, 100);
        rig.Step();
        Assert.Equal("down", rig.Flags);
    }

    [Fact]
    public void TwoQuickTapsMakeADoubleTapAtTheSecondReleaseHoweverLongItIsHeld()
    {
        var rig = new Rig();
        rig.Tap();
        rig.Steps(10);
        rig.Input.PointerDown(new Vector2(640, 200));
        // Holds the second press for 1.5 s, five times the allowed gap. The gap therefore ends at
        // the second press, although the double tap is reported only on release.
        rig.Steps(90);
        Assert.False(Log.Contains("Dubble tap"));
        rig.Input.PointerUp();
        rig.Step();
        Assert.True(rig.Swipes.doubleTap);
        Assert.True(Log.Contains("Dubble tap"));
    }

    [Fact]
    public void ASlowSecondTapIsNoDoubleTap()
    {
        var rig = new Rig();
        rig.Tap();
        // 25 frames are about 0.42 s, over the 0.3 s limit.
        rig.Steps(25);
        rig.Tap();
        Assert.False(Log.Contains("Dubble tap"));
    }

    [Fact]
    public void ThreeQuickTapsAreOneDoubleTapAndANewFirstTap()
    {
        var rig = new Rig();
        rig.Tap();
        rig.Tap();
        rig.Tap();
        Assert.Single(Log.Lines(), l => l.Text == "Dubble tap");
        // The first two taps form a pair and the third opens a new one, so this fourth tap
        // completes the second double tap. If the third had been paired with the second, the count
        // would already be 2 before it.
        rig.Tap();
        Assert.Equal(2, Log.Occurrences(l => l.Text == "Dubble tap"));
    }

    [Fact]
    public void TheSlideAreaStaysTappedWhileThePressThatBeganOnItIsHeld()
    {
        var rig = new Rig();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var area = new SceneObject("SlideArea", canvas.SceneObject);
        // The anchors with a zero SizeDelta stretch the area over the lower half of the canvas.
        // Pointer y grows upwards, so y = 100 is inside and y = 650 outside.
        area.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1f, 0.5f); r.SizeDelta = Vector2.Zero; });
        area.AddComponent<Image>();
        var slide = area.AddComponent<SlideArea>();
        Assert.Same(slide, SlideArea.Instance);

        rig.Input.PointerDown(new Vector2(640, 100));
        rig.Step();
        Assert.True(slide.Tapped);
        rig.Input.PointerPosition = new Vector2(640, 650);
        // Leaving the area does not end the hold; only the release does.
        rig.Steps(3);
        Assert.True(slide.Tapped);
        rig.Input.PointerUp();
        rig.Step();
        Assert.False(slide.Tapped);

        // A press that begins above the area leaves it untouched.
        rig.Input.PointerDown(new Vector2(640, 650));
        rig.Step();
        rig.Input.PointerPosition = new Vector2(640, 100);
        // Sliding into the area with the pointer already down does not count as a press on it.
        rig.Step();
        Assert.False(slide.Tapped);
    }

    [Fact]
    public void APressLetGoWhileTheSlideAreaIsHiddenDoesNotKeepItHeld()
    {
        var rig = new Rig();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var hud = new SceneObject("pnGamePlay", canvas.SceneObject);
        hud.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        var area = new SceneObject("SlideArea", hud);
        area.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1f, 0.5f); r.SizeDelta = Vector2.Zero; });
        area.AddComponent<Image>();
        var slide = area.AddComponent<SlideArea>();

        // A finger on the area as the game pauses: the HUD goes, the finger lifts, the HUD comes back.
        rig.Input.PointerDown(new Vector2(640, 100));
        rig.Step();
        Assert.True(slide.Tapped);
        hud.SetActive(false);
        rig.Step();
        // The release comes while the area is inactive, so the area cannot depend on seeing it to
        // end the hold.
        rig.Input.PointerUp();
        rig.Step();
        hud.SetActive(true);
        rig.Step();
        Assert.False(slide.Tapped);

        // A swipe up above the area after the resume is no jump.
        rig.Input.PointerDown(new Vector2(640, 600));
        rig.Step();
        rig.Input.PointerPosition = new Vector2(640, 500);
        rig.Step();
        Assert.False(slide.Tapped);
    }

    [Fact]
    public void LeavingEitherOfTwoOverlappingSwipeVolumesEndsThePermission()
    {
        var rig = new RunnerRig();
        // Along z this volume spans -2 to 4 and the next one 2 to 12, so the runner is inside both
        // between 2 and 4.
        rig.Volume("Untagged", new Vector3(0f, 1f, 1f), new Vector3(4f, 3f, 6f)).AddComponent<SwipeCollider>();
        rig.Volume("Untagged", new Vector3(0f, 1f, 7f), new Vector3(4f, 3f, 10f)).AddComponent<SwipeCollider>();
        rig.Step();
        Assert.True(GameManager.Instance.CanSwipe);
        // Past the end of the first volume, still well inside the second.
        while (rig.Body.Position.Z < 5f) rig.Step();
        // The loop relies on the runner moving forward by itself. One more step lets the exit from
        // the first volume take effect; the permission is a plain on or off, not a count of
        // volumes, so it ends although the second still holds the runner.
        rig.Step();
        Assert.False(GameManager.Instance.CanSwipe);
    }
}
