using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The settings panel: sound, music and vibration toggles with their icons.</summary>
public sealed class Sound_Music_Vibrate_Manager : Behaviour
{
    public UiRawImage R_sound_Img = null!;
    public UiRawImage R_Music_Img = null!;
    public UiRawImage R_Vibrate_Img = null!;
    public string S_ON_Img = "";
    public string S_Off_Img = "";
    public string M_ON_Img = "";
    public string M_Off_Img = "";
    public string V_ON_Img = "";
    public string V_Off_Img = "";

    /// <summary>Listener volume with sound on: effects sit a little below full.</summary>
    internal const float SoundOnVolume = 0.6f;

    protected override void OnStart()
    {
        Scene.Device.SleepTimeout = Device.NeverSleep;

        if (Settings.GetInt(SaveKeys.S_M_V_DEFAULT_ValueSET) == 0)
        {
            Settings.SetFloat(SaveKeys.Sound_Volume, 1f);
            Settings.SetFloat(SaveKeys.VIBRATION, 1f);
            Settings.SetFloat(SaveKeys.Music_Volume, 1f);
            Settings.SetInt(SaveKeys.S_M_V_DEFAULT_ValueSET, 100);
        }

        CheckSound_Music();
    }

    /// <summary>Toggle button handler; <paramref name="str"/> is "SOUND", "MUSIC" or "VIBRATE".</summary>
    public void Sound_Music_ON_Off(string str)
    {
        Sound_Manager.instance?.BT_CLICK_Sound();

        switch (str)
        {
            case "SOUND":
                Toggle(SaveKeys.Sound_Volume);
                break;
            case "VIBRATE":
                // Switching vibration on is confirmed by a pulse.
                if (Toggle(SaveKeys.VIBRATION)) Vibrate_Call();
                break;
            case "MUSIC":
                Toggle(SaveKeys.Music_Volume);
                break;
        }

        CheckSound_Music();
    }

    /// <summary>Applies the three settings to the listener volume, the music and the icons.</summary>
    public void CheckSound_Music()
    {
        if (Settings.GetFloat(SaveKeys.Sound_Volume) == 0f)
        {
            Scene.Audio.ListenerVolume = 0f;
            R_sound_Img.Texture = S_Off_Img;
        }
        else
        {
            Scene.Audio.ListenerVolume = SoundOnVolume;
            R_sound_Img.Texture = S_ON_Img;
        }

        var sound = Sound_Manager.instance;
        if (Settings.GetFloat(SaveKeys.Music_Volume) == 0f)
        {
            if (sound is not null) sound.Playarea_BG.Volume = 0f;
            R_Music_Img.Texture = M_Off_Img;
        }
        else
        {
            // Asks the music to play again each time, which also restores its volume.
            sound?.Game_PlaySound_Start();
            R_Music_Img.Texture = M_ON_Img;
        }

        R_Vibrate_Img.Texture = Settings.GetFloat(SaveKeys.VIBRATION) != 0f ? V_ON_Img : V_Off_Img;
    }

    public void Vibrate_Call() => HapticPulse.Success(Settings);

    /// <summary>Flips a 0/1 setting; returns whether it is now on.</summary>
    bool Toggle(string key)
    {
        var on = Settings.GetFloat(key) == 0f;
        Settings.SetFloat(key, on ? 1f : 0f);
        return on;
    }
}
