using Carecade.Engine;

namespace Carecade.Game.Services;

/// <summary>A local stand-in for the tracking prompt: asks nobody, logs, and answers "not determined" at once.</summary>
public sealed class LocalTrackingAuthorization : ITrackingAuthorization
{
    public void Request(ITrackingAuthorizationListener listener)
    {
        Log.Write("Tracking authorisation: not determined (local stand-in)");
        listener.TrackingNotDetermined();
    }
}
