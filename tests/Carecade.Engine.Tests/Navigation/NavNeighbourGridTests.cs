using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Navigation;

public sealed class NavNeighbourGridTests
{
    public static TheoryData<int> Crowds => [2, 60, 400];

    /// <summary>
    /// The same crowd run twice, neighbours found once through the grid and once by the pass over every pair, ends
    /// with every position the same to the bit: agents of mixed sizes and speeds crowding at shared points, passing
    /// each other and walls, two of them dropped on one spot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crowds))]
    public void Grid_and_full_pass_give_bit_identical_positions(int count)
    {
        var byGrid = Run(count, gridFrom: 0);
        var byPairs = Run(count, gridFrom: int.MaxValue);
        Assert.Equal(byPairs, byGrid);
    }

    static List<(int, int, int)> Run(int count, int gridFrom)
    {
        var s = new NavScene();
        s.Floor(0, 0, 60, 60);
        s.Wall(0, 5, 20, 0.5f);
        s.Wall(-8, -6, 0.5f, 10);
        s.Bake();
        s.Navigation.Crowd.GridFrom = gridFrom;
        var random = new System.Random(count);
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            var agent = i == 1 ? s.Agent(agents[0].Node.Position.X, agents[0].Node.Position.Z)
                : s.Agent(random.Next(-280, 280) / 10f, random.Next(-280, 280) / 10f);
            agent.Radius = 0.25f + (i % 4) * 0.1f;
            agent.Speed = 2f + (i % 3);
            if (i % 7 == 0) agent.Acceleration = 0; // changes speed at once: the shortest lookahead
            // A third crowd one point, a third another, the rest walk to points of their own.
            agent.Destination = (i % 3) switch
            {
                0 => new Vector3(3, 0, 0),
                1 => new Vector3(-15, 0, 15),
                _ => new Vector3(random.Next(-280, 280) / 10f, 0, random.Next(-280, 280) / 10f),
            };
            agents.Add(agent);
        }
        s.Seconds(8);
        return agents.ConvertAll(a =>
        {
            var p = a.Node.Position;
            return (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z));
        });
    }
}
