using Carecade.Engine;

namespace Carecade.Game;

/// <summary>A floor area: a group of planes that is open from the start or opened by a purchase.</summary>
public sealed class Manager_Planes : Behaviour
{
    // Editor-filled (private in the authors' component): ListPlanes, purchaseArea.
    public List<Controller_Plane> ListPlanes = [];
    public SceneObject? purchaseArea;
    public bool isPlanesActive;

    protected override void OnStart() => purchaseArea?.SetActive(!isPlanesActive);

    /// <summary>Opens the area: every plane shows with its hotspots, and the walkable grid is rebuilt to include it.</summary>
    public void EnableAllPlanes()
    {
        for (var i = 0; i < ListPlanes.Count; i++) ListPlanes[i].EnablePlane();
        Scene.Navigation.Bake();
    }

    public void EnablePurchaseArea() => purchaseArea?.SetActive(true);

    public void DisablePurchaseArea() => purchaseArea?.SetActive(false);
}
