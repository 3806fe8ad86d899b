using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// The arrow keys and a timed swipe as one detector, for a road played by keyboard or by hand
/// alike: a controller takes the first detector of its object, so this one goes first. Both are
/// asked at every call, so the swipe sees every press and release.
/// </summary>
public sealed class ArrowKeysOrSwipeDetector : Component, IInputDetector
{
    public ArrowKeysDetector? Keys;
    public SwipeDetector? Swipe;

    public InputDirection? DetectInputDirection()
    {
        var key = Keys?.DetectInputDirection();
        var swipe = Swipe?.DetectInputDirection();
        return key ?? swipe;
    }
}
