using Quillmarch.Graphics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Input;

/// <summary>
/// Puts the host's panels in front of the game's input: while an interstitial, a rewarded video or
/// the share panel is open, pointer presses go to the panel (a click anywhere closes an
/// interstitial; the others close from their buttons) and the game sees none; a
/// press on the banner strip stays there too. A press taken this way is held back until it is
/// released, so closing a panel never hands the game half a click. Wraps any input source, the
/// devices or a replayed script, so scripts can press the panels' buttons as well.
/// </summary>
public sealed class OverlayInput : IInputSource
{
    private bool _wasHeld;
    private bool _holdingBack;

    public OverlayInput(IInputSource inner) => Inner = inner;

    public IInputSource Inner { get; }

    public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
    {
        Inner.Poll(frame, frameNumber, unscaledDelta);
        bool held = frame.IsPointerButtonHeld(0);
        bool pressed = held && !_wasHeld;
        _wasHeld = held;
        if (_holdingBack)
        {
            _holdingBack = held;
            Release(frame);
            return;
        }
        var services = Engine.Current?.Services;
        if (services == null) return;
        var canvas = new WindowCanvas(Screen.Width, Screen.Height);
        if (Press(services, new OverlayLayout(canvas), canvas.FromScreen(frame.PointerPosition), pressed))
        {
            _holdingBack = held;
            Release(frame);
        }
    }

    /// <summary>Deliver a press at <paramref name="point"/> (painter canvas units) to the open panel; true when the panel takes the pointer.</summary>
    public static bool Press(AppServices services, in OverlayLayout layout, System.Numerics.Vector2 point, bool pressed)
    {
        var ads = services.Ads;
        // A house ad closes with a click anywhere on it (its keys, Escape and Enter, are the platform's).
        if (ads.InterstitialOpen)
        {
            if (pressed) ads.CloseInterstitial();
            return true;
        }
        if (ads.RewardedOpen)
        {
            if (pressed && layout.AdClose.Contains(point)) ads.CloseRewardedVideo();
            return true;
        }
        var share = services.ShareSheet;
        if (share.IsOpen)
        {
            if (pressed && layout.ShareButton.Contains(point)) share.Close(shared: true);
            else if (pressed && layout.ShareClose.Contains(point)) share.Close(shared: false);
            return true;
        }
        // The banner leads nowhere, but a press on it must not fall through to the game below.
        return pressed && ads.BannerVisible && layout.Banner(ads.BannerPosition, ads.BannerType).Contains(point);
    }

    private static void Release(InputFrame frame)
    {
        for (int b = 0; b < InputFrame.PointerButtonCount; b++) frame.SetPointerButton(b, false);
    }
}
