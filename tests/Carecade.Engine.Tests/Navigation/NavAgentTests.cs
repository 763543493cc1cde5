/*
 * Drives single NavAgents over small floors and walls built with NavScene and checks where they
 * plan, walk and come to rest. Floors and walls are laid first and Bake turns them into the
 * walkable grid; from then on, setting Destination on an enabled agent fills its Path at once,
 * while Fixture.Step, Seconds and RunUntilResting move it. Floor and Wall take a centre and full
 * sizes in x and z, so Floor(0, 0, 20, 20) spans -10 to 10 both ways. Arrival is judged on the
 * floor plane, within StoppingDistance plus a centimetre.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Fact]
    public void Agent_walks_to_its_destination_and_rests_with_a_small_positive_remaining_distance()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 20);
        var agent = s.Agent(-5, -5);
        s.Bake();
        // Without a destination the distance reads exactly zero; once one is set, the checks below
        // expect it to stay positive even at rest.
        Assert.Equal(0f, agent.RemainingDistance);

        var destination = new Vector3(5, 0, 5);
        agent.Destination = destination;
        // Read after the first assignment, which has already planned, so the loop below must leave
        // the count untouched.
        var plans = s.Navigation.PlanCount;
        // From (-5, -5) to (5, 5) is 10² + 10² = 200 squared, compared squared to spare the root.
        Assert.Equal(200f, agent.RemainingDistance * agent.RemainingDistance, 0.5f);

        // Setting the same point every step, as the patients do, plans nothing more.
        for (var i = 0; i < 25; i++)
        {
            agent.Destination = destination;
            s.Fixture.Step();
        }
        Assert.Equal(plans, s.Navigation.PlanCount);

        Assert.True(s.RunUntilResting(agent, 10) < 6, "took too long");
        Assert.True(NavScene.FlatDistance(agent.Node.Position, destination) <= agent.StoppingDistance + 0.01f);
        Assert.InRange(agent.RemainingDistance, NavAgent.MinimumRemaining, agent.StoppingDistance);

        var rest = agent.Node.Position;
        s.Seconds(1);
        Assert.Equal(rest, agent.Node.Position);
        Assert.True(agent.RemainingDistance > 0);

        // Sent to the very spot it stands on, it still reads a positive distance.
        agent.Destination = agent.Node.Position;
        // The step lets the agent settle on its new destination; the distance then reads the
        // minimum instead of zero.
        s.Fixture.Step();
        Assert.True(agent.IsResting);
        Assert.Equal(NavAgent.MinimumRemaining, agent.RemainingDistance);
    }

    [Fact]
    public void Agent_moves_in_world_space_under_a_turned_scaled_parent_at_floor_height_facing_its_way()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 6, y: 0.5f);
        var parent = s.Scene.CreateObject("Parent");
        parent.Node.Position = new Vector3(3, 2, 1);
        parent.Node.Rotation = MathX.FromEuler(0, 90, 0);
        // A turn, an offset and a scale of 2 together expose any mix-up of local and world space:
        // a walk made in local units would go the wrong way or twice as far.
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        s.Bake();

        var agent = s.Agent(-5, 0, parent.Node);
        // Added after the bake, the agent is already set on the floor at 0.5. The offset of 0.1
        // set next shows up once it walks, as a height of 0.6.
        Assert.Equal(0.5f, agent.Node.Position.Y, 1e-4f);
        agent.BaseOffset = 0.1f;

        agent.Destination = new Vector3(5, 0, 0);
        s.Seconds(1);
        var p = agent.Node.Position;
        Assert.InRange(p.X, -3f, -1f);
        Assert.Equal(0f, p.Z, 1e-3f);
        Assert.Equal(0.6f, p.Y, 1e-4f);
        // A yaw of 90 degrees faces +X, the way it walks, so the parent's own turn must not be
        // added on top.
        Assert.Equal(90f, agent.Node.EulerAngles.Y, 0.5f);

        s.RunUntilResting(agent, 10);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, new Vector3(5, 0, 0)) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void Remaining_distance_follows_an_L_shaped_path_not_the_straight_line()
    {
        var s = new NavScene();
        s.Floor(5, 1, 10, 2);   // the foot of the L: x 0..10, z 0..2
        s.Floor(9, 5, 2, 10);   // its upright: x 8..10, z 0..10
        var agent = s.Agent(1, 1);
        s.Bake();

        var destination = new Vector3(9, 0, 9);
        agent.Destination = destination;
        var straight = NavScene.FlatDistance(agent.Node.Position, destination);
        var initial = agent.RemainingDistance;
        // The shortest way touches the inner corner at (8, 2): two legs of √(7² + 1²) ≈ 7.07,
        // about 14.14 in all, against about 11.31 in a straight line.
        Assert.InRange(initial, 13.8f, 15f);
        Assert.True(initial > straight + 2.5f);
        Assert.Equal(NavigationWorld.PathLength(agent.Path), initial, 1e-3f);
        Assert.True(agent.Path.Count >= 3, "the path turns the corner");

        var corners = new List<Vector3>();
        // A direct query between the same two points must agree with the agent's own plan in
        // length.
        Assert.True(s.Navigation.FindPath(new Vector3(1, 0, 1), destination, corners));
        Assert.Equal(initial, NavigationWorld.PathLength(corners), 1e-3f);

        // What is left plus what was walked stays the path's length.
        var walked = 0f;
        var last = agent.Node.Position;
        for (var i = 0; i < 100; i++)
        {
            s.Fixture.Step();
            walked += NavScene.FlatDistance(last, agent.Node.Position);
            last = agent.Node.Position;
        }
        Assert.True(walked > 2.5f);
        // The tolerance leaves room for corners, where a step's straight displacement is slightly
        // shorter than the path it covers.
        Assert.Equal(initial, agent.RemainingDistance + walked, 0.05f);

        s.RunUntilResting(agent, 10);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, destination) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void Agent_goes_around_an_obstacle_keeping_clear_of_it()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 20);
        s.Wall(0, 0, 8, 1);      // x -4..4, z -0.5..0.5
        var agent = s.Agent(0.5f, -5);
        s.Bake();

        var destination = new Vector3(-0.5f, 0, 5);
        agent.Destination = destination;
        Assert.True(agent.Path.Count >= 3, "the path bends round the wall");

        var closest = float.PositiveInfinity;
        // The step limit keeps a stuck agent from hanging the test; the check after the loop tells
        // arrival from running out of steps.
        for (var i = 0; i < 500 && !agent.IsResting; i++)
        {
            s.Fixture.Step();
            var p = agent.Node.Position;
            // Distance from a point to a box: each axis counts only what lies beyond the wall's
            // half size, so it is zero anywhere inside the wall and a walk through it would fail
            // the check.
            var dx = MathF.Max(MathF.Abs(p.X) - 4, 0);
            var dz = MathF.Max(MathF.Abs(p.Z) - 0.5f, 0);
            closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
        }
        Assert.True(agent.IsResting);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, destination) <= agent.StoppingDistance + 0.01f);
        // Cells are walkable when their centre keeps the radius; a path may come within half a cell's diagonal more.
        Assert.True(closest >= s.Navigation.AgentRadius - 0.18f, $"came within {closest} m of the wall");
    }

    [Fact]
    public void A_bake_that_opens_a_wall_re_plans_agents_through_the_gap()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 4);
        // The wall spans z -3 to 3 while the floor ends at -2 and 2, so there is no way round
        // either end.
        var wall = s.Wall(0, 0, 0.5f, 6);   // splits the floor in two
        var agent = s.Agent(-5, 0);
        s.Bake();

        var destination = new Vector3(5, 0, 0);
        agent.Destination = destination;
        // The far side cannot be reached: the agent goes as near as it can and waits there.
        Assert.InRange(agent.Path[^1].X, -0.75f, -0.5f);
        s.RunUntilResting(agent, 10);
        // The range reaches further back than the path's end because the agent may rest short of
        // it by its stopping distance.
        Assert.InRange(agent.Node.Position.X, -0.9f, -0.5f);
        Assert.True(agent.RemainingDistance > 0);

        // Destroyed this frame still counts as gone for a bake in the same frame.
        s.Scene.Destroy(wall);
        s.Bake();
        // Destination is not set again here: the bake itself re-plans the waiting agent, and the
        // path now ends on the true goal.
        Assert.Equal(destination.X, agent.Path[^1].X, 1e-3f);
        Assert.InRange(agent.RemainingDistance, 5f, 6.5f);

        s.RunUntilResting(agent, 10);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, destination) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void A_destination_off_the_grid_is_reached_at_the_nearest_walkable_cell()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 20);
        s.Wall(3.2f, 0, 2, 4);   // x 2.2..4.2, z -2..2: its near side is the left one
        var agent = s.Agent(-5, 0);
        s.Bake();

        // The goal lies inside the wall, 0.8 from its left face, 1.2 from its right and 2 from its
        // ends, so the nearest walkable cell is on the left.
        agent.Destination = new Vector3(3, 0, 0);
        var end = agent.Path[^1];
        Assert.InRange(end.X, 1.5f, 1.75f);
        Assert.Equal(0f, end.Z, 1e-3f);

        s.RunUntilResting(agent, 10);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, end) <= agent.StoppingDistance + 0.01f);
        Assert.True(agent.Node.Position.X < 1.75f);
        Assert.True(agent.RemainingDistance > 0);

        // Beyond the floor's edge: the edge cell nearest to it.
        agent.Destination = new Vector3(-50, 0, 3);
        // The floor begins at x = -10, so the path ends in the outermost cells; z = 3 lies within
        // the floor and is kept.
        Assert.InRange(agent.Path[^1].X, -10f, -9.75f);
        Assert.Equal(3f, agent.Path[^1].Z, 1e-3f);
    }

    [Fact]
    public void Enabling_or_activating_an_agent_puts_it_on_the_nearest_walkable_point()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 20, y: 0.25f);
        s.Wall(0, 0, 2, 2);
        // Baked before any agent exists, so that creating or enabling one finds a grid to be
        // placed on straight away, without a step.
        s.Bake();

        // Created off the floor: it lands on the floor's nearest corner.
        var outside = s.Agent(30, 30);
        Assert.InRange(outside.Node.Position.X, 9.7f, 10f);
        Assert.InRange(outside.Node.Position.Z, 9.7f, 10f);
        Assert.Equal(0.25f, outside.Node.Position.Y, 1e-4f);

        // Disabled, moved into the wall, enabled: put back out of it.
        var agent = s.Agent(-5, 0);
        agent.Enabled = false;
        agent.Node.Position = new Vector3(-0.8f, 3, 0.1f);
        // While disabled, the agent leaves a position written by hand alone, even inside the wall
        // and off the floor's height.
        Assert.Equal(new Vector3(-0.8f, 3, 0.1f), agent.Node.Position);
        agent.Enabled = true;
        Assert.True(s.Navigation.IsWalkable(agent.Node.Position));
        // The wall's left face is at x = -1, only 0.2 from where the agent was put; it lands
        // beyond that face by its clearance.
        Assert.InRange(agent.Node.Position.X, -1.5f, -1.25f);
        Assert.Equal(0.25f, agent.Node.Position.Y, 1e-4f);

        // Its object hidden, moved, shown again: the same.
        agent.Object.SetActive(false);
        agent.Node.Position = new Vector3(0.1f, 0, 0.9f);
        agent.Object.SetActive(true);
        Assert.True(s.Navigation.IsWalkable(agent.Node.Position));
        // Here the nearest face is the one at z = 1, only 0.1 away, so it comes out along z
        // instead.
        Assert.InRange(agent.Node.Position.Z, 1.25f, 1.5f);
    }

    [Fact]
    public void A_live_agent_moved_by_hand_is_put_on_the_grid_and_plans_from_there()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 20);
        s.Wall(0, 5, 2, 2);
        var agent = s.Agent(-5, -5);
        s.Bake();
        var destination = new Vector3(5, 0, -5);
        agent.Destination = destination;
        s.Seconds(0.5f);

        agent.Node.Position = new Vector3(0.2f, 0, 5);   // inside the wall
        // An enabled agent is put back on the grid by the next step, not by the assignment, and
        // that step also replaces its path. The path left from the old walk would begin near (-5,
        // -5).
        s.Fixture.Step();
        Assert.True(s.Navigation.IsWalkable(agent.Node.Position));
        Assert.True(NavScene.FlatDistance(agent.Path[0], new Vector3(0.2f, 0, 5)) < 1.5f, "plans from where it was put");

        s.RunUntilResting(agent, 10);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, destination) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void Without_a_bake_the_first_physics_step_bakes_and_places_the_agents()
    {
        var s = new NavScene();
        s.Floor(0, 0, 10, 10);
        var agent = s.Agent(20, 0);
        agent.Destination = new Vector3(0, 0, 3);
        Assert.False(s.Navigation.IsBaked);
        Assert.Equal(new Vector3(20, 0, 0), agent.Node.Position);
        // With no grid yet the distance is the straight line from (20, 0) to (0, 3): √(400 + 9) =
        // √409.
        Assert.Equal(MathF.Sqrt(409), agent.RemainingDistance, 1e-3f);

        s.Fixture.Step();
        Assert.True(s.Navigation.IsBaked);
        // The floor ends at x = 5, so the agent was pulled in from 20 before it planned.
        Assert.True(agent.Node.Position.X <= 5f);
        Assert.True(agent.Path.Count >= 2);
    }

    [Fact]
    public void A_disabled_agent_neither_moves_nor_plans_until_enabled()
    {
        var s = new NavScene();
        s.Floor(0, 0, 20, 20);
        var agent = s.Agent(-5, 0);
        s.Bake();

        agent.Enabled = false;
        var plans = s.Navigation.PlanCount;
        agent.Destination = new Vector3(5, 0, 0);
        s.Seconds(1);
        Assert.Equal(new Vector3(-5, 0, 0), agent.Node.Position);
        Assert.Equal(plans, s.Navigation.PlanCount);
        Assert.Empty(agent.Path);
        Assert.False(agent.IsActiveAndEnabled);
        // The destination is stored though nothing is planned, and with an empty path the distance
        // falls back to the straight line from -5 to 5.
        Assert.Equal(10f, agent.RemainingDistance, 1e-3f);

        agent.Enabled = true;
        // Enabling plans exactly once, for the destination given while disabled; it need not be
        // set again.
        Assert.Equal(plans + 1, s.Navigation.PlanCount);
        s.Seconds(1);
        Assert.True(agent.Node.Position.X > -3.5f);

        // Disabled mid-walk it stops where it is.
        agent.Enabled = false;
        var stopped = agent.Node.Position;
        s.Seconds(1);
        Assert.Equal(stopped, agent.Node.Position);
    }

    [Fact]
    public void Agent_without_walkable_floor_walks_straight_on_open_ground()
    {
        // No floor is laid, so the grid has no walkable cell to place the agent on or to search.
        var s = new NavScene();
        var agent = s.Agent(0, 0);
        agent.Node.Position = new Vector3(0, 1.5f, 0);
        agent.Destination = new Vector3(0, 0, 4);
        s.RunUntilResting(agent, 5);
        Assert.Equal(0, s.Navigation.WalkableCellCount);
        // With no floor to give a height, the agent keeps its own and ignores the destination's y
        // of 0.
        Assert.Equal(1.5f, agent.Node.Position.Y);
        Assert.Equal(4f, agent.Node.Position.Z, 0.11f);
    }
}
