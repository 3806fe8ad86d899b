/*
 * Sends clicks through OverlayInput, which wraps a hand-driven mouse, and checks both what the
 * panel did and whether the game saw the pointer. Fixture joins an engine, the mouse and the input
 * rig; panels are opened through the engine's services, and OverlayLayout says where their buttons
 * are. Layout points have y pointing down, pointer positions have y pointing up.
 */
using System.Numerics;
using Quillmarch.Graphics;
using Quillmarch.Input;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Tests.Platform.Input;

namespace Quillmarch.Tests.Host;

/// <summary>The host's panels take the pointer before the game does: anywhere on an interstitial, at the buttons of the others.</summary>
public class OverlayInputTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly ManualInputSource Mouse = new();
        public readonly InputRig Rig;
        public readonly OverlayLayout Layout = new(new WindowCanvas(1280, 720));

        /// <summary>
        /// Field initialisers run before this body, so the engine and the mouse already exist when
        /// the rig is built.
        /// </summary>
        public Fixture() => Rig = new InputRig(new OverlayInput(Mouse));

        public AppServices Services => Engine.Services;

        /// <summary>Press and release at a canvas point; true when the game saw the pointer go down.</summary>
        public bool Click(Vector2 canvas)
        {
            // Flips y for the 720-high canvas: the canvas point (20, 700) is pressed at (20, 20).
            Mouse.PointerDown(new Vector2(canvas.X, 720 - canvas.Y));
            // The single | matters: both Steps must run, one for the press and one for the hold.
            // With || a press the game saw would skip the second frame.
            bool seen = Rig.Step().GetPointerButtonDown(0) | Rig.Step().GetPointerButton(0);
            Mouse.PointerUp();
            seen |= Rig.Step().GetPointerButtonUp(0);
            return seen;
        }

        public void Dispose() => Rig.Dispose();
    }

    private static readonly Vector2 Middle = new(640, 360);

    [Theory]
    [InlineData(640, 360)]
    [InlineData(20, 700)]
    public void AClickAnywhereClosesAnInterstitialAndTheGameSeesNoneOfIt(float x, float y)
    {
        using var f = new Fixture();
        int closed = 0;
        f.Services.Ads.ShowInterstitial(() => closed++, capped: false);

        Assert.False(f.Click(new Vector2(x, y)));
        Assert.False(f.Services.Ads.InterstitialOpen);
        Assert.Equal(1, closed);

        // With the panel gone the same kind of click reaches the game, so the overlay has let go
        // of the pointer.
        Assert.True(f.Click(Middle));
    }

    [Fact]
    public void APressThatClosedAPanelIsHeldBackUntilReleased()
    {
        using var f = new Fixture();
        f.Services.Ads.ShowInterstitial(capped: false);
        var close = f.Layout.AdClose.Centre;
        f.Mouse.PointerDown(new Vector2(close.X, 720 - close.Y));
        // The panel closes while the button is still down. The later frames have no panel to block
        // them, yet the game must not take the old press for a new one.
        for (int frame = 0; frame < 5; frame++)
            Assert.False(f.Rig.Step().GetPointerButton(0));
        Assert.False(f.Services.Ads.InterstitialOpen);
        f.Mouse.PointerUp();
        Assert.False(f.Rig.Step().GetPointerButtonUp(0));
        Assert.True(f.Click(Middle));
    }

    [Fact]
    public void ClosingARewardedVideoEarlyEarnsNothing()
    {
        using var f = new Fixture();
        var results = new List<bool>();
        f.Services.Ads.ShowRewardedVideo((completed, _) => results.Add(completed));

        // Unlike an interstitial, a rewarded video swallows a click in the middle without closing,
        // so no result arrives yet.
        Assert.False(f.Click(Middle));
        Assert.Empty(results);
        Assert.False(f.Click(f.Layout.AdClose.Centre));
        Assert.Equal([false], results);
    }

    [Theory]
    [InlineData(true, ShareResult.Shared)]
    [InlineData(false, ShareResult.Dismissed)]
    public void TheSharePanelsButtonsShareOrDismiss(bool share, ShareResult expected)
    {
        using var f = new Fixture();
        var results = new List<ShareResult>();
        f.Services.NewShare().SetTitle("Share").SetCallback((r, _) => results.Add(r)).Share();

        Assert.False(f.Click(f.Layout.SharePicture.Centre));
        Assert.Empty(results);
        Assert.False(f.Click(share ? f.Layout.ShareButton.Centre : f.Layout.ShareClose.Centre));
        Assert.Equal([expected], results);
        Assert.False(f.Services.ShareSheet.IsOpen);
    }

    [Fact]
    public void ABannerKeepsPressesOnItselfAndLetsTheRestThrough()
    {
        using var f = new Fixture();
        f.Services.Ads.ShowBanner(BannerPosition.Bottom, BannerType.Banner);
        var banner = f.Layout.Banner(BannerPosition.Bottom, BannerType.Banner);
        // Centred along the bottom edge: (1280 - 640) / 2 = 320 and 720 - 64 = 656.
        Assert.Equal(new Quillmarch.Platform.UI.Rect(320, 656, 640, 64), banner);

        Assert.False(f.Click(banner.Centre));
        // Level with the banner but left of its edge at x = 320, so only the banner's own
        // rectangle blocks, not the whole strip.
        Assert.True(f.Click(new Vector2(100, 690)));
        Assert.True(f.Click(Middle));
    }
}
