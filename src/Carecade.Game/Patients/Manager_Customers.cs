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

    protected override void OnStart() { }

    /// <summary>Creates one patient; callers test their own bound first.</summary>
    public void SpawnCustomer() { }

    /// <summary>The delayed first spawn while the tutorial runs.</summary>
    public IEnumerator Wait_For_Come_Patient()
    {
        yield break;
    }
}
