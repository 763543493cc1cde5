/*
 * Drives RumbleSchedule with hand-written clock times in seconds: Add queues the pulses of a
 * pattern, and TakeDue puts those that have come due into the caller's list.
 */
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

public sealed class RumbleScheduleTests
{
    [Fact]
    public void Vibrate_is_one_pulse_now_and_success_a_double_pulse()
    {
        var schedule = new RumbleSchedule();
        var due = new List<RumblePulse>();
        schedule.Add(HapticPattern.Vibrate, 10.0);
        schedule.Add(HapticPattern.Success, 10.0);

        schedule.TakeDue(10.0, due);
        Assert.Equal(2, due.Count);
        Assert.Equal(RumbleSchedule.VibrateSeconds, due[0].Seconds);

        due.Clear();
        // Halfway through the gap the second success pulse still waits, so a pulse released early
        // would show here.
        schedule.TakeDue(10.0 + RumbleSchedule.SuccessGap / 2, due);
        Assert.Empty(due);
        schedule.TakeDue(10.0 + RumbleSchedule.SuccessGap, due);
        Assert.Single(due);
        Assert.True(due[0].Strength > 0.5f);
        Assert.Equal(0, schedule.Count);
    }

    [Fact]
    public void A_flood_of_pulses_is_bounded()
    {
        var schedule = new RumbleSchedule();
        // Nothing is taken between calls, so only the cap keeps the queue short.
        for (var i = 0; i < 1000; i++) schedule.Add(HapticPattern.Success, 0);
        Assert.Equal(RumbleSchedule.MaximumQueued, schedule.Count);
    }
}
