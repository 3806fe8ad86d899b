using Quillmarch.Platform.Input;

namespace Quillmarch.Platform.Services;

/// <summary>
/// Puts a full-screen house ad in front of the game's input, before the frame's edges are taken.
/// While an interstitial is up, a fresh Escape, Enter or keypad Enter, or a press anywhere,
/// closes it; Escape closes a rewarded video early. The share panel stands in front of the game
/// the same way (Enter shares, Escape closes it). Whatever is held under the ad (and the keys
/// and press that closed it) is held back from the game until it is let go, so the game never
/// sees half a key press or half a click.
/// </summary>
public sealed class AdInputGuard
{
    private readonly KeySet _heldBefore = new();   // raw keys of the last frame, to see fresh presses
    private readonly KeySet _heldBack = new();
    private bool _pointerWasHeld;
    private bool _pointerHeldBack;

    public void Filter(HouseAds ads, InputFrame frame, ShareSheet? share = null)
    {
        bool pointer = frame.IsPointerButtonHeld(0) || frame.Touches.Count > 0;
        bool shareOpen = share is { IsOpen: true };
        if (ads.CoversGame || shareOpen)
        {
            bool enter = Fresh(frame, Key.Enter) || Fresh(frame, Key.KeypadEnter);
            bool press = pointer && !_pointerWasHeld;
            if (ads.InterstitialOpen && (Fresh(frame, Key.Escape) || enter || press)) ads.CloseInterstitial();
            else if (ads.RewardedOpen && Fresh(frame, Key.Escape)) ads.CloseRewardedVideo();
            // The share panel's keys: Enter shares, Escape closes it; its buttons take the pointer in the host.
            else if (!ads.CoversGame && enter) share!.Close(shared: true);
            else if (!ads.CoversGame && Fresh(frame, Key.Escape)) share!.Close(shared: false);
            _heldBack.Union(frame.KeysHeld);
            _pointerHeldBack |= pointer;
        }
        _heldBefore.CopyFrom(frame.KeysHeld);
        _pointerWasHeld = pointer;
        HoldBack(frame, pointer);
    }

    private bool Fresh(InputFrame frame, Key key) => frame.IsKeyHeld(key) && !_heldBefore.Contains(key);

    private void HoldBack(InputFrame frame, bool pointer)
    {
        _heldBack.Intersect(frame.KeysHeld);
        frame.KeysHeld.Except(_heldBack);
        if (!_pointerHeldBack) return;
        if (!pointer)
        {
            _pointerHeldBack = false;
            return;
        }
        for (int b = 0; b < InputFrame.PointerButtonCount; b++) frame.SetPointerButton(b, false);
        frame.ClearTouches();
    }
}
