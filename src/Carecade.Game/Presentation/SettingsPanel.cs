using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>The settings panel: sound, music, vibration and reduce-motion toggles with their icons and ON/OFF switches.</summary>
public sealed class SettingsPanel : Behaviour
{
    public required UiRawImage SoundIcon;
    public required UiRawImage MusicIcon;
    public required UiRawImage VibrationIcon;
    public string SoundOnSprite = "";
    public string SoundOffSprite = "";
    public string MusicOnSprite = "";
    public string MusicOffSprite = "";
    public string VibrationOnSprite = "";
    public string VibrationOffSprite = "";
    public UiRawImage? MotionIcon;
    public string MotionReducedSprite = "";
    public string MotionFullSprite = "";
    public ToggleSwitch? SoundSwitch;
    public ToggleSwitch? MusicSwitch;
    public ToggleSwitch? VibrationSwitch;
    public ToggleSwitch? MotionSwitch;

    /// <summary>Listener volume with sound on: effects sit a little below full.</summary>
    internal const float SoundOnVolume = 0.6f;

    protected override void OnStart()
    {
        Scene.Device.SleepTimeout = Device.NeverSleep;

        if (Settings.GetInt(SaveKeys.AudioDefaultsSet) == 0)
        {
            Settings.SetFloat(SaveKeys.SoundVolume, 1f);
            Settings.SetFloat(SaveKeys.Vibration, 1f);
            Settings.SetFloat(SaveKeys.MusicVolume, 1f);
            Settings.SetInt(SaveKeys.AudioDefaultsSet, 100);
        }

        ApplySettings();
    }

    /// <summary>Toggle button handler; <paramref name="str"/> is "SOUND", "MUSIC", "VIBRATE" or "MOTION".</summary>
    public void Toggle(string str)
    {
        SoundPlayer.Instance?.PlayClick();

        switch (str)
        {
            case "SOUND":
                Flip(SaveKeys.SoundVolume);
                break;
            case "VIBRATE":
                // Switching vibration on is confirmed by a pulse.
                if (Flip(SaveKeys.Vibration)) PulseSuccess();
                break;
            case "MUSIC":
                Flip(SaveKeys.MusicVolume);
                break;
            case "MOTION":
                Flip(SaveKeys.ReduceMotion);
                break;
        }

        ApplySettings();
    }

    /// <summary>Applies the settings to the listener volume, the music, the icons and the switches.</summary>
    public void ApplySettings()
    {
        if (Settings.GetFloat(SaveKeys.SoundVolume) == 0f)
        {
            Scene.Audio.ListenerVolume = 0f;
            SoundIcon.Texture = SoundOffSprite;
        }
        else
        {
            Scene.Audio.ListenerVolume = SoundOnVolume;
            SoundIcon.Texture = SoundOnSprite;
        }

        var sound = SoundPlayer.Instance;
        if (Settings.GetFloat(SaveKeys.MusicVolume) == 0f)
        {
            if (sound is not null) sound.Music.Volume = 0f;
            MusicIcon.Texture = MusicOffSprite;
        }
        else
        {
            // Asks the music to play again each time, which also restores its volume.
            sound?.StartMusic();
            MusicIcon.Texture = MusicOnSprite;
        }

        VibrationIcon.Texture = Settings.GetFloat(SaveKeys.Vibration) != 0f ? VibrationOnSprite : VibrationOffSprite;
        if (MotionIcon is not null)
            MotionIcon.Texture = Settings.GetFloat(SaveKeys.ReduceMotion) != 0f ? MotionReducedSprite : MotionFullSprite;

        // The same tests as the icons', so a switch never says other than its icon.
        SoundSwitch?.Show(Settings.GetFloat(SaveKeys.SoundVolume) != 0f);
        MusicSwitch?.Show(Settings.GetFloat(SaveKeys.MusicVolume) != 0f);
        VibrationSwitch?.Show(Settings.GetFloat(SaveKeys.Vibration) != 0f);
        MotionSwitch?.Show(Settings.GetFloat(SaveKeys.ReduceMotion) != 0f);
    }

    public void PulseSuccess() => HapticPulse.Success(Settings);

    /// <summary>Flips a 0/1 setting; returns whether it is now on.</summary>
    bool Flip(string key)
    {
        var on = Settings.GetFloat(key) == 0f;
        Settings.SetFloat(key, on ? 1f : 0f);
        return on;
    }
}
