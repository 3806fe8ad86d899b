/*
 * Paints the advertising and share overlays in one Draw call per frame, which reads the open flags
 * from the services and hands each open panel to its own method. Rectangles stay in canvas units
 * up to the painter; only the captured picture goes straight to raylib and is converted first.
 * Kept between frames are the loaded picture with its path and failure flag, the words of the
 * current share, and the countdown strings. LoadPicture and ForgetPicture together own the
 * texture, which is released when the path changes, when the share panel is closed, and on
 * Dispose.
 */
using System.Globalization;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;
using Quillmarch.Graphics;
using Raylib_cs;
using Rect = Quillmarch.Platform.UI.Rect;

namespace Quillmarch.Graphics;

/// <summary>
/// Draws the house ads and the share panel over the game, where <see cref="OverlayLayout"/> puts
/// them: the banner strip, the interstitial with its close button, the rewarded video with its
/// countdown, and the share panel with the captured picture. Texts that change are cached, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class OverlayPainter : IDisposable
{
    /// <summary>
    /// Alpha 170 of 255 covers about two thirds, so the game stays dimly visible behind a panel.
    /// </summary>
    private static readonly Color Backdrop = new(8, 10, 18, 170);
    private static readonly Color Card = new(28, 36, 58, 245);
    private static readonly Color CardEdge = new(250, 196, 60, 255);
    private static readonly Color Ink = new(245, 245, 240, 255);
    private static readonly Color Muted = new(180, 190, 210, 255);
    private static readonly Color Accent = new(250, 196, 60, 255);
    private static readonly Color CloseRed = new(214, 62, 62, 255);
    private static readonly Color BannerInk = new(30, 22, 6, 255);

    /// <summary>
    /// Borrowed from the caller: Dispose leaves it alone.
    /// </summary>
    private readonly UiPainter _painter;
    /// <summary>
    /// Indexed by whole seconds left, 0 to 120; an entry is filled the first time that second is
    /// shown.
    /// </summary>
    private readonly string[] _countdown = new string[121];
    /// <summary>
    /// Owned here. Id 0 means no picture is loaded, and both loading and unloading go by that.
    /// </summary>
    private Texture2D _picture;
    private string? _picturePath;
    /// <summary>
    /// Applies to _picturePath only. It keeps a bad file from being loaded and logged again on
    /// every frame.
    /// </summary>
    private bool _pictureFailed;
    private ShareSheet? _textsOf;
    private string _texts = "";
    private string _title = "";

    public OverlayPainter(UiPainter painter) => _painter = painter;

    /// <summary>Draw whatever is open; the painter must have begun.</summary>
    public void Draw(AppServices services, in WindowCanvas canvas)
    {
        // Rebuilt each frame because the backdrop and the banner follow the window's visible area;
        // the cards sit at fixed canvas positions.
        var layout = new OverlayLayout(canvas);
        var ads = services.Ads;
        // Later drawing covers earlier, so the order is banner, share panel, then ad. An
        // interstitial takes precedence if a rewarded video is open too.
        if (ads.BannerVisible) DrawBanner(layout.Banner(ads.BannerPosition, ads.BannerType));
        var share = services.ShareSheet;
        if (share.IsOpen) DrawShare(share, layout);
        else ForgetPicture();
        if (ads.InterstitialOpen) DrawInterstitial(layout);
        else if (ads.RewardedOpen) DrawRewarded(ads, layout);
    }

    private void DrawBanner(Rect r)
    {
        _painter.FillRect(R(r), Accent);
        _painter.FillRect(R(new Rect(r.X, r.Y, r.Width, 3)), BannerInk);
        _painter.DrawImage(SpriteId.Coin, R(new Rect(r.X + 12, r.Y + 8, 48, 48)), Color.White);
        // The text starts 12 units right of the 48-unit coin (12 + 48 + 12 = 72) and ends 12 short
        // of the strip's right edge (72 + width - 84).
        _painter.DrawText("Endless run: outrun the horde!",
            R(new Rect(r.X + 72, r.Y, r.Width - 84, r.Height)),
            new TextStyle(22, BannerInk, TextAlign.Left, TextVerticalAlign.Middle) { Bold = true });
    }

    private void DrawInterstitial(in OverlayLayout layout)
    {
        DrawCard(layout, layout.AdCard, "House Ad");
        var c = layout.AdCard;
        _painter.DrawImage(SpriteId.Coin, R(new Rect(c.X + 60, c.Y + 130, 200, 200)), Color.White);
        _painter.DrawText("Smash zombies, stack coins!\nEvery zombie you smash pays coins, and every level you clear pays a bonus. Spend them on shields, hover boards and health kits.",
            R(new Rect(c.X + 300, c.Y + 120, c.Width - 360, 290)),
            new TextStyle(30, Ink, TextAlign.Left, TextVerticalAlign.Top) { Wrap = true, LineSpacing = 1.25f });
        _painter.DrawText("Press Escape or Enter, or click, to close the ad.",
            R(new Rect(c.X + 40, c.YMax - 70, c.Width - 80, 40)), new TextStyle(22, Muted, TextAlign.Center, TextVerticalAlign.Middle));
        DrawClose(layout.AdClose);
    }

    private void DrawRewarded(HouseAds ads, in OverlayLayout layout)
    {
        DrawCard(layout, layout.AdCard, "Rewarded video");
        var c = layout.AdCard;
        // The lower bound keeps the division below from meeting zero, and keeps the clamp's upper
        // limit above its lower one, without which Math.Clamp would throw.
        float length = MathF.Max(ads.RewardedLength, 0.001f);
        float remaining = Math.Clamp(ads.RewardedRemaining, 0f, length);
        _painter.DrawImage(SpriteId.Play, R(new Rect(c.X + c.Width * 0.5f - 70, c.Y + 110, 140, 140)), Accent);
        _painter.DrawText(Countdown(remaining), R(new Rect(c.X + 40, c.Y + 280, c.Width - 80, 60)),
            new TextStyle(44, Ink, TextAlign.Center, TextVerticalAlign.Middle) { Bold = true });
        var bar = new Rect(c.X + 120, c.Y + 370, c.Width - 240, 28);
        _painter.FillRoundedRect(R(bar), 14, new Color(60, 70, 96, 255));
        // Fills from the left as time passes: with a length of 30 and 7.5 remaining the fraction
        // is 0.75, so 495 of the bar's 660 units are filled.
        _painter.FillRoundedRect(R(new Rect(bar.X, bar.Y, bar.Width * (1f - remaining / length), bar.Height)), 14, Accent);
        _painter.DrawText("Watch to the end to earn the reward; closing now (Escape) earns nothing.",
            R(new Rect(c.X + 40, c.YMax - 90, c.Width - 80, 40)), new TextStyle(22, Muted, TextAlign.Center, TextVerticalAlign.Middle));
        DrawClose(layout.AdClose);
    }

    private void DrawShare(ShareSheet share, in OverlayLayout layout)
    {
        DescribeShare(share, out var title, out var texts);
        DrawCard(layout, layout.ShareCard, title);
        var c = layout.ShareCard;
        var picture = layout.SharePicture;
        _painter.FillRect(R(picture), new Color(12, 14, 22, 255));
        if (LoadPicture(share.FilePath))
        {
            // This call bypasses the painter, so the fitted rectangle has to be turned from canvas
            // units into screen pixels here.
            Raylib.DrawTexturePro(_picture, new Rectangle(0, 0, _picture.Width, _picture.Height),
                _painter.ToScreen(R(Fit(picture, _picture.Width, _picture.Height))), System.Numerics.Vector2.Zero, 0f, Color.White);
            // The painter draws its shapes from the sprite sheet; the picture left another texture bound.
            _painter.Begin();
        }
        else
        {
            _painter.DrawText("the picture is on its way", R(picture), new TextStyle(26, Muted, TextAlign.Center, TextVerticalAlign.Middle));
        }
        _painter.DrawText(texts, R(layout.ShareTexts), new TextStyle(ShareTextSize, Ink, TextAlign.Center, TextVerticalAlign.Middle) { Wrap = true });
        DrawButton(layout.ShareButton, "Share", Accent, BannerInk);
        DrawButton(layout.ShareClose, "Close", new Color(70, 82, 110, 255), Ink);
    }

    // The title bar holds one line, the first of the title (else the subject) the game gave; below the picture go
    // subject, text and link as the receiving app would get them, each once (the game may give
    // the same text to all). Worked out once per share.
    private void DescribeShare(ShareSheet share, out string title, out string texts)
    {
        if (!ReferenceEquals(share, _textsOf))
        {
            (_title, _texts) = ShareWords(share);
            _textsOf = share;
        }
        title = _title;
        texts = _texts;
    }

    internal const float ShareTextSize = 20f;
    internal const float CardTitleSize = 36f;
    internal const float ButtonTextSize = 28f;

    /// <summary>The share card's title line and the texts under its picture, as it draws them.</summary>
    internal static (string Title, string Texts) ShareWords(ShareSheet share)
    {
        // A title of several lines gives its first: "Run!\nNow" becomes "Run!". If that line is
        // blank after trimming, the card says "Share".
        var first = (share.Title.Length > 0 ? share.Title : share.Subject).Split('\n')[0].Trim();
        var parts = new List<string>();
        // A part is dropped when one already kept contains it, compared by exact characters. A
        // link that the text already quotes therefore adds no second line.
        foreach (var part in new[] { share.Subject, share.Text, share.Link })
            if (part.Length > 0 && !parts.Exists(p => p.Contains(part, StringComparison.Ordinal))) parts.Add(part);
        return (first.Length == 0 ? "Share" : first, string.Join("\n", parts));
    }

    private void DrawCard(in OverlayLayout layout, Rect card, string title)
    {
        // Dims the whole window, including whatever was drawn before this card, such as the
        // banner.
        _painter.FillRect(R(layout.Backdrop), Backdrop);
        _painter.DrawImageSliced(SpriteId.Panel, R(card), Card, 28);
        _painter.StrokeRoundedRect(R(card), 22, 3, CardEdge);
        // The title ends 100 units before the card's right edge, clear of the ad card's close
        // button, which begins 68 before it. The same offsets make up OverlayLayout.ShareTitle, so
        // change both together.
        _painter.DrawText(title, R(new Rect(card.X + 40, card.Y + 20, card.Width - 140, 48)),
            new TextStyle(CardTitleSize, Accent, TextAlign.Left, TextVerticalAlign.Middle) { Bold = true });
    }

    private void DrawClose(Rect r)
    {
        _painter.DrawImage(SpriteId.Circle, R(r), CloseRed);
        _painter.DrawText("X", R(r), new TextStyle(30, Color.White, TextAlign.Center, TextVerticalAlign.Middle) { Bold = true });
    }

    private void DrawButton(Rect r, string label, Color fill, Color ink)
    {
        _painter.DrawImageSliced(SpriteId.Panel, R(r), fill, 16);
        _painter.DrawText(label, R(r), new TextStyle(ButtonTextSize, ink, TextAlign.Center, TextVerticalAlign.Middle) { Bold = true });
    }

    private string Countdown(float remaining)
    {
        // Rounds up, so 0.2 s left still reads 1 and "Reward earned" appears only at exactly 0.
        // Anything above 120 s shows as 120, the last slot of the cache.
        int seconds = Math.Clamp((int)MathF.Ceiling(remaining), 0, _countdown.Length - 1);
        return _countdown[seconds] ??= seconds == 0
            ? "Reward earned"
            : string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
    }

    // The capture is written at the end of the frame that asked for it; it is loaded once it is there.
    private bool LoadPicture(string? path)
    {
        // A new path drops the old texture and its failure flag before anything is loaded for it.
        if (path != _picturePath)
        {
            ForgetPicture();
            _picturePath = path;
        }
        // Once loaded, the texture is used without looking at the file again.
        if (_picture.Id != 0) return true;
        // A missing file is no failure: it is looked for again on the next frame.
        if (path == null || _pictureFailed || !File.Exists(path)) return false;
        _picture = Raylib.LoadTexture(path);
        // raylib reports a failed load by an Id of 0, not by an exception.
        if (_picture.Id == 0)
        {
            _pictureFailed = true;
            Log.Error($"the share panel cannot show {path}: it is not a picture");
            return false;
        }
        Raylib.SetTextureFilter(_picture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>
    /// Cheap to call when nothing is loaded, as Draw does on each frame without a share panel.
    /// Clearing the path and the flag makes a reopened panel load its file afresh.
    /// </summary>
    private void ForgetPicture()
    {
        if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
        _picture = default;
        _picturePath = null;
        _pictureFailed = false;
    }

    // The largest rectangle of the picture's shape inside the frame, centred.
    private static Rect Fit(Rect frame, int width, int height)
    {
        // The smaller ratio wins, so neither side overflows. In the 720 by 405 frame an 800 by 800
        // picture gets k = 0.50625 and becomes 405 by 405, with 157.5 units free on each side. The
        // floor of 1 avoids dividing by zero.
        float k = MathF.Min(frame.Width / MathF.Max(1, width), frame.Height / MathF.Max(1, height));
        float w = width * k, h = height * k;
        return new Rect(frame.X + (frame.Width - w) * 0.5f, frame.Y + (frame.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// Changes the type only; the values stay in canvas units.
    /// </summary>
    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Must run while the raylib window is still open, since unloading a texture needs its graphics
    /// context.
    /// </summary>
    public void Dispose() => ForgetPicture();
}
