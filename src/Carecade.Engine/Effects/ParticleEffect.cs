namespace Carecade.Engine;

/// <summary>A short burst of particles; the desktop draws it for <see cref="Duration"/> seconds after each play.</summary>
public sealed class ParticleEffect : Component
{
    public Color Color { get; set; } = new(1f, 0.9f, 0.3f);
    public float Duration { get; set; } = 0.6f;
    public int Count { get; set; } = 16;

    /// <summary>Real time of the latest play, or negative before any.</summary>
    public double PlayedAt { get; private set; } = -1;
    public int PlayCount { get; private set; }

    public bool IsPlaying => PlayedAt >= 0 && IsAttached && Scene.Time.RealNow - PlayedAt < Duration;

    /// <summary>Starts a burst; with children, also every effect under this object.</summary>
    public void Play(bool withChildren = true)
    {
        if (!IsAttached || !Object.ActiveInHierarchy) return;
        PlayedAt = Scene.Time.RealNow;
        PlayCount++;
        if (!withChildren) return;
        foreach (var child in Node.Children)
            child.Object.GetComponent<ParticleEffect>()?.Play(true);
    }
}
