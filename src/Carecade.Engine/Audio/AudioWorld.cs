namespace Carecade.Engine;

/// <summary>The scene's audio: the listener volume and the play requests for a backend to take.</summary>
public sealed class AudioWorld
{
    readonly List<AudioRequest> _requests = [];
    readonly Dictionary<string, float> _clipLengths = new(StringComparer.Ordinal);
    float _listenerVolume = 1f;

    /// <summary>The global listener volume, 0–1, applied to every source.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pending requests kept while no backend drains them (a headless scene): older ones beyond this are dropped.</summary>
    public const int MaximumPending = 1024;

    /// <summary>Every request made so far that no backend has taken yet (at most <see cref="MaximumPending"/>, the newest).</summary>
    public IReadOnlyList<AudioRequest> Pending => _requests;

    /// <summary>Every request made since the scene began (kept for tests; trimmed to the last 1000).</summary>
    public List<AudioRequest> History { get; } = [];

    internal void Request(AudioRequest request)
    {
        // Nothing listens in a headless scene; dropping the older half at once keeps the cost per request flat.
        if (_requests.Count >= MaximumPending) _requests.RemoveRange(0, MaximumPending / 2);
        _requests.Add(request);
        if (History.Count >= 1000) History.RemoveAt(0);
        History.Add(request);
    }

    /// <summary>Hands the pending requests to a backend and clears them.</summary>
    public void Drain(Action<AudioRequest> play)
    {
        foreach (var r in _requests) play(r);
        _requests.Clear();
    }

    public void SetClipLength(string clip, float seconds) => _clipLengths[clip] = seconds;

    public float ClipLength(string clip) => _clipLengths.TryGetValue(clip, out var s) ? s : 0.5f;
}
