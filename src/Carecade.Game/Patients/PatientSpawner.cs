using System.Collections;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Patients;

/// <summary>The patient spawner and the list of live patients.</summary>
public sealed class PatientSpawner : Behaviour
{
    public required Template PatientTemplate;
    public required Node PatientParent;
    public List<Patient> Patients = [];
    public required Node WaitingPlace;
    public required Node ExitPlace;
    public required Node CashPlace;

    // The scene's first patient: straight away once the tutorial has reached the cash desk, else after a short pause.
    protected override void OnStart()
    {
        Patients = [];
        if (Tutorial.Step(Settings) >= 5) SpawnPatient();
        else StartRoutine(SpawnFirstPatientLater());
    }

    /// <summary>Creates one patient; callers test their own bound first.</summary>
    public void SpawnPatient()
    {
        // Under the spawn node with the template's own local pose (none), so at the spawn node's pose.
        var patient = Instantiate(PatientTemplate, PatientParent.Position, PatientParent.Rotation, PatientParent);
        var customer = patient.GetComponent<Patient>()!;
        customer.Destination = WaitingPlace;
        Patients.Add(customer);
    }

    /// <summary>The delayed first spawn while the tutorial runs.</summary>
    public IEnumerator SpawnFirstPatientLater()
    {
        yield return Wait.Seconds(1.8f);
        SpawnPatient();
    }
}
