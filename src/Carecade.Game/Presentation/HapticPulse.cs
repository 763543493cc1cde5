using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>The shared pulse rule: one pulse only when "VIBRATION" equals exactly 1.0 and the haptics component exists.</summary>
public static class HapticPulse
{
    /// <summary>The "success" pattern, used by every component but the purchase hotspot.</summary>
    public static void Success(SettingsStore settings)
    {
        if (settings.GetFloat(SaveKeys.Vibration) == 1f) Haptics.Instance?.Success();
    }

    /// <summary>A plain vibration, used by the purchase hotspot.</summary>
    public static void Vibrate(SettingsStore settings)
    {
        if (settings.GetFloat(SaveKeys.Vibration) == 1f) Haptics.Instance?.Vibrate();
    }
}
