using Quillmarch.Platform.Input;
using Raylib_cs;

namespace Quillmarch.Input;

/// <summary>
/// A gamepad plays as the keyboard does: each button holds the platform key of the same action,
/// so menus, panels and the run need nothing of their own for it. D-pad: the arrows (focus on a
/// menu, steer and swipe in a run); A: Enter (press); B: Escape (back, close); X: F (attack);
/// Y: Space (jump); Start: P (pause); the shoulders: Tab back and forth.
/// </summary>
public static class GamepadKeys
{
    public static readonly (GamepadButton Button, Key Key)[] Table =
    [
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.RightFaceLeft, Key.F), (GamepadButton.RightFaceUp, Key.Space),
        (GamepadButton.MiddleRight, Key.P),
        (GamepadButton.RightTrigger1, Key.Tab), (GamepadButton.LeftTrigger1, Key.Tab),
    ];

    /// <summary>Mark the key of every button <paramref name="isDown"/> reports held; the left shoulder also holds Shift, for Tab back.</summary>
    public static void Read(KeySet keys, Func<GamepadButton, bool> isDown)
    {
        var table = Table;
        for (int i = 0; i < table.Length; i++)
            if (isDown(table[i].Button))
                keys.Set(table[i].Key);
        if (isDown(GamepadButton.LeftTrigger1)) keys.Set(Key.LeftShift);
    }
}
