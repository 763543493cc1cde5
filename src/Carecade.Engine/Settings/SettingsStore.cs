using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Carecade.Engine;

/// <summary>
/// Ints and floats by key, kept in memory and written to one JSON file at the end of any frame that changed
/// something (and on quit), by write-temp, flush, rename, so a crash leaves the old or the new file, never a torn one.
/// Frequent small changes set with <see cref="SetIntSoon"/> (money ticking in and out) are instead handed to a
/// background writer that coalesces them, so no frame waits on the disk for them. An absent key, or a key stored with
/// the other type, reads 0.
/// </summary>
/// <remarks>
/// File shape: <c>{"version":1,"ints":{"key":1},"floats":{"key":0.5}}</c>. Finite floats are written in their
/// shortest round-trip form; infinities as the strings "Infinity" and "-Infinity"; a NaN as the string "0x" and its
/// eight hex digits, so every float reads back bit for bit.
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
    Utf8JsonWriter? _json;
    bool _dirty;
    bool _soonDirty;
    long _snapshot;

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

    /// <summary>The newest snapshot the file is known to hold, written and renamed into place (0 before any).</summary>
    public long SnapshotOnDisk => _file?.WrittenSnapshot ?? 0;

    /// <summary>
    /// How long the last snapshot kept the calling thread: the whole file written, or the copy handed to the
    /// background writer. Whoever handles <see cref="SnapshotTaken"/> is not counted.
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
        else if (_soonDirty) SaveInBackground();
    }

    /// <summary>
    /// Writes the file now (a store in memory only just forgets it was changed), so it is on disk when this returns.
    /// If the write fails the game plays on from memory: the failure is logged, and each later change tries again.
    /// </summary>
    public void Save()
    {
        _dirty = false;
        _soonDirty = false;
        if (_file is null) return;
        // Counted apart from the event: a call through ?. skips its arguments when nobody listens.
        _snapshot++;
        SnapshotTaken?.Invoke(_snapshot, false);
        var started = Stopwatch.GetTimestamp();
        _file.Write(Serialize(), _snapshot);
        LastWriteTime = Stopwatch.GetElapsedTime(started);
    }

    void SaveInBackground()
    {
        _soonDirty = false;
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

    /// <summary>Writes what is left, stops the background writer and waits for it.</summary>
    public void Dispose()
    {
        if (HasChanges) Save();
        _background?.Dispose();
        _background = null;
    }

    ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        json.Reset(_buffer);
        json.WriteStartObject();
        json.WriteNumber("version", 1);
        json.WriteStartObject("ints");
        foreach (var key in Sorted(_ints.Keys)) json.WriteNumber(key, _ints[key]);
        json.WriteEndObject();
        json.WriteStartObject("floats");
        foreach (var key in Sorted(_floats.Keys))
        {
            var value = _floats[key];
            if (float.IsFinite(value)) json.WriteNumber(key, value);
            else if (float.IsNaN(value)) json.WriteString(key, "0x" + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture));
            else json.WriteString(key, value > 0 ? "Infinity" : "-Infinity");
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>The keys in a fixed order, so the same settings always make the same file; the list is reused.</summary>
    List<string> Sorted(ICollection<string> keys)
    {
        _sortedKeys.Clear();
        _sortedKeys.AddRange(keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        return _sortedKeys;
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
        if (!File.Exists(path))
        {
            file.Probe();
            return;
        }
        if (!TryRead(path, readRetry, out var bytes, out var error))
        {
            file.GiveUp($"Settings file {path} cannot be read right now ({error}); playing without saving, so it is left as it is.");
            return;
        }
        var problem = bytes is null ? $"it is larger than {MaximumFileBytes} bytes" : Parse(bytes);
        if (problem is null)
        {
            file.Probe();
            return;
        }
        _ints.Clear();
        _floats.Clear();
        MoveAside(path, problem);
        file.Probe();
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
    static bool ReadBounded(string path, out byte[] bytes)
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

    /// <summary>Reads the file's contents into the maps; returns what is wrong with it, or null.</summary>
    string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a settings object";
            if (!root.TryGetProperty("ints", out var ints) || ints.ValueKind != JsonValueKind.Object) return "no \"ints\" map";
            if (!root.TryGetProperty("floats", out var floats) || floats.ValueKind != JsonValueKind.Object) return "no \"floats\" map";
            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    return $"int {p.Name} is not a 32-bit integer";
                _ints[p.Name] = v;
            }
            foreach (var p in floats.EnumerateObject())
            {
                if (!TryReadFloat(p.Value, out var v)) return $"float {p.Name} is not a number";
                if (_ints.ContainsKey(p.Name)) return $"key {p.Name} is stored with two types";
                _floats[p.Name] = v;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        catch (ArgumentException e)
        {
            return $"not valid text: {e.Message}";
        }
    }

    static bool TryReadFloat(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value) && float.IsFinite(value);
        value = 0;
        if (element.ValueKind != JsonValueKind.String) return false;
        var s = element.GetString()!;
        if (s.StartsWith("0x", StringComparison.Ordinal) && s.Length == 10
            && uint.TryParse(s.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            value = BitConverter.UInt32BitsToSingle(bits);
            return true;
        }
        // "NaN" as well: files written before NaNs kept their bits.
        return s is "Infinity" or "-Infinity" or "NaN" && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
