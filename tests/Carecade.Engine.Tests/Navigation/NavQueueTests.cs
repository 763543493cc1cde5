/*
 * Checks how a NavQueue hands standing places to agents in the order they join. Line builds a
 * queue on a place at (2, 0, 5); Join returns an agent's slot position, and IndexOf and Count show
 * the order after agents leave or are destroyed. Only the slots handed out are checked, so no
 * floor is baked and the agents are not sent anywhere.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Navigation;

public sealed class NavQueueTests
{
    static (NavScene Nav, NavQueue Line, NavAgent[] Agents) Line(int agents, int slots = 3)
    {
        var nav = new NavScene();
        var place = nav.Scene.CreateObject("Place");
        place.Node.Position = new Vector3(2, 0, 5);
        // The slanted direction, neither flat nor of unit length, shows that only its heading on
        // the floor counts: slots lie 1.5 apart towards -z.
        var line = place.Add(new NavQueue { Direction = new Vector3(0, 3, -2), Spacing = 1.5f, Slots = slots });
        var list = new NavAgent[agents];
        for (var i = 0; i < agents; i++) list[i] = nav.Agent(i, 0);
        return (nav, line, list);
    }

    [Fact]
    public void Agents_take_slots_in_the_order_they_join_and_move_up_when_one_leaves()
    {
        var (_, line, a) = Line(4);
        // The direction is taken on the floor plane only; past the last slot, agents share it.
        Vector3[] slots = [new(2, 0, 5), new(2, 0, 3.5f), new(2, 0, 2), new(2, 0, 2)];
        // The message is built even when the check passes, so Join runs twice per agent; this
        // works only because joining again keeps the same place.
        for (var i = 0; i < a.Length; i++) Assert.True(MathX.Same(slots[i], line.Join(a[i])), $"slot {i}: {line.Join(a[i])}");
        Assert.True(MathX.Same(slots[1], line.Join(a[1])), "joining again moved the agent");

        line.Leave(a[1]);
        // Leaving a second time must change nothing, or another agent would lose its place.
        line.Leave(a[1]);
        // An agent outside the line has index -1, and those behind it move up by one.
        Assert.Equal([0, -1, 1, 2], a.Select(line.IndexOf));
        Assert.True(MathX.Same(slots[1], line.Join(a[2])));
        Assert.True(MathX.Same(slots[3], line.Join(a[1])), "a returning agent joins at the back");
    }

    [Fact]
    public void An_agent_whose_object_is_destroyed_leaves_the_line_at_the_end_of_the_frame()
    {
        var (nav, line, a) = Line(3);
        foreach (var agent in a) line.Join(agent);
        // The agent never calls Leave itself; the step that ends the frame must drop it and move
        // the next one to the front.
        nav.Scene.Destroy(a[0].Object);
        nav.Fixture.Step();
        Assert.Equal(2, line.Count);
        Assert.Equal(0, line.IndexOf(a[1]));
    }

    [Theory]
    [InlineData(0f, 0f, 1.5f, 3)]           // no direction: every slot on the place
    [InlineData(1f, 0f, float.NaN, 3)]      // a spacing that is not a number: every slot on the place
    [InlineData(1f, 0f, 1.5f, 0)]           // no slots: read as one
    public void Degenerate_settings_put_every_slot_on_the_place(float dx, float dz, float spacing, int slots)
    {
        var (_, line, a) = Line(3, slots);
        // Set after the queue was added but before anyone joins, so Join has to work from the
        // current values.
        line.Direction = new Vector3(dx, 0, dz);
        line.Spacing = spacing;
        foreach (var agent in a) Assert.True(MathX.Same(new Vector3(2, 0, 5), line.Join(agent)));
    }
}
