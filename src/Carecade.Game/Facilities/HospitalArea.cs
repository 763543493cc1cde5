using Carecade.Engine;

namespace Carecade.Game.Facilities;

/// <summary>A floor area: a group of floor tiles that is open from the start or opened by a purchase.</summary>
public sealed class HospitalArea : Behaviour
{
    public List<AreaFloor> Floors = [];

    /// <summary>The walls that stand for this area alone (drawn rising with its floor when it opens).</summary>
    public List<SceneObject> Walls = [];
    public SceneObject? PurchaseSpot;
    public bool IsOpen;

    protected override void OnStart() => PurchaseSpot?.SetActive(!IsOpen);

    /// <summary>Opens the area: every tile shows with its hotspots, and the walkable grid is rebuilt to include it.</summary>
    public void Open()
    {
        for (var i = 0; i < Floors.Count; i++) Floors[i].Show();
        Scene.Navigation.Bake();
    }
}
