using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Graphics;

/// <summary>
/// Where the host's own panels go, in the painter's canvas units: the house ads (banner strip,
/// interstitial, rewarded video) and the share panel. Drawing and pointer hits both read these
/// rectangles, so a close button is pressed exactly where it is drawn.
/// </summary>
public readonly struct OverlayLayout
{
    public const float BannerHeight = 64f;
    public const float BannerWidth = 640f;
    public const float CloseSize = 52f;

    public OverlayLayout(in WindowCanvas canvas)
    {
        Backdrop = canvas.Visible;
        AdCard = new Rect(190, 90, 900, 540);
        AdClose = new Rect(AdCard.XMax - CloseSize - 16, AdCard.Y + 16, CloseSize, CloseSize);
        ShareCard = new Rect(240, 40, 800, 640);
        SharePicture = new Rect(ShareCard.X + 40, ShareCard.Y + 76, 720, 405);
        ShareTitle = new Rect(ShareCard.X + 40, ShareCard.Y + 20, ShareCard.Width - 140, 48);
        ShareTexts = new Rect(ShareCard.X + 40, SharePicture.YMax + 4, ShareCard.Width - 80, 76);
        ShareButton = new Rect(ShareCard.X + 180, ShareCard.YMax - 76, 200, 56);
        ShareClose = new Rect(ShareCard.X + 420, ShareCard.YMax - 76, 200, 56);
    }

    /// <summary>The whole window: dimmed behind a panel, and where presses are held back from the game.</summary>
    public Rect Backdrop { get; }

    public Rect AdCard { get; }
    public Rect AdClose { get; }
    public Rect ShareCard { get; }
    public Rect SharePicture { get; }

    /// <summary>The share card's title line, and the box of its texts under the picture.</summary>
    public Rect ShareTitle { get; }
    public Rect ShareTexts { get; }
    public Rect ShareButton { get; }
    public Rect ShareClose { get; }

    /// <summary>The banner strip at the top or bottom edge of the window; a smart banner spans the whole width.</summary>
    public Rect Banner(BannerPosition position, BannerType type)
    {
        var b = Backdrop;
        float width = type == BannerType.SmartBanner ? b.Width : MathF.Min(BannerWidth, b.Width);
        float x = b.X + (b.Width - width) * 0.5f;
        float y = position == BannerPosition.Top ? b.Y : b.YMax - BannerHeight;
        return new Rect(x, y, width, BannerHeight);
    }
}
