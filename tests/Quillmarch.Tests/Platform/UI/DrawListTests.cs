/*
 * Checks the list that the UI hands to its painter: which graphics are in it, in what order, and
 * with which rectangles, colours and states. The tests build controls through a UiRig, call
 * BuildDrawList and read the items by index, so the order of creation matters. The last test
 * measures the bytes allocated on its own thread while a held pointer moves over a busy screen.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.UI;
using static Quillmarch.Tests.Platform.UI.UiRig;

namespace Quillmarch.Tests.Platform.UI;

public class DrawListTests
{
    [Fact]
    public void TheDrawListHoldsVisibleGraphicsInOrderWithEverythingThePainterNeeds()
    {
        using var rig = new UiRig(1920, 1080);
        var panel = rig.ImageBox("pnPause", 40, 40, 600, 400);
        panel.Sprite = "panel";
        panel.Color = new Color(0.2f, 0.3f, 0.4f, 0.9f);
        // Children are placed from their parent's corner. The label at (20, 80) in a panel at (40,
        // 40) is therefore expected at (60, 120).
        var bar = rig.ImageBox("HoverFG", 20, 20, 200, 30, panel.SceneObject);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        var label = rig.Box("txtTutoril", 20, 80, 560, 60, panel.SceneObject).AddComponent<Text>(t =>
        {
            t.Value = "Tap to Smash";
            t.FontSize = 36;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
        });
        // The outline is a separate component, but it arrives as part of the text's own draw item.
        label.SceneObject.AddComponent<Outline>(o => { o.Color = new Color(0, 0, 0, 1); o.Thickness = 3; });
        var resume = rig.ButtonBox("btnResume", 200, 300, 200, 60, panel.SceneObject);
        resume.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        // This and the next three lines are four ways to be left out: no opacity, a disabled
        // graphic, empty text and an inactive object.
        rig.ImageBox("Invisible", 0, 0, 10, 10).Color = Color.White.WithAlpha(0);
        rig.ImageBox("Off", 0, 0, 10, 10).Enabled = false;
        rig.Box("Empty", 0, 0, 10, 10).AddComponent<Text>();
        rig.ImageBox("Asleep", 0, 0, 10, 10).SceneObject.SetActive(false);

        var items = rig.Ui.BuildDrawList();
        Assert.Equal(["pnPause", "HoverFG", "txtTutoril", "btnResume"], items.Select(i => i.Name));

        var p = items[0];
        Assert.Equal((UiDrawKind.Image, "panel", 1.5f), (p.Kind, p.Sprite, p.Scale));
        AssertRect(new Rect(40, 40, 600, 400), p.Rect); // canvas units: 1920 × 1080 is the 1280 × 720 canvas at 1.5
        Assert.Equal(panel.Color, p.Color);
        Assert.Equal((FillMethod.Horizontal, 0.4f), (items[1].FillMethod, items[1].FillAmount));

        var t = items[2];
        Assert.Equal((UiDrawKind.Text, "Tap to Smash", 36f, true, TextAlignment.Left), (t.Kind, t.Text, t.FontSize, t.Bold, t.Alignment));
        Assert.Equal((new Color(0, 0, 0, 1), 3f), (t.OutlineColor, t.OutlineThickness));
        AssertRect(new Rect(60, 120, 560, 60), t.Rect);

        var b = items[3];
        Assert.Equal(-30f, b.Rotation, 3);
        // The panel's (40, 40) plus the button's (200, 300) gives the point it turns around.
        Assert.Equal(new Vector2(240, 340), b.PivotPoint); // its pivot is its top-left corner
        Assert.False(b.Pressed || b.Disabled);
    }

    [Fact]
    public void AButtonsImageShowsItsPressedAndDisabledLooks()
    {
        using var rig = new UiRig();
        var button = rig.ButtonBox("btn", 0, 0, 100, 100);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 1, 1);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        button.DisabledColor = new Color(1, 1, 1, 0.5f);
        // Builds a new list at each call, so it shows the button as it is at that moment. The
        // button's image is the first item.
        UiDrawItem Look() => rig.Ui.BuildDrawList()[0];

        Assert.Equal(image.Color, Look().Color);
        rig.Down(50, 50);
        Assert.True(Look().Pressed);
        // The look's colour multiplies the image's own, channel by channel: green is 0.5 × 0.5 =
        // 0.25.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 1), Look().Color);
        rig.Up();
        Assert.False(Look().Pressed);

        button.Interactable = false;
        Assert.True(Look().Disabled);
        // Here only the alpha is reduced, 1 × 0.5. The image's stored colour is not what changes.
        Assert.Equal(new Color(1, 0.5f, 1, 0.5f), Look().Color);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var rig = new UiRig();
        var area = rig.ImageBox("SlideArea", 0, 200, 1280, 520).SceneObject.AddComponent<TapArea>();
        for (int i = 0; i < 20; i++)
        {
            var b = rig.ButtonBox($"Button{i}", 20 + i * 60, 20, 50, 50);
            rig.Box($"Label{i}", 0, 0, 50, 50, b.SceneObject).AddComponent<Text>(t => t.Value = "x");
        }
        var slider = rig.Box("Slider", 100, 100, 400, 40).AddComponent<Slider>();
        // Never released, so each measured frame routes a press in progress.
        rig.Down(640, 500);

        long allocated = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // The x runs from 600 to 606 and starts over, so the pointer moves on every frame but
            // stays on the tap area.
            rig.Manual.PointerPosition = UiRig.ToScreen(600 + frame % 7, 500);
            rig.Step(); // warms the paths up on the first frames too
            // Read after the step, so allocations in the engine's own frame are not counted, only
            // those of routing and drawing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Ui.RouteInput();
            rig.Ui.BuildDrawList();
            // The first ten frames are left out because first use can allocate.
            if (frame >= 10) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Without this, a press that missed its target could make the test pass with no real work
        // done.
        Assert.True(area.Tapped);
        Assert.Equal(0, allocated);
        GC.KeepAlive(slider);
    }
}
