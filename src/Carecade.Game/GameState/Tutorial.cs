using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>The tutorial step counter ("GAME_INFO_TUTORIAL", 0 to 6, 6 = finished) and the one way to advance it.</summary>
public static class Tutorial
{
    public const int Finished = 6;

    public static int Step(SettingsStore settings) => settings.GetInt(SaveKeys.TutorialStep);

    /// <summary>
    /// Moves the counter from <paramref name="from"/> to the next step and starts the camera's tour to it.
    /// Does nothing unless the counter reads exactly <paramref name="from"/>; returns whether it advanced.
    /// A finished tutorial never moves on.
    /// </summary>
    public static bool Advance(SettingsStore settings, int from)
    {
        if (from >= Finished || Step(settings) != from) return false;
        settings.SetInt(SaveKeys.TutorialStep, from + 1);
        CameraFollow.Instance?.TourTo(Step(settings));
        return true;
    }
}
