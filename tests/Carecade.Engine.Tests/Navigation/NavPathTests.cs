using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Navigation;

public sealed class NavPathTests
{
    public static TheoryData<string, float, float> LockedGoals => new()
    {
        { "room centre", 15, -15 },
        { "room corner", 16.2f, -16.2f },
        { "beside its inner wall", 16.7f, -15 },
    };

    /// <summary>
    /// A goal in a room without a door is answered with the reachable cell nearest to it, and the search no longer
    /// floods the whole floor to find that out: it expands a small share of the floor's cells.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockedGoals))]
    public void An_unreachable_goal_ends_at_the_nearest_reachable_cell_without_flooding(string where, float x, float z)
    {
        var s = new NavScene();
        s.Floor(0, 0, 40, 40);
        s.Wall(15, -13, 4, 0.3f);
        s.Wall(15, -17, 4, 0.3f);
        s.Wall(13, -15, 0.3f, 4);
        s.Wall(17, -15, 0.3f, 4);
        s.Bake();
        var corners = new List<Vector3>();
        var goal = new Vector3(x, 0, z);

        Assert.False(s.Navigation.FindPath(new Vector3(-18, 0, 18), goal, corners), where);

        var grid = s.Navigation.Grid;
        Assert.True(s.Navigation.Pathfinder.LastExpanded < grid.WalkableCount / 4,
            $"{where}: {s.Navigation.Pathfinder.LastExpanded} of {grid.WalkableCount} cells expanded");
        // The nearest reachable cell by brute force, as the search measures (diagonals √2).
        Assert.True(grid.TryNearestWalkable(goal, out var goalCell, out _));
        var start = grid.WalkableCellAt(new Vector3(-18, 0, 18));
        var best = float.PositiveInfinity;
        for (var c = 0; c < grid.CellCount; c++)
        {
            if (!grid.IsWalkable(c) || grid.RegionOf(c) != grid.RegionOf(start)) continue;
            best = MathF.Min(best, Octile(grid, c, goalCell));
        }
        var end = grid.WalkableCellAt(corners[^1]);
        Assert.True(end >= 0 && grid.RegionOf(end) == grid.RegionOf(start), $"{where}: path ends off the reachable floor");
        Assert.Equal(best, Octile(grid, end, goalCell));
    }

    static float Octile(NavGrid grid, int a, int b)
    {
        var dx = Math.Abs(grid.CellX(a) - grid.CellX(b));
        var dz = Math.Abs(grid.CellZ(a) - grid.CellZ(b));
        return dx > dz ? dx + 0.41421356f * dz : dz + 0.41421356f * dx;
    }

    /// <summary>A bake in a big crowd re-plans a share of the agents at once and the rest over the next steps.</summary>
    [Fact]
    public void A_bake_in_a_big_crowd_spreads_the_re_plans_over_steps()
    {
        var s = new NavScene();
        s.Floor(0, 0, 40, 40);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 100; i++) agents.Add(s.Agent(-18 + (i % 10) * 2, -18 + (i / 10) * 2));
        s.Bake();
        foreach (var agent in agents) agent.Destination = new Vector3(15, 0, 15);
        s.Fixture.Step();
        s.Wall(10, 10, 12, 0.5f);

        var before = s.Navigation.PlanCount;
        s.Bake();
        var perStep = new List<long> { s.Navigation.PlanCount - before };
        for (var step = 0; step < 4; step++)
        {
            var at = s.Navigation.PlanCount;
            s.Fixture.Step();
            perStep.Add(s.Navigation.PlanCount - at);
        }
        Assert.Equal([32, 32, 32, 4, 0], perStep);
        // Every path now goes round the new wall.
        foreach (var agent in agents)
            for (var k = 1; k < agent.Path.Count; k++)
                Assert.True(s.Navigation.Grid.LineOfSight(agent.Path[k - 1], agent.Path[k]));
    }

    /// <summary>
    /// A leg asked for again is copied from the paths kept for the grid, the same to the bit; a bake drops them, so
    /// the same leg after a wall went up goes round the wall instead of through it.
    /// </summary>
    [Fact]
    public void A_shared_leg_is_searched_once_per_bake()
    {
        var s = new NavScene();
        s.Floor(0, 0, 40, 40);
        s.Bake();
        var from = new Vector3(-10, 0, 0);
        var to = new Vector3(10, 0, 0);
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        var cache = s.Navigation.PathCache;

        Assert.True(s.Navigation.FindPath(from, to, first));
        var hits = cache.Hits;
        Assert.True(s.Navigation.FindPath(from, to, again));
        Assert.Equal(hits + 1, cache.Hits);
        Assert.Equal(first, again);
        Assert.Equal(2, first.Count);

        s.Wall(0, 0, 0.5f, 20);
        s.Bake();
        Assert.Equal(0, cache.Count);
        var after = new List<Vector3>();
        Assert.True(s.Navigation.FindPath(from, to, after));
        Assert.True(after.Count > 2, "the path still runs straight through the new wall");
        for (var k = 1; k < after.Count; k++) Assert.True(s.Navigation.Grid.LineOfSight(after[k - 1], after[k]));
    }
}
