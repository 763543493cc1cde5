/*
 * Draws one frame holding a single red box and samples it at four places: the top, middle and
 * bottom of a column near the left edge, where only sky shows, and the box's centre. Together they
 * show that the gradient runs the right way and stays behind the scene.
 */
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>The sky laid behind the scene: its gradient where nothing is drawn, and never over what is. Skipped without a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class SkyBackdropTests(WindowFixture window)
{
    [Fact]
    public void The_sky_fills_what_the_scene_leaves_uncovered_top_to_bottom_and_nothing_it_covers()
    {
        var red = new Engine.Color(1f, 0f, 0f, 1f);
        var (top, middle, bottom, block, height) = window.Run(app =>
        {
            app.Load(scene =>
            {
                var block = scene.CreateObject("Block");
                // Unlit, so shading cannot shift the red and a tolerance of 3 is enough.
                block.Add(new MeshRenderer(Shape.Box(2f, 2f, 2f), new Material("Red", red) { Unlit = true }) { CastsShadow = false });
            });
            ScreenPixels? shot = null;
            app.FrameDrawn = () => shot = ScreenPixels.Capture();
            Assert.True(app.Step());
            app.FrameDrawn = null;
            Assert.True(app.Camera.WorldToScreen(Vector3.Zero, app.Screen, out var at));
            var h = shot!.Height;
            // At counts y up from the bottom, so h - 1 is the top row and 0 the bottom one.
            return (shot.At(3, h - 1), shot.At(3, h / 2), shot.At(3, 0), shot.At((int)at.X, (int)at.Y), h);
        });

        Assert.True(height > 0);
        Assert.True(ScreenPixels.Near(top, SkyBackdrop.Top, 3), $"top row: {top}");
        Assert.True(ScreenPixels.Near(bottom, SkyBackdrop.Bottom, 3), $"bottom row: {bottom}");
        var halfway = new Raylib_cs.Color(175, 218, 244, 255);
        Assert.True(ScreenPixels.Near(middle, halfway, 3), $"middle: {middle}");
        Assert.True(ScreenPixels.Near(block, RaylibColor.From(red), 3), $"the block under the sky: {block}");
    }
}
