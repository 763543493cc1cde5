using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Testing;

namespace Carecade.Game.Tests.Facilities;

/// <summary>
/// The facilities on the small ward, built from the level's pieces. The player waits far off and stays where it is
/// put (a stored walking speed of 0); patients come only when a test or the code under test calls them. After the
/// build every test starts from a finished tutorial, a carry limit of 4, a fill time of 1.5 s, vibration on and no
/// money, whatever the game manager's own creation did. Frames hold exactly one physics step.
/// </summary>
public sealed class FacilitiesFixture
{
    public static readonly Vector3 PlayerAway = new(-20f, 1.06f, -20f);

    /// <summary>Where a closed area lies, off the ward's floor.</summary>
    static readonly Vector3 AreaCenter = new(0f, 0f, 40f);

    public FacilitiesFixture(Action<FacilitiesFixture>? build = null)
    {
        // The ward is known inside its build already, so the build callback can use this fixture's helpers.
        Ward = new SmallWard(playerAt: PlayerAway, firstPatient: false, build: ward =>
        {
            Ward = ward;
            build?.Invoke(this);
        });
        Settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        Settings.SetFloat(SaveKeys.FillTime, 1.5f);
        Settings.SetFloat(SaveKeys.MoveSpeed, 0f); // a walking player stays on its spot
        Settings.SetFloat(SaveKeys.Vibration, 1f);
        Game.CarryLimit = 4;
        Game.Currency = 0;
    }

    public SmallWard Ward { get; private set; } = null!;
    public Scene Scene => Ward.Scene;
    public SettingsStore Settings => Ward.Settings;
    public Pieces Pieces => Ward.Pieces;
    public GameManager Game => Ward.Game;
    public BedRegistry Beds => Ward.Beds;
    public TreatmentFactory Treatments => Ward.Treatments;
    public PatientSpawner Spawner => Ward.Spawner;
    public PlayerCharacter Player => Ward.Player;
    public Haptics Haptics => Ward.Haptics;
    public Node BedParent => Ward.BedParent;
    public int PlayerLayer => Ward.PlayerLayer;

    public void Step(int count = 1) => Ward.Step(count);

    /// <summary>Puts the player at a point on the floor; the triggers it lands in are entered in the next step.</summary>
    public void PlayerTo(Vector3 at) => Ward.PlayerTo(at);

    public HospitalBed AddBed(Vector3 position, bool underBedParent = true) => Ward.AddBed(position, underBedParent);

    /// <summary>A patient called by the spawner, started, given its need and picked up onto the player's stack.</summary>
    public Patient AddCarriedPatient(TreatmentType needs)
    {
        var patient = Ward.SpawnStarted(1)[0];
        patient.NeededTreatment = needs;
        Player.PickUpPatient(patient);
        return patient;
    }

    /// <summary>A purchase spot selling a bed, opening the area given (tied to it as the level ties them), or selling nothing.</summary>
    public Hotspot AddPurchase(PurchaseKind type, int price, int id, Vector3 position, HospitalArea? area = null)
    {
        using (Scene.Building())
        {
            var name = $"Buy{type}{id}";
            return type == PurchaseKind.Area && area is not null
                ? Pieces.AreaSpot(area, name, position, price, id, "AREA")
                : Pieces.PurchaseSpot(name, position, price, id, type, "BUY");
        }
    }

    /// <summary>A floor area off the ward; the objects given stand on it, shown only while it is open.</summary>
    public HospitalArea AddArea(bool open, params SceneObject[] standing)
    {
        using (Scene.Building())
        {
            var area = Pieces.Area(open ? "OpenArea" : "ClosedArea", AreaCenter, new Vector2(10f, 10f), Palette.FloorWard2, open);
            area.Floors[0].Hotspots.AddRange(standing);
            return area;
        }
    }

    /// <summary>A dispenser's pad, with its fill timer and gauge.</summary>
    public Hotspot AddDispenser(TreatmentType type, Vector3 at)
    {
        using (Scene.Building()) return Pieces.Dispenser($"{type}Dispenser", at, type);
    }

    /// <summary>How often a clip has been asked to play.</summary>
    public int Played(string clip) => Ward.Played(clip);

    public int Pulses(HapticPattern pattern) => Ward.Pulses(pattern);

    public bool Logged(string line) => Ward.Logged(line);
}
