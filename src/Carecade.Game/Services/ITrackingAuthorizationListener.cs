namespace Carecade.Game.Services;

/// <summary>The four outcomes of the analytics SDK's tracking-authorisation request; exactly one is reported.</summary>
public interface ITrackingAuthorizationListener
{
    void TrackingNotDetermined();
    void TrackingRestricted();
    void TrackingDenied();
    void TrackingAuthorized();
}
