using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Globalization;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Maps the exact names the game lists (clips, sprites) to what the desktop makes of them. Any other name gets the
/// fallback and one log line, the first time it is asked for, so a misspelt name shows up without flooding the log.
/// </summary>
internal sealed class NameMap<T>
{
    readonly FrozenDictionary<string, T> _known;
    readonly T _fallback;
    readonly string _unknownLine;
    readonly ConcurrentDictionary<string, bool> _reported = new(StringComparer.Ordinal);

    /// <param name="known">Every name the game uses, matched exactly (case and all).</param>
    /// <param name="fallback">What an unknown name gets.</param>
    /// <param name="unknownLine">The log line for an unknown name, with <c>{0}</c> where the name goes.</param>
    public NameMap(IEnumerable<KeyValuePair<string, T>> known, T fallback, string unknownLine)
    {
        _known = known.ToFrozenDictionary(StringComparer.Ordinal);
        _fallback = fallback;
        _unknownLine = unknownLine;
    }

    public bool Knows(string name) => _known.ContainsKey(name);

    public T this[string name]
    {
        get
        {
            if (_known.TryGetValue(name, out var value)) return value;
            if (_reported.TryAdd(name, true)) Log.Write(string.Format(CultureInfo.InvariantCulture, _unknownLine, name));
            return _fallback;
        }
    }
}
