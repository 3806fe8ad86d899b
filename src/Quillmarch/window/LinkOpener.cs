using System.ComponentModel;
using System.Diagnostics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Services;

namespace Quillmarch.Window;

/// <summary>
/// Hands a web link to the system's opener (xdg-open, open, explorer) as one argument. No shell
/// ever sees the link, so nothing in it can run a command; and only links the link filter lets
/// through (absolute http and https) get this far.
/// </summary>
public static class LinkOpener
{
    /// <summary>The opener of this system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the opener is started for <paramref name="url"/>; null (and one error line) when the link is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string? url)
    {
        if (!LinkFilter.IsAllowed(url, out var uri))
        {
            Log.Error($"refused to open '{url}': only http and https links are opened");
            return null;
        }
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        return info;
    }

    /// <summary>Start the opener and return at once; false (with one error line) when it cannot be started.</summary>
    public static bool Open(string? url)
    {
        var info = StartInfoFor(url);
        if (info == null) return false;
        try
        {
            using var process = Process.Start(info);
            Log.Info($"opened {info.ArgumentList[0]} with {info.FileName}");
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"cannot open {info.ArgumentList[0]}: {info.FileName} did not start ({e.Message})");
            return false;
        }
    }
}
