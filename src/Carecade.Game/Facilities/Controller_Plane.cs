using Carecade.Engine;

namespace Carecade.Game;

/// <summary>One floor tile of an area: visible with its hotspots while the area is open, invisible without them otherwise.</summary>
public sealed class Controller_Plane : Behaviour
{
    // Editor-filled (private in the authors' component).
    public Material MVisiblePlane = null!;
    public Material MInVisiblePlane = null!;
    public List<SceneObject> ListHotspots = [];
    internal Manager_Planes? ManagerPlanes;

    protected override void OnCreate() { }

    protected override void OnStart() => ApplyAreaState();

    /// <summary>Shows or hides the plane by its area's start flag; run just before the first frame.</summary>
    public void ApplyAreaState() { }

    public void EnablePlane() { }

    public void DisablePlane() { }
}
