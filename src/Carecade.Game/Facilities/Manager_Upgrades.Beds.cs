using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Creating a bed where a purchase hotspot stood: a live purchase, or (val 5) a rebuild of a saved one.</summary>
public sealed partial class Manager_Upgrades
{
    public void CreateHospitalBed(SceneObject P_Hotspot, int val) { }

    public void Vibrate_Call() { }
}
