namespace Carecade.Engine.Tests.Settings;

/// <summary>Collects the log lines that mention a given text (tests run side by side, so each filters on its own folder).</summary>
sealed class LogCapture : IDisposable
{
    readonly string _filter;
    readonly List<string> _lines = [];

    public LogCapture(string filter)
    {
        _filter = filter;
        Log.WriteToConsole = false;
        Log.AddSink(Collect);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    void Collect(string line)
    {
        if (!line.Contains(_filter, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(Collect);
}
