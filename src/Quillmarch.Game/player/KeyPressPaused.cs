using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>Number keys that set the pace of the game: 7 stops it, 8 and 9 slow it, 0 gives full speed back.</summary>
public sealed class KeyPressPaused : Component
{
    public Key motionSlow0 = Key.D7;
    public Key motionSlow1 = Key.D8;
    public Key motionMedium = Key.D9;
    public Key motionFast = Key.D0;

    [NotCloned] private bool _changed;

    protected override void OnFrame()
    {
        if (Pressed(motionSlow0)) Set(0f);
        else if (Pressed(motionSlow1)) Set(0.05f);
        else if (Pressed(motionMedium)) Set(0.3f);
        else if (Pressed(motionFast)) Set(1f);
    }

    private void Set(float scale)
    {
        StoppingPanel.SetTimeScale(scale);
        _changed = true;
    }

    // The pace belongs to the road that set it: leaving it, the next screen runs at full speed.
    protected override void OnDestroyed()
    {
        if (_changed) StoppingPanel.SetTimeScale(1f);
    }

    // A key the focused control already took, or one aimed at a panel over the road, sets nothing.
    private bool Pressed(Key key) => PlatformInput.GetKeyDown(key) && !KeyboardFocus.Used(key);
}
