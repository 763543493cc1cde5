namespace Carecade.Engine;

/// <summary>The scene's clock. Game code reads time only from here, so tests can run minutes of play in a second.</summary>
public sealed class Time
{
    /// <summary>Fixed length of a physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Largest frame delta accepted; a longer hitch is cut to this before scaling.</summary>
    public const float MaximumDelta = 1f / 3f;

    /// <summary>
    /// Slack on the clock's comparisons (physics step boundaries, routine waits): frame lengths arrive as floats, so
    /// fifty frames of 0.02 s add up to a hair under one second, and a one-second wait must still end on the fiftieth.
    /// </summary>
    internal const double Tolerance = 1e-5;

    float _timeScale = 1f;

    internal double FrameTime;
    internal double FixedTime;
    internal bool InPhysicsStep;
    internal float FrameDelta;

    /// <summary>Multiplier on the passing of game time; 0 pauses everything timed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Seconds of the current step: the fixed step inside a physics step, else the frame's scaled delta.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds since the scene began: the fixed-step clock inside a physics step.</summary>
    public float Now => (float)(InPhysicsStep ? FixedTime : FrameTime);

    /// <summary>Frame delta before scaling (after the hitch cap).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Unscaled seconds since the scene began.</summary>
    public double RealNow { get; internal set; }

    public long FrameCount { get; internal set; }
    public long PhysicsStepCount { get; internal set; }
}
