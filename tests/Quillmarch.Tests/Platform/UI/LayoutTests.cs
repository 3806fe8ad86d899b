/*
 * Checks where UI rectangles land on a canvas, given their anchors, pivot, offset, size and
 * parents. A test builds a UiRig, adds elements through Element, sets their offsets and compares
 * the resulting rectangles with hand-worked numbers. Anchors and offsets count y upwards, while
 * canvas rectangles are measured from the top-left with y downwards, so an offset of -10 from a
 * top anchor reads as y = 10. The rig writes static screen and input state, so a test has to
 * dispose it.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Tests.Platform.UI.UiRig;

namespace Quillmarch.Tests.Platform.UI;

public class LayoutTests
{
    private static UiRect Element(SceneObject parent, string name, Action<UiRect> shape)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent(shape);
    }

    /// <summary>
    /// The canvas size is the screen size divided by the scale. At 800 × 600, Fit takes the smaller
    /// of 800/1280 and 600/720, which is 0.625 and gives 1280 × 960; MatchHeight takes 600/720 and
    /// gives 960 × 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CanvasScaleMode.Fit, 1280, 720, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.Fit, 1280, 720, 1.5f)]
    [InlineData(800, 600, CanvasScaleMode.Fit, 1280, 960, 0.625f)]
    [InlineData(800, 600, CanvasScaleMode.MatchHeight, 960, 720, 600f / 720f)]
    public void AnchoredCornersStretchAndCentreFollowTheScreen(int width, int height, CanvasScaleMode mode, float cw, float ch, float scale)
    {
        using var rig = new UiRig(width, height);
        rig.Canvas.ScaleMode = mode;
        var root = rig.Canvas.SceneObject;
        var topRight = Element(root, "TopRight", r => { r.SetAnchors(Vector2.One); r.Pivot = Vector2.One; r.SizeDelta = new(100, 50); });
        topRight.AnchoredPosition = new(-10, -10);
        var bottomLeft = Element(root, "BottomLeft", r => { r.SetAnchors(Vector2.Zero); r.Pivot = Vector2.Zero; r.SizeDelta = new(60, 40); });
        bottomLeft.AnchoredPosition = new(20, 30);
        var inset = Element(root, "Inset", r => { });
        inset.Stretch(left: 20, bottom: 50, right: 30, top: 40);
        var full = Element(root, "Full", r => { });
        full.Stretch();
        // Anchors and pivot are left alone here, so the centred rectangle expected below also pins
        // their defaults.
        var centre = Element(root, "Centre", r => r.SizeDelta = new(200, 100));

        Assert.Equal(scale, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), rig.Canvas.Size);
        AssertRect(new Rect(cw - 110, 10, 100, 50), topRight.CanvasRect);
        AssertRect(new Rect(20, ch - 70, 60, 40), bottomLeft.CanvasRect);
        // The side insets 20 + 30 come off the width, and 40 + 50 off the height.
        AssertRect(new Rect(20, 40, cw - 50, ch - 90), inset.CanvasRect);
        AssertRect(new Rect(cw / 2 - 100, ch / 2 - 50, 200, 100), centre.CanvasRect);

        // Screen pixels have their origin at the bottom-left; a full-stretch element covers the whole screen.
        AssertRect(new Rect(0, 0, width, height), full.ScreenRect);
        // Measured from the bottom, the lower edge is ch - 10 - 50. At 1920 × 1080 that is 660 ×
        // 1.5 = 990 pixels.
        AssertRect(new Rect((cw - 110) * scale, (ch - 60) * scale, 100 * scale, 50 * scale), topRight.ScreenRect);
        AssertRect(new Rect(20 * scale, 30 * scale, 60 * scale, 40 * scale), bottomLeft.ScreenRect);
    }

    [Fact]
    public void AParentsScaleScalesItAndItsChildrenAboutItsPivot()
    {
        using var rig = new UiRig();
        var panel = Element(rig.Canvas.SceneObject, "Panel", r => r.SizeDelta = new(400, 200));
        panel.AnchoredPosition = new(100, 0);
        var child = Element(panel.SceneObject, "Child", r => { r.SetAnchors(new(0, 1)); r.Pivot = new(0, 1); r.SizeDelta = new(50, 20); });
        child.AnchoredPosition = new(10, -10);
        // The pivot sits at 640 + 100 = 740 across and 360 down; half the size off that gives
        // (540, 260).
        AssertRect(new Rect(540, 260, 400, 200), panel.CanvasRect);
        AssertRect(new Rect(550, 270, 50, 20), child.CanvasRect);

        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // The pivot stays at (740, 360) while the half size doubles to (400, 200). The child's
        // offset from the panel's corner doubles too, from 10 to 20.
        AssertRect(new Rect(340, 160, 800, 400), panel.CanvasRect);
        AssertRect(new Rect(360, 180, 100, 40), child.CanvasRect);
        Assert.Equal(new Vector2(400, 200), panel.Size); // its own units are unscaled
    }

    [Fact]
    public void AMovedElementLaysOutOnItsNewParentWithItsNewAnchorsPositionAndSize()
    {
        using var rig = new UiRig();
        var root = rig.Canvas.SceneObject;
        var attack = Element(root, "BtnAttack", r => { r.SetAnchors(new(1, 0)); r.Pivot = new(1, 0); r.SizeDelta = new(160, 160); });
        attack.AnchoredPosition = new(-40, 40);
        var shield = Element(root, "ShieldButton", r => { r.SetAnchors(new(1, 0.5f)); r.Pivot = new(1, 0.5f); r.SizeDelta = new(100, 100); });
        shield.AnchoredPosition = new(-20, 0);
        var hand = Element(root, "Hand", r => r.SizeDelta = new(50, 50));
        hand.AnchoredPosition = new(-300, 200);

        // Under the shield button at local position (−126, 0, 0): its centre anchors now sit on the button's centre.
        hand.Transform.SetParent(shield.Transform, keepWorldPose: false);
        hand.Transform.LocalPosition = new Vector3(-126, 0, 0);
        // The shield button spans x 1160 to 1260 around y 360, so its centre is (1210, 360). The
        // hand's centre is then 1210 - 126 = 1084, less half of 50.
        AssertRect(new Rect(1059, 335, 50, 50), hand.CanvasRect);

        // Under the attack button with both anchors at (0, 0.5), (−150, −20, 0) and size (133, 84).
        hand.Transform.SetParent(attack.Transform, keepWorldPose: false);
        hand.SetAnchors(new Vector2(0, 0.5f));
        // The position counts from the anchor point, here the middle of the attack button's left
        // edge at (1080, 600). That puts the pivot at (930, 620), and half of 133 × 84 off it
        // gives the corner below.
        hand.Transform.LocalPosition = new Vector3(-150, -20, 0);
        hand.SizeDelta = new Vector2(133, 84);
        AssertRect(new Rect(863.5f, 578, 133, 84), hand.CanvasRect);

        // The per-frame pass agrees with the single-element query.
        var centre = rig.Ui.FindElementCentre("Hand");
        Assert.Equal(new Vector2(863.5f + 66.5f, 578 + 42), centre!.Value);
    }

    [Fact]
    public void LocalPositionIsTheAnchoredPositionAndPlainObjectsPassTheirParentsRectangleOn()
    {
        using var rig = new UiRig();
        var panel = Element(rig.Canvas.SceneObject, "Panel", r => r.SizeDelta = new(300, 100));
        panel.Transform.LocalPosition = new Vector3(3, 4, 5);
        Assert.Equal(new Vector2(3, 4), panel.AnchoredPosition);
        panel.AnchoredPosition = new Vector2(7, 8);
        Assert.Equal(new Vector3(7, 8, 5), panel.Transform.LocalPosition); // z is kept

        // Group has no UiRect of its own, so Inner must stretch over Panel's rectangle and find
        // the canvas through both.
        var group = new SceneObject("Group", panel.SceneObject);
        var inner = Element(group, "Inner", r => r.Stretch());
        AssertRect(panel.CanvasRect, inner.CanvasRect);
        Assert.Same(rig.Canvas, inner.Canvas);

        // With no canvas above it, an element answers with an empty rectangle and a null canvas
        // instead of throwing.
        var loose = new SceneObject("Loose").AddComponent<UiRect>();
        Assert.Equal(Rect.Empty, loose.CanvasRect);
        Assert.Null(loose.Canvas);
    }
}
