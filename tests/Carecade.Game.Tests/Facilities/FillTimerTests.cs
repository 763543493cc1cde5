/*
 * Drives a countdown through start and stop calls and checks it frame by frame. xUnit builds a new
 * instance of the class for each test, so every test has its own ward and its own timer, already
 * one frame old. A test starts or stops the timer, lets a counted number of frames pass, then
 * reads the running and finished flags, the gauge and the backdrop. The run length comes from the
 * stored fill time, 1.5 s unless a test writes another, so a normal run ends on the sixth
 * quarter-second frame.
 */
using System.Numerics;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.Facilities;

/// <summary>
/// The fill timer on its own: a dispenser's timer with its gauge and backdrop, the player far from its pad. Frames of
/// a quarter second keep engine time exact, so "1.5 s after the start" is a whole number of frames.
/// </summary>
public sealed class FillTimerTests
{
    const float Quarter = 0.25f;

    readonly FacilitiesFixture _f = new();
    readonly FillTimer _timer;

    public FillTimerTests()
    {
        _timer = _f.AddDispenser(TreatmentType.Pill, new Vector3(4f, 0f, 4f)).FillTimer!;
        // The pad is added after the ward is built, so one frame passes here to let it start
        // before a test uses its timer.
        Frames(1);
    }

    bool GaugeShown => _timer.Fill.Object.ActiveSelf;
    bool BackShown => _timer.Back!.Object.ActiveSelf;

    void Frames(int count)
    {
        for (var i = 0; i < count; i++) _f.Scene.Frame(Quarter);
    }

    [Fact]
    public void A_run_drains_the_gauge_and_finishes_at_the_first_frame_one_and_a_half_seconds_on()
    {
        _timer.StartFill();

        Assert.True(_timer.IsRunning);
        Assert.False(_timer.IsFinished);
        Assert.True(GaugeShown);
        Assert.True(BackShown);
        Assert.Equal(1.5f, _timer.Duration);
        // The first frame's loss is taken inside the start call.
        Assert.Equal(1.25f / 1.5f, _timer.Fill.FillAmount, 5);

        // The start call already took 0.25 s, so on frame 5 the gauge reads (1.25 - 1.25) / 1.5 =
        // 0 while the run still goes on; completion comes one frame later.
        for (var frame = 1; frame <= 5; frame++)
        {
            Frames(1);
            Assert.False(_timer.IsFinished);
            Assert.True(_timer.IsRunning);
            Assert.Equal((1.25f - Quarter * frame) / 1.5f, _timer.Fill.FillAmount, 5);
        }

        Frames(1); // 1.5 s after the start
        Assert.True(_timer.IsFinished);
        Assert.False(_timer.IsRunning);
        Assert.False(GaugeShown);
        Assert.False(BackShown);
        Assert.Equal(1.5f, _timer.Remaining);
    }

    [Fact]
    public void A_stop_half_way_hides_the_gauge_and_nothing_completes_later_and_a_new_start_is_one_fresh_run()
    {
        _timer.StartFill();
        Frames(3);

        _timer.StopFill();
        Assert.False(_timer.IsRunning);
        Assert.False(_timer.IsFinished);
        Assert.False(GaugeShown);
        Assert.False(BackShown);
        Assert.Equal(1.5f, _timer.Remaining);
        // Eight frames are 2 s, longer than a whole run, so a countdown that survived the stop
        // would show up as finished.
        Frames(8);
        Assert.False(_timer.IsFinished);

        _timer.StartFill();
        Assert.Equal(1.25f / 1.5f, _timer.Fill.FillAmount, 5);
        Frames(5);
        Assert.False(_timer.IsFinished);
        Frames(1);
        Assert.True(_timer.IsFinished);
    }

    [Fact]
    public void A_start_during_a_run_replaces_it()
    {
        _timer.StartFill();
        Frames(3);
        _timer.StartFill();

        Frames(5); // the first run would have ended three frames ago
        Assert.False(_timer.IsFinished);
        Assert.True(_timer.IsRunning);
        Frames(1);
        Assert.True(_timer.IsFinished);
    }

    [Fact]
    public void Only_a_start_clears_the_finished_flag_a_stop_keeps_it()
    {
        _timer.StartFill();
        Frames(6);
        Assert.True(_timer.IsFinished);

        _timer.StopFill();
        Assert.True(_timer.IsFinished);
        Assert.False(_timer.IsRunning);

        _timer.StartFill();
        Assert.False(_timer.IsFinished);
        Assert.True(_timer.IsRunning);
        Assert.True(GaugeShown);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_length_of_zero_or_less_completes_inside_the_start_call(float length)
    {
        // The length is read when a run starts, so it must be stored before the call. No frame
        // passes before the checks, which proves that completion happens inside the call.
        _f.Settings.SetFloat(SaveKeys.FillTime, length);

        _timer.StartFill();

        Assert.True(_timer.IsFinished);
        Assert.False(_timer.IsRunning);
        Assert.False(GaugeShown);
        Assert.False(BackShown);
    }

    [Fact]
    public void A_shorter_fill_time_bought_mid_run_applies_from_the_next_run()
    {
        _timer.StartFill();
        Frames(2);
        _f.Settings.SetFloat(SaveKeys.FillTime, 1f);

        // With the two frames before the change these make five. The run passed the new length of
        // 1 s on the fourth frame and still needs the sixth to end.
        Frames(3);
        Assert.False(_timer.IsFinished);
        Frames(1);
        Assert.True(_timer.IsFinished);
        Assert.Equal(1f, _timer.Duration);

        _timer.StartFill();
        Frames(3);
        Assert.False(_timer.IsFinished);
        Frames(1);
        Assert.True(_timer.IsFinished);
    }

    [Fact]
    public void Hiding_the_gauge_from_outside_ends_the_run_without_completion()
    {
        _timer.StartFill();
        Frames(1);
        _timer.Fill.Object.SetActive(false);

        Frames(1);
        Assert.False(_timer.IsRunning);
        Assert.False(_timer.IsFinished);
        Assert.False(BackShown);

        // Showing the gauge again must not revive the ended run, even with another 2 s to complete
        // in.
        _timer.Fill.Object.SetActive(true);
        Frames(8);
        Assert.False(_timer.IsFinished);
    }
}
