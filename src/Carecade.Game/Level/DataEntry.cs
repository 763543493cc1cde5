using System.Numerics;
using System.Text.Json;

namespace Carecade.Game.Level;

/// <summary>
/// One value of a level data file with the path that names it in errors ("beds[3].price"). Readers take what they
/// need by key; an object read through <see cref="Object{T}"/> or a list then fails on any key nobody asked for, so a
/// misspelt key is an error rather than a silently missing value.
/// </summary>
sealed class DataEntry
{
    readonly JsonElement _value;
    readonly string _source;
    readonly HashSet<string> _used = [];

    DataEntry(JsonElement value, string source, string path)
    {
        _value = value;
        _source = source;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The file the entry comes from, as messages name it.</summary>
    public string Source => _source;

    /// <summary>Reads the file's top-level object.</summary>
    public static T ReadRoot<T>(JsonElement root, string source, Func<DataEntry, T> read) =>
        new DataEntry(root, source, "").ReadObject(read);

    public LevelDataException Fail(string problem) => new(_source, Path.Length == 0 ? "(top)" : Path, problem);

    /// <summary>An error about one key of this entry.</summary>
    public LevelDataException Fail(string key, string problem) => new(_source, Join(key), problem);

    string Join(string key) => Path.Length == 0 ? key : Path + "." + key;

    T ReadObject<T>(Func<DataEntry, T> read)
    {
        if (_value.ValueKind != JsonValueKind.Object) throw Fail("expected an object, got " + Raw);
        var result = read(this);
        foreach (var property in _value.EnumerateObject())
            if (!_used.Contains(property.Name)) throw Fail(property.Name, "unknown key");
        return result;
    }

    DataEntry Child(string key)
    {
        _used.Add(key);
        if (!_value.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) throw Fail(key, "missing");
        return new DataEntry(value, _source, Join(key));
    }

    public bool Has(string key)
    {
        _used.Add(key);
        return _value.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    public T Object<T>(string key, Func<DataEntry, T> read) => Child(key).ReadObject(read);

    public T? Optional<T>(string key, Func<DataEntry, T> read) where T : class => Has(key) ? Object(key, read) : null;

    public int Int(string key) => Child(key).AsInt();

    public float Float(string key) => Child(key).AsFloat();

    /// <summary>A number above zero: a size, a speed, a spacing.</summary>
    public float Positive(string key)
    {
        var entry = Child(key);
        var value = entry.AsFloat();
        if (value <= 0) throw entry.Fail("must be above zero, got " + entry.Raw);
        return value;
    }

    /// <summary>A price or a count: a whole number of at least one.</summary>
    public int Count(string key)
    {
        var entry = Child(key);
        var value = entry.AsInt();
        if (value < 1) throw entry.Fail("must be at least 1, got " + entry.Raw);
        return value;
    }

    public string Text(string key)
    {
        var entry = Child(key);
        if (entry._value.ValueKind != JsonValueKind.String || entry._value.GetString() is not { Length: > 0 } text)
            throw entry.Fail("expected a non-empty string, got " + entry.Raw);
        return text;
    }

    /// <summary>One of a fixed set of words, mapped to its value.</summary>
    public T Choice<T>(string key, IReadOnlyDictionary<string, T> choices)
    {
        var word = Text(key);
        if (choices.TryGetValue(word, out var value)) return value;
        throw Fail(key, $"expected one of {string.Join(", ", choices.Keys.Select(k => "\"" + k + "\""))}, got \"{word}\"");
    }

    public Vector3 Vector3(string key) => Child(key).AsVector3();

    /// <summary>A point or a size on the floor, written [x, z].</summary>
    public Vector2 Floor(string key) => Child(key).AsFloor();

    /// <summary>A size on the floor whose both sides are above zero.</summary>
    public Vector2 FloorSize(string key)
    {
        var entry = Child(key);
        var size = entry.AsFloor();
        if (size.X <= 0 || size.Y <= 0) throw entry.Fail("both sides must be above zero, got " + entry.Raw);
        return size;
    }

    /// <summary>A point on the screen in reference pixels, written [x, y].</summary>
    public Vector2 ScreenPoint(string key) => Child(key).AsScreen();

    /// <summary>A size on the screen in reference pixels whose both sides are above zero.</summary>
    public Vector2 ScreenSize(string key)
    {
        var entry = Child(key);
        var size = entry.AsScreen();
        if (size.X <= 0 || size.Y <= 0) throw entry.Fail("both sides must be above zero, got " + entry.Raw);
        return size;
    }

    public IReadOnlyList<T> List<T>(string key, Func<DataEntry, T> read) =>
        Child(key).Elements().Select(e => e.ReadObject(read)).ToArray();

    public IReadOnlyList<Vector3> Vectors(string key) => Child(key).Elements().Select(e => e.AsVector3()).ToArray();

    public IReadOnlyList<int> Ints(string key) => Child(key).Elements().Select(e => e.AsInt()).ToArray();

    /// <summary>An object of named entries, read in the file's order; each reader gets the entry's name.</summary>
    public IReadOnlyList<T> Named<T>(string key, Func<string, DataEntry, T> read)
    {
        var map = Child(key);
        if (map._value.ValueKind != JsonValueKind.Object) throw map.Fail("expected an object of named entries, got " + map.Raw);
        var result = new List<T>();
        foreach (var property in map._value.EnumerateObject())
        {
            map._used.Add(property.Name);
            var entry = new DataEntry(property.Value, _source, map.Join(property.Name));
            result.Add(entry.ReadObject(e => read(property.Name, e)));
        }
        return result;
    }

    IEnumerable<DataEntry> Elements()
    {
        if (_value.ValueKind != JsonValueKind.Array) throw Fail("expected a list, got " + Raw);
        var i = 0;
        foreach (var element in _value.EnumerateArray()) yield return new DataEntry(element, _source, $"{Path}[{i++}]");
    }

    int AsInt()
    {
        if (_value.ValueKind != JsonValueKind.Number || !_value.TryGetInt32(out var value))
            throw Fail("expected a whole number, got " + Raw);
        return value;
    }

    float AsFloat()
    {
        if (_value.ValueKind != JsonValueKind.Number || !_value.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Fail("expected a number, got " + Raw);
        return value;
    }

    Vector3 AsVector3()
    {
        var n = Numbers(3, "[x, y, z]");
        return new Vector3(n[0], n[1], n[2]);
    }

    Vector2 AsFloor()
    {
        var n = Numbers(2, "[x, z]");
        return new Vector2(n[0], n[1]);
    }

    Vector2 AsScreen()
    {
        var n = Numbers(2, "[x, y]");
        return new Vector2(n[0], n[1]);
    }

    float[] Numbers(int count, string shape)
    {
        if (_value.ValueKind != JsonValueKind.Array || _value.GetArrayLength() != count)
            throw Fail($"expected {shape}, got {Raw}");
        var numbers = new float[count];
        var i = 0;
        foreach (var element in _value.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
                throw Fail($"expected {shape}, got {Raw}");
            numbers[i++] = value;
        }
        return numbers;
    }

    /// <summary>The value as written, shortened, for messages.</summary>
    string Raw
    {
        get
        {
            var text = _value.ValueKind == JsonValueKind.Undefined ? "nothing" : _value.GetRawText();
            text = string.Join(' ', text.Split((char[])['\r', '\n', ' ', '\t'], StringSplitOptions.RemoveEmptyEntries));
            return text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 37), "...");
        }
    }

    public override string ToString() => Path;
}
