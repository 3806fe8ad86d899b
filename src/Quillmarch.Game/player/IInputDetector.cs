namespace Quillmarch.Game.Player;

/// <summary>Something that turns this frame's input into at most one direction.</summary>
public interface IInputDetector
{
    /// <summary>The direction read now, or null when nothing was.</summary>
    InputDirection? DetectInputDirection();
}
