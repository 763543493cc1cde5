using System.Globalization;
using System.Text.Json;

namespace Carecade.KillTest;

/// <summary>
/// The watched keys of a settings file or of one snapshot the runner reported: money, paid-so-far and purchases. An
/// absent key is 0, as the store reads it.
/// </summary>
public sealed class SavedState
{
    public const string Money = "TOTAL_GAME_MONEY";

    readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public SavedState(IEnumerable<KeyValuePair<string, int>> values)
    {
        foreach (var (key, value) in values)
            if (Watched(key)) _values[key] = value;
    }

    public int this[string key] => _values.TryGetValue(key, out var v) ? v : 0;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Keys whose value only ever rises, each rise a purchase: beds, areas, the cashier, the upgrade lines.</summary>
    public static bool IsPurchase(string key) =>
        key.StartsWith("UNLOCK_", StringComparison.Ordinal) || key == "BUY_CASHIER_HELP" || key.EndsWith("_SLOT", StringComparison.Ordinal);

    static bool Watched(string key) => key == Money || key.StartsWith("PAID_", StringComparison.Ordinal) || IsPurchase(key);

    /// <summary>Same values for every key either side holds (absent reads 0).</summary>
    public bool Same(SavedState other)
    {
        foreach (var key in _values.Keys)
            if (this[key] != other[key]) return false;
        foreach (var key in other._values.Keys)
            if (this[key] != other[key]) return false;
        return true;
    }

    /// <summary>Reads the ints of a settings file; null with what is wrong when it is not whole settings JSON.</summary>
    public static SavedState? FromFile(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("ints", out var ints)
                || ints.ValueKind != JsonValueKind.Object || !root.TryGetProperty("floats", out var floats)
                || floats.ValueKind != JsonValueKind.Object)
            {
                problem = "not a settings object";
                return null;
            }
            var values = new List<KeyValuePair<string, int>>();
            foreach (var p in ints.EnumerateObject())
            {
                if (!p.Value.TryGetInt32(out var v))
                {
                    problem = $"int {p.Name} is not a 32-bit integer";
                    return null;
                }
                values.Add(new(p.Name, v));
            }
            return new SavedState(values);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Reads "KEY=value" words.</summary>
    public static SavedState FromWords(IEnumerable<string> words)
    {
        var values = new List<KeyValuePair<string, int>>();
        foreach (var word in words)
        {
            var at = word.IndexOf('=', StringComparison.Ordinal);
            if (at > 0) values.Add(new(word[..at], int.Parse(word.AsSpan(at + 1), CultureInfo.InvariantCulture)));
        }
        return new SavedState(values);
    }

    public override string ToString() => string.Join(' ', _values.Select(p => $"{p.Key}={p.Value}"));
}
