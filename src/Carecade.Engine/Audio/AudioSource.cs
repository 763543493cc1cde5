namespace Carecade.Engine;

/// <summary>Plays one named clip. The engine records each request; the desktop turns it into sound.</summary>
public sealed class AudioSource : Component
{
    bool _playing;
    double _endsAt;

    public string Clip { get; set; } = "";
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Playback speed of the next play: 1 is as recorded, 2 an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>True from a <see cref="Play"/> until the clip's length has passed (or <see cref="Stop"/>); always for a loop.</summary>
    public bool IsPlaying => _playing && (Loop || Scene.Time.RealNow < _endsAt);

    public void Play()
    {
        if (!IsAttached || !Object.ActiveInHierarchy) return;
        _playing = true;
        _endsAt = Scene.Time.RealNow + Scene.Audio.ClipLength(Clip);
        Scene.Audio.Request(new AudioRequest(this, Clip, Volume, Loop, AudioAction.Play, Pitch));
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        if (IsAttached) Scene.Audio.Request(new AudioRequest(this, Clip, Volume, Loop, AudioAction.Stop));
    }
}
