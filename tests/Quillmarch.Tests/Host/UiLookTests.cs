/*
 * Passes single values to UiBridge's static methods and compares the results with what the painter
 * should receive. No engine, scene or window is built, so the tests share no state. Canvas y
 * points down, which decides the expected signs for turning and pressing.
 */
using System.Numerics;
using Quillmarch.Graphics;
using Quillmarch.Platform.UI;
using GameColor = Quillmarch.Platform.Rendering.Color;
using PaintFill = Quillmarch.Graphics.FillCut;
using UiFill = Quillmarch.Platform.UI.FillMethod;

namespace Quillmarch.Tests.Host;

/// <summary>How a UI draw item's settings become the painter's: fills, alignment, turns and the looks of controls.</summary>
public class UiLookTests
{
    /// <summary>
    /// The meaning of an origin number depends on the method: 0 is the left side for a horizontal
    /// fill but the bottom for the others. A radial origin outside 0 to 3 falls back to the bottom;
    /// 7 is not wrapped round to 3, which would be the left.
    /// </summary>
    [Theory]
    [InlineData(UiFill.Horizontal, 0, PaintFill.Horizontal, FillOrigin.Left)]
    [InlineData(UiFill.Horizontal, 1, PaintFill.Horizontal, FillOrigin.Right)]
    [InlineData(UiFill.Vertical, 0, PaintFill.Vertical, FillOrigin.Bottom)]
    [InlineData(UiFill.Vertical, 1, PaintFill.Vertical, FillOrigin.Top)]
    [InlineData(UiFill.Radial360, 0, PaintFill.Radial360, FillOrigin.Bottom)]
    [InlineData(UiFill.Radial360, 1, PaintFill.Radial360, FillOrigin.Right)]
    [InlineData(UiFill.Radial360, 2, PaintFill.Radial360, FillOrigin.Top)]
    [InlineData(UiFill.Radial360, 3, PaintFill.Radial360, FillOrigin.Left)]
    [InlineData(UiFill.Radial360, 7, PaintFill.Radial360, FillOrigin.Bottom)]
    public void FillOriginsKeepTheirSides(UiFill method, int origin, PaintFill paint, FillOrigin side) =>
        Assert.Equal((paint, side), UiBridge.FillOf(method, origin));

    /// <summary>
    /// One alignment value is split into two axes. A name that gives only one side, such as Top or
    /// Right, is centred on the other axis.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, TextAlign.Left, TextVerticalAlign.Top)]
    [InlineData(TextAlignment.Top, TextAlign.Center, TextVerticalAlign.Top)]
    [InlineData(TextAlignment.Right, TextAlign.Right, TextVerticalAlign.Middle)]
    [InlineData(TextAlignment.Centre, TextAlign.Center, TextVerticalAlign.Middle)]
    [InlineData(TextAlignment.BottomLeft, TextAlign.Left, TextVerticalAlign.Bottom)]
    [InlineData(TextAlignment.BottomRight, TextAlign.Right, TextVerticalAlign.Bottom)]
    public void TextsSitWhereTheirAlignmentSays(TextAlignment alignment, TextAlign align, TextVerticalAlign vertical) =>
        Assert.Equal((align, vertical), UiBridge.AlignOf(alignment));

    [Fact]
    public void AnElementTurnsAboutItsPivotCounterClockwiseOnScreen()
    {
        // Canvas y points down: a point right of the pivot turned a quarter counter-clockwise goes up.
        var turned = UiBridge.RotateAbout(new Vector2(110, 50), new Vector2(100, 50), 90);
        // The offset (10, 0) from the pivot becomes (0, -10), so y is 50 - 10 = 40. Four decimals
        // allow for rounding in the sine and cosine.
        Assert.Equal(100f, turned.X, 4);
        Assert.Equal(40f, turned.Y, 4);
    }

    [Fact]
    public void PressedControlsSinkAndDisabledOnesAreGreyed()
    {
        var pressed = UiBridge.PressedRect(new Rect(10, 10, 100, 40));
        // The top edge moves down while the bottom stays within 10 + 40 = 50, and the width
        // shrinks. The exact amounts are left open.
        Assert.True(pressed.Y > 10 && pressed.YMax <= 50 && pressed.Width < 100);

        var item = new UiDrawItem { Color = new GameColor(1f, 0f, 0f, 0.5f) };
        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 128), UiBridge.LookColor(item));
        item.Disabled = true;
        var greyed = UiBridge.LookColor(item);
        // Greying pulls pure red towards the other channels but must keep the alpha of 128, so a
        // see-through control stays as see-through as before.
        Assert.True(greyed.R < 255 && greyed.G > 0 && greyed.A == 128);
    }
}
