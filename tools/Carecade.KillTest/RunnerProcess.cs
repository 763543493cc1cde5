using System.Diagnostics;

namespace Carecade.KillTest;

/// <summary>One run of the kill runner on a data folder, its output read as it comes.</summary>
sealed class RunnerProcess : IDisposable
{
    readonly Process _process;
    readonly Thread _reader;
    readonly object _gate = new();
    readonly List<Snapshot> _snapshots = [];
    readonly List<FrameReport> _frames = [];
    readonly Queue<string> _errors = new();
    int _purchases;

    RunnerProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_gate)
            {
                _errors.Enqueue(e.Data);
                if (_errors.Count > 40) _errors.Dequeue();
            }
        };
        _process.BeginErrorReadLine();
        _reader = new Thread(Read) { IsBackground = true, Name = "Runner output" };
        _reader.Start();
    }

    /// <summary>When the process was started (<see cref="Stopwatch"/> ticks).</summary>
    public long StartedAt { get; private init; }

    public bool HasExited => _process.HasExited;

    /// <summary>Frames that bought a bed or an area (one spot fewer left, saved before the frame ended).</summary>
    public int Purchases
    {
        get
        {
            lock (_gate) return _purchases;
        }
    }

    public static RunnerProcess Start(string runner, string dataHome)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(runner);
        info.Environment["XDG_DATA_HOME"] = dataHome;
        var at = Stopwatch.GetTimestamp();
        return new RunnerProcess(Process.Start(info)!) { StartedAt = at };
    }

    public FrameReport? LastFrame
    {
        get
        {
            lock (_gate) return _frames.Count > 0 ? _frames[^1] : null;
        }
    }

    /// <summary>Sends SIGKILL and waits for the process and its output to end; returns when the kill was sent.</summary>
    public long Kill()
    {
        var at = Stopwatch.GetTimestamp();
        try { _process.Kill(); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
        _reader.Join();
        return at;
    }

    public (List<Snapshot> Snapshots, List<FrameReport> Frames) Output()
    {
        lock (_gate) return ([.. _snapshots], [.. _frames]);
    }

    public string Errors()
    {
        lock (_gate) return string.Join('\n', _errors);
    }

    void Read()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            lock (_gate)
            {
                if (RunnerLine.Read(line, _snapshots, _frames) && line.StartsWith('F') && _frames.Count > 1
                    && _frames[^1] is { WriteKind: 's' } frame && frame.SpotsLeft < _frames[^2].SpotsLeft) _purchases++;
            }
        }
    }

    public void Dispose() => _process.Dispose();
}
