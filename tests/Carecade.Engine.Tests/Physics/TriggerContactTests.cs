/*
 * Builds small physics scenes, steps them, and compares the trigger calls written to string lists
 * with the exact calls expected, order included. PhysicsFixture supplies the scene and the steps,
 * and TriggerRecorder turns each enter, stay or exit into a line of text. The table-driven test
 * goes through ZoneAndBody, which turns action words into changes on one zone and one body; other
 * tests place their own shapes or hook OnCall to change the scene in the middle of a step. A
 * change made between steps shows up as calls only when the next step runs, so tests act, step,
 * then compare.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// The zone box is 2 wide, so it reaches 1 from the origin. At x = 5 the body's sphere (radius
    /// 0.5) starts at 4.5, well clear of it.
    /// </summary>
    static readonly Vector3 Inside = Vector3.Zero;
    static readonly Vector3 Outside = new(5, 0, 0);

    /// <summary>A trigger zone at the origin and a body (sphere with a rigid body) under a holder object.</summary>
    sealed class ZoneAndBody
    {
        public readonly PhysicsFixture P = new();
        /// <summary>
        /// One list per side, so a call that reaches only one of the two objects can be told apart.
        /// </summary>
        public readonly List<string> ZoneLog = [];
        public readonly List<string> BodyLog = [];
        public readonly BoxCollider Zone;
        public readonly SphereCollider Body;
        public readonly SceneObject Holder;

        /// <summary>
        /// The body starts outside, so no contact exists until an "in" action. Only the body gets a
        /// Rigidbody, which is enough for the pair to report.
        /// </summary>
        public ZoneAndBody()
        {
            Zone = P.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            Zone.Object.Add(new TriggerRecorder(ZoneLog));
            // The holder sits at the origin, so it does not shift the body. It exists so that the
            // body can be deactivated through its parent, without a call on the body's own object.
            Holder = P.Object("Holder", Vector3.Zero);
            var body = P.Object("Body", Outside, parent: Holder.Node);
            Body = body.Add(new SphereCollider { Radius = 0.5f });
            body.Add(new Rigidbody());
            body.Add(new TriggerRecorder(BodyLog));
        }

        /// <summary>
        /// Applies one change and runs no step, so several actions can fall between two steps and
        /// be judged by their net result.
        /// </summary>
        public void Act(string action)
        {
            switch (action)
            {
                case "in": Body.Node.Position = Inside; break;
                case "out": Body.Node.Position = Outside; break;
                // Switches only the collider; "hide" deactivates the body's whole object and
                // "holderhide" its parent. The three go through different switches but must all
                // end the contact without an exit.
                case "off": Body.Enabled = false; break;
                case "on": Body.Enabled = true; break;
                case "hide": Body.Object.SetActive(false); break;
                case "show": Body.Object.SetActive(true); break;
                case "holderhide": Holder.SetActive(false); break;
                case "holdershow": Holder.SetActive(true); break;
                case "zoneoff": Zone.Enabled = false; break;
                case "zoneon": Zone.Enabled = true; break;
                case "zonehide": Zone.Object.SetActive(false); break;
                case "zoneshow": Zone.Object.SetActive(true); break;
                case "destroy": P.Scene.Destroy(Body.Object); break;
                case "-": break;
                // A misspelt word in a test row fails loudly instead of passing as a step with no
                // action.
                default: throw new ArgumentException(action);
            }
        }
    }

    // Each step: the actions taken before it, then the call both objects must get in it ("-" for none).
    [Theory]
    [InlineData("in:enter in:stay in:stay out:exit out:- in:enter")]
    [InlineData("out:- in:enter out,in:stay")]                              // out and back between steps is never seen
    [InlineData("in:enter off:- on:enter out:exit")]                        // disabled inside: no exit; back on: enter
    [InlineData("in:enter off:- out:- on:- in:enter")]
    [InlineData("in:enter off,on:enter in:stay")]                           // off and on within one step still re-enters
    [InlineData("in:enter hide:- show:enter out:exit")]
    [InlineData("in:enter holderhide:- holdershow:enter")]                  // deactivated with its parent
    [InlineData("in:enter zoneoff:- -:- zoneon:enter zonehide:- zoneshow:enter")]
    [InlineData("in:enter destroy:- -:-")]
    [InlineData("off:- in:- on:enter")]
    public void Contact_follows_the_steps(string steps)
    {
        // Each entry is "actions:call". For "out,in:stay", parts[0] gives the actions "out" and
        // "in", then one step runs, and parts[1] makes the expected lines "Zone stay Body" and
        // "Body stay Zone".
        var s = new ZoneAndBody();
        var step = 0;
        foreach (var entry in steps.Split(' '))
        {
            var parts = entry.Split(':');
            foreach (var action in parts[0].Split(',')) s.Act(action);
            // Cleared after the actions and right before the step, so the comparison covers what
            // this one step adds.
            s.ZoneLog.Clear();
            s.BodyLog.Clear();
            s.P.Step();
            step++;
            // A "-" becomes an empty array, so a silent step is checked as strictly as a call: one
            // unexpected line fails it.
            string[] zone = parts[1] == "-" ? [] : [$"Zone {parts[1]} Body"];
            string[] body = parts[1] == "-" ? [] : [$"Body {parts[1]} Zone"];
            // One row runs many steps on the same scene, so the message carries the step number
            // and the entry to show where the sequence went wrong.
            Assert.True(zone.SequenceEqual(s.ZoneLog), $"step {step} ({entry}): zone got [{string.Join(", ", s.ZoneLog)}]");
            Assert.True(body.SequenceEqual(s.BodyLog), $"step {step} ({entry}): body got [{string.Join(", ", s.BodyLog)}]");
        }
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("rigidbody on the other", true)]
    [InlineData("rigidbody on the trigger", true)]
    [InlineData("mover on the other", true)]
    public void A_contact_needs_a_body_on_one_side(string bodies, bool expected)
    {
        var p = new PhysicsFixture();
        var log = new List<string>();
        var zone = p.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Object.Add(new TriggerRecorder(log));
        // Placed at the zone's centre from the start, so a silent log can't be blamed on distance.
        var other = p.Object("Other", Vector3.Zero);
        other.Add(new SphereCollider());
        // The shapes already overlap in this step, yet nothing is reported because neither side
        // has a body. The component added below is then the only thing that changes.
        p.Step();
        Assert.Empty(log);

        // Bodies may join an object at any time.
        if (bodies == "mover on the other") other.Add(new CharacterMover());
        if (bodies == "rigidbody on the other") other.Add(new Rigidbody());
        if (bodies == "rigidbody on the trigger") zone.Object.Add(new Rigidbody());
        p.Step();

        // A mover is a collider too: it meets the zone alongside the object's sphere.
        string[] contacts = bodies == "mover on the other" ? ["Zone enter Other", "Zone enter Other"] : ["Zone enter Other"];
        Assert.Equal(expected ? contacts : [], log);
    }

    [Fact]
    public void Two_triggers_make_one_contact_and_disabled_behaviours_are_told()
    {
        // Both recorders share one list, so the order between the two sides is checked too. Two
        // steps give one enter and one stay per side, four lines; a contact counted once for each
        // trigger would give eight.
        var p = new PhysicsFixture();
        var log = new List<string>();
        var a = p.Sphere("A", Vector3.Zero, 1f, trigger: true);
        // This disables the recorder, not the collider: the shape still takes part, and the
        // disabled behaviour must still get its calls.
        a.Object.Add(new TriggerRecorder(log)).Enabled = false;
        var b = p.Sphere("B", new Vector3(1, 0, 0), 1f, trigger: true);
        b.Object.Add(new Rigidbody());
        b.Object.Add(new TriggerRecorder(log)).Enabled = false;

        p.Step(2);

        Assert.Equal(["A enter B", "B enter A", "A stay B", "B stay A"], log);
    }

    /// <summary>
    /// Overrides only the enter call, so stays and exits of its object leave no line from it.
    /// </summary>
    sealed class EnterListener(List<string> log) : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => log.Add($"{Object.Name} enter {other.Object.Name}");
    }

    sealed class ExitListener(List<string> log) : Behaviour
    {
        protected internal override void OnTriggerExit(Collider other) => log.Add($"{Object.Name} exit {other.Object.Name}");
    }

    [Fact]
    public void Each_behaviour_hears_the_calls_it_listens_to_and_one_added_in_contact_hears_the_next_step()
    {
        var p = new PhysicsFixture();
        var log = new List<string>();
        var zone = p.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        zone.Object.Add(new EnterListener(log));
        var body = p.Sphere("Body", new Vector3(0.5f, 0, 0), 0.5f);
        body.Object.Add(new Rigidbody());
        body.Object.Add(new ExitListener(log));
        // The second step is a stay, which neither listener overrides, so the log still holds only
        // the zone's enter. The body's ExitListener has nothing to say yet.
        p.Step(2);
        Assert.Equal(["Zone enter Body"], log);

        log.Clear();
        // The contact is already open here, so the newcomer's first call is a stay and not an
        // enter.
        body.Object.Add(new TriggerRecorder(log));
        p.Step();
        body.Node.Position = new Vector3(5, 0, 0);
        p.Step();

        // The exit line appears twice because ExitListener and TriggerRecorder both sit on the
        // body and write the same text.
        Assert.Equal(["Body stay Zone", "Body exit Zone", "Body exit Zone"], log);
    }

    [Fact]
    public void A_pair_no_one_listens_to_is_not_kept_and_a_listener_added_inside_hears_an_enter()
    {
        var p = new PhysicsFixture();
        var log = new List<string>();
        var zone = p.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var body = p.Sphere("Body", new Vector3(0.5f, 0, 0), 0.5f);
        body.Object.Add(new Rigidbody());
        p.Step(2);
        // The shapes have overlapped for two steps, but with no listener on either side no contact
        // is stored. That is why the recorder added next gets an enter, unlike one that joins a
        // contact already kept.
        Assert.Equal(0, p.Physics.ContactCount);

        zone.Object.Add(new TriggerRecorder(log));
        p.Step(2);

        Assert.Equal(["Zone enter Body", "Zone stay Body"], log);
        Assert.Equal(1, p.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_reports_and_turned_back_exits()
    {
        var s = new ZoneAndBody();
        // The body goes in while the zone is an ordinary collider, so the first step leaves no
        // line. The enter comes only after IsTrigger is set.
        s.Zone.IsTrigger = false;
        s.Act("in");
        s.P.Step();
        s.Zone.IsTrigger = true;
        s.P.Step(2);
        // Clearing IsTrigger gives an exit, whereas disabling the collider ends the contact with
        // no call.
        s.Zone.IsTrigger = false;
        s.P.Step();
        Assert.Equal(["Zone enter Body", "Zone stay Body", "Zone exit Body"], s.ZoneLog);
    }

    [Fact]
    public void Every_physics_step_of_a_long_frame_reports()
    {
        var s = new ZoneAndBody();
        s.Act("in");
        // A single frame of three fixed steps has to run physics three times: one enter, then two
        // stays, not one call per frame.
        s.P.Scene.Frame(3 * Time.FixedStep);
        Assert.Equal(["Zone enter Body", "Zone stay Body", "Zone stay Body"], s.ZoneLog);
    }

    [Fact]
    public void Calls_come_in_registration_order_exits_first()
    {
        var p = new PhysicsFixture();
        var log = new List<string>();
        // On the x axis Z1 covers -1 to 1 and Z2 covers 0.5 to 2.5. B1 (0.7 to 0.9) is therefore
        // in both, and B2 (-0.6 to -0.4) only in Z1.
        var z1 = p.Box("Z1", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var z2 = p.Box("Z2", new Vector3(1.5f, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var b1 = p.Sphere("B1", new Vector3(0.8f, 0, 0), 0.1f);
        var b2 = p.Sphere("B2", new Vector3(-0.5f, 0, 0), 0.1f);
        // One shared list shows the order across objects: Z1's pairs before Z2's, B1 before B2
        // within Z1, and the trigger's side first in each pair.
        foreach (var c in new Collider[] { z1, z2, b1, b2 }) c.Object.Add(new TriggerRecorder(log));
        b1.Object.Add(new Rigidbody());
        b2.Object.Add(new Rigidbody());

        p.Step();
        Assert.Equal(
            ["Z1 enter B1", "B1 enter Z1", "Z1 enter B2", "B2 enter Z1", "Z2 enter B1", "B1 enter Z2"], log);

        log.Clear();
        // B1 now covers 1.9 to 2.1, past Z1's edge at 1 but within Z2, which ends at 2.5.
        b1.Node.Position = new Vector3(2f, 0, 0); // leaves Z1, stays in Z2
        p.Step();
        Assert.Equal(
            ["Z1 exit B1", "B1 exit Z1", "Z1 stay B2", "B2 stay Z1", "Z2 stay B1", "B1 stay Z2"], log);
    }

    [Fact]
    public void Destroying_inside_a_call_ends_that_contact_silently_and_spares_the_others()
    {
        var p = new PhysicsFixture();
        var log = new List<string>();
        var zone = p.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var recorder = zone.Object.Add(new TriggerRecorder(log));
        var bodies = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // All three sit at the zone's centre, so all three pairs are due in the same step, in
            // the order the bodies were made.
            var b = p.Sphere($"B{i}", Vector3.Zero, 0.2f);
            b.Object.Add(new Rigidbody());
            b.Object.Add(new TriggerRecorder(log));
            bodies[i] = b.Object;
        }
        // The zone takes B0 and, while at it, B2.
        recorder.OnCall = (kind, other) =>
        {
            // Only the enter with B0 triggers the destruction, so the later calls for B1 pass
            // through untouched.
            if (kind != "enter" || other.Object != bodies[0]) return;
            p.Scene.Destroy(bodies[0]);
            p.Scene.Destroy(bodies[2]);
        };

        p.Step();
        // The recorder writes its line before it runs OnCall, so "Zone enter B0" is there, but
        // B0's own half is not. B2 was destroyed before its turn and leaves no line at all.
        Assert.Equal(["Zone enter B0", "Zone enter B1", "B1 enter Zone"], log);

        log.Clear();
        // Two more steps show that neither destroyed body brings a late exit, while B1's contact
        // carries on with stays.
        p.Step(2);
        Assert.Equal(["Zone stay B1", "B1 stay Zone", "Zone stay B1", "B1 stay Zone"], log);
        Assert.True(bodies[0].IsRemoved && bodies[2].IsRemoved);
    }

    [Fact]
    public void Deactivating_the_trigger_inside_a_call_stops_its_calls_until_it_is_back()
    {
        var p = new PhysicsFixture();
        var log = new List<string>();
        var zone = p.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var recorder = zone.Object.Add(new TriggerRecorder(log));
        for (var i = 0; i < 2; i++)
        {
            var b = p.Sphere($"B{i}", Vector3.Zero, 0.2f);
            b.Object.Add(new Rigidbody());
            b.Object.Add(new TriggerRecorder(log));
        }
        // Runs after the first line is written, so the zone goes inactive between its own call and
        // B0's. B0's half and the whole B1 pair are then dropped.
        recorder.OnCall = (_, _) => zone.Object.SetActive(false);

        p.Step();
        Assert.Equal(["Zone enter B0"], log);

        log.Clear();
        // Must be cleared before the zone comes back, or the first enter would deactivate it
        // again.
        recorder.OnCall = null;
        p.Step();
        Assert.Empty(log);

        // The old contacts were dropped, so both pairs start over with an enter although nothing
        // has moved.
        zone.Object.SetActive(true);
        p.Step();
        Assert.Equal(["Zone enter B0", "B0 enter Zone", "Zone enter B1", "B1 enter Zone"], log);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_call_drops_its_contacts_without_exit()
    {
        var s = new ZoneAndBody();
        var recorder = s.Zone.Object.GetComponent<TriggerRecorder>()!;
        // From the zone's recorder, "other" is the body's collider. Acting only on the stay lets
        // the enter step finish for both sides first.
        recorder.OnCall = (kind, other) => { if (kind == "stay") other.Enabled = false; };
        s.Act("in");
        s.P.Step(2);
        Assert.Equal(["Zone enter Body", "Zone stay Body"], s.ZoneLog);
        Assert.Equal(["Body enter Zone"], s.BodyLog); // its half of the stay was cut off

        recorder.OnCall = null;
        // This step runs with the collider disabled and adds no line. Once it is enabled again the
        // pair reports an enter, not a further stay.
        s.P.Step();
        s.Act("on");
        s.P.Step();
        Assert.Equal(["Zone enter Body", "Zone stay Body", "Zone enter Body"], s.ZoneLog);
    }

    [Fact]
    public void A_collider_made_inside_a_call_joins_at_the_next_step()
    {
        var s = new ZoneAndBody();
        var recorder = s.Zone.Object.GetComponent<TriggerRecorder>()!;
        recorder.OnCall = (kind, _) =>
        {
            if (kind != "enter") return;
            // Made at the zone's centre while the step is still giving out its calls. It overlaps
            // at once, but its enter must wait for the following step.
            var extra = s.P.Sphere("Extra", Vector3.Zero, 0.2f);
            extra.Object.Add(new Rigidbody());
        };
        s.Act("in");
        s.P.Step();
        // Without this, the enter for Extra would run the callback again and make another sphere.
        recorder.OnCall = null;
        s.P.Step();
        Assert.Equal(["Zone enter Body", "Zone stay Body", "Zone enter Extra"], s.ZoneLog);
    }
}
