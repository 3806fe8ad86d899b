using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Services;

/// <summary>
/// Application services and the package stand-ins of one run: quit, links, identity, screen
/// capture, the cache folder, ads, analytics, social events, push and sharing.
/// </summary>
public sealed class AppServices
{
    public const string PackageIdentifier = "com.quillmarch.game";

    public AppServices(string? dataFolder)
    {
        DataFolder = dataFolder;
        Analytics = new AnalyticsClient(new EventLog(dataFolder == null ? null : System.IO.Path.Combine(dataFolder, "analytics.jsonl")));
        Social = new SocialClient(new EventLog(dataFolder == null ? null : System.IO.Path.Combine(dataFolder, "social.jsonl")));
        // The social client is the one that tells the game it was hidden or shown (its visibility callback).
        Visibility.Changed += Social.VisibilityChanged;
        Screenshots = new ScreenshotShare(this);
        Ads = new HouseAds(dataFolder == null ? null : System.IO.Path.Combine(dataFolder, "ads-consent"));
    }

    public string? DataFolder { get; }
    public IDesktop Desktop { get; set; } = new NoDesktop();
    public AppVisibility Visibility { get; } = new();
    public HouseAds Ads { get; }
    public AnalyticsClient Analytics { get; }
    public SocialClient Social { get; }
    public PushClient Push { get; } = new();
    public ShareSheet ShareSheet { get; private set; } = new();
    public ScreenshotShare Screenshots { get; }

    /// <summary>A fresh share sheet for a new share.</summary>
    public ShareSheet NewShare() => ShareSheet = new ShareSheet();

    /// <summary>
    /// Capture the screen as drawn at the end of this frame into <paramref name="fileName"/> in the
    /// user's cache folder (a temporary file renamed into place, never written through a link).
    /// The job is done on a later frame; at once, with no file, when there is no window or no safe folder.
    /// </summary>
    public CaptureJob CaptureToCache(string fileName)
    {
        if (CacheFolder.FilePath(fileName) == null) return CaptureJob.Failed();
        var job = new CaptureJob();
        bool asked = Desktop.CaptureScreen(png =>
        {
            if (png == null) Log.Error($"cannot capture the screen for {fileName}: the window could not be read");
            job.Finish(png != null && CacheFolder.Write(fileName, png) ? CacheFolder.FilePath(fileName) : null);
        });
        if (asked) return job;
        Log.Info($"no window to capture the screen from ({fileName})");
        return CaptureJob.Failed();
    }

    /// <summary>Open a web link in the system browser; anything but an absolute http(s) link is refused with one line.</summary>
    public bool OpenLink(string url)
    {
        if (!LinkFilter.IsAllowed(url, out var uri))
        {
            Log.Error($"refused to open '{url}': only http and https links are opened");
            return false;
        }
        Desktop.OpenUrl(uri!.AbsoluteUri);
        return true;
    }
}

/// <summary>The game's view of the application services.</summary>
public static class App
{
    public static AppServices Services => Engine.Require().Services;

    public static void Quit() => Engine.Require().QuitRequested = true;
    public static bool OpenLink(string url) => Services.OpenLink(url);
    public static string PackageIdentifier => AppServices.PackageIdentifier;
    public static int ScreenWidth => Screen.Width;
    public static int ScreenHeight => Screen.Height;
    public static string? CacheFolderPath => CacheFolder.Ensure();
    public static bool WriteCacheFile(string name, ReadOnlySpan<byte> bytes) => CacheFolder.Write(name, bytes);
    public static bool CaptureScreen(string path) => Services.Desktop.CaptureScreen(path);
    public static void ReleaseCursorLock() => Services.Desktop.ReleaseCursor();
    public static HouseAds Ads => Services.Ads;
    public static AnalyticsClient Analytics => Services.Analytics;
    public static SocialClient Social => Services.Social;
    public static PushClient Push => Services.Push;
    public static ScreenshotShare Screenshots => Services.Screenshots;
    public static CaptureJob CaptureToCache(string fileName) => Services.CaptureToCache(fileName);
    public static AppVisibility Visibility => Services.Visibility;
}
