using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>Collects the log lines that contain a token (tests run in parallel, so each picks its own).</summary>
internal sealed class LogCapture : IDisposable
{
    readonly string _token;
    readonly List<string> _lines = [];
    readonly Action<string> _sink;

    public LogCapture(string token)
    {
        _token = token;
        _sink = line =>
        {
            if (!line.Contains(_token, StringComparison.Ordinal)) return;
            lock (_lines) _lines.Add(line);
        };
        Log.AddSink(_sink);
    }

    public List<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
