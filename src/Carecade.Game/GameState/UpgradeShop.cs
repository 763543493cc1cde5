using System.Globalization;
using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>
/// The upgrade shop's rules: three upgrade lines at the game manager's <see cref="GameManager.UpgradePrice"/>, each
/// bought at most <see cref="MaxLevel"/> times, and the cashier hired once. It writes the bought values to the store,
/// charges the price and tells what happened through its events; the panels are presenters bound to them.
/// </summary>
public sealed class UpgradeShop
{
    /// <summary>Purchases per upgrade line; also the divisor of the speed and fill-time steps.</summary>
    public const int MaxLevel = 3;


    public const string UsedUpText = "MAX";

    readonly GameManager _game;

    internal UpgradeShop(GameManager game) => _game = game;

    /// <summary>A line was bought: its value, level and next step have changed.</summary>
    public event Action<UpgradeLine>? LineBought;

    /// <summary>A used-up line was pressed (its button re-enabled by some other means): nothing was bought.</summary>
    public event Action<UpgradeLine>? UsedUpLinePressed;

    /// <summary>The cashier was hired: the desk is served for good.</summary>
    public event Action? CashierHired;

    /// <summary>A purchase or the hire was refused for too little money; nothing changed.</summary>
    public event Action? NotEnoughMoney;

    /// <summary>The player entered a shop area offering these panels (possibly none).</summary>
    public event Action<ShopOffer>? AreaEntered;

    /// <summary>The player left a shop area offering these panels (possibly none).</summary>
    public event Action<ShopOffer>? AreaLeft;

    SettingsStore Settings => _game.Settings;

    public int Price => _game.UpgradePrice;

    /// <summary>The cashier's hire price, the game manager's <see cref="GameManager.CashierPrice"/>.</summary>
    public int CashierPrice => _game.CashierPrice;

    /// <summary>Purchases made on the line so far, as stored.</summary>
    public int Level(UpgradeLine line) => Settings.GetInt(LevelKey(line));

    /// <summary>The line allows no more purchases (a stored count beyond the range counts too).</summary>
    public bool IsUsedUp(UpgradeLine line) => Level(line) >= MaxLevel;

    /// <summary>
    /// The line's current value: the live carry limit (1 while the tutorial holds it), or the stored speed or fill
    /// time.
    /// </summary>
    public float Value(UpgradeLine line) => line switch
    {
        UpgradeLine.Carry => _game.CarryLimit,
        UpgradeLine.Speed => Settings.GetFloat(SaveKeys.MoveSpeed),
        _ => Settings.GetFloat(SaveKeys.FillTime),
    };

    /// <summary>How much one purchase changes the value; recomputed from the stored bounds each time.</summary>
    public float Step(UpgradeLine line) => line switch
    {
        UpgradeLine.Carry => 2f,
        UpgradeLine.Speed => (Settings.GetFloat(SaveKeys.MoveSpeedMax) - Settings.GetFloat(SaveKeys.MoveSpeedMin)) / MaxLevel,
        _ => (Settings.GetFloat(SaveKeys.FillTimeMin) - Settings.GetFloat(SaveKeys.FillTimeMax)) / MaxLevel,
    };

    /// <summary>The next purchase as shown: "+2", "+0.7" or "-0.3" with the default bounds, "MAX" once used up.</summary>
    public string NextStepText(UpgradeLine line)
    {
        if (IsUsedUp(line)) return UsedUpText;
        return line switch
        {
            UpgradeLine.Carry => "+2",
            UpgradeLine.Speed => "+" + GameManager.OneDecimal(Step(line)),
            _ => "-" + GameManager.OneDecimal(Step(line)),
        };
    }

    /// <summary>Whether a hired cashier is stored (exactly 1, the only value a hire writes).</summary>
    public bool IsCashierHired => Settings.GetInt(SaveKeys.CashierHired) == 1;

    // Bound to the buttons of the upgrade panel.
    public void BuyCarry() => Buy(UpgradeLine.Carry);

    public void BuySpeed() => Buy(UpgradeLine.Speed);

    public void BuyFillTime() => Buy(UpgradeLine.FillTime);

    /// <summary>
    /// One purchase on a line: a used-up line refuses silently, a short purse is told <see cref="NotEnoughMoney"/>;
    /// otherwise the value moves one step, the level rises and the price is charged.
    /// </summary>
    public void Buy(UpgradeLine line)
    {
        var level = Level(line);
        if (level >= MaxLevel)
        {
            UsedUpLinePressed?.Invoke(line);
            return;
        }
        if (_game.Currency < Price)
        {
            NotEnoughMoney?.Invoke();
            return;
        }

        var settings = Settings;
        switch (line)
        {
            case UpgradeLine.Carry:
                var limit = settings.GetInt(SaveKeys.CarryLimit) + 2;
                settings.SetInt(SaveKeys.CarryLimit, limit);
                // Takes effect at once, even while the tutorial otherwise holds the limit at 1.
                _game.CarryLimit = limit;
                break;
            case UpgradeLine.Speed:
                var speed = settings.GetFloat(SaveKeys.MoveSpeed) + Step(line);
                settings.SetFloat(SaveKeys.MoveSpeed, speed);
                Log.Write("Player Speed : " + speed.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                var time = settings.GetFloat(SaveKeys.FillTime) - Step(line);
                settings.SetFloat(SaveKeys.FillTime, time);
                Log.Write("Player BUFFER : " + time.ToString(CultureInfo.InvariantCulture));
                break;
        }
        settings.SetInt(LevelKey(line), level + 1);
        _game.DecreaseCurrency(Price);
        LineBought?.Invoke(line);
    }

    /// <summary>Hires the cashier once; from then on the cash desk is served for good. Bound to the hire panel.</summary>
    public void HireCashier()
    {
        var hired = Settings.GetInt(SaveKeys.CashierHired);
        if (hired != 0) return;
        if (_game.Currency < CashierPrice)
        {
            NotEnoughMoney?.Invoke();
            return;
        }

        Settings.SetInt(SaveKeys.CashierHired, hired + 1);
        _game.DecreaseCurrency(CashierPrice);
        _game.DeskServed = true;
        CashierHired?.Invoke();
    }

    /// <summary>Told by a shop area when the player walks in.</summary>
    public void EnterArea(ShopOffer offer) => AreaEntered?.Invoke(offer);

    /// <summary>Told by a shop area when the player walks out.</summary>
    public void LeaveArea(ShopOffer offer) => AreaLeft?.Invoke(offer);

    static string LevelKey(UpgradeLine line) => line switch
    {
        UpgradeLine.Carry => SaveKeys.CarryLimitSlot,
        UpgradeLine.Speed => SaveKeys.MoveSpeedSlot,
        _ => SaveKeys.FillTimeSlot,
    };
}
