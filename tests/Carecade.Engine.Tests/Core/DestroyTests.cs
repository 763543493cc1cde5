/*
 * Pins down deferred destruction: Destroy marks an object and its descendants, the remaining hooks
 * of the frame still run, and removal follows at the end of fixture.Step. Each test builds its own
 * SceneFixture. Where order matters, HookProbes append "name.Hook" to one shared list, so the
 * joined text is the exact call sequence; the log is cleared after a first step to drop the
 * entries from set-up.
 */
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class DestroyTests
{
    /// <summary>
    /// Carries no behaviour; it only gives the lookups by type something to find.
    /// </summary>
    sealed class Marker : Component;

    [Fact]
    public void A_destroyed_object_stays_findable_until_the_end_of_the_frame_and_takes_its_children_with_it()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var log = new List<string>();
        var parent = scene.CreateObject("Parent");
        parent.Tag = "Doomed";
        parent.Add(new Marker());
        parent.Add(new HookProbe(log, "P"));
        var child = parent.AddChild("Child");
        child.Add(new HookProbe(log, "C"));
        var grandchild = child.AddChild("Grandchild");
        grandchild.Add(new HookProbe(log, "G"));
        var killer = scene.CreateObject("Killer").Add(new HookProbe(log, "K"));
        var seenInLate = new List<bool>();
        // Destroys in the Frame hook and looks in the LateFrame hook of the same step, the span in
        // which the doomed tree must still be findable.
        killer.InFrame = _ => scene.Destroy(parent);
        killer.InLateFrame = _ => seenInLate.AddRange([
            scene.FindObjectOfType<Marker>() is not null,
            scene.FindWithTag("Doomed") == parent,
            scene.Find("Grandchild") == grandchild,
            parent.IsDestroyed && child.IsDestroyed && grandchild.IsDestroyed,
            !parent.IsRemoved,
        ]);
        fixture.Step();
        // Drops everything from the destroying frame, so the last check covers only the step after
        // removal, where P, C and G must be silent.
        log.Clear();
        killer.InFrame = null;
        killer.InLateFrame = null;

        Assert.Equal([true, true, true, true, true], seenInLate);
        Assert.True(parent.IsRemoved && child.IsRemoved && grandchild.IsRemoved);
        Assert.Null(scene.FindObjectOfType<Marker>());
        Assert.Null(scene.FindWithTag("Doomed"));
        Assert.Same(killer.Object, Assert.Single(scene.Objects));
        fixture.Step();
        Assert.Equal("K.Physics K.Frame K.Late", string.Join(' ', log));
    }

    [Fact]
    public void Removal_disables_the_whole_tree_then_destroys_it_top_down()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var log = new List<string>();
        var parent = scene.CreateObject("Parent");
        parent.Add(new HookProbe(log, "P"));
        var child = parent.AddChild("Child");
        child.Add(new HookProbe(log, "C"));
        var sleeping = parent.AddChild("Sleeping");
        // Switched off before its probe is added, so the probe never sees the object active.
        sleeping.SetActive(false);
        sleeping.Add(new HookProbe(log, "S"));
        fixture.Step();
        log.Clear();

        scene.Destroy(parent);
        // Destroy itself calls no hooks; they come during the next step, after the doomed objects
        // have had their Physics, Frame and Late.
        Assert.Empty(log);
        fixture.Step();

        // The sleeping child was never active: it gets neither OnDisable nor OnDestroy.
        Assert.Equal("P.Physics C.Physics P.Frame C.Frame P.Late C.Late P.Disable C.Disable P.Destroy C.Destroy",
            string.Join(' ', log));
    }

    [Fact]
    public void A_child_moved_out_of_a_destroyed_parent_is_still_removed()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var parent = scene.CreateObject("Parent");
        var child = parent.AddChild("Child");
        scene.Destroy(parent);
        // Destroy has already marked the child, so leaving the parent afterwards does not rescue
        // it.
        child.Node.SetParent(null);
        fixture.Step();

        Assert.True(child.IsRemoved);
        Assert.Empty(scene.Objects);
    }

    [Fact]
    public void Objects_destroyed_and_created_during_removal_are_handled_in_the_same_frame()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var log = new List<string>();
        var a = scene.CreateObject("A");
        var b = scene.CreateObject("B");
        // This hook runs while the scene is already removing objects, so removal must cope with
        // its work growing underneath it.
        a.Add(new HookProbe(log, "A")).InDestroy = _ =>
        {
            scene.Destroy(b);
            scene.CreateObject("Heir").Add(new HookProbe(log, "H"));
        };
        b.Add(new HookProbe(log, "B"));
        fixture.Step();
        log.Clear();

        scene.Destroy(a);
        // A repeated call and a null are both ignored: the log below holds a single A.Disable and
        // A.Destroy.
        scene.Destroy(a);
        scene.Destroy(null);
        fixture.Step();

        Assert.True(a.IsRemoved && b.IsRemoved);
        Assert.Equal("Heir", Assert.Single(scene.Objects).Name);
        // B still gets all its frame hooks because it is doomed only during removal. The heir is
        // created and enabled at once, ahead of B's removal, but gets no frame hooks in this step.
        Assert.Equal("A.Physics B.Physics A.Frame B.Frame A.Late B.Late A.Disable A.Destroy H.Create H.Enable B.Disable B.Destroy",
            string.Join(' ', log));
    }

    [Fact]
    public void Objects_stay_exact_and_in_creation_order_while_a_crowd_comes_and_goes()
    {
        // Removed objects leave the scene's list in batches; whatever the batch holds, no query may see them.
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        var expected = new List<SceneObject>();
        for (var i = 0; i < 300; i++) expected.Add(Spawn(i));
        var next = 300;
        // Each frame removes five and adds one, so the crowd shrinks by four a frame, from 300 to
        // 60, and the victim index below never meets an empty list.
        for (var frame = 0; frame < 60; frame++)
        {
            for (var k = 0; k < 5; k++)
            {
                // Scatters victims over the list without randomness, so a failure repeats. Frame 0
                // starts at index 0, which is why "Patient 0" must be gone at the end.
                var victim = expected[(frame * 37 + k * 11) % expected.Count];
                scene.Destroy(victim);
                expected.Remove(victim);
            }
            expected.Add(Spawn(next++));
            fixture.Step();

            var markers = scene.FindObjectsOfType<Marker>();
            Assert.Equal(expected.Count, markers.Count);
            Assert.All(markers, m => Assert.False(m.Object.IsRemoved));
            Assert.Equal(expected[0].Name, scene.Find(expected[0].Name)?.Name);
            // The full list is compared in order only at frames 19, 39 and 59; the type and name
            // queries are checked every frame.
            if (frame % 20 == 19) Assert.Equal(expected, scene.Objects);
        }
        Assert.Equal(expected, scene.Objects);
        Assert.Null(scene.Find("Patient 0"));

        SceneObject Spawn(int i)
        {
            var obj = scene.CreateObject($"Patient {i}");
            // One Marker per object lets the count of markers stand for the count of living
            // objects.
            obj.Add(new Marker());
            return obj;
        }
    }
}
