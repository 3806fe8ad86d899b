using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// The raw device state of one frame, filled by the input source: what is held, where the
/// pointer is, how far the wheel turned. Edges, phases and deltas are derived from it by
/// <see cref="InputState"/>. Cleared before every poll and reused, so a frame allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public const int PointerButtonCount = 3;

    private readonly bool[] _pointerHeld = new bool[PointerButtonCount];
    private readonly List<RawTouch> _touches = new(4);

    public KeySet KeysHeld { get; } = new();

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame; y is the usual vertical wheel.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Fingers of a real touch screen. Empty on the desktop, where the mouse drives touch 0.</summary>
    public IReadOnlyList<RawTouch> Touches => _touches;

    public void SetKey(Key key, bool held = true) => KeysHeld.Set(key, held);

    public bool IsKeyHeld(Key key) => KeysHeld.Contains(key);

    public void SetPointerButton(int button, bool held = true)
    {
        if ((uint)button < PointerButtonCount)
            _pointerHeld[button] = held;
    }

    public bool IsPointerButtonHeld(int button) => (uint)button < PointerButtonCount && _pointerHeld[button];

    public void AddTouch(RawTouch touch) => _touches.Add(touch);

    public void ClearTouches() => _touches.Clear();

    public void Clear()
    {
        KeysHeld.Clear();
        Array.Clear(_pointerHeld);
        _touches.Clear();
        PointerPosition = Vector2.Zero;
        Scroll = Vector2.Zero;
    }
}
