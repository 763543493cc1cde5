using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Level.Models;
using Carecade.Testing;
using Color = Raylib_cs.Color;

namespace Carecade.Desktop.Tests;

/// <summary>The tutorial's tours in the real window, played by the bot from a fresh store; skipped without a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests(WindowFixture window)
{
    static readonly Color MarkerColour = new(0xFF, 0x9F, 0x1C, 0xFF);

    // Each tour's frame is saved (tutorial-step-N.png) once the camera has come near its marker; the arrow's head
    // must be drawn there in its own colour, not covered by a label or an icon.
    [Fact]
    public void Each_tour_shows_its_marker_s_arrow_in_the_window()
    {
        var folder = WindowFixture.ScreenshotFolder;
        Directory.CreateDirectory(folder);
        var shares = new double?[Tutorial.Finished];
        window.Run(app =>
        {
            app.Load(Hospital.Build, SettingsStore.InMemory());
            app.FixedFrameSeconds = HospitalRun.FrameSeconds;
            var camera = CameraFollow.Instance!;
            var run = new HospitalRun(app.Scene, setInput =>
            {
                app.BeforeFrame = _ => setInput();
                var step = Tutorial.Step(app.Scene.Settings);
                var marker = step < Tutorial.Finished ? camera.TourMarkers[step] : null;
                ScreenPixels? shot = null;
                if (marker is not null && shares[step] is null && marker.Object.ActiveSelf && camera.Target == marker
                    && Vector3.Distance(camera.Node.Position, marker.Position + camera.Offset) < 2f)
                    app.FrameDrawn = () => shot = ScreenPixels.Capture(Path.Combine(folder, $"tutorial-step-{step}.png"));
                try
                {
                    Assert.True(app.Step(), "the window closed during the run");
                }
                finally
                {
                    app.FrameDrawn = null;
                }
                if (shot is null) return;

                // The head's middle, a little below where the arrow rests, tip toward the marker's point.
                var rest = marker!.Object.GetComponentInChildren<Bobbing>()!.Node.Position;
                var head = rest - TutorialMarkerModel.Axis(Layout.Data.TutorialMarkers[step].Arrow) * 0.15f;
                Assert.True(CameraView.Of(app.Scene).WorldToScreen(head, new ScreenSize(shot.Width, shot.Height), out var at));
                const int R = 5;
                shares[step] = shot.Share(MarkerColour, 30, (int)at.X - R, (int)at.Y - R, (int)at.X + R + 1, (int)at.Y + R + 1);
            });
            try
            {
                FirstSession.PlayTutorial(run);
            }
            finally
            {
                app.BeforeFrame = null;
                app.FixedFrameSeconds = null;
            }
        });

        for (var step = 0; step < shares.Length; step++)
        {
            Assert.True(shares[step] is not null, $"tour {step} never came near its marker");
            Assert.True(shares[step] > 0.6, $"tour {step}: only {shares[step]:P0} of the arrow's head shows its colour");
        }
    }
}
