namespace Carecade.Engine;

/// <summary>The global listener of the running scene.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Scene.Current?.Audio.ListenerVolume ?? 1f;
        set
        {
            if (Scene.Current is { } scene) scene.Audio.ListenerVolume = value;
        }
    }
}
