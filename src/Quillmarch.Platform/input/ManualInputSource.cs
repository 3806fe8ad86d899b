using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// Input set by hand between frames, in screen pixels: for test fixtures that need exact touch
/// movements. What is set stays held until changed; the scroll applies to the next frame only.
/// </summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly KeySet _keys = new();
    private readonly bool[] _pointer = new bool[InputFrame.PointerButtonCount];
    private readonly List<RawTouch> _touches = new();

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement delivered with the next frame, then cleared.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Real touch-screen fingers; leave empty to have the mouse drive touch 0.</summary>
    public List<RawTouch> Touches => _touches;

    public void SetKey(Key key, bool held = true) => _keys.Set(key, held);

    public void SetPointerButton(int button, bool held = true)
    {
        if ((uint)button < InputFrame.PointerButtonCount)
            _pointer[button] = held;
    }

    /// <summary>Moves the pointer and holds the primary button.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        _pointer[0] = true;
    }

    public void PointerUp()
    {
        _pointer[0] = false;
    }

    public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
    {
        frame.KeysHeld.CopyFrom(_keys);
        for (int b = 0; b < _pointer.Length; b++)
            frame.SetPointerButton(b, _pointer[b]);
        frame.PointerPosition = PointerPosition;
        frame.Scroll = Scroll;
        Scroll = Vector2.Zero;
        foreach (var touch in _touches)
            frame.AddTouch(touch);
    }
}
