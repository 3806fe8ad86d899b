using Quillmarch.Platform.Input;
using Raylib_cs;

namespace Quillmarch.Input;

/// <summary>
/// The keyboard as the platform names it: every device key the game can read, paired with its
/// platform key. The gesture map (arrows, Space) and the back key (Escape) work on the platform
/// keys, so real keys and scripted keys play the same.
/// </summary>
public static class RaylibKeys
{
    public static readonly (KeyboardKey Device, Key Key)[] Table =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.LeftSuper, Key.LeftSuper), (KeyboardKey.RightSuper, Key.RightSuper),
        (KeyboardKey.CapsLock, Key.CapsLock), (KeyboardKey.NumLock, Key.NumLock), (KeyboardKey.ScrollLock, Key.ScrollLock),
        (KeyboardKey.PrintScreen, Key.PrintScreen), (KeyboardKey.Pause, Key.Pause), (KeyboardKey.KeyboardMenu, Key.Menu),
        // A phone's back button is the game's back key.
        (KeyboardKey.Back, Key.Escape),

        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D), (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),

        (KeyboardKey.Zero, Key.D0), (KeyboardKey.One, Key.D1), (KeyboardKey.Two, Key.D2), (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4), (KeyboardKey.Five, Key.D5), (KeyboardKey.Six, Key.D6), (KeyboardKey.Seven, Key.D7),
        (KeyboardKey.Eight, Key.D8), (KeyboardKey.Nine, Key.D9),

        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),

        (KeyboardKey.Kp0, Key.Keypad0), (KeyboardKey.Kp1, Key.Keypad1), (KeyboardKey.Kp2, Key.Keypad2), (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4), (KeyboardKey.Kp5, Key.Keypad5), (KeyboardKey.Kp6, Key.Keypad6), (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8), (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.KpDecimal, Key.KeypadPeriod), (KeyboardKey.KpDivide, Key.KeypadDivide), (KeyboardKey.KpMultiply, Key.KeypadMultiply),
        (KeyboardKey.KpSubtract, Key.KeypadMinus), (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpEnter, Key.KeypadEnter),
        (KeyboardKey.KpEqual, Key.KeypadEqual),

        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Grave, Key.Grave),
    ];

    /// <summary>Mark every platform key whose device key <paramref name="isDown"/> reports held.</summary>
    public static void Read(KeySet keys, Func<KeyboardKey, bool> isDown)
    {
        var table = Table;
        for (int i = 0; i < table.Length; i++)
            if (isDown(table[i].Device))
                keys.Set(table[i].Key);
    }

    private static readonly Dictionary<KeyboardKey, Key> ByDevice = Table.ToDictionary(e => e.Device, e => e.Key);

    /// <summary>
    /// Mark every key the window saw go down since the last frame, from its queue of presses
    /// (<paramref name="nextPressed"/> gives 0 when it is empty). A quick tap can be pressed and let
    /// go between two frames, most of all in a slow frame just after a scene loads; the held state
    /// alone would never show it, so the game gets it as held for this frame and let go the next.
    /// </summary>
    public static void ReadPressed(KeySet keys, Func<int> nextPressed)
    {
        // The queue is short (a few keys a frame); the bound keeps a broken one from holding the frame.
        for (int i = 0; i < 64; i++)
        {
            int code = nextPressed();
            if (code == 0) return;
            if (ByDevice.TryGetValue((KeyboardKey)code, out var key)) keys.Set(key);
        }
    }
}
