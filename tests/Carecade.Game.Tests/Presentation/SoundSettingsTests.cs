/*
 * Tests how the settings panel, the sound player and the haptics component act on stored settings.
 * The nested Panel builds a small scene around a store that can be preset, and steps it once so
 * that the startup work is done before a test looks. Tests then toggle by word or call the sound
 * player directly, and read the results from the store, the icon textures, the listener volume and
 * the recorded histories of clips and pulses. Because startup may already have started the music,
 * later play counts include that first start.
 */
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class SoundSettingsTests
{
    /// <summary>A settings panel with its three icons, a sound player (unless left out) and the haptics component.</summary>
    sealed class Panel
    {
        /// <summary>
        /// The preset runs before the scene exists, so its values are what the panel finds at
        /// startup. The closing step matters: the assertions on launch behaviour rely on the panel
        /// having applied the settings.
        /// </summary>
        public Panel(Action<SettingsStore>? preset = null, bool withSound = true)
        {
            var store = SettingsStore.InMemory();
            preset?.Invoke(store);
            Fixture = new SceneFixture(settings: store);
            var scene = Fixture.Scene;
            using (scene.Building())
            {
                Haptics = scene.CreateObject("Haptics").Add(new Haptics());
                if (withSound) Sound = new Pieces(scene, dressed: false).SoundPlayer();
                var obj = scene.CreateObject("SettingsPanel");
                Manager = obj.Add(new SettingsPanel
                {
                    SoundIcon = obj.AddChild("SoundIcon").Add(new UiRawImage()),
                    MusicIcon = obj.AddChild("MusicIcon").Add(new UiRawImage()),
                    VibrationIcon = obj.AddChild("VibrateIcon").Add(new UiRawImage()),
                    SoundOnSprite = "s-on",
                    SoundOffSprite = "s-off",
                    MusicOnSprite = "m-on",
                    MusicOffSprite = "m-off",
                    VibrationOnSprite = "v-on",
                    VibrationOffSprite = "v-off",
                });
            }
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }
        public Scene Scene => Fixture.Scene;
        public SettingsStore Settings => Fixture.Settings;
        public Haptics Haptics { get; }
        /// <summary>
        /// Null when the panel was built with withSound false, so only tests that keep the sound
        /// player may dereference it.
        /// </summary>
        public SoundPlayer? Sound { get; }
        public SettingsPanel Manager { get; }

        /// <summary>
        /// Joins the three textures in the order sound, music, vibration, so one string comparison
        /// also shows that a toggle left the other icons alone.
        /// </summary>
        public string Icons => Manager.SoundIcon.Texture + " " + Manager.MusicIcon.Texture + " " + Manager.VibrationIcon.Texture;

        public int Plays(string clip) => Recorded.Plays(Scene, clip);
    }

    [Fact]
    public void First_launch_turns_everything_on_and_keeps_the_screen_awake()
    {
        var p = new Panel();
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.SoundVolume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.MusicVolume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Vibration));
        Assert.Equal(100, p.Settings.GetInt(SaveKeys.AudioDefaultsSet));
        // A stored sound volume of 1 gives a listener volume of 0.6, not 1; the stored value acts
        // as a switch here.
        Assert.Equal(0.6f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-on m-on v-on", p.Icons);
        Assert.Equal(1, p.Plays("music"));
        Assert.Equal(0.25f, p.Sound!.Music.Volume);
        Assert.Equal(Device.NeverSleep, p.Scene.Device.SleepTimeout);
        // Turning vibration on by default must not pulse; only a toggle by the player confirms it.
        Assert.Empty(p.Haptics.History);
    }

    [Fact]
    public void A_later_launch_keeps_the_stored_choices()
    {
        var p = new Panel(s =>
        {
            // Marks the defaults as already set. First launch writes 100 here together with the
            // three volumes, so with the mark present the stored zeros survive.
            s.SetInt(SaveKeys.AudioDefaultsSet, 100);
            s.SetFloat(SaveKeys.SoundVolume, 0f);
            s.SetFloat(SaveKeys.MusicVolume, 0f);
            s.SetFloat(SaveKeys.Vibration, 0f);
        });
        Assert.Equal(0f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-off m-off v-off", p.Icons);
        Assert.Equal(0, p.Plays("music"));
        Assert.Equal(0f, p.Sound!.Music.Volume);
    }

    [Fact]
    public void Toggling_sound_switches_the_listener_and_re_requests_the_music()
    {
        var p = new Panel();
        p.Manager.Toggle("SOUND");
        Assert.Equal(0f, p.Settings.GetFloat(SaveKeys.SoundVolume));
        Assert.Equal(0f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-off m-on v-on", p.Icons);
        // One start at launch plus one from this toggle: the music is requested again even though
        // the listener is now at 0.
        Assert.Equal(2, p.Plays("music"));
        Assert.Equal(1, p.Plays("click")); // still started through its gate, just inaudible now

        p.Manager.Toggle("SOUND");
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.SoundVolume));
        Assert.Equal(0.6f, p.Scene.Audio.ListenerVolume);
        Assert.Equal(3, p.Plays("music"));
    }

    [Fact]
    public void Toggling_music_mutes_the_running_source_and_restarts_it()
    {
        var p = new Panel();
        var bg = p.Sound!.Music;
        p.Manager.Toggle("MUSIC");
        Assert.Equal(0f, p.Settings.GetFloat(SaveKeys.MusicVolume));
        Assert.Equal(0f, bg.Volume);
        Assert.True(bg.IsPlaying);
        // Still the launch's single start: with music off, the toggle sets the source's volume to
        // 0 but neither stops it nor starts it again.
        Assert.Equal(1, p.Plays("music"));
        Assert.Equal("s-on m-off v-on", p.Icons);

        p.Manager.Toggle("MUSIC");
        Assert.Equal(0.25f, bg.Volume);
        Assert.Equal(2, p.Plays("music"));
        Assert.Equal("s-on m-on v-on", p.Icons);
    }

    [Fact]
    public void Switching_vibration_on_is_confirmed_by_one_success_pulse()
    {
        var p = new Panel();
        p.Manager.Toggle("VIBRATE");
        Assert.Equal(0f, p.Settings.GetFloat(SaveKeys.Vibration));
        Assert.Empty(p.Haptics.History);
        Assert.Equal("s-on m-on v-off", p.Icons);

        p.Manager.Toggle("VIBRATE");
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Vibration));
        Assert.Equal([HapticPattern.Success], p.Haptics.History);
        Assert.Equal("s-on m-on v-on", p.Icons);
        // Launch plus two toggles makes three: switching vibration also requests the music again,
        // in either direction.
        Assert.Equal(3, p.Plays("music"));
    }

    /// <summary>
    /// Words are matched by exact case, so "sound" and "Music" change no setting, yet the click
    /// plays and the music is requested a second time.
    /// </summary>
    [Theory]
    [InlineData("sound")]
    [InlineData("Music")]
    [InlineData("")]
    public void An_unknown_word_only_clicks_and_refreshes(string word)
    {
        var p = new Panel();
        p.Manager.Toggle(word);
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.SoundVolume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.MusicVolume));
        Assert.Equal(1f, p.Settings.GetFloat(SaveKeys.Vibration));
        Assert.Equal(1, p.Plays("click"));
        Assert.Equal(2, p.Plays("music"));
    }

    [Fact]
    public void An_odd_vibration_value_shows_on_but_never_pulses()
    {
        var p = new Panel(s =>
        {
            s.SetInt(SaveKeys.AudioDefaultsSet, 100);
            s.SetFloat(SaveKeys.SoundVolume, 1f);
            s.SetFloat(SaveKeys.MusicVolume, 1f);
            // Not 0, so the icon shows on, but the pulses do not accept 0.5; the same calls go
            // through once the value is 1.
            s.SetFloat(SaveKeys.Vibration, 0.5f);
        });
        Assert.Equal("s-on m-on v-on", p.Icons);
        p.Manager.PulseSuccess();
        HapticPulse.Success(p.Settings);
        HapticPulse.Vibrate(p.Settings);
        Assert.Empty(p.Haptics.History);

        p.Settings.SetFloat(SaveKeys.Vibration, 1f);
        HapticPulse.Success(p.Settings);
        HapticPulse.Vibrate(p.Settings);
        // Exactly these two, in call order, so the earlier refused pulses were dropped and not
        // held back for later.
        Assert.Equal([HapticPattern.Success, HapticPattern.Vibrate], p.Haptics.History);
    }

    [Fact]
    public void Without_a_sound_manager_the_panel_still_applies_the_listener_and_icons()
    {
        var p = new Panel(withSound: false);
        p.Manager.Toggle("MUSIC");
        p.Manager.Toggle("SOUND");
        Assert.Equal(0f, p.Scene.Audio.ListenerVolume);
        Assert.Equal("s-off m-off v-on", p.Icons);
        // Even the toggles' clicks leave no record, since no sound player is there to play them.
        Assert.Empty(p.Scene.Audio.History);
    }

    [Fact]
    public void The_gates_silence_effects_and_music()
    {
        // The gates are closed by values other than 0, here 1 and 2, and are set before launch so
        // that the panel's own music request is refused too.
        var p = new Panel(s =>
        {
            s.SetInt(SaveKeys.SoundOnOff, 1);
            s.SetInt(SaveKeys.MusicOnOff, 2);
        });
        var sound = p.Sound!;
        sound.PlayClick();
        sound.PlayUpgrade();
        sound.PlayItemCollect();
        sound.PlayUnlock();
        sound.PlayMoneyCollect();
        sound.PlayRecover();
        sound.StartMusic();
        p.Manager.Toggle("SOUND");
        Assert.Empty(p.Scene.Audio.History);

        p.Settings.SetInt(SaveKeys.SoundOnOff, 0);
        p.Settings.SetInt(SaveKeys.MusicOnOff, 0);
        sound.PlayClick();
        sound.PlayUpgrade();
        sound.PlayItemCollect();
        sound.PlayUnlock();
        sound.PlayMoneyCollect();
        sound.PlayRecover();
        sound.StartMusic();
        string[] clips = ["click", "upgrade", "collect", "unlock", "money", "recover", "music"];
        // Exactly one start per clip: opening the gates replays nothing that was refused before.
        foreach (var clip in clips) Assert.Equal(1, p.Plays(clip));

        sound.StopMusic();
        // Stopping mutes the source and leaves it running, as switching the music off does.
        Assert.Equal(0f, sound.Music.Volume);
        Assert.True(sound.Music.IsPlaying);
    }

    [Fact]
    public void A_second_sound_manager_removes_itself_and_the_first_keeps_playing()
    {
        var fixture = new SceneFixture();
        SoundPlayer first, second;
        using (fixture.Scene.Building())
        {
            var pieces = new Pieces(fixture.Scene, dressed: false);
            first = pieces.SoundPlayer();
            second = pieces.SoundPlayer();
        }
        Assert.Same(first, SoundPlayer.Instance);
        // The duplicate is marked destroyed while the scene is being built, but it is removed only
        // by the next step.
        Assert.True(second.Object.IsDestroyed);
        Assert.False(first.Object.IsDestroyed);

        fixture.Step();
        Assert.True(second.Object.IsRemoved);
        Assert.Same(first, SoundPlayer.Instance);
        first.PlayClick();
        // The click is the whole history: without a settings panel in the scene, nothing has
        // requested music.
        Assert.Single(fixture.Scene.Audio.History);
    }
}
