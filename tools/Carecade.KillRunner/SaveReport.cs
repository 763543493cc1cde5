using System.Diagnostics;
using System.Globalization;
using System.Text;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.KillRunner;

/// <summary>
/// Tells a watcher on standard output what the game saves, one line per snapshot and one per frame:
/// <code>
/// S &lt;time&gt; &lt;snapshot&gt; TOTAL_GAME_MONEY=120 PAID_BED3=40 UNLOCK_BED1=1 ...   as the snapshot is taken, before it is written
/// F &lt;time&gt; &lt;frame&gt; &lt;on disk&gt; &lt;write µs&gt; &lt;write kind&gt; &lt;paying 0|1&gt; &lt;spots left&gt;    after each frame
/// </code>
/// A snapshot line holds money, every paid-so-far key and every purchase key the store has, exactly as that
/// snapshot writes them. "on disk" is the newest snapshot the store has on disk (the file renamed into place, or a
/// synced journal record); "write µs" how long this frame's snapshot kept the frame, and "write kind" is b (handed to
/// the background writer), s (on disk before the frame ended, as a purchase is) or - (nothing changed). Times are the system's monotonic clock in
/// <see cref="Stopwatch"/> ticks, the clock the process that kills this one reads too. Each line is flushed as written,
/// so a line seen by the watcher happened before any kill that follows it.
/// </summary>
sealed class SaveReport
{
    /// <summary>Paying means a paid-so-far key rose within this long.</summary>
    static readonly long PayingTicks = Stopwatch.Frequency / 10;

    readonly SettingsStore _settings;
    readonly Stream _out = Console.OpenStandardOutput();
    readonly StringBuilder _line = new();
    readonly List<string> _keys = [];
    readonly string[] _spotKeys;
    long _frame;
    long _lastSnapshot;
    bool _lastInBackground;
    long _paidSum = -1;
    long _paidRoseAt = long.MinValue / 2;

    public SaveReport(SettingsStore settings, IEnumerable<string> spotKeys)
    {
        _settings = settings;
        _spotKeys = [.. spotKeys];
        settings.SnapshotTaken += Snapshot;
    }

    /// <summary>The keys a kill must not lose: money, what is paid into spots, and what is bought.</summary>
    public static bool Watched(string key) =>
        key == SaveKeys.TotalMoney || key == SaveKeys.CashierHired
        || key.StartsWith(SaveKeys.BedPaidPrefix, StringComparison.Ordinal)
        || key.StartsWith(SaveKeys.AreaPaidPrefix, StringComparison.Ordinal)
        || key.StartsWith(SaveKeys.ExpansionPaidPrefix, StringComparison.Ordinal)
        || key.StartsWith(SaveKeys.UnlockBedPrefix, StringComparison.Ordinal)
        || key.StartsWith(SaveKeys.UnlockAreaPrefix, StringComparison.Ordinal)
        || key is SaveKeys.CarryLimitSlot or SaveKeys.MoveSpeedSlot or SaveKeys.FillTimeSlot;

    void Snapshot(long number, bool inBackground)
    {
        var now = Stopwatch.GetTimestamp();
        _lastSnapshot = number;
        _lastInBackground = inBackground;
        _keys.Clear();
        foreach (var key in _settings.Keys)
            if (Watched(key)) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);

        _line.Clear().Append("S ").Append(now).Append(' ').Append(number);
        long paid = 0;
        foreach (var key in _keys)
        {
            var value = _settings.GetInt(key);
            _line.Append(' ').Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
            if (key.StartsWith("PAID_", StringComparison.Ordinal)) paid += value;
        }
        if (_paidSum >= 0 && paid > _paidSum) _paidRoseAt = now;
        _paidSum = paid;
        Emit();
    }

    /// <summary>After each frame, with what is on disk by now.</summary>
    public void Frame()
    {
        var now = Stopwatch.GetTimestamp();
        _frame++;
        var wrote = _lastSnapshot != 0 ? (long)_settings.LastWriteTime.TotalMicroseconds : 0;
        var kind = _lastSnapshot == 0 ? '-' : _lastInBackground ? 'b' : 's';
        _lastSnapshot = 0;
        var left = 0;
        foreach (var key in _spotKeys)
            if (_settings.GetInt(key) != 1) left++;
        _line.Clear().Append("F ").Append(now).Append(' ').Append(_frame).Append(' ').Append(_settings.SnapshotOnDisk)
            .Append(' ').Append(wrote).Append(' ').Append(kind).Append(' ').Append(now - _paidRoseAt < PayingTicks ? 1 : 0).Append(' ').Append(left);
        Emit();
    }

    void Emit()
    {
        _line.Append('\n');
        var text = _line.ToString();
        var bytes = Encoding.ASCII.GetBytes(text);
        _out.Write(bytes);
        _out.Flush();
    }
}
