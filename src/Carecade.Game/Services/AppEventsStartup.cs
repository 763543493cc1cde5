using Carecade.Engine;

namespace Carecade.Game.Services;

/// <summary>Starts the social network's app-events SDK and reports app activations to it.</summary>
public sealed class AppEventsStartup : Behaviour
{
    protected override void OnCreate()
    {
        if (Scene.Device.Platform == Platform.IPhone) Scene.Device.TargetFrameRate = 60;
        Scene.Services.AppEvents.Init(OnAppEventsReady);
    }

    /// <summary>Completion callback of the SDK's initialisation.</summary>
    public void OnAppEventsReady()
    {
        // A failed start leaves the game without activation events; no retry.
        var sdk = Scene.Services.AppEvents;
        if (sdk.IsInitialized) sdk.ActivateApp();
    }

    /// <summary>Every return from the background counts as one more activation.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        var sdk = Scene.Services.AppEvents;
        if (sdk.IsInitialized) sdk.ActivateApp();
    }
}
