using Carecade.Engine;
using Carecade.Game.Tests.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class SoundSettingsTests
{
    /// <summary>A settings panel with its three icons, a sound manager (unless left out) and the haptics component.</summary>
    sealed class Panel
    {
        public Panel(Action<SettingsStore>? preset = null, bool withSound = true)
        {
            var store = SettingsStore.InMemory();
            preset?.Invoke(store);
            Fixture = new SceneFixture(settings: store);
            var scene = Fixture.Scene;
            using (scene.Building())
            {
                Haptics = scene.CreateObject("Haptics").Add(new Haptics());
                if (withSound) Sound = GameStateFixture.AddSoundManager(scene);
                var obj = scene.CreateObject("SettingsPanel");
                Manager = obj.Add(new Sound_Music_Vibrate_Manager
                {
                    R_sound_Img = obj.AddChild("SoundIcon").Add(new UiRawImage()),
                    R_Music_Img = obj.AddChild("MusicIcon").Add(new UiRawImage()),
                    R_Vibrate_Img = obj.AddChild("VibrateIcon").Add(new UiRawImage()),
                    S_ON_Img = "s-on",
                    S_Off_Img = "s-off",
                    M_ON_Img = "m-on",
                    M_Off_Img = "m-off",
                    V_ON_Img = "v-on",
                    V_Off_Img = "v-off",
                });
            }
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }
        public Scene Scene => Fixture.Scene;
        public SettingsStore Settings => Fixture.Settings;
        public Haptics Haptics { get; }
        public Sound_Manager? Sound { get; }
        public Sound_Music_Vibrate_Manager Manager { get; }

        public string Icons => Manager.R_sound_Img.Texture + " " + Manager.R_Music_Img.Texture + " " + Manager.R_Vibrate_Img.Texture;

        public int Plays(string clip) => Recorded.Plays(Scene, clip);
    }

    [Fact]
    public void First_launch_turns_everything_on_and_keeps_the_screen_awake()
    {
        var p = new Panel();
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Sound_Volume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Music_Volume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.VIBRATION));
        Assert.Equal(100, p.Settings.GetInt(SaveKeys.S_M_V_DEFAULT_ValueSET));
        Assert.Equal(0.6f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-on m-on v-on", p.Icons);
        Assert.Equal(1, p.Plays("music"));
        Assert.Equal(0.25f, p.Sound!.Playarea_BG.Volume);
        Assert.Equal(Device.NeverSleep, p.Scene.Device.SleepTimeout);
        Assert.Empty(p.Haptics.History);
    }

    [Fact]
    public void A_later_launch_keeps_the_stored_choices()
    {
        var p = new Panel(s =>
        {
            s.SetInt(SaveKeys.S_M_V_DEFAULT_ValueSET, 100);
            s.SetFloat(SaveKeys.Sound_Volume, 0f);
            s.SetFloat(SaveKeys.Music_Volume, 0f);
            s.SetFloat(SaveKeys.VIBRATION, 0f);
        });
        Assert.Equal(0f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-off m-off v-off", p.Icons);
        Assert.Equal(0, p.Plays("music"));
        Assert.Equal(0f, p.Sound!.Playarea_BG.Volume);
    }

    [Fact]
    public void Toggling_sound_switches_the_listener_and_re_requests_the_music()
    {
        var p = new Panel();
        p.Manager.Sound_Music_ON_Off("SOUND");
        Assert.Equal(0f, p.Settings.GetFloat(SaveKeys.Sound_Volume));
        Assert.Equal(0f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-off m-on v-on", p.Icons);
        Assert.Equal(2, p.Plays("music"));
        Assert.Equal(1, p.Plays("click")); // still started through its gate, just inaudible now

        p.Manager.Sound_Music_ON_Off("SOUND");
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Sound_Volume));
        Assert.Equal(0.6f, p.Scene.Audio.ListenerVolume);
        Assert.Equal(3, p.Plays("music"));
    }

    [Fact]
    public void Toggling_music_mutes_the_running_source_and_restarts_it()
    {
        var p = new Panel();
        var bg = p.Sound!.Playarea_BG;
        p.Manager.Sound_Music_ON_Off("MUSIC");
        Assert.Equal(0f, p.Settings.GetFloat(SaveKeys.Music_Volume));
        Assert.Equal(0f, bg.Volume);
        Assert.True(bg.IsPlaying);
        Assert.Equal(1, p.Plays("music"));
        Assert.Equal("s-on m-off v-on", p.Icons);

        p.Manager.Sound_Music_ON_Off("MUSIC");
        Assert.Equal(0.25f, bg.Volume);
        Assert.Equal(2, p.Plays("music"));
        Assert.Equal("s-on m-on v-on", p.Icons);
    }

    [Fact]
    public void Switching_vibration_on_is_confirmed_by_one_success_pulse()
    {
        var p = new Panel();
        p.Manager.Sound_Music_ON_Off("VIBRATE");
        Assert.Equal(0f, p.Settings.GetFloat(SaveKeys.VIBRATION));
        Assert.Empty(p.Haptics.History);
        Assert.Equal("s-on m-on v-off", p.Icons);

        p.Manager.Sound_Music_ON_Off("VIBRATE");
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.VIBRATION));
        Assert.Equal([HapticPattern.Success], p.Haptics.History);
        Assert.Equal("s-on m-on v-on", p.Icons);
        Assert.Equal(3, p.Plays("music"));
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("Music")]
    [InlineData("")]
    public void An_unknown_word_only_clicks_and_refreshes(string word)
    {
        var p = new Panel();
        p.Manager.Sound_Music_ON_Off(word);
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Sound_Volume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Music_Volume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.VIBRATION));
        Assert.Equal(1, p.Plays("click"));
        Assert.Equal(2, p.Plays("music"));
    }

    [Fact]
    public void An_odd_vibration_value_shows_on_but_never_pulses()
    {
        var p = new Panel(s =>
        {
            s.SetInt(SaveKeys.S_M_V_DEFAULT_ValueSET, 100);
            s.SetFloat(SaveKeys.Sound_Volume, 1f);
            s.SetFloat(SaveKeys.Music_Volume, 1f);
            s.SetFloat(SaveKeys.VIBRATION, 0.5f);
        });
        Assert.Equal("s-on m-on v-on", p.Icons);
        p.Manager.Vibrate_Call();
        HapticPulse.Success(p.Settings);
        HapticPulse.Vibrate(p.Settings);
        Assert.Empty(p.Haptics.History);

        p.Settings.SetFloat(SaveKeys.VIBRATION, 1f);
        HapticPulse.Success(p.Settings);
        HapticPulse.Vibrate(p.Settings);
        Assert.Equal([HapticPattern.Success, HapticPattern.Vibrate], p.Haptics.History);
    }

    [Fact]
    public void Without_a_sound_manager_the_panel_still_applies_the_listener_and_icons()
    {
        var p = new Panel(withSound: false);
        p.Manager.Sound_Music_ON_Off("MUSIC");
        p.Manager.Sound_Music_ON_Off("SOUND");
        Assert.Equal(0f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-off m-off v-on", p.Icons);
        Assert.Empty(p.Scene.Audio.History);
    }

    [Fact]
    public void The_gates_silence_effects_and_music()
    {
        var p = new Panel(s =>
        {
            s.SetInt(SaveKeys.SoundOnOff, 1);
            s.SetInt(SaveKeys.MusicOnOff, 2);
        });
        var sound = p.Sound!;
        sound.BT_CLICK_Sound();
        sound.BT_upgrade_CLICK_Sound();
        sound.BT_Item_Collect_Sound();
        sound.BT_Unlock_New_Item_Sound();
        sound.BT_MoneyCollect_Sound();
        sound.BT_Patient_Recover_Sound();
        sound.Game_PlaySound_Start();
        p.Manager.Sound_Music_ON_Off("SOUND");
        Assert.Empty(p.Scene.Audio.History);

        p.Settings.SetInt(SaveKeys.SoundOnOff, 0);
        p.Settings.SetInt(SaveKeys.MusicOnOff, 0);
        sound.BT_CLICK_Sound();
        sound.BT_upgrade_CLICK_Sound();
        sound.BT_Item_Collect_Sound();
        sound.BT_Unlock_New_Item_Sound();
        sound.BT_MoneyCollect_Sound();
        sound.BT_Patient_Recover_Sound();
        sound.Game_PlaySound_Start();
        string[] clips = ["click", "upgrade", "collect", "unlock", "money", "recover", "music"];
        foreach (var clip in clips) Assert.Equal(1, p.Plays(clip));

        sound.Game_PlaySound_Stop();
        Assert.Equal(0f, sound.Playarea_BG.Volume);
        Assert.True(sound.Playarea_BG.IsPlaying);
    }

    [Fact]
    public void A_second_sound_manager_removes_itself_and_the_first_keeps_playing()
    {
        var fixture = new SceneFixture();
        Sound_Manager first, second;
        using (fixture.Scene.Building())
        {
            first = GameStateFixture.AddSoundManager(fixture.Scene);
            second = GameStateFixture.AddSoundManager(fixture.Scene);
        }
        Assert.Same(first, Sound_Manager.instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.False(first.Object.IsDestroyed);

        fixture.Step();
        Assert.True(second.Object.IsRemoved);
        Assert.Same(first, Sound_Manager.instance);
        first.BT_CLICK_Sound();
        Assert.Single(fixture.Scene.Audio.History);
    }
}
