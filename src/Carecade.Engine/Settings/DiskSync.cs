using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Carecade.Engine;

/// <summary>
/// Flushes to the disk what the file system still holds in memory: a file's data without its times (fdatasync), and
/// a folder's entries, so a rename in it survives a power cut. Where the system calls are missing, a file is flushed
/// the ordinary way and a folder is left to the system.
/// </summary>
static class DiskSync
{
    const int ReadOnly = 0; // O_RDONLY: enough to open a folder and flush it
    static bool _noDataSync = !OperatingSystem.IsLinux();
    static bool _noFolderSync = !OperatingSystem.IsLinux();

    /// <summary>The file's data, and its length when that changed, are on the disk when this returns.</summary>
    public static void Data(SafeFileHandle file)
    {
        if (!_noDataSync)
        {
            try
            {
                var added = false;
                file.DangerousAddRef(ref added);
                try
                {
                    if (FileDataSync((int)file.DangerousGetHandle()) == 0) return;
                    throw new IOException($"fdatasync failed ({Marshal.GetLastPInvokeErrorMessage()})");
                }
                finally
                {
                    if (added) file.DangerousRelease();
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noDataSync = true;
            }
        }
        RandomAccess.FlushToDisk(file);
    }

    /// <summary>The folder's entries (a file renamed into it, a file made in it) are on the disk when this returns.</summary>
    public static void Folder(string folder)
    {
        if (_noFolderSync) return;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) throw new IOException($"cannot open {folder} to flush it ({Marshal.GetLastPInvokeErrorMessage()})");
            try
            {
                if (FileSync(fd) != 0) throw new IOException($"fsync of {folder} failed ({Marshal.GetLastPInvokeErrorMessage()})");
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noFolderSync = true;
        }
    }

    [DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    static extern int FileDataSync(int fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
