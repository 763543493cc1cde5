/*
 * Checks how the tutorial counter moves the camera between tour markers and the player. Most tests
 * launch a game state fixture, set the stored counter and call Tutorial.Advance, which raises the
 * counter and sends the camera on the matching tour; timed checks then follow the return, the
 * smoothing and the drag hint. The return and the later smoothing change are delayed, so tests
 * sample just before and just after each due time. Two tests use a bare scene to show what still
 * works without a camera or a game manager.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class CameraTutorialTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since positions reached by gliding carry
    /// float rounding.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Length() < 1e-3f, $"expected {expected}, got {actual}");

    static bool[] Shown(GameStateFixture f)
    {
        var shown = new bool[f.Markers.Length];
        for (var i = 0; i < shown.Length; i++) shown[i] = f.Markers[i].Object.ActiveSelf;
        return shown;
    }

    /// <summary>
    /// Gives six flags with only the nth set: 1 yields false, true, false, false, false, false.
    /// </summary>
    static bool[] OnlyMarker(int n) => [.. Enumerable.Range(0, 6).Select(i => i == n)];

    /// <summary>A fresh launch with the camera started, the counter then set to where the test begins.</summary>
    static GameStateFixture AtStep(int step)
    {
        var f = new GameStateFixture();
        f.StartsOnly();
        // Writing the counter directly starts no tour, so the camera stays on marker 0 with the
        // player held until the test advances.
        f.Settings.SetInt(SaveKeys.TutorialStep, step);
        return f;
    }

    [Fact]
    public void A_fresh_launch_starts_on_marker_0_with_the_player_held()
    {
        var f = new GameStateFixture();
        f.StartsOnly();
        var cam = f.Camera;
        Assert.Same(cam, CameraFollow.Instance);
        Near(GameStateFixture.MarkerSpots[0] + new Vector3(0, 30, -20), cam.Node.Position);
        Assert.Same(f.Markers[0], cam.Target);
        Assert.Equal(0.07f, cam.SmoothSpeed);
        Assert.False(f.Mover.Enabled);
        Assert.Same(f.Markers[0], f.Arrow.Target);

        // The first physics step glides 7 % of the way to marker 0 + offset.
        var from = cam.Node.Position;
        f.Step();
        Near(from + (GameStateFixture.MarkerSpots[0] + cam.Offset - from) * 0.07f, cam.Node.Position);
    }

    [Fact]
    public void A_launch_after_the_tutorial_starts_on_the_player_and_leaves_the_markers_alone()
    {
        var f = new GameStateFixture(s => GameStateFixture.Relaunch(s, 6));
        // The mover is switched off and one marker hidden before the start, so the checks can tell
        // that the start frees the player and that it does not reset the markers.
        f.Mover.Enabled = false;
        f.Markers[2].Object.SetActive(false);
        var before = Shown(f);
        f.StartsOnly();

        Near(GameStateFixture.PlayerStart + new Vector3(0, 15, -15), f.Camera.Node.Position);
        Assert.Same(f.Player.Node, f.Camera.Target);
        Assert.Equal(0.5f, f.Camera.SmoothSpeed);
        Assert.True(f.Mover.Enabled);
        f.Seconds(10);
        Assert.Equal(before, Shown(f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)] // clamped: lands on the spot
    [InlineData(-1f, 0f)] // clamped: stays
    public void Each_physics_step_covers_a_clamped_fraction_of_the_way(float smooth, float fraction)
    {
        var f = new GameStateFixture(s => GameStateFixture.Relaunch(s, 6));
        f.StartsOnly();
        var goal = f.Scene.CreateObject("Goal");
        goal.Node.Position = new Vector3(40, 0, 0);
        f.Camera.Target = goal.Node;
        f.Camera.SmoothSpeed = smooth;
        var from = f.Camera.Node.Position;
        var rotation = f.Camera.Node.Rotation;

        f.Step();
        Near(from + (goal.Node.Position + f.Camera.Offset - from) * fraction, f.Camera.Node.Position);
        Assert.Equal(rotation, f.Camera.Node.Rotation);

        // The fraction is per step, not per second: a frame with two steps covers it twice.
        f.Camera.SmoothSpeed = 0.5f;
        // Each step leaves half of the remaining way, so two steps leave 0.5 * 0.5 = 0.25 of it.
        from = f.Camera.Node.Position;
        f.Scene.Frame(2 * Time.FixedStep);
        var d = goal.Node.Position + f.Camera.Offset;
        Near(d + (from - d) * 0.25f, f.Camera.Node.Position);
    }

    [Fact]
    public void The_first_tour_returns_after_2_2_s_frees_the_player_and_shows_the_drag_hint_for_4_s()
    {
        var f = AtStep(0);
        Assert.True(Tutorial.Advance(f.Settings, 0));

        Assert.Equal(1, f.Tutorial);
        Assert.Equal(0.03f, f.Camera.SmoothSpeed);
        Assert.Same(f.Markers[1], f.Camera.Target);
        Assert.Same(f.Markers[1], f.Arrow.Target);
        Assert.Equal(OnlyMarker(1), Shown(f));

        // The samples at 2.1 s and 2.3 s enclose the return due at 2.2 s; the player stays held
        // until the camera turns back.
        f.Seconds(2.1f);
        Assert.Same(f.Markers[1], f.Camera.Target);
        Assert.False(f.Mover.Enabled);
        f.Seconds(0.2f); // 2.3
        Assert.Same(f.Player.Node, f.Camera.Target);
        Assert.True(f.Mover.Enabled);
        Assert.Equal(0.03f, f.Camera.SmoothSpeed);

        // The smoothing change and the hint come 2 s after the return, at 4.2 s, and the hint goes
        // 4 s later, at 8.2 s; the samples lie on both sides of each.
        f.Seconds(1.8f); // 4.1
        Assert.False(f.DragHint.ActiveSelf);
        f.Seconds(0.3f); // 4.4
        Assert.Equal(0.07f, f.Camera.SmoothSpeed);
        Assert.True(f.DragHint.ActiveSelf);
        f.Seconds(3.7f); // 8.1
        Assert.True(f.DragHint.ActiveSelf);
        f.Seconds(0.3f); // 8.4
        Assert.False(f.DragHint.ActiveSelf);
        Assert.Equal(OnlyMarker(1), Shown(f)); // the marker stays until the next tour
    }

    [Theory]
    [InlineData(1, 2.2f)]
    [InlineData(2, 2.2f)]
    [InlineData(3, 2.2f)]
    [InlineData(4, 3f)] // the tour to the cash desk stays out longer
    public void Later_tours_return_after_their_wait_without_a_drag_hint(int from, float wait)
    {
        var f = AtStep(from);
        Tutorial.Advance(f.Settings, from);
        Assert.Same(f.Markers[from + 1], f.Camera.Target);
        Assert.Equal(OnlyMarker(from + 1), Shown(f));

        f.Seconds(wait - 0.1f);
        Assert.Same(f.Markers[from + 1], f.Camera.Target);
        f.Seconds(0.2f);
        Assert.Same(f.Player.Node, f.Camera.Target);
        // This ends 2.3 s after the return was due, past the 2 s delay after which smoothing goes
        // back to 0.07.
        f.Seconds(2.2f);
        Assert.Equal(0.07f, f.Camera.SmoothSpeed);
        Assert.False(f.DragHint.ActiveSelf);
    }

    [Fact]
    public void Tour_0_has_no_return()
    {
        var f = AtStep(0);
        // The tour is called directly because advancing from step 0 leads to tour 1. Six seconds
        // outlast the longest wait, 3 s, and the 2 s smoothing delay after it.
        f.Camera.TourTo(0);
        f.Seconds(6f);
        Assert.Same(f.Markers[0], f.Camera.Target);
        Assert.Equal(0.03f, f.Camera.SmoothSpeed);
        Assert.False(f.Mover.Enabled);
    }

    [Fact]
    public void A_newer_tour_stays_out_for_its_own_wait_whatever_an_older_return_would_do()
    {
        var f = AtStep(2);
        Tutorial.Advance(f.Settings, 2); // tour 3 at t = 0
        f.Seconds(1f);
        Tutorial.Advance(f.Settings, 3); // tour 4 at t = 1
        Assert.Same(f.Markers[4], f.Camera.Target);

        f.Seconds(1.4f); // t = 2.4: tour 3's return is over; tour 4 keeps gliding to its marker
        Assert.Same(f.Markers[4], f.Camera.Target);
        Assert.Equal(0.03f, f.Camera.SmoothSpeed);
        f.Seconds(0.7f); // t = 3.1: it got there
        // Tour 4 has had 2.1 s, about 105 steps of 0.02 s. Each leaves 97 % of the way, so roughly
        // 4 % remains, provided that tour 3's return has not pulled the camera off.
        Assert.True(Vector3.Distance(f.Camera.Node.Position, f.Markers[4].Position + f.Camera.Offset) < 1f);
        f.Seconds(0.2f); // t = 3.3: its own return
        Assert.Same(f.Player.Node, f.Camera.Target);
        Assert.True(f.Mover.Enabled);
        f.Seconds(1.1f); // t = 4.4: tour 3's smoothing change would be due; tour 4's comes at 5.2
        Assert.Equal(0.03f, f.Camera.SmoothSpeed);
        f.Seconds(1f);
        Assert.Equal(0.07f, f.Camera.SmoothSpeed);
        Assert.Equal(OnlyMarker(4), Shown(f));
    }

    [Fact]
    public void Reaching_the_desk_during_tour_5_ends_the_tutorial_at_once_and_the_return_follows()
    {
        var f = AtStep(4);
        // The stored limit is set before the tutorial ends, so that the game manager can be seen
        // to hold that value afterwards.
        f.Settings.SetInt(SaveKeys.CarryLimit, 8);
        Tutorial.Advance(f.Settings, 4); // tour 5 at t = 0, out for 3 s
        f.Seconds(1f);
        Assert.True(Tutorial.Advance(f.Settings, 5));

        Assert.Equal(6, f.Tutorial);
        Assert.Equal(0.5f, f.Camera.SmoothSpeed);
        Assert.Equal(new bool[6], Shown(f));
        Assert.Equal(8, f.Game.CarryLimit);
        Assert.True(f.DropButton.ActiveSelf);
        Assert.False(f.GuideArrow.ActiveSelf);
        Assert.Same(f.Markers[5], f.Camera.Target); // left to the return

        f.Seconds(1.9f); // t = 2.9
        Assert.Same(f.Markers[5], f.Camera.Target);
        f.Seconds(0.2f); // t = 3.1
        Assert.Same(f.Player.Node, f.Camera.Target);
        // This runs past 5 s, when tour 5's own smoothing change to 0.07 would be due; the
        // ending's 0.5 must survive it.
        f.Seconds(3f);
        Assert.Equal(0.5f, f.Camera.SmoothSpeed);
        Assert.Equal(new bool[6], Shown(f));
    }

    [Fact]
    public void Each_site_advances_only_from_its_own_step()
    {
        var f = AtStep(3);
        var target = f.Camera.Target;
        // A call from any other step must return false and leave both the counter and the camera
        // target as they were.
        for (var from = 0; from <= 6; from++)
            if (from != 3) Assert.False(Tutorial.Advance(f.Settings, from));
        Assert.Equal(3, f.Tutorial);
        Assert.Same(target, f.Camera.Target);

        // At 6 the tutorial is over, so even the call whose step matches the counter is refused.
        f.Settings.SetInt(SaveKeys.TutorialStep, 6);
        for (var from = 0; from <= 7; from++) Assert.False(Tutorial.Advance(f.Settings, from));
        Assert.Equal(6, f.Tutorial);
    }

    [Fact]
    public void Without_a_camera_the_counter_still_advances()
    {
        var fixture = new SceneFixture();
        // Instance is static, so this first makes sure that no camera from another test is still
        // registered.
        Assert.Null(CameraFollow.Instance);
        Assert.True(Tutorial.Advance(fixture.Settings, 0));
        Assert.Equal(1, Tutorial.Step(fixture.Settings));
    }

    [Fact]
    public void Without_a_game_manager_the_camera_skips_the_player_the_hint_and_the_end()
    {
        var fixture = new SceneFixture();
        var markers = new Node[6];
        CameraFollow cam;
        using (fixture.Scene.Building())
        {
            for (var i = 0; i < 6; i++) markers[i] = fixture.Scene.CreateObject("Marker" + i).Node;
            var player = fixture.Scene.CreateObject("Player");
            // The initializer sets the markers and the player before the camera joins the scene,
            // so they are in place when it starts.
            cam = fixture.Scene.CreateObject("Camera").Add(new CameraFollow { TourMarkers = markers, PlayerTarget = player.Node });
        }
        fixture.Step();
        Tutorial.Advance(fixture.Settings, 0);
        // Nine seconds pass the moments at which the return, the smoothing change and the hint's
        // end would fall, so each of those steps has to cope with the absent manager.
        fixture.Seconds(9f);
        Assert.Same(cam.PlayerTarget, cam.Target);
        Assert.Equal(0.07f, cam.SmoothSpeed);

        // Step 5 is the last one, so advancing from it runs the ending: smoothing 0.5 and no
        // marker shown.
        fixture.Settings.SetInt(SaveKeys.TutorialStep, 5);
        Tutorial.Advance(fixture.Settings, 5);
        Assert.Equal(0.5f, cam.SmoothSpeed);
        Assert.All(markers, m => Assert.False(m.Object.ActiveSelf));
    }

    [Fact]
    public void The_guide_arrow_turns_level_toward_its_marker()
    {
        var f = AtStep(0);
        // The height of 9 must not tilt the arrow, so the expected direction below is built with y
        // = 0.
        f.Markers[1].Position = new Vector3(5, 9, 10); // well above the arrow
        Tutorial.Advance(f.Settings, 0);
        f.Step();

        var arrow = f.Arrow.Node;
        var toMarker = Vector3.Normalize(new Vector3(5 - GameStateFixture.PlayerStart.X, 0, 10 - GameStateFixture.PlayerStart.Z));
        Near(toMarker, arrow.Forward);
        Near(Vector3.UnitY, arrow.Up);
    }
}
