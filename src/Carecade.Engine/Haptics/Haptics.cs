namespace Carecade.Engine;

/// <summary>The scene-resident haptics component: a plain pulse and a "success" pattern, rumbled by the desktop.</summary>
public sealed class Haptics : Component
{
    readonly List<HapticPattern> _pending = [];

    /// <summary>The running scene's haptics component, if it has one.</summary>
    public static Haptics? Instance => Scene.Current?.Instances.Get<Haptics>();

    /// <summary>Every pulse so far, for tests.</summary>
    public List<HapticPattern> History { get; } = [];

    public void Vibrate() => Pulse(HapticPattern.Vibrate);

    public void Success() => Pulse(HapticPattern.Success);

    void Pulse(HapticPattern p)
    {
        _pending.Add(p);
        if (History.Count >= 1000) History.RemoveAt(0);
        History.Add(p);
    }

    /// <summary>Hands the pending pulses to a backend and clears them.</summary>
    public void Drain(Action<HapticPattern> rumble)
    {
        foreach (var p in _pending) rumble(p);
        _pending.Clear();
    }

    internal override void OnAttachedToScene() => Scene.Instances.Set(this);

    internal override void OnRemovedFromScene()
    {
        if (Scene.Instances.Get<Haptics>() == this) Scene.Instances.Set<Haptics>(null);
    }
}
