/*
 * Binds open, close, write and ioctl for a device's file descriptor, with one ioctl overload
 * taking an effect by pointer and the other a bare integer. A call that returns -1 leaves its
 * reason in Errno, which Describe turns into short text.
 */
using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>The few libc calls the evdev rumble backend needs; errors come back through errno.</summary>
internal static unsafe partial class LinuxLibC
{
    public const int O_RDWR = 2;
    public const int O_NONBLOCK = 0x800;
    public const int O_CLOEXEC = 0x80000;

    public const int ENOENT = 2;
    public const int EINTR = 4;
    public const int ENXIO = 6;
    public const int EAGAIN = 11;
    public const int EACCES = 13;
    public const int ENODEV = 19;
    public const int EPERM = 1;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    public static partial nint Write(int fd, void* buffer, nuint count);

    /// <summary>
    /// The pointer lets the kernel write back: uploading an effect whose Id is -1 stores the newly
    /// assigned id in the struct.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    public static partial int Ioctl(int fd, nuint request, FfEffect* effect);

    /// <summary>ioctl with a plain integer argument (EVIOCRMFF takes the effect id by value).</summary>
    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    public static partial int Ioctl(int fd, nuint request, nint value);

    /// <summary>
    /// Each call above overwrites this value, even a successful one, so read it right after a
    /// failure and before Close.
    /// </summary>
    public static int Errno => Marshal.GetLastPInvokeError();

    /// <summary>
    /// Codes not grouped here, such as EINTR (4), get the system's own message.
    /// </summary>
    public static string Describe(int errno) => errno switch
    {
        EACCES or EPERM => "permission denied",
        ENOENT => "no such device",
        ENODEV or ENXIO => "device gone",
        _ => Marshal.GetPInvokeErrorMessage(errno),
    };
}
