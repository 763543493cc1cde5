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

    protected override void OnStart() { }

    /// <summary>Toggle button handler; <paramref name="str"/> is "SOUND", "MUSIC" or "VIBRATE".</summary>
    public void Sound_Music_ON_Off(string str) { }

    /// <summary>Applies the three settings to the listener volume, the music and the icons.</summary>
    public void CheckSound_Music() { }

    public void Vibrate_Call() => HapticPulse.Success(Settings);
}
