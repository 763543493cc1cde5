/*
 * Lets the bot play the tutorial and buy the first bed in a real window, then checks that the
 * hospital was really drawn. HospitalRun drives the scene and calls back for each frame, where the
 * bot's input is hooked in and the window steps once. Screenshots after each stage guard against
 * blank frames, and the highest mesh count seen is returned from the window callback to be checked
 * at the end.
 */
using Carecade.Engine;
using Carecade.Game.Level;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>The real hospital in the real window, played by the bot from a fresh store; skipped without a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class HospitalWindowTests(WindowFixture window)
{
    [Fact]
    public void A_fresh_start_plays_through_the_tutorial_and_buys_a_bed_in_the_window()
    {
        var folder = WindowFixture.ScreenshotFolder;
        var drawn = window.Run(app =>
        {
            app.Load(Hospital.Build, SettingsStore.InMemory());
            app.FixedFrameSeconds = HospitalRun.FrameSeconds;
            var meshes = 0;
            var run = new HospitalRun(app.Scene, setInput =>
            {
                app.BeforeFrame = _ => setInput();
                Assert.True(app.Step(), "the window closed during the run");
                // Keeps the highest count over the run, so frames that show little do not matter.
                meshes = Math.Max(meshes, app.DrawnMeshes);
            });
            try
            {
                FirstSession.PlayTutorial(run);
                Shoot(app, Path.Combine(folder, "hospital-tutorial-done.png"));
                FirstSession.BuyFirstBed(run);
                Shoot(app, Path.Combine(folder, "hospital-first-bed.png"));
            }
            finally
            {
                app.BeforeFrame = null;
                app.FixedFrameSeconds = null;
            }
            return meshes;
        });

        Assert.True(drawn > 100, $"only {drawn} meshes drawn: the hospital did not show");
        Assert.True(File.Exists(Path.Combine(folder, "hospital-first-bed.png")));
    }

    static void Shoot(DesktopApp app, string path)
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
        // A window that drew nothing but its background would hold very few colours, while a lit
        // scene with its interface easily passes 30.
        Assert.True(shot!.DistinctColors() >= 30, "the hospital frame looks blank");
    }
}
