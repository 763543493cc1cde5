/*
 * Checks how a scene turns real frame lengths into scaled time and fixed physics steps. A
 * StepClock placed in a fresh SceneFixture records the clock from inside the step and frame
 * callbacks; the tests drive Scene.Frame by hand and compare those records with the scene's own
 * Time. The time scale has to be set before the frame runs, since the delta is worked out during
 * it.
 */
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class TimeTests
{
    /// <summary>
    /// Reads Time inside the callbacks because its values depend on which one is running: the fixed
    /// step in OnPhysicsStep, the scaled frame delta in OnFrame.
    /// </summary>
    sealed class StepClock : Behaviour
    {
        public readonly List<(float Delta, float Now)> Steps = [];
        public readonly List<float> FrameDeltas = [];

        protected internal override void OnPhysicsStep() => Steps.Add((Time.DeltaTime, Time.Now));
        protected internal override void OnFrame() => FrameDeltas.Add(Time.DeltaTime);
    }

    /// <summary>Real frame length, time scale → the frame's scaled delta and the physics steps it holds.</summary>
    public static TheoryData<float, float, float, int> Frames => new()
    {
        { 0.02f, 1f, 0.02f, 1 },
        { 0.05f, 1f, 0.05f, 2 },
        { 5f, 1f, 1f / 3f, 16 },
        { 3600f, 1f, 1f / 3f, 16 },
        { float.PositiveInfinity, 1f, 1f / 3f, 16 },
        { float.NaN, 1f, 0f, 0 },
        { -1f, 1f, 0f, 0 },
        { 5f, 0.5f, 1f / 6f, 8 },
        { 0.02f, 0f, 0f, 0 },
        { 0.02f, 2f, 0.04f, 2 },
    };

    /// <summary>
    /// With 5 s at scale 0.5 the cap gives 1/3 s, then scaling gives 1/6 s, which holds 8 steps of
    /// 0.02 s; scaling first would give 1/3 s and 16 steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_caps_its_delta_at_a_third_of_a_second_before_scaling(float real, float scale, float scaled, int steps)
    {
        var fixture = new SceneFixture();
        var clock = fixture.Scene.CreateObject("Clock").Add(new StepClock());
        fixture.Scene.Time.TimeScale = scale;
        fixture.Scene.Frame(real);

        Assert.Equal(scaled, clock.FrameDeltas.Single(), 6);
        Assert.Equal(scaled, fixture.Scene.Time.Now, 6);
        Assert.Equal(steps, clock.Steps.Count);
        Assert.All(clock.Steps, s => Assert.Equal(Time.FixedStep, s.Delta));
    }

    [Fact]
    public void Inside_a_physics_step_the_clock_is_the_fixed_step_clock()
    {
        var fixture = new SceneFixture();
        var clock = fixture.Scene.CreateObject("Clock").Add(new StepClock());
        fixture.Scene.Frame(0.05f);
        fixture.Scene.Frame(0.05f);

        // The first 0.05 s frame runs two steps and carries 0.01 s over, so the second has 0.06 s
        // to spend and runs three.
        Assert.Equal([0.02f, 0.04f, 0.06f, 0.08f, 0.1f], clock.Steps.Select(s => s.Now).ToArray(), (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.Equal(0.1f, fixture.Scene.Time.Now, 6);
    }

    [Fact]
    public void The_step_count_does_not_drift_over_a_long_run()
    {
        var fixture = new SceneFixture();
        for (var i = 0; i < 60 * 600; i++) fixture.Scene.Frame(1f / 60f);

        // 600 s at 50 steps a second, give or take the last step.
        Assert.InRange(fixture.Scene.Time.PhysicsStepCount, 29_999, 30_000);
        Assert.Equal(600.0, fixture.Scene.Time.RealNow, 2);
    }
}
