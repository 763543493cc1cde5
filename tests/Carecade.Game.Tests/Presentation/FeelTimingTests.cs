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
    static readonly float Semitone = MathF.Pow(2f, 1f / 12f);

    [Fact]
    public void Quick_pickups_climb_a_semitone_each_up_to_an_octave_and_a_pause_starts_again()
    {
        var series = new PitchSeries(pause: 0.6f, maxSteps: 12);
        Assert.Equal(1f, series.Next(10.0), 4);
        Assert.Equal(Semitone, series.Next(10.5), 4);
        Assert.Equal(Semitone * Semitone, series.Next(11.0), 4);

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
        using (scene.Building()) sound = new Pieces(scene, dressed: false).SoundPlayer();
        var played = new List<AudioRequest>();
        fixture.Step();

        sound.PlayItemCollect();
        fixture.Seconds(0.1f);
        sound.PlayItemCollect();
        scene.Audio.Drain(played.Add);
        Assert.Equal([1f, MathF.Round(Semitone, 4)], played.Where(r => r.Clip == Clips.Collect).Select(r => MathF.Round(r.Pitch, 4)));

        played.Clear();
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
        var spring = new DampedSpring(stiffness, damping);
        spring.Settle(new Vector3(0.2f, 0f, 0f));
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            spring.Step(Vector3.Zero, 1f / 60f);
            peak = MathF.Max(peak, spring.Value.Length());
        }
        Assert.True(peak <= 0.2f + 1e-4f, $"overshot to {peak}");
        Assert.True(spring.Value.Length() < 1e-3f, $"still at {spring.Value} after two seconds");
        Assert.True(spring.Velocity.Length() < 1e-2f);

        // One long frame steps in slices and ends where many short ones do.
        var once = new DampedSpring(stiffness, damping);
        once.Settle(new Vector3(0.2f, 0f, 0f));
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
        Assert.Equal(0f, shake.Amplitude(1.4));
        Assert.Equal(Vector3.Zero, shake.Offset(1.5));
        Assert.True(shake.Offset(1.05).Length() <= shake.Amplitude(1.05) * 1.3f);

        // A weaker kick during a strong shake does not cut it short.
        shake.Kick(1f, 2.0);
        shake.Kick(0.1f, 2.05);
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
        Assert.Equal(Vector3.Zero, feel.CameraOffset);
        Assert.Equal(Sprites.Ring, panel.MotionIcon!.Texture);

        panel.Toggle("MOTION");
        Assert.Equal(0f, run.Settings.GetFloat(SaveKeys.ReduceMotion));
    }
}
