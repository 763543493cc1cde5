namespace Carecade.Engine;

/// <summary>
/// Replaces one settings file atomically: write a temporary file in the same folder, flush it to disk, rename it over
/// the old one, flush the folder so the rename survives a power cut too. Writes from the frame and from the background
/// writer go through one gate, and a snapshot older than the one already on disk is dropped. It tracks whether saving
/// works and logs each change of that.
/// </summary>
sealed class FileReplacer
{
    // Each store in a process has its own temporary name, so a second store opened on the same file (a tool reading
    // it back) never writes or removes the first one's.
    static int _instances;

    readonly object _gate = new();
    readonly int _instance = Interlocked.Increment(ref _instances);
    readonly string _path;
    readonly string _folder;
    string _tempPath;
    long _written;
    bool _givenUp;
    volatile bool _failing;
    bool _warned;

    public FileReplacer(string path)
    {
        _path = path;
        _folder = Path.GetDirectoryName(path)!;
        _tempPath = TempName(0);
    }

    /// <summary>The newest snapshot known to be in the file: written, flushed and renamed into place (0 before any).</summary>
    public long WrittenSnapshot => Interlocked.Read(ref _written);

    /// <summary>Says which snapshot the file held when it was read at start.</summary>
    public void Holds(long snapshot) => Interlocked.Exchange(ref _written, snapshot);

    /// <summary>A snapshot was written since the store opened (a store opened only to read the file back writes none).</summary>
    public bool HasWritten { get; private set; }

    /// <summary>False while writes fail, or after <see cref="GiveUp"/>.</summary>
    public bool IsSaving => !_failing;

    /// <summary>Writes the snapshot unless a newer one is already on disk; on disk when this returns.</summary>
    public void Write(ReadOnlySpan<byte> bytes, long snapshot)
    {
        lock (_gate)
        {
            if (_givenUp || snapshot <= _written) return;
            try
            {
                Replace(bytes);
                Interlocked.Exchange(ref _written, snapshot);
                HasWritten = true;
                Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(_tempPath);
                Failed(e);
            }
        }
    }

    /// <summary>Checks at start that the folder takes a file, so a problem is told before any progress is made.</summary>
    public void Probe()
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                using (new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None)) { }
                File.Delete(_tempPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(_tempPath);
                Failed(e);
            }
        }
    }

    /// <summary>Never writes: the file is left as it is for the rest of the run.</summary>
    public void GiveUp(string message)
    {
        lock (_gate)
        {
            _givenUp = true;
            _failing = true;
            _warned = true;
        }
        Log.Write(message);
    }

    /// <summary>Removes temporary files left by a write that a crash cut short; the file beside them is still whole.</summary>
    public void RemoveLeftovers()
    {
        var name = Path.GetFileName(_path);
        try
        {
            if (!Directory.Exists(_folder)) return;
            var ours = $".{Environment.ProcessId}-";
            foreach (var leftover in Directory.EnumerateFiles(_folder, name + ".*tmp"))
            {
                var rest = Path.GetFileName(leftover).AsSpan(name.Length);
                // This process's own names belong to stores still open in it.
                if (rest.StartsWith(ours)) continue;
                if (rest.SequenceEqual(".tmp") || (rest.StartsWith(".") && rest.EndsWith(".tmp"))) TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    void Replace(ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(_folder);
        // Something else may sit at the temporary name (a folder someone made): take the next free one.
        for (var n = 1; Directory.Exists(_tempPath) || StoragePath.KindOf(_tempPath) is not null; n++) _tempPath = TempName(n);
        using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(_tempPath, _path, overwrite: true);
        // Best effort: a file system that cannot flush a folder still has the file renamed.
        try { DiskSync.Folder(_folder); }
        catch (IOException) { }
    }

    string TempName(int n) => n == 0
        ? $"{_path}.{Environment.ProcessId}-{_instance}.tmp"
        : $"{_path}.{Environment.ProcessId}-{_instance}-{n}.tmp";

    void Succeeded()
    {
        if (!_failing) return;
        _failing = false;
        Log.Write($"Progress is being saved again to {_path}.");
    }

    void Failed(Exception e)
    {
        if (_failing) return;
        _failing = true;
        var why = StoragePath.FileInTheWay(_folder) is { } file ? $"{file} is a file, not a folder" : e.Message;
        if (!_warned)
        {
            _warned = true;
            Log.Write($"Warning: progress cannot be saved to {_path} ({why}); playing on without saving.");
        }
        else
        {
            Log.Write($"Warning: progress cannot be saved to {_path} again ({why}); playing on without saving.");
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
