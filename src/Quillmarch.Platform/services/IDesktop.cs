namespace Quillmarch.Platform.Services;

/// <summary>What only the window host can do; headless runs use <see cref="NoDesktop"/>.</summary>
public interface IDesktop
{
    /// <summary>Hand a checked http(s) link to the system's opener.</summary>
    void OpenUrl(string url);

    /// <summary>Capture the drawn window to a PNG at the end of the current frame; false when there is no window.</summary>
    bool CaptureScreen(string path);

    /// <summary>
    /// Read the drawn game (its UI included, the host's own panels not) as a PNG of 24-bit colour
    /// at the end of the current frame and hand it to <paramref name="received"/> (null when the
    /// window could not be read); false, and no call, when there is no window.
    /// </summary>
    bool CaptureScreen(Action<byte[]?> received) => false;

    void ReleaseCursor();
}

public sealed class NoDesktop : IDesktop
{
    public void OpenUrl(string url) => Diagnostics.Log.Info($"no desktop to open {url}");
    public bool CaptureScreen(string path) => false;
    public void ReleaseCursor() { }
}
