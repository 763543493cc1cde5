using Carecade.Engine;

namespace Carecade.Game;

/// <summary>A floor area: a group of planes that is open from the start or opened by a purchase.</summary>
public sealed class Manager_Planes : Behaviour
{
    // Editor-filled (private in the authors' component): ListPlanes, purchaseArea.
    public List<Controller_Plane> ListPlanes = [];
    public SceneObject? purchaseArea;
    public bool isPlanesActive;

    protected override void OnStart() { }

    public void EnableAllPlanes() { }

    public void EnablePurchaseArea() { }

    public void DisablePurchaseArea() { }
}
