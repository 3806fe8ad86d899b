/*
 * Checks the mapping between a 1280 by 720 canvas, measured from the top left, and screen pixels
 * measured from the bottom left, in both directions.
 */
using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Platform.Input;

public class CanvasCoordinatesTests : IDisposable
{
    /// <summary>
    /// Screen size is static, so it is put back for whatever test runs next.
    /// </summary>
    public void Dispose() => Screen.Reset();

    [Theory]
    // canvas x, y (top-left, y down) → screen x, y (bottom-left, y up)
    [InlineData(1280, 720, 0, 0, 0, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 0)]
    [InlineData(1280, 720, 640, 560, 640, 160)]
    [InlineData(1920, 1080, 640, 560, 960, 240)]
    [InlineData(1920, 1080, 0, 720, 0, 0)]
    [InlineData(800, 600, 1280, 0, 800, 600)]
    [InlineData(800, 600, 320, 180, 200, 450)]
    public void CanvasTopLeftBecomesScreenBottomLeft(int width, int height, float cx, float cy, float sx, float sy)
    {
        Screen.Width = width;
        Screen.Height = height;
        // On a 1920 by 1080 screen, canvas (640, 560) gives x = 640 * 1.5 = 960 and y = (720 -
        // 560) * 1.5 = 240. At 800 by 600 the axes scale by different factors, 0.625 and 0.833.
        var screen = CanvasCoordinates.ToScreen(new Vector2(cx, cy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);

        var back = CanvasCoordinates.ToCanvas(screen);
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);
    }

    [Fact]
    public void ZeroSizedScreenDoesNotDivideByZero()
    {
        Screen.Width = 0;
        Screen.Height = 0;
        // Only a finite result is asked for here, not a particular point.
        var canvas = CanvasCoordinates.ToCanvas(new Vector2(10, 10));
        Assert.True(float.IsFinite(canvas.X) && float.IsFinite(canvas.Y));
    }
}
