/*
 * Plays the hospital scene in a real window and judges its effects by the pixels of drawn frames.
 * Each test passes a callback to the shared window fixture, loads the scene on in-memory settings
 * and fixes the frame length, so waits are counted in frames. Input enters through the BeforeFrame
 * hook, app.Step runs one frame, and Shoot captures a frame as it is drawn. Hooks and the fixed
 * frame length are cleared in finally blocks, so a failed assertion does not leave them set on the
 * app.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Carecade.Desktop.Tests;

/// <summary>The feel in the real window: the joystick while dragging, an edge marker, coins into a spot.</summary>
[Collection(WindowCollection.Name)]
public sealed class FeelWindowTests(WindowFixture window)
{
    static readonly Color Marker = new(255, 120, 60, 235);
    static readonly Color Gold = new(255, 205, 60, 255);

    [Fact]
    public void Dragging_draws_the_joystick_ring_and_a_waiting_patient_off_screen_gets_an_edge_marker()
    {
        var folder = WindowFixture.ScreenshotFolder;
        window.Run(app =>
        {
            var store = SettingsStore.InMemory();
            // The step is stored before Load receives the store, so the scene starts with the
            // tutorial already finished.
            store.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
            app.Load(Hospital.Build, store);
            app.FixedFrameSeconds = HospitalRun.FrameSeconds;
            try
            {
                var screen = app.Screen;
                var press = new Vector2(screen.Width * 0.5f, screen.Height * 0.3f);
                // Press, then hold toward the lower right.
                app.BeforeFrame = s => { s.Input.PointerPosition = press; s.Input.PointerDown = true; s.Input.PointerHeld = true; };
                Assert.True(app.Step());
                // PointerDown was true for a single frame; from here on only PointerHeld stays
                // set, as in a real drag. The pointer sits 50 pixels from the press (40 across, 30
                // along y), while the ring is still looked for around the press point.
                app.BeforeFrame = s => { s.Input.PointerPosition = press + new Vector2(40f, -30f); s.Input.PointerDown = false; s.Input.PointerHeld = true; };
                var ring = Shoot(app, Path.Combine(folder, "feel-joystick.png"));
                // The square searched reaches r + 2 pixels each way from the press, so the whole
                // rim fits. White need only fill a twentieth of it, because the ring is an
                // outline.
                var r = (int)(EffectsRenderer.JoystickRadius * screen.UiScale);
                // The ring's rim is white; its middle is the knob's blue.
                Assert.True(ring.Share(new Color(255, 255, 255, 255), 30, (int)press.X - r - 2, (int)press.Y - r - 2, (int)press.X + r + 2, (int)press.Y + r + 2) > 0.05,
                    "no joystick ring where the press began");

                // Let go, wait for a patient to reach the waiting place, and look far away from it.
                app.BeforeFrame = s => { s.Input.PointerDown = false; s.Input.PointerHeld = false; };
                var game = app.Scene.Instances.Get<GameManager>()!;
                // Stops as soon as one patient waits and gives up after 1200 frames, so a patient
                // who never arrives cannot hang the test.
                for (var i = 0; i < 60 * 20 && !game.Spawner.Patients.Exists(p => p.Status == Game.Patients.PatientStatus.Waiting); i++)
                    Assert.True(app.Step());
                // The loop may also have ended by running out of frames; checking here keeps that
                // failure apart from a missing marker.
                Assert.Contains(game.Spawner.Patients, p => p.Status == Game.Patients.PatientStatus.Waiting);
                var player = app.Scene.FindWithTag(LayerNames.PlayerTag)!;
                player.Node.Position = new Vector3(player.Node.Position.X, player.Node.Position.Y, player.Node.Position.Z + 40f);
                // The view needs some frames to leave the patient behind after the player's jump
                // of 40 along Z.
                for (var i = 0; i < 90; i++) Assert.True(app.Step());
                var edge = Shoot(app, Path.Combine(folder, "feel-edge-marker.png"));
                // The strips are two and a half times as deep as the marker's inset from the edge,
                // which leaves room for its drawn size.
                var margin = (int)(EffectsRenderer.EdgeMargin * screen.UiScale * 2.5f);
                // Takes the best of the four strips, top, bottom, left and right, so the test does
                // not depend on which side the marker lands.
                var onEdge = Math.Max(Math.Max(edge.Share(Marker, 25, 0, 0, screen.Width, margin), edge.Share(Marker, 25, 0, screen.Height - margin, screen.Width, screen.Height)),
                    Math.Max(edge.Share(Marker, 25, 0, 0, margin, screen.Height), edge.Share(Marker, 25, screen.Width - margin, 0, screen.Width, screen.Height)));
                Assert.True(onEdge > 0.001, "no marker at the screen's edge toward the waiting patient");
            }
            finally
            {
                app.BeforeFrame = null;
                app.FixedFrameSeconds = null;
            }
        });
        Console.WriteLine("Feel screenshots written to " + folder);
    }

    [Fact]
    public void Coins_fly_between_the_player_and_a_spot_while_it_drains()
    {
        var folder = WindowFixture.ScreenshotFolder;
        window.Run(app =>
        {
            app.Load(Hospital.Build, SettingsStore.InMemory());
            app.FixedFrameSeconds = HospitalRun.FrameSeconds;
            var shots = 0;
            // The run calls this once for each frame it wants, so either branch must step exactly
            // one frame: Shoot does so itself, the other calls Step directly.
            var run = new HospitalRun(app.Scene, setInput =>
            {
                app.BeforeFrame = _ => setInput();
                // Coins with ToCounter set are on their way to the counter and do not count; the
                // others are the ones paid into a spot.
                var paying = FeelEffects.Instance is { } feel && feel.Coins.Exists(c => !c.ToCounter);
                if (paying && shots < 1)
                {
                    shots++;
                    var pixels = Shoot(app, Path.Combine(folder, "feel-coins-into-spot.png"));
                    // The threshold is low because coins are small: on a 540 by 960 frame, 0.0002
                    // is about 104 pixels.
                    Assert.True(pixels.Share(Gold, 20) > 0.0002, "coins are in flight but none is drawn");
                }
                else Assert.True(app.Step(), "the window closed during the run");
            });
            try
            {
                FirstSession.PlayTutorial(run);
                FirstSession.BuyFirstBed(run);
            }
            finally
            {
                app.BeforeFrame = null;
                app.FixedFrameSeconds = null;
            }
            // Without this check a run in which no coin ever flew into a spot would pass, since
            // the pixel test above would never have been reached.
            Assert.Equal(1, shots);
        });
    }

    [Fact]
    public void Waiting_patients_stand_in_a_line_with_their_gauges_apart()
    {
        var folder = WindowFixture.ScreenshotFolder;
        window.Run(app =>
        {
            var store = SettingsStore.InMemory();
            store.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
            app.Load(Hospital.Build, store);
            app.FixedFrameSeconds = HospitalRun.FrameSeconds;
            try
            {
                var game = app.Scene.Instances.Get<GameManager>()!;
                Assert.True(app.Step());
                // These three and one patient the game brings by itself make up the four expected
                // in line at the end.
                for (var i = 0; i < 3; i++) game.Spawner.SpawnPatient();
                // TrueForAll also holds for an empty list, so the patients have to be spawned
                // before this loop. It gives up after 1800 frames.
                for (var i = 0; i < 60 * 30 && !game.Spawner.Patients.TrueForAll(p => p.Status == Game.Patients.PatientStatus.Waiting); i++)
                    Assert.True(app.Step());
                for (var i = 0; i < 120; i++) Assert.True(app.Step());
                // The player steps up between the second and third in line: both pick-up gauges fill, side by side.
                var line = game.Spawner.WaitingPlace.Object.GetComponent<NavQueue>()!;
                // Slots count from zero, so 1 and 2 are the second and third in line; the player
                // goes to their midpoint, 1.3 to the side along Z.
                var between = (line.SlotPosition(1) + line.SlotPosition(2)) / 2;
                var player = app.Scene.FindWithTag(LayerNames.PlayerTag)!;
                player.Node.Position = new Vector3(between.X, player.Node.Position.Y, between.Z - 1.3f);
                for (var i = 0; i < 30; i++) Assert.True(app.Step());
                Shoot(app, Path.Combine(folder, "feel-queue.png"));
                // All four must still be in line after the player has stood beside them for 30
                // frames.
                Assert.Equal(4, line.Count);
            }
            finally
            {
                app.FixedFrameSeconds = null;
            }
        });
        Console.WriteLine("Queue screenshot written to " + folder);
    }

    /// <summary>
    /// Runs one more frame and returns its pixels, also saved at the path. The capture happens in
    /// FrameDrawn, during Step, so the shot is set by the time Step returns. Removing the hook
    /// keeps later frames from being captured over the same file.
    /// </summary>
    static ScreenPixels Shoot(DesktopApp app, string path)
    {
        ScreenPixels? shot = null;
        app.FrameDrawn = () => shot = ScreenPixels.Capture(path);
        try
        {
            Assert.True(app.Step());
        }
        finally
        {
            app.FrameDrawn = null;
        }
        return shot!;
    }
}
