using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// What game components read input through. Everything forwards to <see cref="Current"/>, the
/// running engine's input state; tests give each engine a fresh one.
/// </summary>
public static class Input
{
    public static InputState Current { get; set; } = new();

    public static int TouchCount => Current.TouchCount;

    public static IReadOnlyList<Touch> Touches => Current.Touches;

    public static Touch GetTouch(int index) => Current.GetTouch(index);

    public static bool GetPointerButtonDown(int button) => Current.GetPointerButtonDown(button);

    public static bool GetPointerButton(int button) => Current.GetPointerButton(button);

    public static bool GetPointerButtonUp(int button) => Current.GetPointerButtonUp(button);

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 PointerPosition => Current.PointerPosition;

    public static Vector2 PointerDelta => Current.PointerDelta;

    public static Vector2 ScrollDelta => Current.ScrollDelta;

    public static float GetAxis(string name) => Current.GetAxis(name);

    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);

    public static bool GetKey(Key key) => Current.GetKey(key);

    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);

    public static bool GetButtonDown(string name) => Current.GetButtonDown(name);

    public static bool GetButton(string name) => Current.GetButton(name);

    public static bool GetButtonUp(string name) => Current.GetButtonUp(name);
}
