using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Carecade.Engine;

/// <summary>
/// Ints and floats by key, kept in memory and saved at the end of any frame that changed something (and on quit).
/// The settings file (see <see cref="SettingsJson"/>) is only ever replaced whole, by a background writer: write a
/// temporary file, flush it, rename it over the old one, so a crash leaves the old or the new file, never a torn one.
/// A change that must be on disk before its frame ends (a purchase, a settings toggle) is also written as one record
/// to the journal beside the file and synced there, which costs a frame a fraction of a millisecond; loading takes
/// the journal's newest whole record when it is newer than the file. Frequent small changes set with
/// <see cref="SetIntSoon"/> (money ticking in and out) only go to the background writer, which coalesces them. An
/// absent key, or a key stored with the other type, reads 0.
/// </summary>
/// <remarks>
/// One store writes a file at a time (the game takes a <see cref="SaveLock"/>); a second store opened on the same
/// file only to read it back writes nothing unless it is changed.
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Files larger than this are not settings; they are moved aside like any damaged file.</summary>
    public const long MaximumFileBytes = 1 << 20;

    /// <summary>How long a file that exists but cannot be opened right now (held by another program) is retried at start.</summary>
    public static readonly TimeSpan DefaultReadRetry = TimeSpan.FromSeconds(3);

    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly string? _path;
    readonly ArrayBufferWriter<byte> _buffer = new(4096);
    readonly List<string> _sortedKeys = [];
    readonly FileReplacer? _file;
    BackgroundWriter? _background;
    SettingsJournal? _journal;
    Utf8JsonWriter? _json;
    bool _dirty;
    bool _soonDirty;
    // Loaded from a journal record newer than the file: the first frame hands the file a snapshot to catch up.
    bool _fileBehind;
    long _snapshot;
    long _journalSnapshot;

    SettingsStore(string? path)
    {
        _path = path;
        if (path is not null) _file = new FileReplacer(path);
    }

    /// <summary>The file this store writes, or null while it lives in memory only (in tests, or while the file cannot be written).</summary>
    public string? FilePath => _file is { IsSaving: true } ? _path : null;

    /// <summary>
    /// True while progress put in this store is not reaching its file: the folder cannot be written, the disk is full,
    /// or the file could not be read at start and is left alone. False for a store in memory only.
    /// </summary>
    public bool IsNotSaving => _file is { IsSaving: false };

    /// <summary>A store in memory only, for tests.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>The platform's default settings file (see the README).</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Carecade", "settings.json");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Carecade", "settings.json");
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data)) data = Path.Combine(home, ".local", "share");
        return Path.Combine(data, "carecade", "settings.json");
    }

    /// <summary>
    /// Opens the store at a path. A damaged file is moved aside with one log line and the store starts empty; a
    /// folder that cannot be written leaves the store in memory with one warning.
    /// </summary>
    /// <remarks>
    /// A symlinked file is followed: the store reads and replaces its final target, in the target's folder. A file
    /// that exists but cannot be opened is retried for <paramref name="readRetry"/> (default
    /// <see cref="DefaultReadRetry"/>); after that the store plays on without saving, so the file is not overwritten.
    /// Only a file that was read and found damaged is moved aside.
    /// </remarks>
    public static SettingsStore Open(string path, TimeSpan? readRetry = null)
    {
        var store = new SettingsStore(StoragePath.FinalTarget(Path.GetFullPath(path)));
        store.Load(readRetry ?? DefaultReadRetry);
        return store;
    }

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compared by bits: 0 and −0, or two NaNs, are different values to keep.
        if (_floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        _ints.Remove(key);
        _floats[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Sets an int that changes often and matters little on its own (money ticking in or out). It is written off the
    /// frame within about a tenth of a second, or with the next end-of-frame write, whichever comes first.
    /// </summary>
    public void SetIntSoon(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key);
        _ints[key] = value;
        _soonDirty = true;
    }

    /// <summary>
    /// Raised with a snapshot's number as the store takes it, before it is written, and whether it goes to the
    /// background writer (true) or to disk before the frame ends (false): what the store holds now is what that
    /// snapshot puts in the file. Numbers rise by one per snapshot. For tools that watch saving.
    /// </summary>
    public event Action<long, bool>? SnapshotTaken;

    /// <summary>
    /// The newest snapshot known to be on disk, in the file or as a synced journal record: what a load would give
    /// (0 before any).
    /// </summary>
    public long SnapshotOnDisk => Math.Max(_file?.WrittenSnapshot ?? 0, _journalSnapshot);

    /// <summary>
    /// How long the last snapshot kept the calling thread: the journal record synced (or the whole file written, when
    /// the journal cannot take it), or the copy handed to the background writer. Whoever handles
    /// <see cref="SnapshotTaken"/> is not counted.
    /// </summary>
    public TimeSpan LastWriteTime { get; private set; }

    /// <summary>Something changed since the last write.</summary>
    public bool HasChanges => _dirty || _soonDirty;

    /// <summary>Every key the store holds, for tests and diagnostics.</summary>
    public IReadOnlyCollection<string> Keys => [.. _ints.Keys, .. _floats.Keys];

    /// <summary>Writes the file if anything changed since the last write. Called at the end of every frame.</summary>
    /// <remarks>
    /// A frame that changed only values set with <see cref="SetIntSoon"/> takes a snapshot into a reused buffer for
    /// the background writer and returns without touching the disk.
    /// </remarks>
    public void FlushIfDirty()
    {
        if (_dirty) Save();
        else if (_soonDirty || _fileBehind) SaveInBackground();
    }

    /// <summary>
    /// Saves now (a store in memory only just forgets it was changed), so it is on disk when this returns: as a
    /// journal record, with the file following from the background writer, or by replacing the file when the journal
    /// cannot take it (no journal, or its slots still wait for the file). If the write fails the game plays on from
    /// memory: the failure is logged, and each later change tries again.
    /// </summary>
    public void Save()
    {
        _dirty = false;
        _soonDirty = false;
        _fileBehind = false;
        if (_file is null) return;
        // Counted apart from the event: a call through ?. skips its arguments when nobody listens.
        _snapshot++;
        SnapshotTaken?.Invoke(_snapshot, false);
        var started = Stopwatch.GetTimestamp();
        var bytes = Serialize();
        if (_journal is not null && _journal.TryAppend(bytes, _snapshot, _file.WrittenSnapshot))
        {
            _journalSnapshot = _snapshot;
            (_background ??= new BackgroundWriter(_file)).Offer(bytes, _snapshot);
        }
        else
        {
            _file.Write(bytes, _snapshot);
        }
        LastWriteTime = Stopwatch.GetElapsedTime(started);
    }

    void SaveInBackground()
    {
        _soonDirty = false;
        _fileBehind = false;
        if (_file is null) return;
        _snapshot++;
        SnapshotTaken?.Invoke(_snapshot, true);
        var started = Stopwatch.GetTimestamp();
        var bytes = Serialize();
        (_background ??= new BackgroundWriter(_file)).Offer(bytes, _snapshot);
        LastWriteTime = Stopwatch.GetElapsedTime(started);
    }

    /// <summary>Waits until the background writer has written every change handed to it so far (for checks that read the file).</summary>
    public void Settle() => _background?.Settle();

    /// <summary>
    /// Writes what is left, stops the background writer and waits for it, and closes the journal. A store that saved
    /// this run, and whose file now holds every record, empties the journal first, so a game that was quit is all in
    /// its settings file (and deleting that starts over).
    /// </summary>
    public void Dispose()
    {
        if (HasChanges) Save();
        _background?.Dispose();
        _background = null;
        if (_journal is { } journal && _file is { HasWritten: true } file && file.WrittenSnapshot >= journal.Newest) journal.Empty();
        _journal?.Dispose();
        _journal = null;
    }

    ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        json.Reset(_buffer);
        SettingsJson.Write(json, _ints, _floats, _snapshot, _sortedKeys);
        return _buffer.WrittenSpan;
    }

    void Load(TimeSpan readRetry)
    {
        var path = _path!;
        var file = _file!;
        file.RemoveLeftovers();
        if (StoragePath.KindOf(path) is { } unusable)
        {
            file.GiveUp($"Settings path {path} is {unusable}, not a settings file; playing without saving.");
            return;
        }
        byte[]? bytes = null;
        string? tooLarge = null;
        if (File.Exists(path))
        {
            if (!TryRead(path, readRetry, out bytes, out var error))
            {
                file.GiveUp($"Settings file {path} cannot be read right now ({error}); playing without saving, so it is left as it is.");
                return;
            }
            if (bytes is null) tooLarge = $"it is larger than {MaximumFileBytes} bytes";
        }
        var journalPath = SettingsJournal.PathFor(path);
        var saved = SavedSettings.From(bytes, tooLarge, SettingsJournal.ReadAll(journalPath));
        if (saved.Problem is { } problem)
        {
            MoveAside(path, problem);
        }
        else
        {
            foreach (var (key, value) in saved.Ints) _ints[key] = value;
            foreach (var (key, value) in saved.Floats) _floats[key] = value;
            file.Holds(saved.FileSequence);
            if (saved.FromJournal) _journalSnapshot = saved.Sequence;
            _fileBehind = saved.FromJournal;
        }
        // New snapshots are numbered past every record, so none left in the journal can pass for a newer one.
        _snapshot = Math.Max(saved.Sequence, saved.NewestRecord);
        file.Probe();
        if (!file.IsSaving) return;
        _journal = SettingsJournal.Open(journalPath, saved.Records, out var journalProblem);
        if (journalProblem is not null)
            Log.Write($"Settings journal {journalPath} cannot be used ({journalProblem}); each purchase rewrites the settings file before its frame ends.");
    }

    /// <summary>
    /// Readies saving for a scene that will run frames on this store: the writer's code runs once and its thread
    /// starts now, so the first frame that saves does not pay for them (several milliseconds). A store opened only to
    /// be read back never gets here.
    /// </summary>
    internal void PrepareForFrames()
    {
        if (_journal is null || _background is not null) return;
        _ = Serialize();
        _journal.Sync();
        _background = new BackgroundWriter(_file!);
    }

    /// <summary>Reads the file, retrying while another program holds it; false with the last error when it never opened.</summary>
    static bool TryRead(string path, TimeSpan retry, out byte[]? bytes, out string error)
    {
        var deadline = DateTime.UtcNow + retry;
        while (true)
        {
            try
            {
                bytes = ReadBounded(path, out var read) ? read : null;
                error = "";
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                if (e is FileNotFoundException || DateTime.UtcNow >= deadline)
                {
                    bytes = null;
                    return false;
                }
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Reads the whole file unless it holds more than the limit (whatever its reported length).</summary>
    internal static bool ReadBounded(string path, out byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaximumFileBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        bytes = total > MaximumFileBytes ? [] : buffer[..total];
        return total <= MaximumFileBytes;
    }

    static void MoveAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Write($"Settings file {path} could not be read ({problem}); moved it to {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings file {path} could not be read ({problem}) nor moved aside ({e.Message}); starting from defaults.");
        }
    }
}
