/*
 * Asks PurchaseTooltip.TipAt what it shows at chosen screen points of a running hospital. The test
 * picks a bed spot and an area spot that the camera can see and compares their title and detail.
 * It then changes the price and the player of that same bed spot step by step, so the order of the
 * checks matters.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>The purchase tooltip's choice of spot under the mouse and its words, on the real hospital.</summary>
public sealed class PurchaseTooltipTests
{
    static readonly ScreenSize Screen = new(540, 960);

    [Fact]
    public void The_spot_under_the_mouse_shows_its_price_and_what_it_opens_and_nothing_shows_elsewhere()
    {
        var settings = SettingsStore.InMemory();
        // Set before the run is created from these settings, so it starts with the tutorial
        // already finished.
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        var run = new HospitalRun(settings);
        run.Frame("first frame");
        var tips = run.Scene.Instances.Get<PurchaseTips>()!;
        var camera = CameraView.Of(run.Scene);

        // Gives null for a spot that is inactive, cannot be projected or lands on or beyond the
        // edge of the 540 by 960 screen. The spots below are chosen by a non-null result, which is
        // why their Value can be read.
        Vector2? OnScreen(Hotspot spot) =>
            spot.Object.ActiveInHierarchy && camera.WorldToScreen(spot.Node.Position, Screen, out var p)
                && p.X > 0 && p.X < Screen.Width && p.Y > 0 && p.Y < Screen.Height ? p : null;
        var bed = tips.Tips.Select(t => t.Spot).First(s => s.Purchase == PurchaseKind.Bed && OnScreen(s) is not null);
        var ward = tips.Tips.Select(t => t.Spot).First(s => s.Purchase == PurchaseKind.Area && OnScreen(s) is not null);

        var tip = PurchaseTooltip.TipAt(tips, camera, Screen, OnScreen(bed)!.Value);
        Assert.Same(bed, tip?.Spot);
        Assert.Equal("NEW BED  " + bed.RemainingPrice, tip!.Title);
        Assert.Equal("One more bed: room for another patient", tip.Detail);

        tip = PurchaseTooltip.TipAt(tips, camera, Screen, OnScreen(ward)!.Value);
        Assert.Equal((ward.Caption + "  " + ward.RemainingPrice, "Opens the area and spots for 4 beds"), (tip!.Title, tip.Detail));

        // The price as it drains; a paid-up spot, the spot the player stands on and the empty floor show nothing.
        bed.RemainingPrice -= 10;
        Assert.Equal("NEW BED  " + bed.RemainingPrice, PurchaseTooltip.TipAt(tips, camera, Screen, OnScreen(bed)!.Value)!.Title);
        bed.Player = run.Player;
        Assert.Null(PurchaseTooltip.TipAt(tips, camera, Screen, OnScreen(bed)!.Value));
        // Cleared again so that the next null result comes from the price of zero and not from the
        // player.
        bed.Player = null;
        bed.RemainingPrice = 0;
        Assert.Null(PurchaseTooltip.TipAt(tips, camera, Screen, OnScreen(bed)!.Value));
        Assert.Null(PurchaseTooltip.TipAt(tips, camera, Screen, new Vector2(2f, 2f)));
    }
}
