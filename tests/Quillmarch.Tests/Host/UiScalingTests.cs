using System.Numerics;
using Quillmarch.Graphics;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Platform.UI;
using static Quillmarch.Tests.Platform.UI.UiRig;

namespace Quillmarch.Tests.Host;

/// <summary>
/// The game lays its UI out over the whole window; the painter draws on the 1280 × 720 canvas
/// centred in it. These check that what the game laid out lands where it belongs in the window,
/// and that pressing the pixel an element is drawn on presses that element.
/// </summary>
public class UiScalingTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 }, { 333, 900 } };

    private static Rect InWindow(UiDrawItem item, WindowCanvas canvas) => canvas.ToWindow(canvas.FromUi(item.Rect, item.Scale));

    private static UiDrawItem Item(UiRig rig, string name) => rig.Ui.BuildDrawList().Single(i => i.Name == name);

    [Theory]
    [MemberData(nameof(Windows))]
    public void StretchedAndCornerAnchoredElementsKeepToTheWindowsEdges(int width, int height)
    {
        using var rig = new UiRig(width, height);
        var backdrop = new Quillmarch.Platform.Scene.SceneObject("Backdrop", rig.Canvas.SceneObject);
        backdrop.AddComponent<UiRect>(r => r.Stretch());
        backdrop.AddComponent<Image>();
        var corner = new Quillmarch.Platform.Scene.SceneObject("Corner", rig.Canvas.SceneObject);
        corner.AddComponent<UiRect>(r =>
        {
            r.Pivot = new Vector2(1, 0);
            r.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 60));
        });
        corner.AddComponent<Image>();
        var canvas = new WindowCanvas(width, height);
        float s = MathF.Min(width / 1280f, height / 720f);

        AssertRect(new Rect(0, 0, width, height), InWindow(Item(rig, "Backdrop"), canvas));
        AssertRect(new Rect(width - 220 * s, height - 80 * s, 200 * s, 60 * s), InWindow(Item(rig, "Corner"), canvas));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheReferenceCanvasOfTheGameIsThePaintersCanvas(int width, int height)
    {
        using var rig = new UiRig(width, height);
        var frame = new Quillmarch.Platform.Scene.SceneObject("Frame", rig.Canvas.SceneObject);
        frame.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(1280, 720));
        frame.AddComponent<Image>();
        var button = rig.ButtonBox("Button", 0, 0, 10, 10, frame);
        button.SceneObject.GetComponent<UiRect>()!.Place(new Vector2(0, 1), new Vector2(900, -40), new Vector2(300, 80));

        var canvas = new WindowCanvas(width, height);
        AssertRect(new Rect(0, 0, 1280, 720), canvas.FromUi(Item(rig, "Frame").Rect, Item(rig, "Frame").Scale));
        // The button's pivot is its top-left corner, 900 units right of and 40 below the frame's.
        AssertRect(new Rect(900, 40, 300, 80), canvas.FromUi(Item(rig, "Button").Rect, Item(rig, "Button").Scale));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void PressingThePixelAButtonIsDrawnOnPressesTheButton(int width, int height)
    {
        using var rig = new UiRig(width, height);
        var button = rig.ButtonBox("Play", 1000, 600, 180, 60);
        rig.ImageBox("Other", 100, 100, 180, 60);
        var canvas = new WindowCanvas(width, height);
        var drawn = InWindow(Item(rig, "Play"), canvas);

        var centre = drawn.Centre;
        Assert.Same(button.SceneObject, rig.Ui.HitTest(new Vector2(centre.X, height - centre.Y)));
        // A pixel just outside what is drawn is not the button.
        Assert.NotSame(button.SceneObject, rig.Ui.HitTest(new Vector2(drawn.X - 2, height - centre.Y)));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void WindowPixelsAndPlatformScreenPointsAgreeOnTheCanvas(int width, int height)
    {
        var canvas = new WindowCanvas(width, height);
        var window = new Vector2(width * 0.3f, height * 0.8f);
        var viaScreen = canvas.FromScreen(new Vector2(window.X, height - window.Y));
        Assert.Equal(canvas.ToCanvas(window), viaScreen);
        Assert.Equal(window.X, canvas.ToWindow(viaScreen).X, 3);
        Assert.Equal(window.Y, canvas.ToWindow(viaScreen).Y, 3);
        // The reference rectangle is whole and centred; the visible canvas covers the window exactly.
        AssertRect(new Rect(0, 0, width, height), canvas.ToWindow(canvas.Visible));
        Assert.True(canvas.Visible.X <= 0 && canvas.Visible.Y <= 0 && canvas.Visible.XMax >= 1280 - 0.01f && canvas.Visible.YMax >= 720 - 0.01f);
    }

    [Fact]
    public void AMinimisedWindowFallsBackToTheReferenceSize()
    {
        var canvas = new WindowCanvas(0, 0);
        Assert.Equal((1280f, 720f, 1f), (canvas.Width, canvas.Height, canvas.Scale));
    }
}
