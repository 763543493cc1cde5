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

    protected override void OnCreate() => ManagerPlanes = Node.Parent?.Object.GetComponent<Manager_Planes>();

    protected override void OnStart() => ApplyAreaState();

    /// <summary>
    /// Shows or hides the plane by its area's start flag; run just before the first frame. A plane that belongs to
    /// no area is plain floor and starts visible.
    /// </summary>
    public void ApplyAreaState()
    {
        if (ManagerPlanes is null || ManagerPlanes.isPlanesActive) EnablePlane();
        else DisablePlane();
    }

    public void EnablePlane() => Apply(true, MVisiblePlane);

    public void DisablePlane() => Apply(false, MInVisiblePlane);

    void Apply(bool open, Material material)
    {
        for (var i = 0; i < ListHotspots.Count; i++) ListHotspots[i].SetActive(open);
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Material = material;
    }
}
