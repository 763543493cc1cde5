using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>Panels driven by keys or a pad, headless: one frame's presses go in as a value.</summary>
public sealed class PanelKeysTests
{
    static readonly ScreenSize Screen = new(540, 960);
    static readonly PanelKeyPresses None = default;
    static readonly PanelKeyPresses Up = None with { Up = true };
    static readonly PanelKeyPresses Down = None with { Down = true };
    static readonly PanelKeyPresses Right = None with { Right = true };
    static readonly PanelKeyPresses Confirm = None with { Confirm = true };
    static readonly PanelKeyPresses Close = None with { Close = true };

    static (HospitalRun Run, UiScreen Ui) Hospital()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        var run = new HospitalRun(settings);
        run.Frame("first frame"); // the settings panel folds away after it
        return (run, new UiScreen());
    }

    // Closed panels are inactive, which Scene.Find does not see.
    static SceneObject Panel(HospitalRun run, string name) => run.Scene.Objects.First(o => o.Name == name);

    static bool Press(PanelKeys keys, HospitalRun run, UiScreen ui, PanelKeyPresses presses)
    {
        ui.Build(run.Scene, Screen, CameraView.Of(run.Scene));
        return keys.Apply(run.Scene, ui, presses);
    }

    [Fact]
    public void Arrows_move_round_the_open_panels_buttons_enter_presses_the_one_in_focus_and_escape_closes_it()
    {
        var (run, ui) = Hospital();
        // The keys meet the hospital while every panel is closed: they must still find the panels opened later.
        var keys = new PanelKeys();
        Assert.False(Press(keys, run, ui, Down)); // no panel open: the arrows walk the player
        Assert.Null(keys.Focused);

        var panel = Panel(run, "SettingsPanel");
        panel.SetActive(true);
        Assert.False(Press(keys, run, ui, None));
        var first = keys.Focused;
        Assert.NotNull(first);

        Assert.True(Press(keys, run, ui, Down));
        var second = keys.Focused;
        Assert.NotSame(first, second);
        Assert.True(Press(keys, run, ui, Up));
        Assert.Same(first, keys.Focused);
        Assert.True(Press(keys, run, ui, Up)); // round to the last
        Assert.NotSame(first, keys.Focused);
        Assert.True(Press(keys, run, ui, Right)); // and on round to the first
        Assert.Same(first, keys.Focused);

        var sound = run.Settings.GetFloat(SaveKeys.SoundVolume);
        Assert.True(Press(keys, run, ui, Confirm)); // the first toggle is the sound
        Assert.NotEqual(sound, run.Settings.GetFloat(SaveKeys.SoundVolume));

        Assert.True(Press(keys, run, ui, Close));
        Assert.False(panel.ActiveSelf);
        Assert.Null(keys.Focused);
    }

    [Fact]
    public void The_topmost_open_panel_takes_the_keys_and_a_new_scene_has_its_own_panels()
    {
        var (run, ui) = Hospital();
        var keys = new PanelKeys();
        Panel(run, "UpgradeDialog").SetActive(true);
        Panel(run, "SettingsPanel").SetActive(true);
        Assert.True(Press(keys, run, ui, Close));
        Assert.False(Panel(run, "SettingsPanel").ActiveSelf);
        Assert.True(Panel(run, "UpgradeDialog").ActiveSelf);

        // The panels were looked up in the first scene; the second one's must be found anew.
        var (next, nextUi) = Hospital();
        var dialog = Panel(next, "HireDialog");
        dialog.SetActive(true);
        Assert.True(Press(keys, next, nextUi, Close));
        Assert.False(dialog.ActiveSelf);
    }
}
