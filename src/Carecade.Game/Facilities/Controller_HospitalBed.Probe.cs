using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The bed's probe: each physics step, a free bed takes the top patient of a player carrying one.</summary>
public sealed partial class Controller_HospitalBed
{
    internal readonly Collider[] hitColliders = new Collider[16];

    protected override void OnPhysicsStep() { }
}
