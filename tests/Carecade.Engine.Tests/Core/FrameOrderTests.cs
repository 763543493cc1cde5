/*
 * Checks the order in which a scene calls behaviour hooks. Probes, and the spawner's "step" mark,
 * write into one list per test, which is joined with spaces and compared whole with an expected
 * string, so an extra, missing or misplaced call fails. The first test creates a probe from
 * different points of a frame; the others cover a late enable, creation inside a building scope
 * and a component added to an inactive object.
 */
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>
    /// A spawner built with the scene marks each physics step with "step" and creates probe B in the named place.
    /// "|" separates frames; what comes before the first "|" happened while the scene was built.
    /// </summary>
    public static TheoryData<string, float[], string> Cases => new()
    {
        { "build", [0.02f, 0.02f], "B.Create B.Enable | B.Start step B.Physics B.Frame B.Late | step B.Physics B.Frame B.Late" },
        { "build", [0.01f], "B.Create B.Enable | B.Start B.Frame B.Late" },
        { "physics", [0.04f, 0.02f], "| step B.Create B.Enable B.Start step B.Physics B.Frame B.Late | step B.Physics B.Frame B.Late" },
        { "physics", [0.02f, 0.02f], "| step B.Create B.Enable B.Start B.Frame B.Late | step B.Physics B.Frame B.Late" },
        { "frame", [0.02f, 0.02f], "| step B.Create B.Enable B.Start B.Late | step B.Physics B.Frame B.Late" },
        { "routine", [0.02f, 0.02f], "| step B.Create B.Enable B.Start B.Late | step B.Physics B.Frame B.Late" },
        { "late", [0.02f, 0.02f], "| step B.Create B.Enable | B.Start step B.Physics B.Frame B.Late" },
    };

    /// <summary>
    /// The lengths decide the number of physics steps: 0.04 gives two, 0.02 one and 0.01 none. In
    /// the "late" row B is created after the first frame's start calls, so B.Start opens the second
    /// frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_frame_order_wherever_the_object_was_created(string createdIn, float[] frames, string expected)
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var log = new List<string>();
        var spawned = false;
        // The spawner's hooks fire again on later steps and frames, so the flag keeps B to a
        // single copy.
        void Spawn()
        {
            if (spawned) return;
            spawned = true;
            scene.CreateObject("B").Add(new HookProbe(log, "B"));
        }

        var spawner = new Spawner(log);
        spawner.InPhysics = () => { log.Add("step"); if (createdIn == "physics") Spawn(); };
        spawner.InFrame = () => { if (createdIn == "frame") Spawn(); };
        spawner.InLate = () => { if (createdIn == "late") Spawn(); };
        // Must be set before the building scope closes, because the spawner's OnCreate reads it
        // then to decide whether to start a routine.
        if (createdIn == "routine") spawner.RoutineStep = Spawn;
        using (scene.Building())
        {
            // Added ahead of B, so the spawner's hooks run first and "step" stands before
            // B.Physics.
            scene.CreateObject("Spawner").Add(spawner);
            if (createdIn == "build") Spawn();
        }

        foreach (var dt in frames)
        {
            log.Add("|");
            scene.Frame(dt);
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var fixture = new SceneFixture();
        var log = new List<string>();
        // Disabled before it is added, so adding logs A.Create alone and the next two frames log
        // nothing.
        var probe = new HookProbe(log, "A") { Enabled = false };
        fixture.Scene.CreateObject("A").Add(probe);
        fixture.Step(2);
        log.Add("|");
        probe.Enabled = true;
        fixture.Step();
        // Switching off and on logs both hooks at once, and the next frame brings no second
        // A.Start.
        probe.Enabled = false;
        probe.Enabled = true;
        fixture.Step();

        Assert.Equal("A.Create | A.Enable A.Start A.Physics A.Frame A.Late A.Disable A.Enable A.Physics A.Frame A.Late",
            string.Join(' ', log));
    }

    [Fact]
    public void Building_defers_creation_until_the_scope_ends_but_an_instantiate_inside_a_create_finishes_at_once()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var log = new List<string>();
        var inner = new Template("T", root => root.Add(new HookProbe(log, "T")));
        HookProbe? foundB = null;

        using (scene.Building())
        {
            var a = scene.CreateObject("A").Add(new HookProbe(log, "A"));
            // Assigning this after Add works only because the scope holds A's OnCreate back;
            // outside a scope Add runs it straight away.
            a.InCreate = p =>
            {
                // B's marker and probe can already be found here, although B.Create comes later in
                // the log.
                foundB = scene.FindObjectOfType<Marker>() is { } m ? m.Object.GetComponent<HookProbe>() : null;
                p.Instantiate(inner, default, System.Numerics.Quaternion.Identity);
            };
            var b = scene.CreateObject("B");
            b.Add(new HookProbe(log, "B"));
            b.Add(new Marker());
            log.Add("built");
        }

        Assert.NotNull(foundB);
        Assert.Equal("built A.Create T.Create T.Enable A.Enable B.Create B.Enable", string.Join(' ', log));
    }

    [Fact]
    public void A_behaviour_added_while_its_object_is_inactive_is_created_when_the_object_comes_back()
    {
        var fixture = new SceneFixture();
        var log = new List<string>();
        var obj = fixture.Scene.CreateObject("A");
        obj.Add(new HookProbe(log, "A"));
        obj.SetActive(false);
        // B gets no hook while the object is inactive. On reactivation the components are taken in
        // order, so A.Enable precedes B.Create.
        obj.Add(new HookProbe(log, "B"));
        fixture.Step();
        log.Add("|");
        obj.SetActive(true);
        fixture.Step();

        Assert.Equal("A.Create A.Enable A.Disable | A.Enable B.Create B.Enable A.Start B.Start A.Physics B.Physics A.Frame B.Frame A.Late B.Late",
            string.Join(' ', log));
    }

    sealed class Marker : Component;

    sealed class Spawner(List<string> log) : Behaviour
    {
        public Action? InPhysics, InFrame, InLate, RoutineStep;

        protected internal override void OnCreate()
        {
            // StartRoutine runs Run up to its first yield; the rest resumes in the next frame,
            // after physics and before the late hooks.
            if (RoutineStep is not null) StartRoutine(Run());
        }

        System.Collections.IEnumerator Run()
        {
            yield return null;
            RoutineStep!();
        }

        protected internal override void OnPhysicsStep() => InPhysics?.Invoke();
        protected internal override void OnFrame() => InFrame?.Invoke();
        protected internal override void OnLateFrame() => InLate?.Invoke();

        public override string ToString() => $"Spawner ({log.Count} lines)";
    }
}
