using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Carecade.Engine;

/// <summary>
/// Ints and floats by key, kept in memory and written to one JSON file at the end of any frame that changed
/// something (and on quit), by write-temp, flush, rename, so a crash leaves the old or the new file, never a torn one.
/// An absent key, or a key stored with the other type, reads 0.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Files larger than this are not settings; they are moved aside like any damaged file.</summary>
    public const long MaximumFileBytes = 1 << 20;

    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _dirty;
    bool _writeFailed;

    SettingsStore(string? path) => _path = path;

    /// <summary>The file this store writes, or null for a store that lives in memory only.</summary>
    public string? FilePath => _writeFailed ? null : _path;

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
    /// Opens the store at a path. A damaged file is moved aside and the store starts empty; a folder that cannot be
    /// written leaves the store in memory with one warning.
    /// </summary>
    public static SettingsStore Open(string path)
    {
        var store = new SettingsStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key)) return;
        _floats.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value) && !_ints.ContainsKey(key)) return;
        _ints.Remove(key);
        _floats[key] = value;
        _dirty = true;
    }

    public bool HasChanges => _dirty;

    /// <summary>Every key the store holds, for tests and diagnostics.</summary>
    public IReadOnlyCollection<string> Keys => [.. _ints.Keys, .. _floats.Keys];

    /// <summary>Writes the file if anything changed since the last write. Called at the end of every frame.</summary>
    public void FlushIfDirty()
    {
        if (_dirty) Save();
    }

    /// <summary>Writes the file now (a store in memory only just forgets it was changed).</summary>
    public void Save()
    {
        _dirty = false;
        if (_path is null || _writeFailed) return;
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Log.Write($"Warning: progress cannot be saved to {_path} ({e.Message}); playing on without saving.");
        }
    }

    public void Dispose() => FlushIfDirty();

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartObject("ints");
            foreach (var (key, value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            // "R" round-trips every float bit for bit; non-finite values are kept as strings.
            foreach (var (key, value) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(value)) json.WriteNumber(key, value);
                else json.WriteString(key, value.ToString("R", CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void Load()
    {
        var path = _path!;
        if (File.Exists(path + ".tmp"))
        {
            try { File.Delete(path + ".tmp"); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (!File.Exists(path))
        {
            ProbeWritable(path);
            return;
        }
        string? problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaximumFileBytes) problem = $"it is {info.Length} bytes, far too large";
            else problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;
        _ints.Clear();
        _floats.Clear();
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        try
        {
            File.Move(path, aside);
            Log.Write($"Settings file {path} could not be read ({problem}); moved it to {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings file {path} could not be read ({problem}) nor moved aside ({e.Message}); starting from defaults.");
        }
        ProbeWritable(path);
    }

    void ProbeWritable(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Log.Write($"Warning: progress cannot be saved to {path} ({e.Message}); playing on without saving.");
        }
    }

    /// <summary>Reads the file's contents into the maps; returns what is wrong with it, or null.</summary>
    string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a settings object";
            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object) return "\"ints\" is not an object";
                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                        return $"int {p.Name} is not a 32-bit integer";
                    _ints[p.Name] = v;
                }
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                if (floats.ValueKind != JsonValueKind.Object) return "\"floats\" is not an object";
                foreach (var p in floats.EnumerateObject())
                {
                    float v;
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out v)) { }
                    else if (p.Value.ValueKind == JsonValueKind.String
                             && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out v)) { }
                    else return $"float {p.Name} is not a number";
                    _floats[p.Name] = v;
                }
            }
            foreach (var key in _ints.Keys)
                if (_floats.ContainsKey(key)) return $"key {key} is stored with two types";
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
}
