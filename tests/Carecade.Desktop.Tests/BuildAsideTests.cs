using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>The scene built on a worker thread while the window opens: ready on the first read, errors rethrown as they were.</summary>
public sealed class BuildAsideTests
{
    [Fact]
    public void A_scene_built_aside_is_the_current_one_on_the_reading_thread_and_its_build_errors_come_through_unwrapped()
    {
        using var app = new DesktopApp(scene => scene.CreateObject("Built"), SettingsStore.InMemory(), buildAside: true);
        var scene = app.Scene;
        Assert.NotNull(scene.Find("Built"));
        Assert.Same(scene, Scene.Current);
        Assert.Same(scene, app.Scene);

        using var broken = new DesktopApp(_ => throw new InvalidOperationException("no level data"), SettingsStore.InMemory(), buildAside: true);
        var error = Assert.Throws<InvalidOperationException>(() => broken.Scene);
        Assert.Equal("no level data", error.Message);
    }
}
