/*
 * Drives a PlayerBot across a small floor with one wall between start and goal. The scene is built
 * first, then its navigation grid is baked, and only then is the bot asked for a route. Each turn
 * of the loop ticks the bot and then advances the scene by one frame, until the bot arrives.
 */
using System.Numerics;
using Carecade.Bots;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Player;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

/// <summary>The bot on a small floor: it follows the grid's route around a wall and lets go of the axes on arrival.</summary>
public sealed class PlayerBotTests
{
    [Fact]
    public void The_bot_walks_around_a_wall_to_its_goal_and_stops_there()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        fixture.Settings.SetFloat(SaveKeys.MoveSpeed, 7f);
        PlayerCharacter player;
        using (scene.Building())
        {
            scene.CreateObject("Floor", null).Add(new NavWalkable { Size = new Vector2(12, 12) });
            var wall = scene.CreateObject("Wall", null);
            wall.Node.Position = new Vector3(-1, 0.8f, 0);
            // Centred at x = -1 and 8 wide, the wall covers x from -5 to 3, so it blocks the
            // straight way along x = 0 from z = -3 to 3.
            wall.Add(new BoxCollider { Size = new Vector3(8, 1.6f, 0.3f) });
            player = new Pieces(scene, dressed: false).Player(new Vector3(0, 1.06f, -3));
        }
        scene.Navigation.Bake();
        var bot = new PlayerBot(scene, player.Node);

        var goal = new Vector3(0, 0, 3);
        bot.WalkTo(goal);
        Assert.True(bot.RouteFound);
        Assert.True(bot.Route.Count > 2, "the route turns round the wall's end");
        // At 60 frames a second, 600 turns allow 10 seconds, so a stuck bot fails the arrival
        // check instead of looping for ever.
        for (var i = 0; i < 600 && !bot.Arrived; i++)
        {
            bot.Tick();
            scene.Frame(1f / 60f);
        }

        Assert.True(bot.Arrived, bot.Describe());
        var p = player.Node.Position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(goal.X, goal.Z)) <= PlayerBot.DefaultWithin, bot.Describe());
        // One more tick after arrival shows that the axes stay at 0; the frame after it must then
        // leave the player exactly where it was.
        bot.Tick();
        Assert.Equal(0f, scene.Input.GetAxisRaw(PlayerBot.HorizontalAxis));
        Assert.Equal(0f, scene.Input.GetAxisRaw(PlayerBot.VerticalAxis));
        scene.Frame(1f / 60f);
        Assert.Equal(p, player.Node.Position);
    }
}
