using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// The patient's record: status, needed treatment, leg flags and references. Its behaviour is split by topic:
/// Controller_Customer.Lifecycle.cs (start, probe, walking, payment, exit), .Kind.cs (ordinary, emergency, VIP)
/// and .Treatment.cs (cure and getting up).
/// </summary>
public sealed partial class Controller_Customer : Behaviour
{
    public ECustomerStatus currentCustomerStatus;
    public ETreatmentType customerNeededTreatmentType;
    public Vector3 origin;
    public Vector3 direction;
    public float sphereRadius;
    public Timer timer = null!;
    public Animator animator = null!;
    public Controller_HospitalBed? hospitalBed;
    public Node? customerMovePlace;
    public Node? customerMovePlace_CASH;
    public NavAgent navAgent = null!;
    public SceneObject[] Vip_Obj = [];
    public SceneObject? _RedFace_Obj;
    public SceneObject? Emergency_Obj;
    public Random_Customer? VIP_Script;
    public bool TEMP_WAIT;
    public bool Call_OneTime;
    public bool TEMP_WAIT_2;
    public bool Call_OneTime_2;
    public bool TEMP_WAIT_3;
    public bool Call_OneTime_3;
    public SceneObject? Money_Pay_Effect;
    public Collider[] hitColliders = new Collider[16];
    public int hitCount; // entries of hitColliders filled by the last probe
    internal int paidBundles; // cash bundles this patient has laid on the desk

    protected override void OnCreate() => navAgent = GetComponent<NavAgent>()!;

    public void SetHospitalBed(Controller_HospitalBed P_HospitalBed) => hospitalBed = P_HospitalBed;

    public void GoToExitPlace(Node P_Place) => customerMovePlace = P_Place;
}
