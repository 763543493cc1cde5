using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Gives a new patient one of its looks; index 3 is the VIP look, never drawn at random.</summary>
public sealed class Random_Customer : Behaviour
{
    public SceneObject[] All_Cust_Obj = [];

    protected override void OnEnable() { }

    public void START_VIP_MAN() { }
}
