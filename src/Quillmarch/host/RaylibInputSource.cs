using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;
using Raylib_cs;

namespace Quillmarch.Host;

/// <summary>
/// The desktop's devices as the platform reads them: keys through <see cref="RaylibKeys"/>, the
/// mouse as the pointer (and so as touch 0: the platform builds the touch from the primary
/// button), and the wheel. Raylib gathers events when a frame is presented; this reads them at
/// the start of the next frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Func<KeyboardKey, bool> IsKeyDown = key => Raylib.IsKeyDown(key);

    public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
    {
        RaylibKeys.Read(frame.KeysHeld, IsKeyDown);
        frame.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        frame.PointerPosition = WindowToScreen(Raylib.GetMousePosition(), Screen.Height);
        frame.Scroll = Raylib.GetMouseWheelMoveV();
    }

    /// <summary>A window pixel (origin top-left, y down) as a platform screen point (origin bottom-left, y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);
}
