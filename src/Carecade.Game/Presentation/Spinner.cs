using Carecade.Engine;

namespace Carecade.Game.Presentation;

/// <summary>The one-axis turn the three spin components share.</summary>
internal static class Spinner
{
    /// <summary>
    /// Adds (left) or takes (right) one step from the angle; false when nothing turns. A step per frame, not per
    /// second: the visible speed follows the frame rate. A paused or slowed game freezes the spinner, and the angle
    /// grows without wrapping.
    /// </summary>
    public static bool Turn(Time time, bool left, bool right, float step, ref float angle)
    {
        if (time.TimeScale != 1f) return false;
        if (left) angle += step;
        else if (right) angle -= step;
        else return false;
        return true;
    }
}
