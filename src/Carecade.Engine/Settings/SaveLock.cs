namespace Carecade.Engine;

/// <summary>
/// Owns a settings file for one running game: a lock file beside it, held open with an exclusive lock for as long as
/// the game runs. The system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class SaveLock : IDisposable
{
    readonly FileStream? _stream;

    SaveLock(FileStream? stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>The lock file for a settings file: beside the file a symlink leads to, named after it.</summary>
    public static string PathFor(string settingsPath) => StoragePath.FinalTarget(System.IO.Path.GetFullPath(settingsPath)) + ".lock";

    /// <summary>
    /// Takes the lock, or returns null when another running game holds it. A folder that cannot hold the lock file
    /// gives a lock of nothing (the store's own warning says saving fails there), so the game still starts.
    /// </summary>
    public static SaveLock? TryTake(string settingsPath)
    {
        var path = PathFor(settingsPath);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveLock(stream, path);
        }
        catch (IOException) when (File.Exists(path) && StoragePath.KindOf(path) is null && IsHeld(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveLock(null, path);
        }
    }

    static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _stream?.Dispose();
}
