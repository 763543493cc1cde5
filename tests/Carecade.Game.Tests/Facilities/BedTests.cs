using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Level;
using Xunit;

namespace Carecade.Game.Tests.Facilities;

/// <summary>Beds: the registry's start, the sign, the two lists, the probe that takes a carried patient, and buying one.</summary>
public sealed class BedTests
{
    static readonly Vector3 BedSpot = new(6f, 0.8f, 0f);

    FacilitiesFixture _f = null!;

    HospitalBed OneBed()
    {
        HospitalBed bed = null!;
        _f = new FacilitiesFixture(f => bed = f.AddBed(BedSpot));
        _f.Step();
        return bed;
    }

    int ParticlePlays(HospitalBed bed) => bed.FreedEffect!.GetComponent<ParticleEffect>()!.PlayCount;

    /// <summary>Beside the bed, within its probe and clear of its frame.</summary>
    void StandAt(HospitalBed bed) => _f.PlayerTo(bed.Node.Position + new Vector3(1.5f, 0f, 0f));

    [Fact]
    public void The_registry_starts_with_every_bed_under_its_parent_free_and_fresh_lists()
    {
        var beds = new List<HospitalBed>();
        HospitalBed stray = null!;
        _f = new FacilitiesFixture(f =>
        {
            for (var i = 0; i < 3; i++) beds.Add(f.AddBed(new Vector3(i * 3f, 0.8f, 0f)));
            f.Scene.CreateObject("Lamp", f.BedParent);
            stray = f.AddBed(new Vector3(0f, 0.8f, 9f), underBedParent: false);
        });
        _f.Beds.OccupiedBeds.Add(stray);
        var sceneList = _f.Beds.FreeBeds;
        sceneList.Add(stray);

        _f.Step();

        Assert.Equal(beds, _f.Beds.FreeBeds);
        Assert.Empty(_f.Beds.OccupiedBeds);
        Assert.NotSame(sceneList, _f.Beds.FreeBeds);
    }

    [Fact]
    public void A_bed_turns_itself_to_minus_twenty_five_degrees_at_start_whatever_it_was()
    {
        HospitalBed bed = null!;
        _f = new FacilitiesFixture(f =>
        {
            bed = f.AddBed(BedSpot);
            bed.Node.EulerAngles = new Vector3(10f, 90f, 0f);
        });
        _f.Step();

        Assert.True(MathX.Angle(bed.Node.Rotation, MathX.FromEuler(0f, -25f, 0f)) < 0.01f);
        Assert.Same(_f.Beds, bed.Registry);
    }

    [Fact]
    public void The_sign_shows_the_needed_treatment_and_switches_with_it()
    {
        var bed = OneBed();
        Assert.False(bed.TreatmentSign.Object.ActiveSelf);

        bed.ShowNeededTreatment(TreatmentType.Syrup);
        Assert.True(bed.TreatmentSign.Object.ActiveSelf);
        Assert.Equal(Sprites.Syrup, bed.TreatmentSign.Sprite);

        bed.ShowNeededTreatment(TreatmentType.Pill);
        Assert.Equal(Sprites.Pill, bed.TreatmentSign.Sprite);

        bed.ShowNeededTreatment((TreatmentType)7);
        Assert.Equal(Sprites.Pill, bed.TreatmentSign.Sprite);
    }

    /// <summary>
    /// Moves of one bed: '+' a patient is laid in (isBedFull set), '-' it is treated (cleared), 'F' the move to the
    /// occupied list, 'E' the move to the free list. Whatever the order, the bed stands on exactly one list: the one
    /// that matches whether a patient lies in it; its effect plays only when it really becomes free.
    /// </summary>
    [Theory]
    [InlineData("+F+F", true, 0)]      // occupied twice is occupied once
    [InlineData("+F-E", false, 1)]     // a cure, then getting up
    [InlineData("+F-E-E", false, 1)]   // freed twice is freed once
    [InlineData("+F-+FE", true, 0)]    // a second patient laid in while the first was getting up
    [InlineData("+F-+E", true, 0)]     // the same, had the second one come without its own move
    [InlineData("-E", false, 0)]       // already free
    [InlineData("+F-E+F-E", false, 2)] // two patients one after the other
    public void Every_bed_stands_on_exactly_one_list_the_one_matching_its_occupant(string moves, bool occupied, int effects)
    {
        var bed = OneBed();
        var other = _f.AddBed(new Vector3(-6f, 0.8f, 0f));
        _f.Step();
        _f.Beds.FreeBeds.Add(other);

        foreach (var move in moves)
        {
            switch (move)
            {
                case '+': bed.IsOccupied = true; break;
                case '-': bed.IsOccupied = false; break;
                case 'F': bed.MarkOccupied(); break;
                case 'E': bed.MarkFree(); break;
            }
        }

        var (on, off) = occupied
            ? (_f.Beds.OccupiedBeds, _f.Beds.FreeBeds)
            : (_f.Beds.FreeBeds, _f.Beds.OccupiedBeds);
        Assert.Single(on, b => b == bed);
        Assert.DoesNotContain(bed, off);
        Assert.Equal(2, _f.Beds.FreeBeds.Count + _f.Beds.OccupiedBeds.Count);
        Assert.Equal(effects, ParticlePlays(bed));
    }

