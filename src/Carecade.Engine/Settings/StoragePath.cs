using System.Runtime.InteropServices;

namespace Carecade.Engine;

/// <summary>What sits at a storage path: where a symlink leads, and whether it is a plain file the game may open.</summary>
static class StoragePath
{
    /// <summary>The path a chain of symlinks ends at (the path itself when it is not a link).</summary>
    public static string FinalTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>
    /// Null when nothing is at the path or it is a regular file; otherwise what it is ("a folder", "a named pipe"...).
    /// Opening a named pipe would wait for a writer forever, so this is asked before any open.
    /// </summary>
    public static string? KindOf(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!File.Exists(path) || !OperatingSystem.IsLinux()) return null;
        return FileType(path) switch
        {
            FileTypeRegular or null => null,
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>The nearest existing ancestor of a folder when it is a file, which keeps the folder from being made.</summary>
    public static string? FileInTheWay(string folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return dir;
        }
        return null;
    }

    const int FileTypeRegular = 0x8000;
    const int AtCurrentFolder = -100;
    const uint StatxType = 1;

    /// <summary>The S_IFMT bits of the file, by statx (its buffer has one layout on every Linux architecture).</summary>
    static int? FileType(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    [DllImport("libc", EntryPoint = "statx")]
    static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
