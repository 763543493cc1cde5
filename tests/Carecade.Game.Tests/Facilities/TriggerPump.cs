using Carecade.Engine;

namespace Carecade.Game.Tests.Facilities;

/// <summary>
/// Stands in for the physics layer's trigger contacts: while <see cref="Inside"/> it tells the target Enter on the
/// first physics step and Stay on each later one, and Exit on the first step after it is cleared. The target has no
/// collider of its own, so real trigger contacts never double these.
/// </summary>
public sealed class TriggerPump : Behaviour
{
    public Behaviour Target = null!;
    public Collider Other = null!;
    public bool Inside;
    bool _wasInside;

    protected internal override void OnPhysicsStep()
    {
        if (Inside && !_wasInside) Target.OnTriggerEnter(Other);
        else if (Inside) Target.OnTriggerStay(Other);
        else if (_wasInside) Target.OnTriggerExit(Other);
        _wasInside = Inside;
    }
}
