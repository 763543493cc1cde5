using Carecade.Engine;

namespace Carecade.Game.Facilities;

/// <summary>One floor tile of an area: visible with its hotspots while the area is open, invisible without them otherwise.</summary>
public sealed class AreaFloor : Behaviour
{
    public required Material OpenMaterial;
    public required Material ClosedMaterial;
    public List<SceneObject> Hotspots = [];
    internal HospitalArea? Area;

    protected override void OnCreate() => Area = Node.Parent?.Object.GetComponent<HospitalArea>();

    protected override void OnStart() => ApplyAreaState();

    /// <summary>
    /// Shows or hides the tile by its area's start flag; run just before the first frame. A tile that belongs to
    /// no area is plain floor and starts visible.
    /// </summary>
    public void ApplyAreaState()
    {
        if (Area is null || Area.IsOpen) Show();
        else Hide();
    }

    public void Show() => Apply(true, OpenMaterial);

    public void Hide() => Apply(false, ClosedMaterial);

    void Apply(bool open, Material material)
    {
        for (var i = 0; i < Hotspots.Count; i++) Hotspots[i].SetActive(open);
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Material = material;
    }
}
