namespace Carecade.Engine;

/// <summary>
/// Writes settings snapshots on its own thread. The frame copies its snapshot into a reused buffer and returns; the
/// thread writes the newest one it finds, at most one write per <see cref="Interval"/>, so quick changes coalesce
/// and a kill loses at most the last interval and one write of them.
/// </summary>
sealed class BackgroundWriter : IDisposable
{
    /// <summary>Shortest time between two background writes.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    readonly object _gate = new();
    readonly FileReplacer _file;
    readonly Thread _thread;
    byte[] _pending = new byte[4096];
    int _pendingLength;
    long _pendingSnapshot;
    byte[] _writing = new byte[4096];
    bool _busy;
    bool _stop;

    public BackgroundWriter(FileReplacer file)
    {
        _file = file;
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
        _thread.Start();
    }

    /// <summary>Copies the snapshot for the thread; a newer offer replaces one not yet written.</summary>
    public void Offer(ReadOnlySpan<byte> bytes, long snapshot)
    {
        lock (_gate)
        {
            if (_pending.Length < bytes.Length) _pending = new byte[Math.Max(bytes.Length, _pending.Length * 2)];
            bytes.CopyTo(_pending);
            _pendingLength = bytes.Length;
            _pendingSnapshot = snapshot;
            Monitor.PulseAll(_gate);
        }
    }

    void Run()
    {
        while (true)
        {
            int length;
            long snapshot;
            lock (_gate)
            {
                while (_pendingSnapshot == 0 && !_stop) Monitor.Wait(_gate);
                if (_pendingSnapshot == 0) return;
                if (_writing.Length < _pendingLength) _writing = new byte[_pending.Length];
                _pending.AsSpan(0, _pendingLength).CopyTo(_writing);
                length = _pendingLength;
                snapshot = _pendingSnapshot;
                _pendingSnapshot = 0;
                _busy = true;
            }
            var started = Environment.TickCount64;
            _file.Write(_writing.AsSpan(0, length), snapshot);
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
                // Offers during the pause only replace the pending snapshot; stopping ends the pause at once.
                long rest;
                while (!_stop && (rest = (long)Interval.TotalMilliseconds - (Environment.TickCount64 - started)) > 0)
                    Monitor.Wait(_gate, (int)rest);
            }
        }
    }

    /// <summary>Waits until every snapshot offered so far has been written (or dropped for a newer one on disk).</summary>
    public void Settle()
    {
        lock (_gate)
        {
            while (_busy || _pendingSnapshot != 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is still pending and stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stop = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
