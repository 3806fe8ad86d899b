using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillmarch.Platform.Settings;

/// <summary>
/// The few system calls the data folder needs that .NET does not offer: opening a file without
/// following a link, an advisory lock on an open file, and syncing a folder so that a rename in it
/// survives a power cut. Linux only; callers keep a portable way for other systems.
/// </summary>
internal static class PosixFiles
{
    public const int NoSuchFile = 2, AccessDenied = 13, IsAFolder = 21, ReadOnlyFileSystem = 30, TooManyLinks = 40, WouldBlock = 11;

    // No waiting on open: a named pipe planted in a file's place must not hang the game.
    private const int ReadOnly = 0, ReadWrite = 2, Create = 0x40, NoWait = 0x800, CloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNoWait = 4;
    private const int OwnerReadWrite = 0x180;

    public static bool Available => OperatingSystem.IsLinux();

    // The flag differs between the machine families Linux runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private static int Folder => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    /// <summary>Opens (creating, private to the user) a file for reading and writing without following a link; errno on failure.</summary>
    public static SafeFileHandle? OpenNoFollow(string path, out int errno)
    {
        int fd = Open(path, ReadWrite | Create | NoWait | CloseOnExec | NoFollow, OwnerReadWrite);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle((IntPtr)fd, ownsHandle: true);
    }

    /// <summary>Takes an exclusive lock on the open file without waiting; errno on failure (<see cref="WouldBlock"/>: held elsewhere).</summary>
    public static bool TryLock(SafeFileHandle file, out int errno)
    {
        bool ok = Flock((int)file.DangerousGetHandle(), LockExclusive | LockNoWait) == 0;
        errno = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    /// <summary>Flushes a folder's entries (a rename just made in it) to the disk; errno on failure.</summary>
    public static bool SyncFolder(string folder, out int errno)
    {
        int fd = Open(folder, ReadOnly | Folder | CloseOnExec, 0);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        bool ok = Fsync(fd) == 0;
        errno = ok ? 0 : Marshal.GetLastPInvokeError();
        Close(fd);
        return ok;
    }

    /// <summary>The system's text for an errno ("Permission denied").</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
