using System.Globalization;

namespace Carecade.Game;

/// <summary>Every key the game keeps in the settings store; each key is always read and written with one type.</summary>
public static class SaveKeys
{
    // First-run markers (int, 0 on a fresh store, 100 once their defaults are written).
    public const string FirstTime_Default_Value_SET = "FirstTime_Default_Value_SET";
    public const string UPGRADE_Default_Value_SET_NEW = "UPGRADE_Default_Value_SET_NEW";
    public const string S_M_V_DEFAULT_ValueSET = "S_M_V_DEFAULT_ValueSET";

    // Money and carry limit (int).
    public const string TOTAL_GAME_MONEY = "TOTAL_GAME_MONEY";
    public const string PLAYER_Hand_ITEM_LIMIT = "PLAYER_Hand_ITEM_LIMIT";
    public const string PLAYER_Hand_ITEM_LIMIT_SLOT = "PLAYER_Hand_ITEM_LIMIT_SLOT";

    // Walking speed (float) and its purchase counter (int).
    public const string PLAYER_MOVE_SPEED = "PLAYER_MOVE_SPEED";
    public const string PLAYER_MOVE_SPEED_MIN = "PLAYER_MOVE_SPEED_MIN";
    public const string PLAYER_MOVE_SPEED_MAX = "PLAYER_MOVE_SPEED_MAX";
    public const string PLAYER_MOVE_SPEED_SLOT = "PLAYER_MOVE_SPEED_SLOT";

    // Fill time of every pick-up and dispense timer, seconds (float), and its purchase counter (int).
    public const string PLAYER_BUFFER_SPEED = "PLAYER_BUFFER_SPEED";
    public const string PLAYER_BUFFER_SPEED_MIN = "PLAYER_BUFFER_SPEED_MIN";
    public const string PLAYER_BUFFER_SPEED_MAX = "PLAYER_BUFFER_SPEED_MAX";
    public const string PLAYER_BUFFER_SPEED_SLOT = "PLAYER_BUFFER_SPEED_SLOT";

    // Tutorial step 0..6 (int), hired cashier 0/1 (int), patient-kind counters (int).
    public const string GAME_INFO_TUTORIAL = "GAME_INFO_TUTORIAL";
    public const string BUY_CASHIER_HELP = "BUY_CASHIER_HELP";
    public const string PATIENT_TYPE_EMERGENCY = "PATIENT_TYPE_EMERGENCY";
    public const string PATIENT_TYPE_VIP = "PATIENT_TYPE_VIP";

    // Composite prefixes: followed directly by a purchase hotspot's CURENT_ID in decimal (int, 1 = bought).
    public const string UNLOCK_BED = "UNLOCK_BED";
    public const string UNLOCK_AREA = "UNLOCK_AREA";

    /// <summary>"UNLOCK_BED" followed by the id, no separator: id 12 gives "UNLOCK_BED12".</summary>
    public static string UnlockBedKey(int id) => UNLOCK_BED + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>"UNLOCK_AREA" followed by the id, no separator.</summary>
    public static string UnlockAreaKey(int id) => UNLOCK_AREA + id.ToString(CultureInfo.InvariantCulture);

    // Player settings (float: 0 off, 1.0 on).
    public const string Sound_Volume = "Sound_Volume";
    public const string Music_Volume = "Music_Volume";
    public const string VIBRATION = "VIBRATION";

    // Gates (int) that nothing writes: effects and music play only while they read 0.
    public const string SoundOnOff = "SoundOnOff";
    public const string MusicOnOff = "MusicOnOff";
}
