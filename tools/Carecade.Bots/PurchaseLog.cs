using System.Globalization;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;

namespace Carecade.Bots;

/// <summary>
/// Records every purchase as the settings store shows it (a bed or area key set to 1, an upgrade counter going up,
/// the cashier hired), with the play time it happened at. Reads the store only, so it carries on across relaunches.
/// </summary>
public sealed class PurchaseLog
{
    /// <summary>One purchase: when (seconds of play), what, and what it cost.</summary>
    public readonly record struct Purchase(float At, string What, int Price);

    readonly List<(string Key, string What, int Price)> _flags = [];
    readonly (string Key, string What)[] _lines =
    [
        (SaveKeys.CarryLimitSlot, "carry"),
        (SaveKeys.MoveSpeedSlot, "speed"),
        (SaveKeys.FillTimeSlot, "fill time"),
    ];
    readonly int[] _lineCounts;
    readonly bool[] _flagSet;
    readonly List<Purchase> _purchases = [];
    readonly int _upgradePrice;

    public PurchaseLog(SettingsStore settings, int upgradePrice)
    {
        _upgradePrice = upgradePrice;
        foreach (var (id, _, price, _) in Layout.BedSpots) _flags.Add((SaveKeys.UnlockBedKey(id), $"bed {id}", price));
        foreach (var (id, _, price) in Layout.AreaSpots) _flags.Add((SaveKeys.UnlockAreaKey(id), id == 2 ? "ward 2" : "east wing", price));
        _flags.Add((SaveKeys.CashierHired, "cashier", Layout.Data.Game.CashierPrice));
        _flagSet = new bool[_flags.Count];
        _lineCounts = new int[_lines.Length];
        Observe(settings, 0f, record: false);
    }

    public IReadOnlyList<Purchase> Purchases => _purchases;

    /// <summary>Everything the shop sells: ten beds, two areas, nine upgrades and the cashier.</summary>
    public int TotalOnSale => _flags.Count + 3 * _lines.Length;

    public bool AllBought => _purchases.Count == TotalOnSale;

    /// <summary>Looks at the store after a frame; new purchases are stamped with <paramref name="at"/>.</summary>
    public void Observe(SettingsStore settings, float at) => Observe(settings, at, record: true);

    void Observe(SettingsStore settings, float at, bool record)
    {
        for (var i = 0; i < _flags.Count; i++)
        {
            if (_flagSet[i] || settings.GetInt(_flags[i].Key) == 0) continue;
            _flagSet[i] = true;
            if (record) _purchases.Add(new Purchase(at, _flags[i].What, _flags[i].Price));
        }
        for (var i = 0; i < _lines.Length; i++)
        {
            var n = settings.GetInt(_lines[i].Key);
            while (_lineCounts[i] < n)
            {
                _lineCounts[i]++;
                if (record) _purchases.Add(new Purchase(at, _lines[i].What + " " + _lineCounts[i].ToString(CultureInfo.InvariantCulture), _upgradePrice));
            }
        }
    }
}
