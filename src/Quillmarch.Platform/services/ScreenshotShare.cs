using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.UI;

namespace Quillmarch.Platform.Services;

/// <summary>
/// The screenshot share package of the desktop: it captures the screen into its own file in the
/// user's cache ("screenshot.png") and loads that file back as a picture. The load answers once
/// the capture asked for before it is written, on a later frame, with the picture or none.
/// </summary>
public sealed class ScreenshotShare
{
    public const string FileName = "screenshot.png";

    private readonly AppServices _services;
    private CaptureJob? _capture;
    private Action<Picture?>? _loaded;

    internal ScreenshotShare(AppServices services) => _services = services;

    /// <summary>Full path of the saved screenshot, or "" when the package holds none.</summary>
    public string FullPath => CacheFolder.FilePath(FileName) is { } path && File.Exists(path) ? path : "";

    /// <summary>Save the screen as it is drawn at the end of this frame to the package's file.</summary>
    public void CaptureScreenshot() => _capture = _services.CaptureToCache(FileName);

    /// <summary>Hand the saved screenshot, once written, to <paramref name="loaded"/>: a picture, or null when there is none.</summary>
    public void LoadScreenshot(Action<Picture?> loaded) => _loaded = loaded;

    internal void Advance()
    {
        if (_loaded == null || _capture is { Done: false }) return;
        var callback = _loaded;
        _loaded = null;
        string? path = _capture != null ? _capture.Path : FullPath is { Length: > 0 } held ? held : null;
        _capture = null;
        if (path == null) Log.Info("screenshot share: no screenshot to load");
        callback(path == null ? null : new Picture(path));
    }
}
