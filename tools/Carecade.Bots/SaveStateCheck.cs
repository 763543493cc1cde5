using System.Globalization;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;

namespace Carecade.Bots;

/// <summary>
/// After every frame, the settings store says what the running game shows: it holds no unwritten change, money
/// matches the currency, every bought bed and area is built and open (and nothing else is), the upgrade values
/// follow their counters and are in use, a hired cashier stands at the desk, and the tutorial only moves forward.
/// </summary>
public sealed class SaveStateCheck
{
    // Bought beds and areas come back 0.1 s after a start (a bed in a bought area 0.1 s after that).
    const float SettleSeconds = 0.5f;
    const float Tolerance = 1e-3f;
    const int StartBeds = 2;

    readonly Scene _scene;
    readonly GameManager _game;
    readonly CashierPresenter? _cashier;
    readonly List<(Hotspot Spot, string Key, bool IsBed)> _spots = [];
    int _tutorial;

    public SaveStateCheck(Scene scene)
    {
        _scene = scene;
        _game = scene.Instances.Get<GameManager>() ?? throw new InvalidOperationException("the scene has no game manager");
        _cashier = scene.FindObjectOfType<CashierPresenter>();
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<Hotspot>() is not { Kind: HotspotKind.Purchase } spot) continue;
            var isBed = spot.Purchase == PurchaseKind.Bed;
            _spots.Add((spot, isBed ? SaveKeys.UnlockBedKey(spot.Id) : SaveKeys.UnlockAreaKey(spot.Id), isBed));
        }
        _tutorial = Tutorial.Step(scene.Settings);
    }

    /// <summary>The first disagreement between the store and the game, or null.</summary>
    public string? Check()
    {
        var s = _scene.Settings;
        if (s.HasChanges) return "the store holds changes that were not written at the end of the frame";

        var money = s.GetInt(SaveKeys.TotalMoney);
        if (money < 0 || _game.Currency < 0) return $"the currency is negative: {_game.Currency} (stored {money})";
        if (money != _game.Currency) return $"the currency reads {_game.Currency} but the store holds {money}";

        var step = Tutorial.Step(s);
        if (step < 0 || step > Tutorial.Finished) return $"the tutorial step reads {step}";
        if (step < _tutorial) return $"the tutorial went back from {_tutorial} to {step}";
        _tutorial = step;

        if (_scene.Time.Now >= SettleSeconds)
        {
            var bought = 0;
            foreach (var (spot, key, isBed) in _spots)
            {
                var stored = s.GetInt(key) == 1;
                var gone = spot.Object.IsDestroyed || spot.Object.IsRemoved;
                if (stored != gone)
                    return stored ? $"{key} is stored but its spot {spot.Object.Name} is still on sale" : $"{spot.Object.Name} is gone but {key} is not stored";
                if (stored && isBed) bought++;
            }
            var registry = _game.Beds;
            var beds = registry.FreeBeds.Count + registry.OccupiedBeds.Count;
            if (beds != StartBeds + bought) return $"{bought} bed(s) are stored as bought, but the hospital has {beds} beds";
        }

        var carrySlot = s.GetInt(SaveKeys.CarryLimitSlot);
        var limit = s.GetInt(SaveKeys.CarryLimit);
        if (limit != 4 + 2 * carrySlot) return $"the stored carry limit {limit} does not follow {carrySlot} purchase(s)";
        if (step >= Tutorial.Finished && _game.CarryLimit != limit)
            return $"the player may carry {_game.CarryLimit} but the store says {limit}";

        var speed = s.GetFloat(SaveKeys.MoveSpeed);
        var speedSlot = s.GetInt(SaveKeys.MoveSpeedSlot);
        if (MathF.Abs(speed - (7f + speedSlot * 2f / 3f)) > Tolerance)
            return Text($"the stored walking speed {speed} does not follow {speedSlot} purchase(s)");
        if (_scene.Time.FrameCount > 0 && MathF.Abs(_game.Player.MovementSpeed - speed) > Tolerance)
            return Text($"the player walks at {_game.Player.MovementSpeed} but the store says {speed}");

        var fill = s.GetFloat(SaveKeys.FillTime);
        var fillSlot = s.GetInt(SaveKeys.FillTimeSlot);
        if (MathF.Abs(fill - (1.5f - fillSlot * 0.8f / 3f)) > Tolerance)
            return Text($"the stored fill time {fill} does not follow {fillSlot} purchase(s)");

        var hired = s.GetInt(SaveKeys.CashierHired) == 1;
        var cashierShown = _cashier?.Cashier is { ActiveSelf: true };
        if (hired != cashierShown) return hired ? "the cashier is hired but not at the desk" : "the cashier stands at the desk but is not hired";
        if (hired && !_game.DeskServed) return "the cashier is hired but the desk is not served";
        if (hired && _cashier?.HirePad is { ActiveSelf: true }) return "the cashier is hired but the hire pad is still open";
        return null;
    }

    /// <summary>
    /// Whether the file a store writes holds exactly what the store holds in memory: read back through a second
    /// store, key by key and bit by bit. Null when they agree (or the store lives in memory only).
    /// </summary>
    public static string? CompareWithFile(SettingsStore live)
    {
        if (live.FilePath is not { } path) return null;
        live.Settle();
        if (!File.Exists(path)) return $"{path} does not exist";
        using var disk = SettingsStore.Open(path);
        var keys = live.Keys;
        if (disk.Keys.Count != keys.Count) return $"the file holds {disk.Keys.Count} keys, the store {keys.Count}";
        foreach (var key in keys)
        {
            if (disk.GetInt(key) != live.GetInt(key)
                || BitConverter.SingleToInt32Bits(disk.GetFloat(key)) != BitConverter.SingleToInt32Bits(live.GetFloat(key)))
                return Text($"{key} reads {live.GetInt(key)}/{live.GetFloat(key)} in the store but {disk.GetInt(key)}/{disk.GetFloat(key)} in the file");
        }
        return null;
    }

    /// <summary>A hash of every key and value the store holds, to tell cheaply whether it changed.</summary>
    public static int Fingerprint(SettingsStore store)
    {
        var print = 0;
        foreach (var key in store.Keys)
            print += HashCode.Combine(key, store.GetInt(key), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
        return print;
    }

    static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
