/*
 * Buys a closed area in a full hospital run and follows its barrier afterwards. The real barrier
 * must be gone after one frame, while a copy without a collider stays in its place, is drawn
 * sinking and is then removed.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class BarrierSinkTests
{
    [Fact]
    public void An_opened_area_s_barrier_goes_with_its_spot_and_a_drawn_copy_sinks_away_then_goes()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        var run = new HospitalRun(settings);
        run.Run("settling", 1f);
        var area = run.Scene.FindObjectsOfType<HospitalArea>().First(a => !a.IsOpen && a.PurchaseSpot is not null);
        var spot = area.PurchaseSpot!;
        // Picks the spot's one child with a solid box; Single fails if there are none or several.
        // Its place and shape are read before the purchase destroys it.
        var barrier = spot.Node.Children.Select(c => c.Object).Single(c => c.GetComponent<BoxCollider>() is { IsTrigger: false });
        var at = barrier.Node.Position;
        var looks = barrier.GetComponentInChildren<MeshRenderer>()!;

        spot.GetComponent<Hotspot>()!.Complete();
        run.Frame("opened");
        Assert.True(barrier.IsDestroyed);
        // The barrier was a child of the spot, so the same name without a parent singles out the
        // copy.
        var copy = run.Scene.FindObjectsOfType<MeshRenderer>().Select(r => r.Object)
            .Single(o => o.Name == barrier.Name && o.Node.Parent is null);
        Assert.Null(copy.GetComponentInChildren<Collider>());
        Assert.Equal(looks.Shape, copy.GetComponent<MeshRenderer>()!.Shape);
        Assert.Equal(at, copy.Node.Position);

        run.Run("sinking", 0.35f);
        var drawn = copy.GetComponent<DrawOffset>()!;
        Assert.True(drawn.Position.Y < -0.1f, $"drawn {drawn.Position.Y} below its place");
        // Only the drawing offset sinks; the node itself stays where it was.
        Assert.Equal(at, copy.Node.Position);

        run.Run("sunk", 0.5f);
        Assert.True(copy.IsDestroyed || !run.Scene.Objects.Contains(copy));
    }
}
