using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Testing;

namespace Carecade.Game.Tests.Patients;

/// <summary>
/// Patients on the small ward, built from the level's pieces: the spawner calls the first one as the scene starts;
/// the player waits far from their road until a test puts it somewhere. The tutorial counter is set to the step a
/// test asks for after the game manager's creation (which restarts an unfinished tutorial), so the spawner and the
/// patients read it from their first frame; the fill time is 1.5 s and the carry limit 4.
/// </summary>
sealed class PatientFixture
{
    public static readonly Vector3 SpawnAt = SmallWard.SpawnAt;
    public static readonly Vector3 WaitAt = SmallWard.WaitAt;
    public static readonly Vector3 CashAt = SmallWard.CashAt;
    public static readonly Vector3 ExitAt = SmallWard.ExitAt;

    /// <summary>A row far from the patients' road where beds that only need to be counted stand.</summary>
    static readonly Vector3 SpareBeds = new(-25f, 0.8f, 25f);

    public PatientFixture(int tutorialStep = Tutorial.Finished, int seed = 1, SettingsStore? settings = null)
    {
        Ward = new SmallWard(settings, seed);
        Settings.SetInt(SaveKeys.TutorialStep, tutorialStep);
        Settings.SetFloat(SaveKeys.FillTime, 1.5f);
        Game.CarryLimit = 4;
    }

    public SmallWard Ward { get; }
    public Scene Scene => Ward.Scene;
    public SettingsStore Settings => Ward.Settings;
    public GameManager Game => Ward.Game;
    public BedRegistry Beds => Ward.Beds;
    public PatientSpawner Spawner => Ward.Spawner;
    public PlayerCharacter Player => Ward.Player;
    public List<Patient> Live => Spawner.Patients;
    public int PlayerLayer => Ward.PlayerLayer;

    public void Step(int count = 1) => Ward.Step(count);

    public void Seconds(float seconds) => Ward.Seconds(seconds);

    /// <summary>Spawns patients and runs one physics step so their start has run.</summary>
    public List<Patient> SpawnStarted(int count) => Ward.SpawnStarted(count);

    /// <summary>Puts a started patient into a status at a point; a still agent keeps its remaining distance fixed.</summary>
    public static void Put(Patient c, PatientStatus status, Vector3 at, float speed = 0f)
    {
        c.Status = status;
        c.Node.Position = at;
        c.NavAgent.Speed = speed;
    }

    /// <summary>The bed count the exit rule reads: that many free and occupied beds of the level, standing far off.</summary>
    public void SetBeds(int empty, int full)
    {
        Beds.FreeBeds.Clear();
        Beds.OccupiedBeds.Clear();
        for (var i = 0; i < empty + full; i++)
        {
            var bed = Ward.AddBed(SpareBeds + new Vector3(i * 3f, 0f, 0f));
            (i < empty ? Beds.FreeBeds : Beds.OccupiedBeds).Add(bed);
        }
    }

    /// <summary>A bed of the level at a point with the patient laid in it as a bed's probe does: picked up, dropped, listed.</summary>
    public HospitalBed BedWith(Patient patient, Vector3 at)
    {
        var bed = Ward.AddBed(at);
        Player.PickUpPatient(patient);
        Player.DropToBed(patient, bed);
        bed.MarkOccupied();
        return bed;
    }

    /// <summary>Puts the player at a point; the patients' probes find it from the next step.</summary>
    public PlayerCharacter PlayerAt(Vector3 at)
    {
        Ward.PlayerTo(at);
        return Player;
    }

    public SoundPlayer Sound => Ward.Sound;

    public int Played(string clip) => Ward.Played(clip);

    public static bool IsEmergency(Patient c) => c.EmergencyMark!.ActiveSelf;

    public static bool IsVip(Patient c) => c.VipMarks[0].ActiveSelf;

    /// <summary>Index of the one active look, or −1 when none or several are active.</summary>
    public static int Look(PatientLooks looks)
    {
        var found = -1;
        for (var i = 0; i < looks.Looks.Length; i++)
        {
            if (!looks.Looks[i].ActiveSelf) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }
}
