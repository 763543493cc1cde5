using System.Globalization;
using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>
/// Checks the stored values the game reads at start against what it can hold: finite, and within the bounds the game
/// itself writes. A value outside them (a hand-edited or damaged file) is corrected, stored back and logged once with
/// its key, so one bad value cannot leave the game unplayable on every launch.
/// </summary>
public static class StoredValueGuard
{
    public const float MoveSpeedMin = 7f;
    public const float MoveSpeedMax = 9f;
    public const float FillTimeMin = 1.5f;
    public const float FillTimeMax = 0.7f;
    public const int CarryLimitStart = 4;
    public const int CarryLimitStep = 2;

    // Bounds past which a stored minimum or maximum is not one the game could have written.
    const float FastestSpeed = 50f;
    const float LongestFill = 60f;

    /// <summary>Corrects every out-of-bounds value in the store; returns how many were corrected.</summary>
    public static int Check(SettingsStore settings)
    {
        var corrected = 0;
        corrected += CheckRange(settings, SaveKeys.MoveSpeedMin, SaveKeys.MoveSpeedMax, SaveKeys.MoveSpeed, MoveSpeedMin, MoveSpeedMax, FastestSpeed);
        corrected += CheckRange(settings, SaveKeys.FillTimeMin, SaveKeys.FillTimeMax, SaveKeys.FillTime, FillTimeMin, FillTimeMax, LongestFill);
        corrected += ClampInt(settings, SaveKeys.TotalMoney, 0, int.MaxValue);
        corrected += ClampInt(settings, SaveKeys.CarryLimitSlot, 0, UpgradeShop.MaxLevel);
        corrected += ClampInt(settings, SaveKeys.MoveSpeedSlot, 0, UpgradeShop.MaxLevel);
        corrected += ClampInt(settings, SaveKeys.FillTimeSlot, 0, UpgradeShop.MaxLevel);
        corrected += ClampInt(settings, SaveKeys.CarryLimit, CarryLimitStart, CarryLimitStart + CarryLimitStep * UpgradeShop.MaxLevel);
        corrected += ClampInt(settings, SaveKeys.TutorialStep, 0, Tutorial.Finished);
        corrected += ClampInt(settings, SaveKeys.EmergencyCounter, 0, int.MaxValue);
        corrected += ClampInt(settings, SaveKeys.VipCounter, 0, int.MaxValue);
        corrected += CheckSwitch(settings, SaveKeys.SoundVolume);
        corrected += CheckSwitch(settings, SaveKeys.MusicVolume);
        corrected += CheckSwitch(settings, SaveKeys.Vibration);
        return corrected;
    }

    /// <summary>
    /// A value and its two stored bounds (either may be the larger: a fill time falls as it improves). Bounds the game
    /// could not have written are reset to its own; the value is then held between them, with a little room for the
    /// rounding of upgrade steps.
    /// </summary>
    static int CheckRange(SettingsStore settings, string minKey, string maxKey, string key, float defaultMin, float defaultMax, float ceiling)
    {
        var corrected = 0;
        var keys = settings.Keys;
        var min = settings.GetFloat(minKey);
        var max = settings.GetFloat(maxKey);
        if (!Plausible(min, ceiling) || !Plausible(max, ceiling))
        {
            // Absent bounds (never written) stay absent; the game's own serve for the check.
            if (keys.Contains(minKey)) corrected += Correct(settings, minKey, min, defaultMin);
            if (keys.Contains(maxKey)) corrected += Correct(settings, maxKey, max, defaultMax);
            min = defaultMin;
            max = defaultMax;
        }
        if (!keys.Contains(key)) return corrected;
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        var slack = (high - low) * 1e-3f + 1e-5f;
        var value = settings.GetFloat(key);
        if (float.IsNaN(value)) corrected += Correct(settings, key, value, min);
        else if (value < low - slack) corrected += Correct(settings, key, value, low);
        else if (value > high + slack) corrected += Correct(settings, key, value, high);
        return corrected;
    }

    static bool Plausible(float bound, float ceiling) => float.IsFinite(bound) && bound > 0f && bound <= ceiling;

    /// <summary>Holds a stored int between its bounds; an absent key (never written) is left absent.</summary>
    static int ClampInt(SettingsStore settings, string key, int low, int high)
    {
        var value = settings.GetInt(key);
        if ((value >= low && value <= high) || !settings.Keys.Contains(key)) return 0;
        var fixedValue = Math.Clamp(value, low, high);
        Log.Write($"Stored value {key} was {value.ToString(CultureInfo.InvariantCulture)}; using {fixedValue.ToString(CultureInfo.InvariantCulture)}.");
        settings.SetInt(key, fixedValue);
        return 1;
    }

    /// <summary>A setting the game stores as 0 (off) or 1 (on): a value past either end, or NaN, becomes the nearer one (NaN on).</summary>
    static int CheckSwitch(SettingsStore settings, string key)
    {
        var value = settings.GetFloat(key);
        if (value >= 0f && value <= 1f) return 0;
        return Correct(settings, key, value, value < 0f ? 0f : 1f);
    }

    static int Correct(SettingsStore settings, string key, float value, float fixedValue)
    {
        Log.Write($"Stored value {key} was {value.ToString(CultureInfo.InvariantCulture)}; using {fixedValue.ToString(CultureInfo.InvariantCulture)}.");
        settings.SetFloat(key, fixedValue);
        return 1;
    }
}
