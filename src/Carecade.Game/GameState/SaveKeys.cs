using System.Globalization;

namespace Carecade.Game.GameState;

/// <summary>Every key the game keeps in the settings store; each key is always read and written with one type.</summary>
public static class SaveKeys
{
    // First-run markers (int, 0 on a fresh store, 100 once their defaults are written).
    public const string FirstTimeDefaultsSet = "FirstTime_Default_Value_SET";
    public const string UpgradeDefaultsSet = "UPGRADE_Default_Value_SET_NEW";
    public const string AudioDefaultsSet = "S_M_V_DEFAULT_ValueSET";

    // Money and carry limit (int).
    public const string TotalMoney = "TOTAL_GAME_MONEY";
    public const string CarryLimit = "PLAYER_Hand_ITEM_LIMIT";
    public const string CarryLimitSlot = "PLAYER_Hand_ITEM_LIMIT_SLOT";

    // Walking speed (float) and its purchase counter (int).
    public const string MoveSpeed = "PLAYER_MOVE_SPEED";
    public const string MoveSpeedMin = "PLAYER_MOVE_SPEED_MIN";
    public const string MoveSpeedMax = "PLAYER_MOVE_SPEED_MAX";
    public const string MoveSpeedSlot = "PLAYER_MOVE_SPEED_SLOT";

    // Fill time of every pick-up and dispense timer, seconds (float), and its purchase counter (int).
    public const string FillTime = "PLAYER_BUFFER_SPEED";
    public const string FillTimeMin = "PLAYER_BUFFER_SPEED_MIN";
    public const string FillTimeMax = "PLAYER_BUFFER_SPEED_MAX";
    public const string FillTimeSlot = "PLAYER_BUFFER_SPEED_SLOT";

    // Tutorial step 0..6 (int), hired cashier 0/1 (int), patient-kind counters (int).
    public const string TutorialStep = "GAME_INFO_TUTORIAL";
    public const string CashierHired = "BUY_CASHIER_HELP";
    public const string EmergencyCounter = "PATIENT_TYPE_EMERGENCY";
    public const string VipCounter = "PATIENT_TYPE_VIP";

    // Composite prefixes: followed directly by a purchase hotspot's CURENT_ID in decimal (int, 1 = bought).
    public const string UnlockBedPrefix = "UNLOCK_BED";
    public const string UnlockAreaPrefix = "UNLOCK_AREA";

    /// <summary>"UNLOCK_BED" followed by the id, no separator: id 12 gives "UNLOCK_BED12".</summary>
    public static string UnlockBedKey(int id) => UnlockBedPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>"UNLOCK_AREA" followed by the id, no separator.</summary>
    public static string UnlockAreaKey(int id) => UnlockAreaPrefix + id.ToString(CultureInfo.InvariantCulture);

    // Coins paid so far into a purchase hotspot not yet bought (int; absent in older files, so 0). Bed and area
    // spots number their ids apart, so the key names the kind as well.
    public const string BedPaidPrefix = "PAID_BED";
    public const string AreaPaidPrefix = "PAID_AREA";
    public const string ExpansionPaidPrefix = "PAID_EXPANSION";

    /// <summary>The paid-so-far key of a purchase spot: "PAID_BED12", "PAID_AREA3", "PAID_EXPANSION1".</summary>
    public static string SpotPaidKey(Facilities.PurchaseKind kind, int id) => kind switch
    {
        Facilities.PurchaseKind.Bed => BedPaidPrefix,
        Facilities.PurchaseKind.Area => AreaPaidPrefix,
        _ => ExpansionPaidPrefix,
    } + id.ToString(CultureInfo.InvariantCulture);

    // Player settings (float: 0 off, 1.0 on).
    public const string SoundVolume = "Sound_Volume";
    public const string MusicVolume = "Music_Volume";
    public const string Vibration = "VIBRATION";

    /// <summary>Reduce motion (float: 0 off, 1.0 on): no camera shake and no sway of the carried stack.</summary>
    public const string ReduceMotion = "REDUCE_MOTION";

    // Gates (int) that nothing writes: effects and music play only while they read 0.
    public const string SoundOnOff = "SoundOnOff";
    public const string MusicOnOff = "MusicOnOff";
}
