using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;
using Raylib_cs;

namespace Quillmarch.Input;

/// <summary>
/// The desktop's devices as the platform reads them: keys through <see cref="RaylibKeys"/>, the
/// first gamepad as the keys of the same actions (<see cref="GamepadKeys"/>), the
/// mouse as the pointer (and so as touch 0: the platform builds the touch from the primary
/// button), and the wheel. Raylib gathers events when a frame is presented; this reads them at
/// the start of the next frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Func<KeyboardKey, bool> IsKeyDown = key => Raylib.IsKeyDown(key);
    private static readonly Func<int> NextPressed = () => Raylib.GetKeyPressed();
    private static readonly Func<GamepadButton, bool> IsPadDown = button => Raylib.IsGamepadButtonDown(0, button);

    public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
    {
        RaylibKeys.Read(frame.KeysHeld, IsKeyDown);
        RaylibKeys.ReadPressed(frame.KeysHeld, NextPressed);
        if (Raylib.IsGamepadAvailable(0)) GamepadKeys.Read(frame.KeysHeld, IsPadDown);
        frame.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        frame.PointerPosition = WindowToScreen(Raylib.GetMousePosition(), Screen.Height);
        frame.Scroll = Raylib.GetMouseWheelMoveV();
    }

    /// <summary>A window pixel (origin top-left, y down) as a platform screen point (origin bottom-left, y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);
}
