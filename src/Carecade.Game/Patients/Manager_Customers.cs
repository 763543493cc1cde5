using System.Collections;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The patient spawner and the list of live patients.</summary>
public sealed class Manager_Customers : Behaviour
{
    public Template PrefabCustomer = null!;
    public Node CustomersParent = null!;
    public List<Controller_Customer> ListCustomer = [];
    public Node CustomerWaitPlace = null!;
    public Node CustomerExitPlace = null!;
    public Node CustomerCASHPlace = null!;

    // The scene's first patient: straight away once the tutorial has reached the cash desk, else after a short pause.
    protected override void OnStart()
    {
        ListCustomer = [];
        if (Tutorial.Step(Settings) >= 5) SpawnCustomer();
        else StartRoutine(Wait_For_Come_Patient());
    }

    /// <summary>Creates one patient; callers test their own bound first.</summary>
    public void SpawnCustomer()
    {
        // Under the spawn node with the template's own local pose (none), so at the spawn node's pose.
        var patient = Instantiate(PrefabCustomer, CustomersParent.Position, CustomersParent.Rotation, CustomersParent);
        var customer = patient.GetComponent<Controller_Customer>()!;
        customer.customerMovePlace = CustomerWaitPlace;
        ListCustomer.Add(customer);
    }

    /// <summary>The delayed first spawn while the tutorial runs.</summary>
    public IEnumerator Wait_For_Come_Patient()
    {
        yield return Wait.Seconds(1.8f);
        SpawnCustomer();
    }
}
