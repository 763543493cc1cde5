/*
 * Drives DesktopApp without opening it, using in-memory settings and small behaviours that record
 * the calls they receive. One test covers pausing through SetMinimised, the other when OnCreate
 * runs during a scene build.
 */
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>The frame loop's parts that need no window.</summary>
public sealed class DesktopAppTests
{
    sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Calls = [];

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Minimising_pauses_the_scene_once_and_restoring_resumes_it()
    {
        Log.WriteToConsole = false;
        PauseRecorder? recorder = null;
        using var app = new DesktopApp(scene => recorder = scene.CreateObject("Recorder").Add(new PauseRecorder()), SettingsStore.InMemory());
        app.Scene.Frame(0.02f);

        // SetMinimised returns the current state, but only a change reaches the scene: four calls
        // here give two notifications, and the first, already restored, gives none.
        Assert.False(app.SetMinimised(false));
        Assert.True(app.SetMinimised(true));
        Assert.True(app.SetMinimised(true));
        Assert.False(app.SetMinimised(false));

        Assert.Equal([true, false], recorder!.Calls);
    }

    [Fact]
    public void A_scene_builder_opens_its_own_build_scope_and_an_unopened_app_does_not_run()
    {
        var created = new List<string>();
        using var app = new DesktopApp(scene =>
        {
            // The builder owns its scope, so it can check its wiring once everything has been created.
            using (scene.Building())
            {
                scene.CreateObject("First").Add(new Probe(created, "first"));
                scene.CreateObject("Second").Add(new Probe(created, "second"));
                // Inside the scope OnCreate is held back; closing it runs the calls in the order
                // the objects were added.
                Assert.Empty(created);
            }
            Assert.Equal(["first", "second"], created);
        }, SettingsStore.InMemory());

        // The same list after construction shows that OnCreate did not run a second time.
        Assert.Equal(["first", "second"], created);
        Assert.False(app.Step());
    }

    sealed class Probe(List<string> log, string name) : Behaviour
    {
        protected override void OnCreate() => log.Add(name);
    }
}
