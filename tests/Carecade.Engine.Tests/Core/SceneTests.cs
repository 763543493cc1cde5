/*
 * Tests the services a scene offers to game code: lookup by name, tag and type, template
 * instantiation, layers, per-scene instances, seeded random numbers, logging and input. Most tests
 * build a fresh scene with SceneFixture and query it directly. The logging tests differ, because
 * sinks are registered on the static Log and receive lines from other tests too; each one removes
 * its sink in a finally block and checks only for its own lines.
 */
using System.Numerics;
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class SceneTests
{
    sealed class Bed : Component
    {
        public int Number;
    }

    sealed class Manager : Behaviour;

    [Fact]
    public void Finding_follows_creation_order_and_skips_inactive_objects()
    {
        var scene = new SceneFixture().Scene;
        var ward = scene.CreateObject("Ward");
        for (var i = 1; i <= 4; i++) ward.AddChild($"Bed {i}").Add(new Bed { Number = i });
        // Once inactive, the bed is skipped by name lookup as well as by type, so the later Find
        // for it returns null.
        scene.Find("Bed 1")!.SetActive(false);
        var spare = scene.CreateObject("Spare");
        spare.Tag = "Spare";
        spare.Add(new Bed { Number = 5 });

        Assert.Equal([2, 3, 4, 5], scene.FindObjectsOfType<Bed>().Select(b => b.Number));
        Assert.Equal(2, scene.FindObjectOfType<Bed>()!.Number);
        Assert.Same(spare, scene.FindWithTag("Spare"));
        Assert.Null(scene.Find("Bed 1"));
        Assert.Null(scene.FindWithTag("Nobody"));
        // Beds 2 to 4 are still active themselves but drop out with their parent, leaving only the
        // spare.
        ward.SetActive(false);
        Assert.Equal(5, Assert.Single(scene.FindObjectsOfType<Bed>()).Number);
    }

    [Fact]
    public void Instantiate_builds_a_fresh_tree_at_a_world_pose()
    {
        var scene = new SceneFixture().Scene;
        // The build action runs again for each instance, which is why the two patients have
        // separate Bed components.
        var template = new Template("Patient", root =>
        {
            root.Add(new Bed { Number = 7 });
            root.AddChild("Head").Node.LocalPosition = new Vector3(0, 1.7f, 0);
        });
        var holder = scene.CreateObject("Holder");
        holder.Node.Position = new Vector3(5, 0, 0);

        var a = scene.Instantiate(template, new Vector3(1, 0, 2), MathX.FromEuler(0, 90, 0), holder.Node);
        var b = scene.Instantiate(template);

        Assert.Equal("Patient", a.Name);
        Assert.NotSame(a.GetComponent<Bed>(), b.GetComponent<Bed>());
        Assert.True(MathX.Same(new Vector3(1, 0, 2), a.Node.Position));
        // The given pose is in world space, so under a holder at x = 5 the local x becomes 1 - 5 =
        // -4.
        Assert.True(MathX.Same(new Vector3(-4, 0, 2), a.Node.LocalPosition));
        // The head sits on the turn axis, so the 90 degree turn leaves it straight above the root
        // at (1, 1.7, 2).
        Assert.True(MathX.Same(new Vector3(1, 1.7f, 2), a.Node.GetChild(0).Position));
        Assert.Same(holder.Node, a.Node.Parent);
        Assert.Null(b.Node.Parent);
    }

    [Fact]
    public void Layers_are_numbered_by_name()
    {
        var scene = new SceneFixture().Scene;
        var money = scene.Layers.Define("Money");

        Assert.Equal(0, scene.Layers.NameToLayer("Default"));
        // Defining a name again returns its existing number, so separate callers can define the
        // same layer without agreeing who goes first.
        Assert.Equal(money, scene.Layers.Define("Money"));
        Assert.Equal(money, scene.Layers.NameToLayer("Money"));
        Assert.NotEqual(money, scene.Layers.Define("Player"));
        Assert.Equal(-1, scene.Layers.NameToLayer("Nothing"));
    }

    [Fact]
    public void Scene_wide_instances_belong_to_their_scene()
    {
        var first = new SceneFixture().Scene;
        var second = new SceneFixture().Scene;
        var manager = first.CreateObject("Manager").Add(new Manager());
        first.Instances.Set(manager);

        Assert.Same(manager, first.Instances.Get<Manager>());
        Assert.Null(second.Instances.Get<Manager>());
        // Setting null clears the entry. The type has to be spelled out because null gives the
        // compiler nothing to infer it from.
        first.Instances.Set<Manager>(null);
        Assert.Null(first.Instances.Get<Manager>());
    }

    [Fact]
    public void Random_is_repeatable_for_a_seed_and_keeps_to_its_range()
    {
        // Each call builds a new scene, so equal lists show that the sequence depends on the seed
        // alone.
        static List<int> Draw(int seed)
        {
            var random = new SceneFixture(seed).Scene.Random;
            var values = new List<int>();
            for (var i = 0; i < 200; i++)
            {
                var n = random.Range(3, 7);
                // The upper bound is exclusive: Range(3, 7) gives 3 to 6. An empty range such as
                // (5, 5) returns its lower bound.
                Assert.InRange(n, 3, 6);
                values.Add(n);
            }
            return values;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.Equal(5, new SceneFixture().Scene.Random.Range(5, 5));
    }

    [Fact]
    public void Log_lines_reach_the_running_scene_and_the_sinks()
    {
        var scene = new SceneFixture().Scene;
        var seen = new List<string>();
        void Sink(string line)
        {
            // Tests running in parallel can log through this sink from other threads, so the list
            // is locked for both writing and reading.
            lock (seen) seen.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            // Lines go to the scene made current, so this must come before the write for LogLines
            // to receive it.
            scene.MakeCurrent();
            Log.Write("Ward opened");
        }
        finally
        {
            Log.RemoveSink(Sink);
        }

        Assert.Equal("Ward opened", scene.LogLines.Last());
        lock (seen) Assert.Contains("Ward opened", seen);
    }

    [Fact]
    public void A_failing_log_sink_does_not_break_the_game()
    {
        static void Broken(string line) => throw new InvalidOperationException("sink gone");
        Log.AddSink(Broken);
        try
        {
            // There is no assertion: the test passes if the sink's exception does not escape from
            // Write.
            Log.Write("still fine");
        }
        finally
        {
            Log.RemoveSink(Broken);
        }
    }

    [Fact]
    public void The_log_file_is_kept_small()
    {
        using var folder = new Settings.TempFolder();
        var path = folder.File("carecade.log");
        // Other tests log side by side, and their lines could push all of these out of both files: the file hears
        // only this test's lines.
        var file = new LogFile(path, maximumBytes: 1000);
        void Ours(string line)
        {
            if (line.EndsWith("of the ward log") || line.EndsWith("after the file was closed")) file.Write(line);
        }
        Log.AddSink(Ours);
        try
        {
            // Disposes the file while its sink is still registered, so the line written after the
            // block does reach the closed file, which must ignore it.
            using (file)
            {
                // A hundred lines of 24 characters far exceed 1000 bytes, so the file rolls over.
                // The number is padded to three digits so that it can be cut out at positions 5 to
                // 8 below.
                for (var i = 0; i < 100; i++) Log.Write($"line {i:D3} of the ward log");
            }
            Log.Write("after the file was closed");
        }
        finally
        {
            Log.RemoveSink(Ours);
        }

        var current = File.ReadAllLines(path).Where(l => l.EndsWith("of the ward log")).ToArray();
        var old = File.ReadAllLines(path + ".old").Where(l => l.EndsWith("of the ward log")).ToArray();
        Assert.DoesNotContain("after the file was closed", File.ReadAllText(path));
        Assert.True(new FileInfo(path).Length <= 1000 && new FileInfo(path + ".old").Length <= 1000);
        Assert.Equal("line 099 of the ward log", current[^1]);
        // The current file must begin right after the line where the old one ends, so a rollover
        // neither loses nor repeats a line: after 079 comes 080.
        if (old.Length > 0) Assert.Equal(int.Parse(old[^1][5..8]) + 1, int.Parse(current[0][5..8]));
    }

    [Fact]
    public void Input_reads_raw_axes_and_a_press_is_down_for_one_frame_only()
    {
        var fixture = new SceneFixture();
        var input = fixture.Scene.Input;
        input.SetAxis("Horizontal", -1);
        input.SetAxis("Vertical", 3);
        input.Press(new Vector2(100, 900));

        Assert.Equal(-1, input.GetAxisRaw("Horizontal"));
        // Axis values are limited to the range up to 1, so the 3 set above reads as 1; an axis
        // that was never set reads as 0.
        Assert.Equal(1, input.GetAxisRaw("Vertical"));
        Assert.Equal(0, input.GetAxisRaw("Jump"));
        Assert.True(input.PointerDown && input.PointerHeld);
        // Passing a frame clears only the press itself. The held state lasts until Release, and
        // the axes and pointer position keep their values.
        fixture.Step();
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(100, 900), input.PointerPosition);
        Assert.Equal(-1, input.GetAxisRaw("Horizontal"));
        input.Release();
        Assert.False(input.PointerHeld);
    }
}
