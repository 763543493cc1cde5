using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The sound-effect player and the background music; every effect plays only while "SoundOnOff" reads 0.</summary>
public sealed class Sound_Manager : Behaviour
{
    public static Sound_Manager? instance
    {
        get => Scene.Current?.Instances.Get<Sound_Manager>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public AudioSource Playarea_BG = null!;
    public AudioSource BT_Sound = null!;
    public AudioSource BT_upgrade_Sound = null!;
    public AudioSource Item_Collect = null!;
    public AudioSource Unlock_New_Item = null!;
    public AudioSource MoneyCollect = null!;
    public AudioSource Recover_Sound = null!;

    /// <summary>Music volume while it plays; effects keep their own.</summary>
    internal const float MusicVolume = 0.25f;

    // One sound manager per scene (scene-wide instances live with their scene, so there is nothing to keep alive
    // across loads): a second copy removes its own object and the first keeps playing.
    protected override void OnCreate()
    {
        var current = instance;
        if (current is null) instance = this;
        else if (current != this) Destroy(Object);
    }

    /// <summary>Starts the background music under the "MusicOnOff" gate.</summary>
    public void Game_PlaySound_Start()
    {
        if (Settings.GetInt(SaveKeys.MusicOnOff) != 0) return;
        // Volume first, so the play request already carries it.
        Playarea_BG.Volume = MusicVolume;
        Playarea_BG.Play();
    }

    /// <summary>Silences the music without stopping the source.</summary>
    public void Game_PlaySound_Stop() => Playarea_BG.Volume = 0f;

    public void BT_CLICK_Sound() => PlayEffect(BT_Sound);

    public void BT_upgrade_CLICK_Sound() => PlayEffect(BT_upgrade_Sound);

    public void BT_Item_Collect_Sound() => PlayEffect(Item_Collect);

    public void BT_Unlock_New_Item_Sound() => PlayEffect(Unlock_New_Item);

    public void BT_MoneyCollect_Sound() => PlayEffect(MoneyCollect);

    public void BT_Patient_Recover_Sound() => PlayEffect(Recover_Sound);

    /// <summary>Plays one effect under the "SoundOnOff" gate; callers may use it on the instance's sources.</summary>
    public void PlayEffect(AudioSource source)
    {
        if (Settings.GetInt(SaveKeys.SoundOnOff) == 0) source.Play();
    }
}
