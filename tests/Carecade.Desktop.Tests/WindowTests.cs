/*
 * Drives the real application through loading, input and drawing, then checks captured pixels,
 * node positions and UI state. Work goes through window.Run to the window's thread, and most tests
 * return their measurements to be asserted afterwards on the test's own thread. The application is
 * shared, so each test loads the placeholder scene again, and the hooks, fixed frame time and
 * window size a test sets are put back for the next one. Screen positions and captured pixels both
 * count y upward from the bottom edge.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop.Tests;

/// <summary>The real window drawing the placeholder scene; skipped without a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture window)
{
    /// <summary>
    /// Each cast to byte keeps the low eight bits of the shifted value, so 0xF6D7B0 becomes red
    /// 246, green 215, blue 176, at full opacity.
    /// </summary>
    static RColor Rgb(uint hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, (byte)255);

    /// <summary>A fresh placeholder scene, a few frames in, then one frame captured.</summary>
    static ScreenPixels DrawAndCapture(DesktopApp app, string? savePath = null, int warmUpFrames = 10, Action<Scene>? before = null)
    {
        app.Load(PlaceholderScene.Build);
        // Runs after the load and before the first step, so every frame, warm-up included, sees
        // the caller's changes.
        before?.Invoke(app.Scene);
        for (var i = 0; i < warmUpFrames; i++) Assert.True(app.Step());
        ScreenPixels? shot = null;
        // The capture has to happen inside the step, while the drawn frame can still be read; the
        // handler is set only after the warm-up so that just one frame is captured.
        app.FrameDrawn = () => shot = ScreenPixels.Capture(savePath);
        try
        {
            Assert.True(app.Step());
        }
        finally
        {
            // Cleared even when the step fails, or later tests on the shared application would go
            // on capturing and overwrite the saved picture.
            app.FrameDrawn = null;
        }
        Assert.NotNull(shot);
        return shot;
    }

    [Fact]
    public void The_placeholder_scene_draws_a_lit_floor_shapes_and_its_ui()
    {
        var path = Path.Combine(WindowFixture.ScreenshotFolder, "placeholder.png");
        var (shot, screen, floorPoint, button) = window.Run(app =>
        {
            var pixels = DrawAndCapture(app, path);
            Assert.True(app.Camera.WorldToScreen(new Vector3(2f, 0f, -6f), app.Screen, out var floor));
            // The rectangle is asked for after drawing, when the UI has been laid out for the
            // current screen size.
            Assert.True(app.Ui.TryGetRect(app.Scene.FindObjectOfType<UiButton>()!, out var rect));
            return (pixels, app.Screen, floor, rect);
        });

        Assert.True(File.Exists(path));
        Assert.Equal(new ScreenSize(DesktopApp.StartWidth, DesktopApp.StartHeight), screen);
        Assert.True(shot.DistinctColors() >= 30, $"only {shot.DistinctColors()} colours: the frame looks blank");

        // The floor faces up, so it shows close to its own colour, clearly apart from the sky behind it.
        var floorColor = RaylibColor.From(PlaceholderScene.FloorColor);
        var probe = shot.At((int)floorPoint.X, (int)floorPoint.Y);
        Assert.True(ScreenPixels.Near(probe, floorColor, 18), $"floor pixel {probe} far from {floorColor}");
        Assert.True(shot.Share(floorColor, 18) > 0.25, "too little floor on screen");

        var green = RaylibColor.From(PlaceholderScene.ButtonColor);
        // Samples only the button's rectangle, from its bottom edge Y to Top. Half is enough
        // because the label covers some of the green.
        Assert.True(shot.Share(green, 6, (int)button.X, (int)button.Y, (int)button.Right, (int)button.Top) > 0.5, "button not drawn");
    }

    [Fact]
    public void Keys_slide_the_box_along_the_wall_and_the_agent_walks_around_the_obstacle()
    {
        var path = Path.Combine(WindowFixture.ScreenshotFolder, "placeholder-moving.png");
        var (box, agentZ, shot) = window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            // A fixed step makes the distance travelled independent of the machine's speed: 96
            // frames of 1/60 s are exactly the 1.6 s of held keys.
            app.FixedFrameSeconds = 1f / 60f;
            // Right and up held together for 1.6 s: the wall at x = 4 (z −3 to 5) stops the box, which slides along it.
            app.BeforeFrame = scene =>
            {
                scene.Input.SetAxis("Horizontal", 1);
                scene.Input.SetAxis("Vertical", 1);
            };
            var player = app.Scene.Find("Player")!.Node;
            var agent = app.Scene.Find("Agent")!.Node;
            var farthestFromRow = 0f;
            try
            {
                for (var i = 0; i < 96; i++)
                {
                    Assert.True(app.Step());
                    // Keeps the largest distance from the row z = 3 over the whole walk, since the
                    // agent may be back on its row by the last frame.
                    farthestFromRow = MathF.Max(farthestFromRow, MathF.Abs(agent.Position.Z - 3f));
                }
                ScreenPixels? pixels = null;
                // Set after the 96 steps, so only the extra step below is captured; the keys are
                // still held during it.
                app.FrameDrawn = () => pixels = ScreenPixels.Capture(path);
                Assert.True(app.Step());
                return (player.Position, farthestFromRow, pixels!);
            }
            finally
            {
                // All three settings live on the shared application and would steer the box and
                // the clock in later tests if left in place.
                app.BeforeFrame = null;
                app.FrameDrawn = null;
                app.FixedFrameSeconds = null;
            }
        });

        // The limit works out at x = 3.27, and the next check asks for more than 3, so the box
        // must end pressed against the wall rather than short of it.
        Assert.True(box.X < 4f - 0.25f - 0.5f + 0.02f, $"the box went into the wall: x = {box.X}");
        Assert.True(box.X > 3f, $"the box never reached the wall: x = {box.X}");
        // The box starts near z = -3, so passing 0 shows that the blocked x movement did not
        // cancel the z movement.
        Assert.True(box.Z > 0f, $"the box did not slide along the wall: z = {box.Z}");
        // Despite its name, agentZ is the greatest distance from the row, not a z coordinate.
        Assert.True(agentZ > 1f, $"the agent walked through the obstacle (farthest {agentZ} m off its row)");
        Assert.True(shot.DistinctColors() >= 30);
    }

    [Fact]
    public void The_mirror_is_applied_once_so_world_right_is_screen_right()
    {
        var (shot, wallTop, playerTop, agreement) = window.Run(app =>
        {
            var pixels = DrawAndCapture(app);
            var camera = app.Camera;
            var screen = app.Screen;
            Assert.True(camera.WorldToScreen(new Vector3(4f, 2f, 1f), screen, out var wall));
            Assert.True(camera.WorldToScreen(new Vector3(0f, 1f, -3f), screen, out var player));
            // Our projection and raylib's own agree on where a world point lands.
            var raylib = GetWorldToScreen(WorldToRaylib.Point(new Vector3(4f, 2f, 1f)), camera.ToRaylib(screen.Aspect));
            // raylib counts y from the top and our projection from the bottom, so y is flipped
            // before comparing: in a window 960 high, 700 becomes 260.
            var ours = new Vector2(wall.X, screen.Height - wall.Y);
            return (pixels, wall, player, Vector2.Distance(raylib, ours));
        });

        Assert.True(agreement < 1.5f, $"projections differ by {agreement} px");
        // With the mirror left out or applied twice, this point at x = 4 would land left of
        // centre.
        Assert.True(wallTop.X > shot.Width / 2f, "the wall at +x should be right of centre");
        Assert.True(ScreenPixels.Near(shot.At((int)wallTop.X, (int)wallTop.Y), Rgb(0xF6D7B0), 24), "wall top not where it should be");
        var blue = shot.At((int)playerTop.X, (int)playerTop.Y);
        // Compares channels instead of an exact colour because lighting changes the shade.
        Assert.True(blue.B > blue.R + 60, $"player top {blue} is not the player's blue");
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_still_reaches_the_pointer_input()
    {
        window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            Assert.True(app.Step());
            var scene = app.Scene;
            var button = scene.FindObjectOfType<UiButton>()!;
            var label = scene.Find("Button Label")!.GetComponent<UiText>()!;
            Assert.True(app.Ui.TryGetRect(button, out var rect));

            // Three pixels inside the button's lower left corner, so this also tests the edge of
            // the hit area.
            scene.Input.Press(new Vector2(rect.X + 3f, rect.Y + 3f));
            Assert.Same(button, app.Route(scene.Input));
            Assert.Equal("1 tap", label.Text);
            // Routing to the button must not consume the press: game code reading the pointer
            // still sees it.
            Assert.True(scene.Input.PointerDown && scene.Input.PointerHeld);

            // Five pixels left of the button. Neither this press nor its release may return a
            // button or change the label.
            scene.Input.Press(new Vector2(rect.X - 5f, rect.Center.Y));
            Assert.Null(app.Route(scene.Input));
            scene.Input.Release();
            Assert.Null(app.Route(scene.Input));
            Assert.Equal("1 tap", label.Text);

            // A press in the very centre now does nothing, so only Interactable can be the reason.
            button.Interactable = false;
            scene.Input.Press(rect.Center);
            Assert.Null(app.Route(scene.Input));
            Assert.Equal("1 tap", label.Text);

            // The click asked for a sound and a pulse; the next frame takes both, with or without devices.
            Assert.True(app.Step());
            Assert.Empty(scene.Audio.Pending);
            Assert.Contains(scene.Audio.History, r => r.Clip == Clips.Click);
            // Exactly one entry is expected: the two missed or disabled presses asked for no
            // pulse, and none may be left over from an earlier test.
            Assert.Equal([HapticPattern.Vibrate], Haptics.Instance!.History);
        });
    }

    [Fact]
    public void A_gauge_shows_its_fill_amount()
    {
        (double Left, double Right) Measure(float amount) => window.Run(app =>
        {
            UiImage? image = null;
            var shot = DrawAndCapture(app, Path.Combine(WindowFixture.ScreenshotFolder, $"gauge-{amount:0.00}.png"), 2, scene =>
            {
                var fill = scene.Find("Gauge Fill")!;
                // Disabled before the amount is set, so this component cannot move the gauge away
                // from the value under test.
                fill.GetComponent<PlaceholderGauge>()!.Enabled = false;
                image = fill.GetComponent<UiImage>()!;
                image.FillAmount = amount;
            });
            Assert.True(app.Ui.TryGetRect(image!, out var r));
            var orange = RaylibColor.From(image!.Color);
            // Samples the middle band of the height, across 10–40 % and 60–90 % of the width. On a
            // gauge 200 wide, half full ends at 100, well clear of the samples at 20–80 and
            // 120–180.
            int y0 = (int)(r.Y + r.Height * 0.3f), y1 = (int)(r.Y + r.Height * 0.7f);
            return (shot.Share(orange, 12, (int)(r.X + r.Width * 0.1f), y0, (int)(r.X + r.Width * 0.4f), y1),
                shot.Share(orange, 12, (int)(r.X + r.Width * 0.6f), y0, (int)(r.X + r.Width * 0.9f), y1));
        });

        var half = Measure(0.5f);
        Assert.True(half.Left > 0.9 && half.Right < 0.05, $"half: {half}");
        var full = Measure(1f);
        Assert.True(full.Left > 0.9 && full.Right > 0.9, $"full: {full}");
        var empty = Measure(0f);
        Assert.True(empty.Left < 0.05 && empty.Right < 0.05, $"empty: {empty}");
    }

    [Fact]
    public void A_window_shrunk_to_a_sliver_keeps_running()
    {
        window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            // A one-pixel request is the extreme case for aspect ratio and layout; every step must
            // still report that the application is running.
            SetWindowSize(1, 1);
            for (var i = 0; i < 5; i++) Assert.True(app.Step());
            // Restores the shared window's size for the other tests, and the frames below give the
            // resize time to arrive.
            SetWindowSize(DesktopApp.StartWidth, DesktopApp.StartHeight);
            for (var i = 0; i < 5; i++) Assert.True(app.Step());
            Assert.Equal(DesktopApp.StartHeight, app.Screen.Height);
            // Shows that drawing has resumed, not merely that the loop survived.
            Assert.True(app.DrawnMeshes > 5);
        });
    }
}
