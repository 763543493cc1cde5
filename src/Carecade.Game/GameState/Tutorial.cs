using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The tutorial step counter ("GAME_INFO_TUTORIAL", 0 to 6, 6 = finished) and the one way to advance it.</summary>
public static class Tutorial
{
    public const int Finished = 6;

    public static int Step(SettingsStore settings) => settings.GetInt(SaveKeys.GAME_INFO_TUTORIAL);

    /// <summary>
    /// Moves the counter from <paramref name="from"/> to the next step and starts the camera's tour to it.
    /// Does nothing unless the counter reads exactly <paramref name="from"/>; returns whether it advanced.
    /// A finished tutorial never moves on.
    /// </summary>
    public static bool Advance(SettingsStore settings, int from)
    {
        if (from >= Finished || Step(settings) != from) return false;
        settings.SetInt(SaveKeys.GAME_INFO_TUTORIAL, from + 1);
        Camera_Follow.instance?.BT_Camera_Follow_To_Info_Target(Step(settings));
        return true;
    }
}
