using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.Facilities;

/// <summary>Purchase hotspots: paying a price step by step, completing, saving and rebuilding at the next start.</summary>
public sealed class PurchaseHotspotTests
{
    static readonly Vector3 Spot = new(4f, 0f, 2f);

    FacilitiesFixture _f = null!;
    Hotspot _hotspot = null!;
    HospitalArea _area = null!;

    void Ward(PurchaseKind type, int price, int currency, int id = 2, Vector3? at = null)
    {
        _f = new FacilitiesFixture(f => _area = f.AddArea(open: false));
        _hotspot = _f.AddPurchase(type, price, id, at ?? Spot, type == PurchaseKind.Area ? _area : null);
        _f.Game.Currency = currency;
    }

    void Step(int count = 1) => _f.Step(count);

    /// <summary>The player steps onto the spot; the spot sees it in this step.</summary>
    void Enter()
    {
        _f.PlayerTo(_hotspot.Node.Position);
        Step();
    }

    void Leave()
    {
        _f.PlayerTo(FacilitiesFixture.PlayerAway);
        Step();
    }

    Material FloorLook(HospitalArea area) => area.Floors[0].GetComponent<MeshRenderer>()!.Material;

    void Walk(bool walking)
    {
        // The player's own step derives its movement from the axes; without it the field stands for that step.
        _f.Scene.Input.SetAxis("Horizontal", walking ? 1f : 0f);
        _f.Player.MovementVector = walking ? Vector3.UnitX : Vector3.Zero;
    }

    /// <summary>Steps until the first payment, at most a few steps past one second; returns the steps taken.</summary>
    int StepsUntilPaid()
    {
        var price = _hotspot.RemainingPrice;
        for (var steps = 1; steps <= 60; steps++)
        {
            Step();
            if (_hotspot.RemainingPrice != price) return steps;
        }
        return -1;
    }

    [Theory]
    [InlineData(1000, 900, "90 80 70 60 50 40 30 20 10 9 8 7 6 5 4 3 2 1 0")]
    [InlineData(15, 0, "90 89 88 87 86 85")]
    public void Standing_still_pays_ten_coins_a_step_then_one_from_a_second_after_entry(
        int currency, int currencyLeft, string labels)
    {
        Ward(PurchaseKind.Area, 100, currency);
        Step();
        Enter();

        Step(49); // 0.98 s after entry
        Assert.Equal(100, _hotspot.RemainingPrice);
        Assert.InRange(StepsUntilPaid(), 1, 2);

        var shown = new List<string> { _hotspot.PriceLabel!.Text };
        for (var i = 0; i < 30; i++)
        {
            var before = _hotspot.RemainingPrice;
            Step();
            if (_hotspot.RemainingPrice == before) break; // paid up, or out of money: no step may be skipped before
            shown.Add(_hotspot.PriceLabel.Text);
        }

        Assert.Equal(labels.Split(' '), shown);
        Assert.Equal(currencyLeft, _f.Game.Currency);
        var paidUp = currencyLeft == 900;
        // The step that pays the last coin is completed by the same frame's check: the area opens, the spot goes.
        Assert.Equal(paidUp, _hotspot.Object.IsRemoved);
        Assert.Equal(paidUp ? 1 : 0, _f.Settings.GetInt("UNLOCK_AREA2"));
        Assert.Equal(paidUp ? 1 : 0, _f.Played("collect"));
        Assert.Same(paidUp ? _area.Floors[0].OpenMaterial : _area.Floors[0].ClosedMaterial, FloorLook(_area));

        // A plain pulse at most every 0.15 s: steps 1, 9 and 17 of the 19, or 1 of the 6.
        Assert.Equal(paidUp ? 3 : 1, _f.Pulses(HapticPattern.Vibrate));

        Assert.Equal(currencyLeft, _f.Settings.GetInt(SaveKeys.TotalMoney));
    }

    [Fact]
    public void Payment_pauses_while_money_runs_out_and_resumes_when_it_comes()
    {
        Ward(PurchaseKind.Expansion, 100, 15);
        Step();
        Enter();
        Step(60);
        Assert.Equal(85, _hotspot.RemainingPrice);

        _f.Game.Currency = 3;
        Step(5);
        Assert.Equal(82, _hotspot.RemainingPrice);
    }

    [Fact]
    public void Walking_pauses_payment_standing_still_resumes_at_once_and_reentry_restarts_the_delay()
    {
        Ward(PurchaseKind.Expansion, 1000, 10000);
        Step();
        Enter();
        Step(52);
        var paid = _hotspot.RemainingPrice;
        Assert.True(paid < 1000);

        Walk(true);
        Step(10);
        Assert.Equal(paid, _hotspot.RemainingPrice);

        Walk(false);
        Step();
        Assert.Equal(paid - 10, _hotspot.RemainingPrice);

        Leave();
        Enter();
        paid = _hotspot.RemainingPrice;
        Step(48);
        Assert.Equal(paid, _hotspot.RemainingPrice);
        Assert.InRange(StepsUntilPaid(), 1, 3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-5, false)]
    public void A_scene_price_of_zero_completes_in_the_first_frame_a_negative_one_never(int price, bool completes)
    {
        Ward(PurchaseKind.Area, price, 100);
        Step();
        Assert.Equal(completes, _hotspot.Object.IsRemoved);
        Enter();
        Step(100);

        Assert.Equal(completes, _hotspot.Object.IsRemoved);
        Assert.Equal(completes ? 1 : 0, _f.Settings.GetInt("UNLOCK_AREA2"));
        Assert.Equal(100, _f.Game.Currency);
        Assert.Equal(price, _hotspot.RemainingPrice);
    }

