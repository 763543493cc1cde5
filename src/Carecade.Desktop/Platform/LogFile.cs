using System.Globalization;
using System.Text;

namespace Carecade.Desktop;

/// <summary>
/// The log file beside the settings file, kept small: once it passes <see cref="MaximumBytes"/> it is moved to
/// "carecade.log.old" (replacing the previous one) and a fresh file begins. A folder that cannot be written leaves
/// the game running with one warning on the console.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "carecade.log";
    public const long MaximumBytes = 256 * 1024;

    readonly object _gate = new();
    readonly long _maximumBytes;
    StreamWriter? _writer;
    long _length;
    bool _failed;

    public LogFile(string path, long maximumBytes = MaximumBytes)
    {
        Path = path;
        _maximumBytes = Math.Max(1024, maximumBytes);
    }

    public string Path { get; }
    public string OldPath => Path + ".old";

    /// <summary>The log file for a settings file: same folder, <see cref="FileName"/>.</summary>
    public static LogFile BesideSettings(string settingsPath) =>
        new(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(settingsPath)) ?? ".", FileName));

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                if (_writer is null) OpenWriter();
                if (_length >= _maximumBytes) Roll();
                var text = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
                _writer!.WriteLine(text);
                _length += Encoding.UTF8.GetByteCount(text) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                CloseWriter();
                Console.Error.WriteLine($"Log file {Path} cannot be written ({e.Message}); logging to the console only.");
            }
        }
    }

    void OpenWriter()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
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
        lock (_gate) CloseWriter();
    }
}
