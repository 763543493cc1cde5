/*
 * Compares pixels of real frames before and after still renderers are merged into static batches.
 * Each test hands window.Run a function that loads the placeholder scene, adds a block, steps
 * frames until it has settled, and returns sampled colours, which are then compared outside the
 * run. A frame is read by setting FrameDrawn, stepping once and clearing it again. World points
 * are projected through the app's camera to find the pixels to sample.
 */
using System.Numerics;
using Carecade.Engine;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop.Tests;

/// <summary>
/// Still renderers merged into the floor-region batches: whatever changes after they settle shows on the next frame,
/// and nothing stale is left behind. Skipped without a display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneBatchTests(WindowFixture window)
{
    static readonly Engine.Color Magenta = new(1f, 0f, 1f, 1f);
    static readonly Engine.Color Cyan = new(0f, 1f, 1f, 1f);

    [Fact]
    public void A_settled_block_that_moves_recolours_or_goes_away_is_redrawn_at_once()
    {
        var results = window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            var material = new Material("Marker", Magenta) { Unlit = true };
            var block = app.Scene.CreateObject("Block");
            block.Node.Position = new Vector3(1f, 0.5f, 2f);
            block.Add(new MeshRenderer(Shape.Box(1.2f, 1f, 1.2f), material) { CastsShadow = false });
            var log = new List<(string Step, RColor Old, RColor New)>();
            var old = new Vector3(1f, 0.5f, 2f);
            var moved = new Vector3(-2f, 0.5f, 1f);

            // Draws exactly one frame and logs the colours at both places, whichever one the block
            // is in, so each step shows both where it should be and where it should not.
            void Look(string step)
            {
                ScreenPixels? shot = null;
                // Capture reads the frame while it is being drawn, so it has to run from this
                // callback and not after Step returns. Clearing the callback afterwards keeps the
                // settling frames from being captured too.
                app.FrameDrawn = () => shot = ScreenPixels.Capture();
                Assert.True(app.Step());
                app.FrameDrawn = null;
                // Half a unit above the centre is the middle of the top face: the box is 1 high
                // and centred at y 0.5, so the point lies at y 1.
                Assert.True(app.Camera.WorldToScreen(old + Vector3.UnitY * 0.5f, app.Screen, out var a));
                Assert.True(app.Camera.WorldToScreen(moved + Vector3.UnitY * 0.5f, app.Screen, out var b));
                log.Add((step, shot!.At((int)a.X, (int)a.Y), shot.At((int)b.X, (int)b.Y)));
            }

            // Goes a few frames past the settling time, so the block is already in a batch when
            // the first picture is taken.
            for (var i = 0; i < StaticBatches.SettleFrames + 5; i++) Assert.True(app.Step());
            var rebuilds = app.Renderer!.StaticRebuilds;
            Look("settled");
            // No settling frames follow the move or the recolouring, so the very next frame must
            // already be right; a batch left stale for even one frame fails.
            block.Node.Position = moved;
            Look("moved");
            material.Color = Cyan;
            Look("recoloured");
            for (var i = 0; i < StaticBatches.SettleFrames + 5; i++) Assert.True(app.Step());
            Look("settled again");
            block.SetActive(false);
            Look("off");
            return (log, rebuilds);
        });

        var (log, settledRebuilds) = results;
        // Without a merge the colour checks below would pass on a block drawn on its own and prove
        // nothing about batches.
        Assert.True(settledRebuilds > 0, "nothing was ever merged");
        var magenta = RaylibColor.From(Magenta);
        var cyan = RaylibColor.From(Cyan);
        Assert.True(ScreenPixels.Near(log[0].Old, magenta, 8), $"settled: {log[0].Old}");
        // Near needs all three channels within the tolerance, so this passes once any one channel
        // is more than 40 away from magenta. The wide margin for absence and the narrow 8 for
        // presence leave no doubtful colours between them.
        Assert.False(ScreenPixels.Near(log[1].Old, magenta, 40), $"moved: still drawn where it was, {log[1].Old}");
        Assert.True(ScreenPixels.Near(log[1].New, magenta, 8), $"moved: not drawn where it is, {log[1].New}");
        Assert.True(ScreenPixels.Near(log[2].New, cyan, 8), $"recoloured: {log[2].New}");
        Assert.True(ScreenPixels.Near(log[3].New, cyan, 8), $"settled again: {log[3].New}");
        Assert.False(ScreenPixels.Near(log[4].New, cyan, 40), $"off: still drawn, {log[4].New}");
    }

    [Fact]
    public void A_settled_block_lays_its_shadow_from_the_merged_batch_and_takes_it_along_when_it_moves()
    {
        var results = window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            var block = app.Scene.CreateObject("Block");
            block.Node.Position = new Vector3(1f, 0.5f, 2f);
            block.Add(new MeshRenderer(Shape.Box(1f, 1f, 1f), new Material("Block", Magenta)));
            // A floor point 0.15 outside the block's side: the box is 1 wide at x 1, so its side
            // is at 1.5. The second point keeps the same distance after the move, with the side at
            // -1.5 and the point at -1.35.
            var beside = new Vector3(1.65f, 0f, 2f);
            var besideMoved = new Vector3(-1.35f, 0f, 2f);

            (RColor Old, RColor New) Look()
            {
                ScreenPixels? shot = null;
                app.FrameDrawn = () => shot = ScreenPixels.Capture();
                Assert.True(app.Step());
                app.FrameDrawn = null;
                Assert.True(app.Camera.WorldToScreen(beside, app.Screen, out var a));
                Assert.True(app.Camera.WorldToScreen(besideMoved, app.Screen, out var b));
                return (shot!.At((int)a.X, (int)a.Y), shot.At((int)b.X, (int)b.Y));
            }

            for (var i = 0; i < StaticBatches.SettleFrames + 5; i++) Assert.True(app.Step());
            var settled = Look();
            block.Node.Position = new Vector3(-2f, 0.5f, 2f);
            // Unlike the test above, this settles again before looking, so both pictures are taken
            // with the block at rest.
            for (var i = 0; i < StaticBatches.SettleFrames + 5; i++) Assert.True(app.Step());
            var moved = Look();
            return (settled, moved);
        });

        var (settled, moved) = results;
        // Each floor point is compared with itself, with and without the block beside it, so the
        // floor's own colour does not matter. Brightness sums three channels, so 6 is about 2 a
        // channel.
        Assert.True(Brightness(settled.Old) + 6 < Brightness(moved.Old), $"no shadow beside the settled block: {settled.Old} against {moved.Old}");
        Assert.True(Brightness(moved.New) + 6 < Brightness(settled.New), $"no shadow beside the moved block: {moved.New} against {settled.New}");
    }

    [Fact]
    public void A_lit_block_looks_the_same_merged_as_it_did_drawn_on_its_own()
    {
        var (loose, merged) = window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            var block = app.Scene.CreateObject("Block");
            block.Node.Position = new Vector3(1f, 0.5f, 2f);
            // Turned so that its sides do not line up with the world axes; a merge that lost the
            // rotation would change how the faces are lit.
            block.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
            block.Add(new MeshRenderer(Shape.Box(1.2f, 1f, 1.2f), new Material("Block", new Engine.Color(0.8f, 0.5f, 0.3f, 1f))));
            // Top, and the two sides the camera sees.
            Vector3[] faces = [new(1f, 1f, 2f), new Vector3(1f, 0.5f, 2f) + Vector3.Transform(new Vector3(0.6f, 0f, 0f), block.Node.Rotation) * 0.98f,
                new Vector3(1f, 0.5f, 2f) + Vector3.Transform(new Vector3(0f, 0f, -0.6f), block.Node.Rotation) * 0.98f];

            RColor[] Look()
            {
                ScreenPixels? shot = null;
                app.FrameDrawn = () => shot = ScreenPixels.Capture();
                Assert.True(app.Step());
                app.FrameDrawn = null;
                return [.. faces.Select(f =>
                {
                    Assert.True(app.Camera.WorldToScreen(f, app.Screen, out var p));
                    return shot!.At((int)p.X, (int)p.Y);
                })];
            }

            // Counted before the block has had time to settle, so a higher count later shows that
            // batches were rebuilt between the two pictures.
            var rebuilds = app.Renderer!.StaticRebuilds;
            var loose = Look();
            for (var i = 0; i < StaticBatches.SettleFrames + 5; i++) Assert.True(app.Step());
            Assert.True(app.Renderer.StaticRebuilds > rebuilds, "the block was never merged");
            return (loose, Look());
        });

        for (var i = 0; i < loose.Length; i++)
            Assert.True(ScreenPixels.Near(merged[i], loose[i], 3), $"face {i}: {loose[i]} drawn on its own, {merged[i]} merged");
    }

    static int Brightness(RColor c) => c.R + c.G + c.B;
}
