/*
 * Builds a ward with one floor area, open or closed, and checks which material its planes wear and
 * whether the object standing on it is shown. The helper that builds the ward also runs one step,
 * since the look is checked only after the pieces have started. The fields are filled inside the
 * fixture's build callback, so a test must call that helper before it reads them.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Level;
using Xunit;

namespace Carecade.Game.Tests.Facilities;

/// <summary>Floor areas: their look at start and opening them.</summary>
public sealed class FloorAreaTests
{
    FacilitiesFixture _f = null!;
    HospitalArea _area = null!;
    SceneObject _standing = null!;

    void Area(bool open)
    {
        _f = new FacilitiesFixture(f =>
        {
            // The order matters: the area takes the finished dispenser as its standing object, and
            // the purchase spot takes the finished area to be tied to it.
            _standing = f.AddDispenser(TreatmentType.Pill, new Vector3(0f, 0f, 40f)).Object;
            _area = f.AddArea(open, _standing);
            f.AddPurchase(PurchaseKind.Area, 300, 2, new Vector3(0f, 0f, 30f), _area);
        });
        _f.Step();
    }

    void AssertOpen(bool open)
    {
        foreach (var plane in _area.Floors)
        {
            var look = plane.GetComponent<MeshRenderer>()!.Material;
            Assert.Same(open ? plane.OpenMaterial : plane.ClosedMaterial, look);
        }
        Assert.Equal(open, _standing.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_area_starts_open_or_closed_by_its_flag_with_the_purchase_sign_only_while_closed(bool open)
    {
        Area(open);

        AssertOpen(open);
        Assert.Equal(!open, _area.PurchaseSpot!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_closed_area_shows_its_planes_and_hotspots_and_leaves_the_rest_alone()
    {
        Area(open: false);

        _area.Open();
        AssertOpen(true);
        // Opening changes the planes and what stands on them only; the purchase sign and the
        // area's own flag keep their closed state, so a second call is made from the same flag.
        Assert.True(_area.PurchaseSpot!.ActiveSelf);
        Assert.False(_area.IsOpen);

        _area.Open();
        AssertOpen(true);
    }

    [Fact]
    public void A_plane_that_belongs_to_no_area_starts_visible()
    {
        AreaFloor plane = null!;
        SceneObject standing = null!;
        _f = new FacilitiesFixture(f =>
        {
            // With no area to ask, the plane must replace the locked look its renderer was given
            // and leave the bench shown.
            standing = f.Scene.CreateObject("Bench");
            var tile = f.Scene.CreateObject("Tile");
            tile.Add(new MeshRenderer(Shape.Plane(4f, 4f), Palette.FloorLocked));
            plane = tile.Add(new AreaFloor
            {
                OpenMaterial = Palette.Floor,
                ClosedMaterial = Palette.FloorLocked,
                Hotspots = [standing],
            });
        });
        _f.Step();

        Assert.Null(plane.Area);
        Assert.Same(Palette.Floor, plane.GetComponent<MeshRenderer>()!.Material);
        Assert.True(standing.ActiveSelf);
    }
}
