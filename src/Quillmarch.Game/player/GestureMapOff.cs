using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// Where the arrow keys are read as keys (the lane runners' detectors), they must not also play
/// the keyboard's synthetic touch, or every arrow would be a tap and a swipe as well. The map is
/// off while this is on, and back as it was when it goes.
/// </summary>
public sealed class GestureMapOff : Component
{
    [NotCloned] private bool _wasOn;
    [NotCloned] private bool _holding;

    protected override void OnEnabled()
    {
        var input = Engine.Current?.Input;
        if (input == null || _holding) return;
        _wasOn = input.KeyboardGesturesEnabled;
        input.KeyboardGesturesEnabled = false;
        _holding = true;
    }

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        if (Engine.Current?.Input is { } input) input.KeyboardGesturesEnabled = _wasOn;
    }
}
