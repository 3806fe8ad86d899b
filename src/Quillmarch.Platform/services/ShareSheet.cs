namespace Quillmarch.Platform.Services;

public enum ShareResult { Unknown, Shared, Dismissed, NotShared }

/// <summary>
/// The share sheet of the desktop: a panel the host draws with the picture and the texts; the
/// player closes it. The result callback says whether it was shared (saved) or dismissed.
/// </summary>
public sealed class ShareSheet
{
    public string? FilePath { get; private set; }
    public string Subject { get; private set; } = "";
    public string Title { get; private set; } = "";
    public string Text { get; private set; } = "";
    public string Link { get; private set; } = "";
    public bool IsOpen { get; private set; }
    private Action<ShareResult, string>? _callback;

    public ShareSheet AddFile(string path) { FilePath = path; return this; }
    public ShareSheet SetSubject(string s) { Subject = s; return this; }
    public ShareSheet SetTitle(string s) { Title = s; return this; }
    public ShareSheet SetText(string s) { Text = s; return this; }
    public ShareSheet SetLink(string s) { Link = s; return this; }
    public ShareSheet SetCallback(Action<ShareResult, string> callback) { _callback = callback; return this; }

    public void Share() => IsOpen = true;

    /// <summary>The player closed the panel: kept the picture (shared) or dismissed it.</summary>
    public void Close(bool shared)
    {
        if (!IsOpen) return;
        IsOpen = false;
        var cb = _callback;
        _callback = null;
        cb?.Invoke(shared ? ShareResult.Shared : ShareResult.Dismissed, shared ? "Pictures folder" : "");
    }
}
