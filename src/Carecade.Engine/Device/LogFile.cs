using System.Globalization;
using System.Text;

namespace Carecade.Engine;

/// <summary>
/// A log file kept small: when the next line would take it past its limit it is moved to <see cref="OldPath"/>
/// (replacing the previous one) and a fresh file begins. A file that cannot be written is given up with one warning
/// on the console, and the game goes on. Disposing it closes the file and takes its sink out of <see cref="Log"/>.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "carecade.log";
    public const long MaximumBytes = 256 * 1024;

    static readonly Encoding Utf8 = new UTF8Encoding(false);

    readonly object _gate = new();
    readonly long _maximumBytes;
    StreamWriter? _writer;
    long _length;
    bool _failed;
    bool _disposed;

    /// <remarks>A symlinked log is followed like the settings file: it is written, and rolled, at its final target.</remarks>
    public LogFile(string path, long maximumBytes = MaximumBytes)
    {
        Path = StoragePath.FinalTarget(System.IO.Path.GetFullPath(path));
        _maximumBytes = maximumBytes;
    }

    public string Path { get; }
    public string OldPath => Path + ".old";

    /// <summary>Each line starts with the wall-clock time it was written.</summary>
    public bool Timestamps { get; init; }

    /// <summary>The game's log for a settings file: <see cref="FileName"/> in the same folder, lines timestamped.</summary>
    public static LogFile BesideSettings(string settingsPath) =>
        new(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(settingsPath)) ?? ".", FileName))
        {
            Timestamps = true,
        };

    public void Write(string line)
    {
        lock (_gate)
        {
            // A line from another thread can still arrive after disposal; it must not reopen the file.
            if (_failed || _disposed) return;
            try
            {
                var text = Timestamps ? DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line : line;
                var bytes = Utf8.GetByteCount(text) + 1;
                if (_writer is null) OpenWriter();
                if (_length > 0 && _length + bytes > _maximumBytes) Roll();
                _writer!.Write(text);
                _writer.Write('\n');
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                CloseWriter();
                try { Console.Error.WriteLine($"Warning: the log cannot be written to {Path} ({e.Message}); logging to the console only."); }
                catch (IOException) { }
            }
        }
    }

    void OpenWriter()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    void Roll()
    {
        CloseWriter();
        File.Move(Path, OldPath, overwrite: true);
        OpenWriter();
    }

    void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
        }
        _writer = null;
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (_gate)
        {
            _disposed = true;
            CloseWriter();
        }
    }
}