    [Fact]
    public void A_free_bed_takes_the_top_of_three_carried_patients_and_lists_itself_occupied()
    {
        var bed = OneBed();
        var bottom = _f.AddCarriedPatient(TreatmentType.Pill);
        var middle = _f.AddCarriedPatient(TreatmentType.Pill);
        var top = _f.AddCarriedPatient(TreatmentType.Syrup);
        StandAt(bed);

        _f.Step();

        Assert.Equal([bed], _f.Beds.OccupiedBeds);
        Assert.Empty(_f.Beds.FreeBeds);
        Assert.Same(bed, top.Bed);
        Assert.Same(bed.PatientAnchor, top.Node.Parent);
        Assert.Equal([bottom, middle], _f.Player.CarriedPatients);
        Assert.Equal(Sprites.Syrup, bed.TreatmentSign.Sprite);

        _f.Step(10); // occupied: the rest stay carried
        Assert.Equal([bottom, middle], _f.Player.CarriedPatients);
        Assert.Equal([bed], _f.Beds.OccupiedBeds);
    }

    [Theory]
    [InlineData("occupied")]
    [InlineData("other layer")]
    [InlineData("no player")]
    [InlineData("empty hands")]
    public void The_probe_ignores_what_it_must_not_take_from(string reason)
    {
        var bed = OneBed();
        StandAt(bed);
        if (reason != "empty hands") _f.AddCarriedPatient(TreatmentType.Pill);
        switch (reason)
        {
            case "occupied":
                bed.IsOccupied = true;
                break;
            case "other layer":
                _f.Player.Object.Layer = 0;
                break;
            case "no player":
                _f.PlayerTo(FacilitiesFixture.PlayerAway);
                var stranger = _f.Scene.CreateObject("Visitor");
                stranger.Layer = _f.PlayerLayer;
                stranger.Node.Position = bed.Node.Position;
                stranger.Add(new SphereCollider());
                break;
        }

        _f.Step(3);

        Assert.Equal([bed], _f.Beds.FreeBeds);
        Assert.Empty(_f.Beds.OccupiedBeds);
        Assert.Equal(reason == "empty hands" ? 0 : 1, _f.Player.CarriedPatients.Count);
    }

    [Fact]
    public void A_bed_bought_while_carrying_takes_the_top_patient_at_once_and_is_listed_occupied()
    {
        Hotspot hotspot = null!;
        _f = new FacilitiesFixture(f => hotspot = f.AddPurchase(PurchaseKind.Bed, 100, 1, new Vector3(4f, 0f, 2f)));
        _f.Step();
        var bottom = _f.AddCarriedPatient(TreatmentType.Pill);
        var top = _f.AddCarriedPatient(TreatmentType.Syrup);

        _f.Beds.CreateBed(hotspot.Object, 0);
        var bed = Assert.Single(_f.Beds.OccupiedBeds);

        Assert.Empty(_f.Beds.FreeBeds);
        Assert.True(bed.IsOccupied);
        Assert.True(_f.Logged("why"));
        Assert.True(hotspot.Object.IsDestroyed);
        Assert.False(hotspot.Object.IsRemoved); // gone at the end of the frame

        // Cured and up again, it is free like any other bed.
        bed.IsOccupied = false;
        bed.MarkFree();
        Assert.Equal([bed], _f.Beds.FreeBeds);
        Assert.Empty(_f.Beds.OccupiedBeds);

        Assert.Same(bed, top.Bed);
        Assert.Equal([bottom], _f.Player.CarriedPatients);
        Assert.True(bed.TreatmentSign.Object.ActiveSelf);
        Assert.Equal(Sprites.Syrup, bed.TreatmentSign.Sprite);
    }

    [Theory]
    [InlineData(0, 7, 0, true)]
    [InlineData(6, 7, 0, true)]
    [InlineData(7, 7, 0, false)]
    [InlineData(6, 7, 5, true)] // a rebuild at start calls one patient too
    [InlineData(7, 7, 5, false)]
    public void A_new_bed_calls_one_patient_while_fewer_than_the_limit_are_alive(int alive, int limit, int val, bool spawns)
    {
        Hotspot hotspot = null!;
        _f = new FacilitiesFixture(f => hotspot = f.AddPurchase(PurchaseKind.Bed, 100, 1, Vector3.Zero));
        _f.Step();
        for (var i = 0; i < alive; i++) _f.Spawner.SpawnPatient();
        _f.Game.MaxPatients = limit;

        _f.Beds.CreateBed(hotspot.Object, val);

        Assert.Equal(alive + (spawns ? 1 : 0), _f.Spawner.Patients.Count);
    }
}
