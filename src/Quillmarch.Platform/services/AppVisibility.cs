namespace Quillmarch.Platform.Services;

/// <summary>
/// Whether the game is in front of the player. On a phone the system hides and shows the app; on
/// the desktop the window losing the keyboard focus is the game being hidden, and getting it back
/// is the game shown again. Listeners hear only changes, never the same state twice in a row.
/// </summary>
public sealed class AppVisibility
{
    private bool _hadFocus;

    public bool Shown { get; private set; } = true;

    /// <summary>Raised with true when the game is shown again, false when it is hidden.</summary>
    public event Action<bool>? Changed;

    public void Report(bool shown)
    {
        if (shown == Shown) return;
        Shown = shown;
        Changed?.Invoke(shown);
    }

    /// <summary>
    /// The window's focus, polled once a frame by the host. A window that never had the focus (a
    /// display with no window manager) was never hidden: only losing a focus it had counts.
    /// </summary>
    public void ReportFocus(bool focused)
    {
        if (focused) _hadFocus = true;
        if (_hadFocus) Report(focused);
    }
}
