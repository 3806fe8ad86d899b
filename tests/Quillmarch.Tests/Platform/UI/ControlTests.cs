/*
 * Tests sliders, toggles and image fill, by setting their properties and by sending pointer input
 * through a UiRig. Listeners collect the values they are told, so a test checks both the final
 * state and which changes were announced. BuildTrackSlider lays out a slider with an inset track,
 * and the drag test works its expected values out from that track's edges.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Platform.UI;

public class ControlTests
{
    /// <summary>
    /// Each case starts from a value of 5. With whole numbers on, 3.6 rounds to 4, while 12.4 ends
    /// at the upper limit of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12.4f, 10f)]
    [InlineData(0f, 10f, false, float.NaN, 5f)]       // ignored: the value stays
    [InlineData(0f, 10f, false, float.PositiveInfinity, 10f)]
    [InlineData(8f, 2f, false, 0f, 2f)]               // a range given backwards still holds the value
    public void ASliderKeepsItsValueInItsRange(float min, float max, bool whole, float set, float expected)
    {
        using var rig = new UiRig();
        var slider = rig.Box("SpeedSlider", 0, 0, 400, 40).AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.Value = 5;
            s.WholeNumbers = whole;
        });
        var seen = new List<float>();
        // Added after the setup, so the list holds only what the assignments below announce.
        slider.OnValueChanged.Add(seen.Add);
        float before = slider.Value;

        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        // A listener should hear nothing when the value ends where it began, as with NaN, and
        // otherwise hear the kept value, not the one asked for.
        var told = expected == before ? Array.Empty<float>() : new[] { expected };
        Assert.Equal(told, seen);

        slider.Value = set; // the same value again changes nothing and tells no one
        Assert.True(seen.Count <= 1);
    }

    [Fact]
    public void NarrowingTheRangePullsTheValueIn()
    {
        using var rig = new UiRig();
        // The maximum is raised before the value is set, so that 15 is already in range.
        var slider = rig.Box("S", 0, 0, 400, 40).AddComponent<Slider>(s => { s.MaxValue = 20; s.Value = 15; });
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        slider.MaxValue = 12;
        // 3 is inside the range and set silently, so it never reaches the list. Raising the
        // minimum to 6 then pulls it in, and that is announced.
        slider.SetValueWithoutNotify(3);
        slider.MinValue = 6;
        Assert.Equal(6, slider.Value);
        Assert.Equal([12f, 6f], seen);
    }

    private static (Slider Slider, UiRect Fill, UiRect Handle) BuildTrackSlider(UiRig rig)
    {
        // A slider at x 100..500 whose track (the handle's parent) is inset 10 units on each side: x 110..490.
        var obj = rig.Box("SpeedSlider", 100, 300, 400, 40);
        obj.AddComponent<Image>();
        var fillArea = new SceneObject("Fill Area", obj);
        fillArea.AddComponent<UiRect>().Stretch(left: 10, right: 10);
        var fill = new SceneObject("Fill", fillArea);
        // The fill has no size of its own and takes its extent from its anchors, so moving its
        // right anchor is enough to show the value.
        var fillRect = fill.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        fill.AddComponent<Image>();
        var slideArea = new SceneObject("Handle Slide Area", obj);
        slideArea.AddComponent<UiRect>().Stretch(left: 10, right: 10);
        var handle = new SceneObject("Handle", slideArea);
        // Both anchors share one x, so the handle keeps its 20 units of width while its height
        // follows the track.
        var handleRect = handle.AddComponent<UiRect>(r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(0, 1); r.SizeDelta = new(20, 0); });
        handle.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.MinValue = 0;
            s.MaxValue = 100;
        });
        return (slider, fillRect, handleRect);
    }

    [Fact]
    public void PressingAndDraggingAlongTheTrackSetsTheValue()
    {
        using var rig = new UiRig();
        var (slider, fill, handle) = BuildTrackSlider(rig);
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        // The track is 380 units long, so (205 - 110) / 380 = 0.25, which is 25 on a range of 0 to
        // 100.
        rig.Down(205, 320); // a quarter of the way along the track
        Assert.Equal(25, slider.Value, 3);
        rig.Move(585, 320); // beyond the end
        Assert.Equal(100, slider.Value);
        // (300 - 110) / 380 = 0.5. The y of 600 plays no part.
        rig.Move(300, 600); // off the slider entirely: it still follows along its axis
        Assert.Equal(50, slider.Value, 3);
        rig.Up();
        rig.Move(110, 320); // no longer held
        Assert.Equal(50, slider.Value, 3);
        // The three changes are 25, 100 and 50. The move after release adds none.
        Assert.Equal(3, seen.Count);

        // The fill spans the track up to the value and the handle sits on it.
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);
        // Half of 380 is 190 units of fill, ending at x 300. The handle is 20 wide and centred
        // there, so it starts at 290.
        Assert.Equal(new Rect(110, 300, 190, 40), Round(fill.CanvasRect));
        Assert.Equal(new Rect(290, 300, 20, 40), Round(handle.CanvasRect));

        slider.Interactable = false;
        // The left end of the track would mean 0, so an unchanged 50 shows the press was ignored.
        rig.Down(110, 320);
        Assert.Equal(50, slider.Value, 3);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckMarkWhileOn()
    {
        using var rig = new UiRig();
        var obj = rig.Box("TutorialToggle", 0, 0, 60, 60);
        obj.AddComponent<Image>();
        var check = rig.ImageBox("Checkmark", 5, 5, 50, 50, obj);
        var toggle = obj.AddComponent<Toggle>(t => t.Graphic = check);
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);
        // Attaching the toggle while it is off has already hidden its graphic, before any click.
        Assert.False(check.Enabled);

        rig.Click(30, 30); // on the check mark's picture: the click goes up to the toggle
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        rig.Click(30, 30);
        Assert.False(toggle.IsOn);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        // Only the two clicks are announced. The silent set changes the check mark but tells no
        // listener.
        Assert.Equal([true, false], seen);

        toggle.Interactable = false;
        rig.Click(30, 30);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// NaN falls back to 0, and each infinity goes to the nearer end of the range.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void AnImageKeepsItsFillAmountWithinZeroToOne(float set, float kept)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(kept, image.FillAmount);
    }

    /// <summary>
    /// Rounds to hundredths so that rectangles can be compared for equality despite small float
    /// errors.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
