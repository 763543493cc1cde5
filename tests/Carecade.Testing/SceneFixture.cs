using Carecade.Engine;

namespace Carecade.Testing;

/// <summary>A scene on an in-memory store, stepped by whole physics steps or frames.</summary>
public sealed class SceneFixture
{
    public SceneFixture(int seed = 0, SettingsStore? settings = null)
    {
        Log.WriteToConsole = false;
        Settings = settings ?? SettingsStore.InMemory();
        Scene = new Scene(Settings, seed);
    }

    public Scene Scene { get; }
    public SettingsStore Settings { get; }

    /// <summary>One frame holding exactly one physics step.</summary>
    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++) Scene.Frame(Time.FixedStep);
    }

    /// <summary>Frames of one physics step each until the scaled seconds have passed.</summary>
    public void Seconds(float seconds) => Step((int)Math.Round(seconds / Time.FixedStep));
}
