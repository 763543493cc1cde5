namespace Carecade.Engine;

/// <summary>The engine's diagnostic log: standard output by default, plus whatever sinks the host adds.</summary>
public static class Log
{
    static readonly object Gate = new();
    static Action<string>[] _sinks = [];

    /// <summary>
    /// Writes one line to the console, every added sink and the running scene's recent-lines buffer. Logging never
    /// throws into the game: a sink that fails is skipped for that line.
    /// </summary>
    public static void Write(string line)
    {
        Scene.Current?.RecordLog(line);
        Action<string>[] sinks;
        lock (Gate)
        {
            if (WriteToConsole)
            {
                try { Console.WriteLine(line); }
                catch (IOException) { }
            }
            sinks = _sinks;
        }
        // Sinks run outside the lock on a snapshot, so a sink may itself log or add and remove sinks.
        foreach (var sink in sinks)
        {
            try { sink(line); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (WriteToConsole)
                {
                    try { Console.Error.WriteLine($"Log sink failed: {e.Message}"); }
                    catch (IOException) { }
                }
            }
        }
    }

    /// <summary>Off in tests that would flood the output.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<string> sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0) return;
            _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
        }
    }
}
