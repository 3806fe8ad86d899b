namespace Quillmarch.Platform.Input;

/// <summary>What one synthetic touch acts out at its first moved frame.</summary>
public enum Gesture : byte
{
    None = 0,
    SwipeLeft,
    SwipeRight,
    SwipeUp,
    SwipeDown,
}
