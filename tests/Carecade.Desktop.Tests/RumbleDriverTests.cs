/*
 * Drives RumbleDriver with invented times and checks what reaches a RumbleRecorder. A test queues
 * requests on Haptics and then calls At with rising times in seconds; pulses start and end inside
 * those updates, so no real waiting is needed. xUnit creates the class anew for each test, so the
 * recorder, haptics and driver start fresh.
 */
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

public sealed class RumbleDriverTests
{
    readonly RumbleRecorder _backend = new();
    readonly Haptics _haptics = new();
    readonly RumbleDriver _driver;

    public RumbleDriverTests() => _driver = new RumbleDriver(_backend);

    void At(double now, bool pad = true) => _driver.Update(now, pad, _haptics);

    [Fact]
    public void Vibrate_runs_one_pulse_and_stops_it_when_it_is_over()
    {
        _haptics.Vibrate();
        At(10.0);
        Assert.Equal([(0.7f, 0.7f, 150)], _backend.Starts);

        // Just before the end the pulse still runs; at exactly VibrateSeconds it has to stop.
        At(10.0 + RumbleSchedule.VibrateSeconds - 0.01);
        Assert.Equal(0, _backend.Stops);
        At(10.0 + RumbleSchedule.VibrateSeconds);
        Assert.Equal(1, _backend.Stops);
        Assert.False(_driver.IsRunning);

        At(11.0);
        Assert.Equal(1, _backend.Stops);
    }

    [Fact]
    public void Success_is_a_light_tap_then_a_firmer_pulse()
    {
        _haptics.Success();
        At(5.0);
        // The 80 ms tap is over by now, giving the first stop; the update at 5.5 gives the second,
        // after the 120 ms pulse.
        At(5.1);
        At(5.0 + RumbleSchedule.SuccessGap);
        At(5.5);
        Assert.Equal([(0.45f, 0.45f, 80), (0.9f, 0.9f, 120)], _backend.Starts);
        Assert.Equal(2, _backend.Stops);
    }

    [Fact]
    public void Pulses_due_together_run_as_one_at_the_strongest_and_longest()
    {
        _haptics.Success();
        _haptics.Vibrate();
        // The tap (0.45 for 80 ms) and the vibration (0.7 for 150 ms) are both due, and the larger
        // of each value wins.
        At(1.0);
        Assert.Equal([(0.7f, 0.7f, 150)], _backend.Starts);

        // A long hitch after the tap: the firmer pulse still runs, once.
        _haptics.Success();
        // The firmer pulse left from the first Success is due by now too and merges with the new
        // tap into the second start. The update at 9.0 makes the third.
        At(2.0);
        At(9.0);
        Assert.Equal((0.9f, 0.9f, 120), _backend.Starts[^1]);
        Assert.Equal(3, _backend.Starts.Count);
    }

    [Fact]
    public void Without_a_pad_pulses_are_dropped_and_a_running_one_stops()
    {
        _haptics.Success();
        At(1.0, pad: false);
        // The pad is back, yet neither pulse of the Success starts: they were dropped, not
        // postponed.
        At(1.5);
        Assert.Empty(_backend.Starts);

        _haptics.Vibrate();
        At(2.0);
        At(2.05, pad: false);
        Assert.Equal(1, _backend.Stops);
        Assert.False(_driver.IsRunning);
    }

    [Fact]
    public void A_refused_start_leaves_nothing_to_stop_and_dispose_stops_and_frees_the_backend()
    {
        _backend.Refuse = true;
        _haptics.Vibrate();
        At(1.0);
        // Past the time when an accepted pulse would have been stopped.
        At(2.0);
        Assert.Equal(0, _backend.Stops);

        _backend.Refuse = false;
        _haptics.Vibrate();
        At(3.0);
        _driver.Dispose();
        Assert.Equal(1, _backend.Stops);
        Assert.True(_backend.Disposed);
    }
}
