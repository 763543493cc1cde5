using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;

namespace Carecade.Testing;

/// <summary>
/// Plays the <see cref="CrowdHospital"/> through the game's own operations, once per physics step: new patients are
/// called ward by ward (the spawner's places and the game manager's exit door are turned to the next ward each step,
/// so the game's own calls go round the wards too), a waiting patient is picked up and laid into a free bed of its
/// ward, a patient on a bed is given its cure after <see cref="CureAfter"/> seconds, and the desk's token is always
/// there, as if every ward had a cashier of its own.
/// </summary>
public sealed class CrowdDriver : Behaviour
{
    public const float CureAfter = 3f;
    const int CallsPerStep = 10;

    public int Target;
    public required List<WardPlaces> Wards;
    public required PlayerCharacter Player;

    int _nextWard;
    int _pickWard;
    Patient?[][] _inBed = [];
    float[][] _laidAt = [];

    /// <summary>Patients laid into beds so far.</summary>
    public int Laid { get; private set; }

    /// <summary>Cures handed over so far.</summary>
    public int Cured { get; private set; }

    protected override void OnStart()
    {
        _inBed = new Patient?[Wards.Count][];
        _laidAt = new float[Wards.Count][];
        for (var w = 0; w < Wards.Count; w++)
        {
            _inBed[w] = new Patient?[Wards[w].Beds.Count];
            _laidAt[w] = new float[Wards[w].Beds.Count];
        }
    }

    protected override void OnPhysicsStep()
    {
        var game = GameManager.Instance;
        var spawner = game.Spawner;
        game.DeskReady = true;
        // One ward a step: a patient takes its desk and exit from the spawner at its start, in the next step, so
        // the places must still be those of the ward it was called to.
        TurnSpawnerToNextWard(spawner);
        for (var i = 0; i < CallsPerStep && spawner.Patients.Count < Target; i++) spawner.SpawnPatient();
        Cure();
        LayOneWaitingPatient(spawner);
    }

    void TurnSpawnerToNextWard(PatientSpawner spawner)
    {
        var ward = Wards[_nextWard];
        _nextWard = (_nextWard + 1) % Wards.Count;
        spawner.PatientParent = ward.Spawn;
        spawner.WaitingPlace = ward.Waiting;
        spawner.CashPlace = ward.Cash;
        GameManager.Instance.ExitDoor = ward.Exit;
    }

    void Cure()
    {
        var now = Time.Now;
        for (var w = 0; w < _inBed.Length; w++)
        {
            var beds = _inBed[w];
            for (var b = 0; b < beds.Length; b++)
            {
                var patient = beds[b];
                if (patient is null || now - _laidAt[w][b] < CureAfter) continue;
                beds[b] = null;
                if (patient.Status != PatientStatus.AwaitingTreatment) continue;
                patient.Treat();
                Cured++;
            }
        }
    }

    /// <summary>One ward a step, in turn: its first waiting patient goes into its first free bed.</summary>
    void LayOneWaitingPatient(PatientSpawner spawner)
    {
        var w = _pickWard;
        _pickWard = (_pickWard + 1) % Wards.Count;
        var ward = Wards[w];
        var bed = -1;
        for (var b = 0; b < ward.Beds.Count; b++)
        {
            if (ward.Beds[b].IsOccupied || _inBed[w][b] is not null) continue;
            bed = b;
            break;
        }
        if (bed < 0) return;
        var patients = spawner.Patients;
        for (var i = 0; i < patients.Count; i++)
        {
            var patient = patients[i];
            if (patient.Status != PatientStatus.Waiting || patient.Destination != ward.Waiting) continue;
            Player.PickUpPatient(patient);
            if (patient.Status != PatientStatus.Carried) return;
            Player.DropToBed(patient, ward.Beds[bed]);
            ward.Beds[bed].MarkOccupied();
            _inBed[w][bed] = patient;
            _laidAt[w][bed] = Time.Now;
            Laid++;
            return;
        }
    }
}
