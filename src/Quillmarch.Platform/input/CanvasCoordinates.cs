using System.Numerics;
using Quillmarch.Platform.Services;

namespace Quillmarch.Platform.Input;

/// <summary>
/// Converts between the UI's reference canvas (1280 × 720 units, origin top-left, y down, as one
/// reads a screenshot) and screen pixels (origin bottom-left, y up), by the current screen size.
/// Each axis scales on its own, so the canvas always spans the whole screen.
/// </summary>
public static class CanvasCoordinates
{
    public static Vector2 ToScreen(Vector2 canvas) => new(
        canvas.X * Width / Screen.ReferenceWidth,
        (Screen.ReferenceHeight - canvas.Y) * Height / Screen.ReferenceHeight);

    public static Vector2 ToCanvas(Vector2 screen) => new(
        screen.X * Screen.ReferenceWidth / Width,
        Screen.ReferenceHeight - screen.Y * Screen.ReferenceHeight / Height);

    // A minimised window can report a zero size; keep the reference size rather than divide by it.
    private static float Width => Screen.Width > 0 ? Screen.Width : Screen.ReferenceWidth;

    private static float Height => Screen.Height > 0 ? Screen.Height : Screen.ReferenceHeight;
}
