/*
 * Steps a player built by PlayerFixture through fixed physics steps and checks where it stands,
 * which way it faces and whether it runs. Input comes as key axes or as a screen drag, set through
 * Keys, Press, Hold and the input's Release, and takes effect at the next Step. A drag needs a
 * step between Press and Hold, so that the press point is recorded as the anchor before the finger
 * moves. Expected positions start from (0, 1.06, 0) and grow by PerStep for each step walked.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    const float Speed = 7f;
    /// <summary>
    /// The fixed step is 0.02 s, so 50 steps make one second and 7 m of walking.
    /// </summary>
    const float PerStep = Speed * Time.FixedStep; // 0.14

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together. Tests
    /// that add up many steps pass a looser 1e-3 for the rounding that gathers.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Without_input_the_player_stands_still_and_keeps_its_facing()
    {
        var f = new PlayerFixture();
        f.PlayerObject.Node.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        f.Step(10);

        Assert.Equal(Vector3.Zero, f.Player.MovementVector);
        Assert.False(f.IsRunning);
        Near(new Vector3(0f, 1.06f, 0f), f.Position);
        Assert.Equal(30f, PlayerFixture.Yaw(f.PlayerObject.Node), 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    public void Keys_walk_at_the_set_speed_whatever_the_direction(float h, float v)
    {
        var f = new PlayerFixture();
        f.Keys(h, v);
        f.Step(50); // one second

        // Diagonal keys must not be faster: (1, 1) normalises to about (0.707, 0.707), so one
        // second covers 4.95 m on each axis and 7 m in all.
        var expected = Vector3.Normalize(new Vector3(h, 0f, v));
        Near(expected, f.Player.MovementVector);
        Near(new Vector3(0f, 1.06f, 0f) + expected * Speed, f.Position, 1e-3f);
        Assert.True(f.IsRunning);
    }

    [Fact]
    public void Turning_is_bounded_by_rotation_speed_and_lands_on_the_walking_direction()
    {
        // 90° a second is 1.8° per step, so 25 steps give 45°. The next 40 would reach 117°
        // without a stop at the walking direction; the turn must end at 90°.
        var f = new PlayerFixture(rotationSpeed: 90f);
        f.Keys(1f, 0f); // +x is a turn of 90° from +z

        f.Step(25); // half a second: 45°
        Assert.Equal(45f, PlayerFixture.Yaw(f.PlayerObject.Node), 1);
        f.Step(40);
        Assert.Equal(90f, PlayerFixture.Yaw(f.PlayerObject.Node), 2);
        Assert.Equal(0f, f.PlayerObject.Node.EulerAngles.X, 2);

        // With the keys released there is no direction to turn to, so the last facing has to stay.
        f.Keys(0f, 0f);
        f.Step(10);
        Assert.Equal(90f, PlayerFixture.Yaw(f.PlayerObject.Node), 2);
    }

    // What holds one part of the step leaves the rest working: no turning still walks, no mover or no stored speed
    // still turns and runs. Keys or a drag toward world −x or +x, from facing +z.
    [Theory]
    [InlineData("no turning", "keys", -1f, 0f, 20)]
    [InlineData("mover off", "drag", -1f, 270f, 3)]
    [InlineData("no stored speed", "keys", 1f, 90f, 3)]
    public void A_player_held_in_one_way_still_does_the_rest(string hold, string input, float towardX, float yaw, int steps)
    {
        // 3600° a second is 72° per step, so a quarter turn is done in two steps and the
        // three-step rows have one to spare.
        var f = new PlayerFixture(rotationSpeed: hold == "no turning" ? 0f : 3600f);
        if (hold == "mover off") f.Mover.Enabled = false;
        if (hold == "no stored speed")
        {
            f.Settings.SetFloat(SaveKeys.MoveSpeed, 0f);
            // The keys are still up during this step. Were they down already, the player would
            // walk it at the old speed and the position check below would fail.
            f.Step(); // the refresh reads 0
        }
        if (input == "keys")
        {
            f.Keys(towardX, 0f);
        }
        else
        {
            f.Press(100f, 100f);
            f.Step();
            f.Hold(100f + 60f * towardX, 100f); // screen left or right = world −x or +x
        }
        f.Step(steps);

        if (hold == "no turning")
        {
            // 20 steps of 0.14 m come to −2.8, well past the −2 asked for.
            Assert.True(f.Position.X < -2f);
            Assert.Equal(Quaternion.Identity, f.PlayerObject.Node.Rotation);
        }
        else
        {
            Near(new Vector3(0f, 1.06f, 0f), f.Position);
            Assert.Equal(yaw, PlayerFixture.Yaw(f.PlayerObject.Node), 2);
        }
        // Running follows the input, not the distance covered: two of the three rows never leave
        // the starting point and must still run.
        Assert.True(f.IsRunning);
    }

    // Press at (100, 100), then hold at the offset. Threshold 10 px.
    [Theory]
    [InlineData(10f, 0f, 0f, 0f)]    // exactly the threshold: no move
    [InlineData(11f, 0f, 1f, 0f)]    // one pixel more: full speed to screen right = world +x
    [InlineData(0f, 11f, 0f, 1f)]    // screen up = world +z
    [InlineData(0f, -10f, 0f, 0f)]
    [InlineData(-300f, 0f, -1f, 0f)] // speed does not grow with the distance
    [InlineData(8f, -8f, 0.70710677f, -0.70710677f)] // 11.3 px
    public void A_drag_moves_only_beyond_the_threshold(float dx, float dy, float wx, float wz)
    {
        var f = new PlayerFixture();
        f.Player.TouchMovementThreshold = 10f;
        f.Press(100f, 100f);
        f.Step();
        // The offset is measured from the press point, and its length must be strictly greater
        // than the threshold: 10 px stays put, 11 px walks. For (8, −8) neither axis reaches 10,
        // but the length of 11.3 does.
        f.Hold(100f + dx, 100f + dy);
        f.Step(10);

        var dir = new Vector3(wx, 0f, wz);
        Near(dir, f.Player.MovementVector);
        Near(new Vector3(0f, 1.06f, 0f) + dir * PerStep * 10, f.Position, 1e-3f);
        Assert.Equal(dir != Vector3.Zero, f.IsRunning);
        Assert.Equal(new Vector3(100f, 100f, 0f), f.Player.DragStart);
        // The distance is reported below the threshold too, so the 10 px row expects 10 here
        // although the player stands still.
        Assert.Equal(new Vector2(dx, dy).Length(), f.Player.DragDistance, 4);
    }

    [Fact]
    public void Bringing_the_finger_back_within_the_threshold_stops_the_player_without_a_release()
    {
        var f = new PlayerFixture();
        f.Player.TouchMovementThreshold = 10f;
        f.Press(200f, 200f);
        f.Step();
        f.Hold(200f, 260f);
        f.Step(5);
        Assert.True(f.IsRunning);
        var reached = f.Position;

        // The finger is now (5, 4) from the anchor, about 6.4 px and inside the threshold, so a
        // single step must stop the player.
        f.Hold(205f, 204f);
        f.Step();
        Assert.False(f.IsRunning);
        Assert.Equal(Vector3.Zero, f.Player.MovementVector);
        f.Step(5);
        Near(reached, f.Position);

        // The anchor never followed the finger: going out again walks from the same point.
        f.Hold(260f, 200f);
        f.Step();
        Near(Vector3.UnitX, f.Player.MovementVector);
    }

    [Fact]
    public void A_press_and_release_in_place_neither_moves_nor_turns()
    {
        var f = new PlayerFixture();
        f.Press(300f, 300f);
        f.Step();
        f.Input.Release();
        f.Step(5);

        Near(new Vector3(0f, 1.06f, 0f), f.Position);
        Assert.Equal(Quaternion.Identity, f.PlayerObject.Node.Rotation);
        Assert.False(f.IsRunning);
    }

    [Fact]
    public void A_press_in_a_frame_without_a_physics_step_still_sets_the_anchor()
    {
        var f = new PlayerFixture();
        // This first press leaves an old anchor at (500, 500). If the second press were missed,
        // the finger at (100, 100) would read as a long drag and the player would walk off.
        f.Press(500f, 500f);
        f.Step();
        f.Input.Release();
        f.Step();

        f.Press(100f, 100f);
        f.Scene.Frame(0.01f); // no physics step in this frame
        f.Hold(100f, 100f);
        f.Step(5);

        Near(new Vector3(0f, 1.06f, 0f), f.Position);
        Assert.Equal(new Vector3(100f, 100f, 0f), f.Player.DragStart);
    }

    [Fact]
    public void Keys_and_drag_both_move_and_the_drag_sets_the_direction()
    {
        var f = new PlayerFixture();
        f.Press(100f, 100f);
        f.Step();
        f.Keys(1f, 0f);
        f.Hold(100f, 150f);
        f.Step();

        // The two inputs add up without being normalised together: one step of 0.14 along x from
        // the key and 0.14 along z from the drag. MovementVector holds the drag's direction alone.
        Near(new Vector3(PerStep, 1.06f, PerStep), f.Position);
        Near(Vector3.UnitZ, f.Player.MovementVector);
    }

    [Fact]
    public void The_height_is_pinned_after_a_teleport_and_after_every_frame()
    {
        var f = new PlayerFixture();
        f.Mover.Enabled = false;
        f.PlayerObject.Node.Position = new Vector3(3f, 5f, -2f);
        f.Mover.Enabled = true;
        f.Step();
        Near(new Vector3(3f, 1.06f, -2f), f.Position);

        f.Keys(0f, 1f);
        // Only the height is changed here, with the mover left on, so the step must bring y back
        // to 1.06 while still walking 0.14 along z.
        f.PlayerObject.Node.Position = new Vector3(3f, -4f, -2f);
        f.Step();
        Near(new Vector3(3f, 1.06f, -2f + PerStep), f.Position);
    }

    [Fact]
    public void A_speed_upgrade_takes_effect_one_frame_later()
    {
        var f = new PlayerFixture();
        f.Keys(1f, 0f);
        f.Step();
        Assert.Equal(PerStep, f.Position.X, 4);

        f.Settings.SetFloat(SaveKeys.MoveSpeed, 9f);
        f.Step();
        // The step that picks up the new speed still moves at the old one: x goes 0.14, 0.28, then
        // 0.46, although MovementSpeed already reads 9 after the second step.
        Assert.Equal(2 * PerStep, f.Position.X, 4);
        Assert.Equal(9f, f.Player.MovementSpeed);
        f.Step();
        Assert.Equal(2 * PerStep + 9f * Time.FixedStep, f.Position.X, 4);
    }

}
