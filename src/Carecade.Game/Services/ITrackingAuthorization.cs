namespace Carecade.Game.Services;

/// <summary>The analytics SDK's tracking-authorisation request (iOS); it answers through one of the listener's outcomes.</summary>
public interface ITrackingAuthorization
{
    void Request(ITrackingAuthorizationListener listener);
}
