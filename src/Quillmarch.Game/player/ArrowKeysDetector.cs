/*
 * Tests the arrow keys in a fixed order and answers with the first one released.
 */
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>The arrow keys as directions, on their release.</summary>
public sealed class ArrowKeysDetector : Component, IInputDetector
{
    public InputDirection? DetectInputDirection()
    {
        // Up and Left released in the same frame give Top; that call does not report Left.
        if (PlatformInput.GetKeyUp(Key.Up)) return InputDirection.Top;
        if (PlatformInput.GetKeyUp(Key.Down)) return InputDirection.Bottom;
        if (PlatformInput.GetKeyUp(Key.Right)) return InputDirection.Right;
        if (PlatformInput.GetKeyUp(Key.Left)) return InputDirection.Left;
        return null;
    }
}
