namespace Quillmarch.Game.Player;

/// <summary>The four ways a detector can read the player's hand.</summary>
public enum InputDirection
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
