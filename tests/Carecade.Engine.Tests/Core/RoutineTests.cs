/*
 * Covers routines, the iterators a behaviour starts and the scene resumes frame by frame. The
 * tests count steps or record frame numbers, then check when a routine first runs, how long its
 * waits last, and what stops it: its own end, StopRoutine, or its object going inactive or being
 * destroyed. Starting one runs its first step at once, so the counts include one step before any
 * frame has passed.
 */
using System.Collections;
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class RoutineTests
{
    sealed class Host : Behaviour;

    /// <summary>
    /// The host is added outside a building scope, so it is live at once and can start routines at
    /// frame count 0.
    /// </summary>
    static (SceneFixture Fixture, Host Host) Build(string name = "Host")
    {
        var fixture = new SceneFixture();
        var host = fixture.Scene.CreateObject(name).Add(new Host());
        return (fixture, host);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var (fixture, host) = Build();
        var steps = new List<long>();
        IEnumerator Run()
        {
            for (var i = 0; i < 3; i++)
            {
                steps.Add(host.Time.FrameCount);
                yield return null;
            }
        }

        var routine = host.StartRoutine(Run());
        Assert.Equal([0L], steps);
        fixture.Step(4);

        // Steps run at frames 0, 1 and 2. The resume in frame 3 only ends the loop, which is what
        // clears IsRunning.
        Assert.Equal([0L, 1L, 2L], steps);
        Assert.False(routine.IsRunning);
    }

    /// <summary>Frames of the given length at the given time scale; the frame in which a wait started at time 0 resumes.</summary>
    public static TheoryData<float, float, float, int> Waits => new()
    {
        { 1f, 0.02f, 1f, 50 },
        { 1f, 1f / 60f, 1.2f, 72 },
        { 1f, 1f / 30f, 0.5f, 15 },
        { 0.5f, 0.02f, 1f, 100 },
        { 0.5f, 1f / 60f, 0.1f, 12 },
        { 0f, 0.02f, 1f, -1 },
        { 1f, 0.02f, 0f, 1 },
    };

    /// <summary>
    /// The expected frame is seconds / (frame * timeScale): 1 / (0.02 * 0.5) = 100. Rounding in the
    /// summed time must not shift it by a frame. A wait of zero seconds still takes one frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_run_on_scaled_time(float timeScale, float frame, float seconds, int resumesInFrame)
    {
        var (fixture, host) = Build();
        // Stays at -1 if the wait never ends, which is the expected result at time scale 0; the
        // cap of 400 frames ends the loop in that row.
        var resumedIn = -1L;
        IEnumerator Run()
        {
            yield return Wait.Seconds(seconds);
            resumedIn = host.Time.FrameCount;
        }

        fixture.Scene.Time.TimeScale = timeScale;
        host.StartRoutine(Run());
        for (var i = 0; i < 400 && resumedIn < 0; i++) fixture.Scene.Frame(frame);

        Assert.Equal(resumesInFrame, resumedIn);
    }

    [Fact]
    public void Null_still_waits_one_frame_while_time_stands_still()
    {
        var (fixture, host) = Build();
        var count = 0;
        IEnumerator Run()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }

        fixture.Scene.Time.TimeScale = 0f;
        host.StartRoutine(Run());
        fixture.Step(5);

        // One step inside the start call and one in each of five frames.
        Assert.Equal(6, count);
    }

    public static TheoryData<string, bool> Interruptions => new()
    {
        { "deactivate object", false },
        { "deactivate parent", false },
        { "destroy object", false },
        { "destroy parent", false },
        { "disable behaviour", true },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_routine_stops_when_its_object_goes_inactive_or_is_destroyed_but_not_when_its_behaviour_is_disabled(
        string interruption, bool keepsRunning)
    {
        var fixture = new SceneFixture();
        var parent = fixture.Scene.CreateObject("Parent");
        var child = parent.AddChild("Child");
        var host = child.Add(new Host());
        var ticks = 0;
        IEnumerator Run()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // One tick comes from the start call and one from the frame after it, hence 2 before the
        // interruption.
        var routine = host.StartRoutine(Run());
        fixture.Step();
        Assert.Equal(2, ticks);

        switch (interruption)
        {
            case "deactivate object": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": fixture.Scene.Destroy(child); break;
            case "destroy parent": fixture.Scene.Destroy(parent); break;
            // The behaviour stays disabled to the end of the test, yet its routine goes on
            // ticking.
            case "disable behaviour": host.Enabled = false; break;
        }
        fixture.Step(2);
        // Coming back does not bring a stopped routine back.
        child.SetActive(true);
        parent.SetActive(true);
        fixture.Step(2);

        Assert.Equal(keepsRunning, routine.IsRunning);
        // A surviving routine adds two ticks in each of the two later runs: 2 + 2 + 2 = 6.
        Assert.Equal(keepsRunning ? 6 : 2, ticks);
    }

    [Fact]
    public void StopRoutine_stops_that_routine_only()
    {
        var (fixture, host) = Build();
        int a = 0, b = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return Wait.Seconds(0.02f);
            }
        }

        var first = host.StartRoutine(Count(() => a++));
        host.StartRoutine(Count(() => b++));
        fixture.Step(2);
        host.StopRoutine(first);
        fixture.Step(3);

        Assert.False(first.IsRunning);
        // One tick at the start and one per frame: the first counter stops after two frames at 3,
        // the second goes on for five and reaches 6.
        Assert.Equal(3, a);
        Assert.Equal(6, b);
    }

    [Fact]
    public void A_routine_may_stop_itself_or_its_object_mid_step()
    {
        var (fixture, host) = Build();
        Routine? self = null;
        var after = 0;
        IEnumerator StopsItself()
        {
            // The wait is needed because self is assigned only after StartRoutine returns, and the
            // first step runs inside that call.
            yield return null;
            // Stopping does not cut the current step short; the iterator runs on to its next yield
            // and is not resumed after it.
            host.StopRoutine(self);
            yield return null;
            after++;
        }
        IEnumerator HidesItsObject()
        {
            yield return null;
            host.Object.SetActive(false);
            yield return null;
            after++;
        }

        self = host.StartRoutine(StopsItself());
        var other = host.StartRoutine(HidesItsObject());
        fixture.Step(3);

        Assert.Equal(0, after);
        Assert.False(self.IsRunning);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_only_logs()
    {
        var (fixture, host) = Build("Sleeper");
        host.Object.SetActive(false);
        var ran = false;
        IEnumerator Run()
        {
            ran = true;
            yield break;
        }

        // The caller still gets a routine object, one that is not running, so it can be queried
        // without a null check.
        var routine = host.StartRoutine(Run());
        fixture.Step(2);

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.Contains(fixture.Scene.LogLines, l => l.Contains("Sleeper") && l.Contains("inactive"));
    }
}
