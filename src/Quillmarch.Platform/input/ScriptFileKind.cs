using System.Runtime.InteropServices;

namespace Quillmarch.Platform.Input;

/// <summary>
/// What a script path names, looked at before it is opened: opening a named pipe waits for a
/// writer that may never come, and a device may never end, so only a regular file is read.
/// </summary>
internal static class ScriptFileKind
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28, MaskOffset = 0, BufferSize = 256;

    /// <summary>
    /// Why <paramref name="path"/> is not a file to read a script from ("a named pipe", "a folder"
    /// ...), or null when it is a regular file or cannot be looked at (reading it then says why).
    /// </summary>
    /// <param name="followLinks">False to look at a link itself ("a symbolic link") rather than at what it names.</param>
    public static string? WhyNotRegular(string path, bool followLinks = true)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null) return "a symbolic link";
        if (Directory.Exists(path)) return "a folder";
        // A path the system call would read only up to a NUL is left to the reading, which refuses it.
        if (!OperatingSystem.IsLinux() || path.Contains('\0')) return null;
        int mode;
        try
        {
            var buffer = new byte[BufferSize];
            // Follows links: a link to a script is the script.
            if (Statx(AtCurrentFolder, path, 0, WantType, buffer) != 0) return null;
            if ((BitConverter.ToUInt32(buffer, MaskOffset) & WantType) == 0) return null;
            mode = BitConverter.ToUInt16(buffer, ModeOffset);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "a special file",
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
