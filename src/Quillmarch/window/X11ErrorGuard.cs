using System.Runtime.InteropServices;

namespace Quillmarch.Window;

/// <summary>
/// A window taken away from under the game (destroyed by a window manager or a tool, not closed
/// with a close request) makes the X library report a bad window on the next call, and its default
/// handler ends the process at once, with no flush and exit code 1. This handler notes the loss
/// instead, so the run ends like a close: settings written, exit 0.
/// </summary>
internal static class X11ErrorGuard
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    // Offset of error_code in XErrorEvent on 64-bit: int type (padded), Display*, XID, serial.
    private const int ErrorCodeOffset = 32;

    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    // Kept in a field: the X library holds a pointer to it for the rest of the run.
    private static ErrorHandler? _handler;
    private static volatile bool _windowLost;

    /// <summary>The window is gone: the run should end as if it had been closed.</summary>
    public static bool WindowLost => _windowLost;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || _handler != null) return;
        try
        {
            _handler = OnError;
            XSetErrorHandler(_handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _handler = null;
        }
    }

    // Other X errors are not fatal to a game: they are ignored, as a toolkit would.
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable) _windowLost = true;
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
}
