namespace Carecade.Game.Presentation;

/// <summary>
/// The pitch of a sound played again and again in quick succession: a semitone higher each time, back to the
/// recorded pitch after a pause, and never past an octave.
/// </summary>
public sealed class PitchSeries(float pause = 0.6f, int maxSteps = 12)
{
    static readonly float Semitone = MathF.Pow(2f, 1f / 12f);

    double _lastAt = double.NegativeInfinity;
    int _steps = -1;

    /// <summary>Seconds without a play after which the series starts again.</summary>
    public float Pause { get; } = pause;

    /// <summary>Semitones above the recorded pitch of the last play.</summary>
    public int Steps => Math.Max(_steps, 0);

    /// <summary>The pitch for a play at <paramref name="now"/> (scene seconds).</summary>
    public float Next(double now)
    {
        _steps = now - _lastAt <= Pause ? Math.Min(_steps + 1, maxSteps) : 0;
        _lastAt = now;
        return MathF.Pow(Semitone, _steps);
    }
}
