/*
 * Checks the timing of sounds, springs, shakes and counting numbers that answer the player's
 * actions. PitchSeries, ScreenShake and CountingNumber are handed the time by the caller, and
 * DampedSpring its frame length, so they are tested on their own with made-up clocks. The other
 * tests run a scene or a whole hospital, where sound, settings panel, FeelEffects and money label
 * must work together.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class FeelTimingTests
{
    /// <summary>
    /// Twelve of these multiply to 2, the octave at which the climb stops.
    /// </summary>
    static readonly float Semitone = MathF.Pow(2f, 1f / 12f);

    [Fact]
    public void Quick_pickups_climb_a_semitone_each_up_to_an_octave_and_a_pause_starts_again()
    {
        var series = new PitchSeries(pause: 0.6f, maxSteps: 12);
        Assert.Equal(1f, series.Next(10.0), 4);
        Assert.Equal(Semitone, series.Next(10.5), 4);
        Assert.Equal(Semitone * Semitone, series.Next(11.0), 4);

        // Twenty more notes 0.1 s apart ask for far more than 12 steps, so the next one must still
        // be at 2, not above it.
        for (var i = 0; i < 20; i++) series.Next(11.1 + i * 0.1);
        Assert.Equal(2f, series.Next(13.2), 3);

        // Just past the pause: back to the recorded pitch.
        Assert.Equal(1f, series.Next(13.81), 4);
        Assert.Equal(0, series.Steps);
    }

    [Fact]
    public void The_pickup_sound_carries_the_rising_pitch_and_still_obeys_the_sound_gate()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        SoundPlayer sound;
        // The sound player is made inside the building scope, which closes before the first frame
        // is stepped.
        using (scene.Building()) sound = new Pieces(scene, dressed: false).SoundPlayer();
        var played = new List<AudioRequest>();
        fixture.Step();

        sound.PlayItemCollect();
        // 0.1 s is shorter than the pause in the series, so the second pickup sounds a semitone
        // higher.
        fixture.Seconds(0.1f);
        sound.PlayItemCollect();
        scene.Audio.Drain(played.Add);
        Assert.Equal([1f, MathF.Round(Semitone, 4)], played.Where(r => r.Clip == Clips.Collect).Select(r => MathF.Round(r.Pitch, 4)));

        played.Clear();
        // A stored 1 means the sound is off: nothing may reach the queue after it.
        scene.Settings.SetInt(SaveKeys.SoundOnOff, 1);
        sound.PlayItemCollect();
        sound.PlayTick();
        scene.Audio.Drain(played.Add);
        Assert.Empty(played);
    }

    [Theory]
    [InlineData(90f, 9f)]   // under-damped: the stack sways a few times
    [InlineData(90f, 19f)]  // critically damped: straight back
    public void The_spring_settles_on_its_target_without_running_away(float stiffness, float damping)
    {
        // Critical damping for a stiffness of 90 and unit mass is 2 × √90, about 18.97. So 19 sits
        // just at it and 9 at roughly half.
        var spring = new DampedSpring(stiffness, damping);
        spring.Settle(new Vector3(0.2f, 0f, 0f));
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            spring.Step(Vector3.Zero, 1f / 60f);
            peak = MathF.Max(peak, spring.Value.Length());
        }
        // The spring starts at rest 0.2 from its target, so going further out than that would mean
        // the stepping adds energy.
        Assert.True(peak <= 0.2f + 1e-4f, $"overshot to {peak}");
        Assert.True(spring.Value.Length() < 1e-3f, $"still at {spring.Value} after two seconds");
        Assert.True(spring.Velocity.Length() < 1e-2f);

        // One long frame steps in slices and ends where many short ones do.
        var once = new DampedSpring(stiffness, damping);
        once.Settle(new Vector3(0.2f, 0f, 0f));
        // A third of a second in one call covers the same time as the 40 steps of 1/120 s below.
        once.Step(Vector3.Zero, 1f / 3f);
        var many = new DampedSpring(stiffness, damping);
        many.Settle(new Vector3(0.2f, 0f, 0f));
        for (var i = 0; i < 40; i++) many.Step(Vector3.Zero, 1f / 120f);
        Assert.Equal(many.Value.X, once.Value.X, 4);
    }

    [Fact]
    public void A_shake_halves_every_half_life_and_stops_after_its_duration()
    {
        var shake = new ScreenShake(halfLife: 0.1f, duration: 0.4f);
        Assert.Equal(Vector3.Zero, shake.Offset(0.0));
        shake.Kick(0.4f, 1.0);
        Assert.Equal(0.4f, shake.Amplitude(1.0), 4);
        Assert.Equal(0.2f, shake.Amplitude(1.1), 4);
        Assert.Equal(0.1f, shake.Amplitude(1.2), 4);
        // Halving alone would leave 0.4 / 16 = 0.025 here, so the exact 0 comes from the duration
        // running out.
        Assert.Equal(0f, shake.Amplitude(1.4));
        Assert.Equal(Vector3.Zero, shake.Offset(1.5));
        // The offset may be somewhat longer than the amplitude; the test allows 30 %.
        Assert.True(shake.Offset(1.05).Length() <= shake.Amplitude(1.05) * 1.3f);

        // A weaker kick during a strong shake does not cut it short.
        shake.Kick(1f, 2.0);
        shake.Kick(0.1f, 2.05);
        // Half a half-life after the kick of 1 about 0.71 is left. Had the weaker kick replaced
        // it, this would read 0.1.
        Assert.True(shake.Amplitude(2.05) > 0.6f);
    }

    [Fact]
    public void Reduce_motion_is_stored_like_the_other_toggles_and_stops_the_shake()
    {
        var run = new HospitalRun();
        var panel = run.Scene.FindObjectOfType<SettingsPanel>()!;
        var feel = FeelEffects.Instance!;
        Assert.Equal(0f, run.Settings.GetFloat(SaveKeys.ReduceMotion));

        feel.Kick(0.5f);
        Assert.NotEqual(Vector3.Zero, feel.CameraOffset);

        panel.Toggle("MOTION");
        Assert.Equal(1f, run.Settings.GetFloat(SaveKeys.ReduceMotion));
        // No frame runs between the toggle and this check, so a shake under way must be silenced
        // at once.
        Assert.Equal(Vector3.Zero, feel.CameraOffset);
        Assert.Equal(Sprites.MotionReduced, panel.MotionIcon!.Texture);

        panel.Toggle("MOTION");
        Assert.Equal(0f, run.Settings.GetFloat(SaveKeys.ReduceMotion));
        Assert.Equal(Sprites.MotionFull, panel.MotionIcon!.Texture);
    }

    [Fact]
    public void Treatments_thrown_away_by_drop_puff_where_they_were_with_one_sound_and_then_go()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        settings.SetInt(SaveKeys.FirstTimeDefaultsSet, 100);
        settings.SetInt(SaveKeys.UpgradeDefaultsSet, 100);
        settings.SetInt(SaveKeys.CarryLimit, 3);
        settings.SetFloat(SaveKeys.MoveSpeed, 7f);
        settings.SetFloat(SaveKeys.FillTime, 0.7f);
        var run = new HospitalRun(settings);
        run.WalkTo("walking to the pill dispenser", Layout.PillDispenser, within: 0.5f, maxSeconds: 15f);
        run.Bot.StandStill();
        run.RunUntil("taking three pills", () => run.Player.CarriedTreatments.Count == 3, maxSeconds: 10f);
        // The positions are taken before the hands are cleared, since the puffs must appear
        // exactly there.
        var at = run.Player.CarriedTreatments.Select(t => t.Node.Position).ToList();
        var feel = FeelEffects.Instance!;
        var poofs = Recorded.Plays(run.Scene, Clips.Poof);

        run.Player.ClearHands();
        Assert.Equal(at, feel.Puffs.Select(p => p.At).Reverse()); // from the top of the stack down
        Assert.All(feel.Puffs, p => Assert.Equal(Carecade.Game.Facilities.TreatmentType.Pill, p.Type));
        // One sound for the whole stack, not one for each of the three pills.
        Assert.Equal(poofs + 1, Recorded.Plays(run.Scene, Clips.Poof));
        run.Run("the puffs fade", 0.5f);
        Assert.Empty(feel.Puffs);
    }

    [Fact]
    public void Money_taken_in_a_quick_run_rises_as_one_growing_number_and_a_pause_starts_a_new_one()
    {
        var run = new HospitalRun();
        run.Frame("first frame");
        var feel = FeelEffects.Instance!;
        var desk = new Vector3(7f, 1.25f, -10f);

        feel.MoneyCollected(desk, 25);
        run.Frame("next bundle");
        // 0.9 m away is still near enough to join the running number: 3 × 25 gives +75.
        feel.MoneyCollected(desk + new Vector3(0.9f, 0f, 0f), 25);
        feel.MoneyCollected(desk, 25);
        Assert.Equal(["+75"], feel.Marks.Select(m => m.Text));
        Assert.Equal(3, feel.Coins.Count(c => c.ToCounter)); // a coin to the counter for every bundle still

        // Half a second without money ends the run, so the same spot starts a new +25 while the
        // old +75 is still listed. The bundle 8 m off gets its own mark without any pause.
        run.Run("a pause", 0.5f);
        feel.MoneyCollected(desk, 25);
        feel.MoneyCollected(desk + new Vector3(0f, 0f, 8f), 25); // elsewhere: a number of its own
        Assert.Equal(["+75", "+25", "+25"], feel.Marks.Select(m => m.Text));
    }

    [Fact]
    public void The_counter_counts_to_a_new_value_and_a_new_target_halfway_counts_on_from_the_screen()
    {
        var number = new CountingNumber(seconds: 0.4f);
        number.Jump(50);
        Assert.Equal((50, false), (number.Value(1.0), number.IsCounting(1.0)));
        number.CountTo(150, 1.0);
        Assert.Equal(50, number.Value(1.0));
        var halfway = number.Value(1.2);
        // The bounds leave out both ends, so a number that jumps straight to 150 or has not
        // started yet fails.
        Assert.InRange(halfway, 51, 149);
        // Spent halfway: down from the number shown, with no jump back to 50 or up to 150.
        number.CountTo(0, 1.2);
        Assert.Equal(halfway, number.Value(1.2));
        Assert.InRange(number.Value(1.3), 1, halfway - 1);
        // The second count has its own 0.4 s from 1.2, so it ends at 1.6, not at the first count's
        // 1.4.
        Assert.Equal((0, false), (number.Value(1.61), number.IsCounting(1.61)));
    }

    [Fact]
    public void The_money_label_holds_the_value_at_once_while_the_drawn_number_counts_to_it()
    {
        var run = new HospitalRun();
        run.Frame("first frame");
        var label = run.Scene.FindObjectOfType<MoneyLabelPresenter>()!.Label;
        Assert.Equal(("50", "50"), (label.Text, label.Shown));
        run.Game.IncreaseCurrency(100);
        // Text changes with the purchase money itself, before any frame; only Shown lags behind.
        Assert.Equal("150", label.Text);
        run.Run("counting", 0.1f);
        Assert.InRange(int.Parse(label.Shown, System.Globalization.CultureInfo.InvariantCulture), 51, 149);
        run.Run("counted", 0.5f);
        // Once the count is over DrawnText is null and Shown gives the same as Text.
        Assert.Equal((null, "150"), (label.DrawnText, label.Shown));
    }
}
