using System.Globalization;
using System.Text.Json;

namespace Carecade.Engine;

/// <summary>
/// The settings file's JSON: <c>{"version":1,"sequence":12,"ints":{"key":1},"floats":{"key":0.5}}</c>. "sequence"
/// is the number of the snapshot the file holds, which tells whether a journal record is newer; a file without it
/// (written by hand or by an earlier build) counts as snapshot 0. Finite floats are written in their shortest
/// round-trip form; infinities as the strings "Infinity" and "-Infinity"; a NaN as the string "0x" and its eight
/// hex digits, so every float reads back bit for bit.
/// </summary>
static class SettingsJson
{
    /// <summary>Writes the settings, keys in ordinal order, so the same settings always make the same bytes.</summary>
    /// <param name="sortedKeys">A list to sort the keys in, reused by the caller so a write allocates nothing.</param>
    public static void Write(Utf8JsonWriter json, Dictionary<string, int> ints, Dictionary<string, float> floats,
        long sequence, List<string> sortedKeys)
    {
        json.WriteStartObject();
        json.WriteNumber("version", 1);
        json.WriteNumber("sequence", sequence);
        json.WriteStartObject("ints");
        foreach (var key in Sorted(ints.Keys, sortedKeys)) json.WriteNumber(key, ints[key]);
        json.WriteEndObject();
        json.WriteStartObject("floats");
        foreach (var key in Sorted(floats.Keys, sortedKeys))
        {
            var value = floats[key];
            if (float.IsFinite(value)) json.WriteNumber(key, value);
            else if (float.IsNaN(value)) json.WriteString(key, "0x" + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture));
            else json.WriteString(key, value > 0 ? "Infinity" : "-Infinity");
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    static List<string> Sorted(ICollection<string> keys, List<string> sortedKeys)
    {
        sortedKeys.Clear();
        sortedKeys.AddRange(keys);
        sortedKeys.Sort(StringComparer.Ordinal);
        return sortedKeys;
    }

    /// <summary>Reads settings into the maps (which the caller gives empty); returns what is wrong with them, or null.</summary>
    public static string? Parse(ReadOnlyMemory<byte> text, Dictionary<string, int> ints, Dictionary<string, float> floats, out long sequence)
    {
        sequence = 0;
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a settings object";
            if (!root.TryGetProperty("ints", out var intMap) || intMap.ValueKind != JsonValueKind.Object) return "no \"ints\" map";
            if (!root.TryGetProperty("floats", out var floatMap) || floatMap.ValueKind != JsonValueKind.Object) return "no \"floats\" map";
            foreach (var p in intMap.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    return $"int {p.Name} is not a 32-bit integer";
                ints[p.Name] = v;
            }
            foreach (var p in floatMap.EnumerateObject())
            {
                if (!TryReadFloat(p.Value, out var v)) return $"float {p.Name} is not a number";
                if (ints.ContainsKey(p.Name)) return $"key {p.Name} is stored with two types";
                floats[p.Name] = v;
            }
            // A sequence that is not a count (edited by hand) is read as none: the values are what matter.
            if (root.TryGetProperty("sequence", out var number) && number.ValueKind == JsonValueKind.Number
                && number.TryGetInt64(out var n) && n > 0)
                sequence = n;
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
