using Carecade.Engine;

namespace Carecade.Game.Services;

/// <summary>Starts the analytics SDK; on iOS it asks for tracking authorisation first and starts on any answer.</summary>
public sealed class AnalyticsStartup : Behaviour, ITrackingAuthorizationListener
{
    /// <summary>Where the iOS authorisation request goes; hosts and tests may replace it before the first frame.</summary>
    public ITrackingAuthorization TrackingAuthorization { get; set; } = new LocalTrackingAuthorization();

    protected override void OnStart()
    {
        if (Scene.Device.Platform == Platform.IPhone) TrackingAuthorization.Request(this);
        else Scene.Services.Analytics.Initialize();
    }

    // Whatever the answer, analytics starts; the answer itself is not kept.

    public void TrackingNotDetermined() => Scene.Services.Analytics.Initialize();

    public void TrackingRestricted() => Scene.Services.Analytics.Initialize();

    public void TrackingDenied() => Scene.Services.Analytics.Initialize();

    public void TrackingAuthorized() => Scene.Services.Analytics.Initialize();
}
