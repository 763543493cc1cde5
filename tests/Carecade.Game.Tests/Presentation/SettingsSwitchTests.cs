/*
 * Checks the hospital's four settings switches against the store. One frame lets the panel apply
 * the stored settings, then each switch is toggled twice through the panel, comparing its text,
 * its back colour and the stored value along the way.
 */
using Carecade.Game.GameState;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class SettingsSwitchTests
{
    [Fact]
    public void Each_toggle_of_the_hospital_says_ON_or_OFF_as_its_setting_is()
    {
        var run = new HospitalRun();
        // Found while it is shown: it applies the stored settings at its start and then folds away.
        var panel = run.Scene.FindObjectOfType<SettingsPanel>()!;
        run.Frame("the panel applies the stored settings");
        (string Word, string Key, ToggleSwitch? Switch, string Start)[] toggles =
        [
            ("SOUND", SaveKeys.SoundVolume, panel.SoundSwitch, "ON"),
            ("MUSIC", SaveKeys.MusicVolume, panel.MusicSwitch, "ON"),
            ("VIBRATE", SaveKeys.Vibration, panel.VibrationSwitch, "ON"),
            ("MOTION", SaveKeys.ReduceMotion, panel.MotionSwitch, "OFF"),
        ];
        foreach (var (word, key, toggle, start) in toggles)
        {
            Assert.NotNull(toggle);
            Assert.Equal(start, toggle.Text.Text);
            var startColor = toggle.Back.Color;

            panel.Toggle(word);
            var on = run.Settings.GetFloat(key) != 0f;
            // The first toggle must invert the start: SOUND goes from ON to a stored 0, while
            // MOTION goes from OFF to a value other than 0.
            Assert.Equal(start == "OFF", on);
            Assert.Equal(on ? "ON" : "OFF", toggle.Text.Text);
            Assert.NotEqual(startColor, toggle.Back.Color);

            // The second toggle must restore both the text and the exact colour, so no switch is
            // left altered by the round trip.
            panel.Toggle(word);
            Assert.Equal(start, toggle.Text.Text);
            Assert.Equal(startColor, toggle.Back.Color);
        }
    }
}