    [Fact]
    public void Paying_for_a_bed_creates_it_at_bed_height_puts_the_player_beside_it_and_saves_it()
    {
        // The spot stands raised, yet low enough that the player still reaches into its trigger.
        Ward(PurchaseKind.Bed, 1, 1000, id: 3, at: new Vector3(4f, 1.5f, 2f));
        Step();
        Enter();
        Step(49);
        Assert.Empty(_f.Beds.FreeBeds);

        Assert.InRange(StepsUntilPaid(), 1, 2); // paid, and created by the same frame's check

        var bed = Assert.Single(_f.Beds.FreeBeds);
        Assert.Empty(_f.Beds.OccupiedBeds);
        Assert.Same(_f.BedParent, bed.Node.Parent);
        Assert.True(Vector3.Distance(new Vector3(4f, 0.8f, 2f), bed.Node.Position) < 1e-5f);
        Assert.True(MathX.Angle(bed.Node.Rotation, MathX.FromEuler(0f, -25f, 0f)) < 0.01f);
        // Beside the bed, clear of the spot (1.2 m across each way) that has just gone.
        Assert.True(Vector3.Distance(new Vector3(5.9f, 1.06f, 2f), _f.Player.Node.Position) < 1e-5f);
        Assert.True(_f.Player.CharacterMover.Enabled);
        Assert.Equal(1, _f.Played("unlock"));
        Assert.Equal(1, _f.Played("collect"));
        Assert.Equal(1, _f.Pulses(HapticPattern.Success));
        Assert.Equal(1, _f.Settings.GetInt("UNLOCK_BED3"));
        Assert.True(_hotspot.Object.IsRemoved);
    }

    [Fact]
    public void A_bed_bought_in_an_earlier_run_stands_where_its_hotspot_stood_a_tenth_of_a_second_after_start()
    {
        Ward(PurchaseKind.Bed, 100, 0, id: 3);
        _f.Settings.SetInt("UNLOCK_BED3", 1);
        var playerAt = _f.Player.Node.Position;

        Step(5); // 0.1 s, the hotspot having started in the first step
        Assert.Empty(_f.Beds.FreeBeds);
        Step(2);

        var bed = Assert.Single(_f.Beds.FreeBeds);
        Assert.True(Vector3.Distance(new Vector3(Spot.X, 0.8f, Spot.Z), bed.Node.Position) < 1e-5f);
        Assert.True(_hotspot.Object.IsRemoved);
        Assert.Equal(playerAt.X, _f.Player.Node.Position.X);
        Assert.Equal(playerAt.Z, _f.Player.Node.Position.Z);
        Assert.Equal(0, _f.Played("unlock"));
        Assert.Equal(0, _f.Played("collect"));
        Assert.Empty(_f.Haptics.History);
    }

    [Theory]
    [InlineData(PurchaseKind.Area, "UNLOCK_AREA2", 1, true)]
    [InlineData(PurchaseKind.Area, "UNLOCK_AREA2", 2, false)] // any value but 1 counts as not bought
    [InlineData(PurchaseKind.Area, "UNLOCK_BED2", 1, false)]
    [InlineData(PurchaseKind.Expansion, "UNLOCK_AREA2", 1, false)]
    public void An_area_bought_in_an_earlier_run_opens_again_at_start(PurchaseKind type, string key, int value, bool opens)
    {
        Ward(type, 100, 0);
        _hotspot.Area = _area;
        _f.Settings.SetInt(key, value);

        Step(8);

        Assert.Equal(opens, _hotspot.Object.IsRemoved);
        Assert.Same(opens ? _area.Floors[0].OpenMaterial : _area.Floors[0].ClosedMaterial, FloorLook(_area));
        Assert.Equal(100, _hotspot.RemainingPrice);
        Assert.Equal(0, _f.Played("collect"));
    }

    [Fact]
    public void A_bed_bought_inside_a_bought_area_is_rebuilt_a_tenth_of_a_second_after_the_area_opens()
    {
        Hotspot bedSpot = null!;
        Hotspot areaSpot = null!;
        _f = new FacilitiesFixture(f =>
        {
            // The bed's hotspot is built before its area, so it runs its start before the area hides it.
            bedSpot = f.AddPurchase(PurchaseKind.Bed, 100, 7, Spot);
            _area = f.AddArea(false, bedSpot.Object);
            areaSpot = f.AddPurchase(PurchaseKind.Area, 500, 4, Vector3.Zero, _area);
        });
        _f.Settings.SetInt("UNLOCK_AREA4", 1);
        _f.Settings.SetInt("UNLOCK_BED7", 1);

        _f.Step(1);
        Assert.False(bedSpot.Object.ActiveSelf);
        _f.Step(6); // 0.14 s
        Assert.True(areaSpot.Object.IsRemoved);
        Assert.True(bedSpot.Object.ActiveInHierarchy);
        _f.Step(3); // 0.2 s: the area opened at 0.12 s, its bed's check is still waiting
        Assert.Empty(_f.Beds.FreeBeds);

        _f.Step(1); // 0.22 s
        Assert.Single(_f.Beds.FreeBeds);
        Assert.True(bedSpot.Object.IsRemoved);
    }
}
