using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Starts the social network's app-events SDK and reports app activations to it.</summary>
public sealed class FB_init_SDK : Behaviour
{
    protected override void OnCreate()
    {
        if (Scene.Device.Platform == Platform.IPhone) Scene.Device.TargetFrameRate = 60;
        Scene.Services.AppEvents.Init(FBInitCallback);
    }

    /// <summary>Completion callback of the SDK's initialisation.</summary>
    public void FBInitCallback()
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
