namespace Quillmarch.Platform.Input;

/// <summary>The keys the gesture map listens to, as flags. The letter keys are left to the game.</summary>
[Flags]
public enum GestureKeys
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Space = 8,
    Down = 16,
}
