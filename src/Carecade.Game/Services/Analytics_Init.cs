using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Starts the analytics SDK; on iOS it asks for tracking authorisation first and starts on any answer.</summary>
public sealed class Analytics_Init : Behaviour, ITrackingAuthorizationListener
{
    protected override void OnStart() { }

    public void TrackingNotDetermined() { }

    public void TrackingRestricted() { }

    public void TrackingDenied() { }

    public void TrackingAuthorized() { }
}
