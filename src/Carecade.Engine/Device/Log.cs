namespace Carecade.Engine;

/// <summary>The engine's diagnostic log: standard output by default, plus whatever sinks the host adds.</summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<string>> Sinks = [];

    /// <summary>Writes one line to the console, every added sink and the running scene's recent-lines buffer.</summary>
    public static void Write(string line)
    {
        Scene.Current?.RecordLog(line);
        lock (Gate)
        {
            if (WriteToConsole) Console.WriteLine(line);
            foreach (var sink in Sinks) sink(line);
        }
    }

    /// <summary>Off in tests that would flood the output.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }
}
