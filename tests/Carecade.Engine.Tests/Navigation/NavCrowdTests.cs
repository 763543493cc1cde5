/*
 * Checks how several NavAgents share a baked floor: they must gather round a common point without
 * overlapping, then stay still, and a walker must get past others that stand in its way. Agents
 * are added after the bake and given destinations, and time is run with NavScene before positions
 * are compared. Spacing is measured on the floor plane, pair by pair.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Navigation;

public sealed class NavCrowdTests
{
    public static TheoryData<string> Arrivals => ["ring", "file"];

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Agents_sent_to_one_point_crowd_around_it_without_stacking(string arrival)
    {
        var s = new NavScene();
        s.Floor(0, 0, 24, 24);
        s.Bake();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 7; i++)
        {
            // "ring": from all sides at once; "file": one behind the other along the same line.
            var angle = i * MathF.Tau / 7;
            // The ring starts 7 m out. The file starts at x = -4 and runs back 1.2 m at a time to
            // -11.2, still inside the floor's edge at -12.
            var agent = arrival == "ring"
                ? s.Agent(7 * MathF.Cos(angle), 7 * MathF.Sin(angle))
                : s.Agent(-4 - 1.2f * i, 0);
            agents.Add(agent);
        }
        var point = new Vector3(0, 0, 0);
        foreach (var agent in agents) agent.Destination = point;

        s.Seconds(12);

        // Two agents that just touch stand two radii apart; 5 cm of overlap is allowed.
        var minimum = 2 * agents[0].Radius - 0.05f;
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.True(agents[i].IsResting, $"agent {i} still walking at {agents[i].Node.Position}");
            Assert.True(agents[i].RemainingDistance > 0);
            // Only one agent can stand on the point itself, so the others must count as resting
            // some way off. The limit still makes them close up rather than give up early.
            Assert.True(NavScene.FlatDistance(agents[i].Node.Position, point) < 2.2f,
                $"agent {i} waits {NavScene.FlatDistance(agents[i].Node.Position, point)} m from the point");
            // Starting at i + 1 checks each pair once and never an agent against itself.
            for (var j = i + 1; j < agents.Count; j++)
            {
                var apart = NavScene.FlatDistance(agents[i].Node.Position, agents[j].Node.Position);
                Assert.True(apart >= minimum, $"agents {i} and {j} only {apart} m apart");
            }
        }

        // At rest means at rest: nobody drifts or turns on the spot.
        var positions = agents.ConvertAll(a => a.Node.Position);
        var rotations = agents.ConvertAll(a => a.Node.Rotation);
        s.Seconds(2);
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.True((agents[i].Node.Position - positions[i]).Length() < 0.02f, $"agent {i} drifted");
            Assert.True(MathX.Angle(agents[i].Node.Rotation, rotations[i]) < 1f, $"agent {i} turned");
        }
    }

    [Fact]
    public void Walkers_pass_a_crowd_that_waits_for_another_point()
    {
        var s = new NavScene();
        s.Floor(0, 0, 24, 24);
        s.Bake();
        var waiting = new List<NavAgent>();
        // They start side by side at x -6 to -2 and gather at the origin, which lies on the
        // walker's straight line from (-6, 0) to (6, 0).
        for (var i = 0; i < 5; i++) waiting.Add(s.Agent(-6 + i, 4));
        foreach (var w in waiting) w.Destination = new Vector3(0, 0, 0);
        s.Seconds(6);

        // Straight through the cluster and out the other side.
        var walker = s.Agent(-6, 0);
        walker.Destination = new Vector3(6, 0, 0);
        // A result below the limit of 15 means the walker came to rest in time; reaching the limit
        // counts as stuck.
        Assert.True(s.RunUntilResting(walker, 15) < 15, "walker never got through");
        Assert.True(NavScene.FlatDistance(walker.Node.Position, new Vector3(6, 0, 0)) <= walker.StoppingDistance + 0.01f);
    }
}
