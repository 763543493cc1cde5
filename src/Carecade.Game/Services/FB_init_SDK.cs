using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Starts the social network's app-events SDK and reports app activations to it.</summary>
public sealed class FB_init_SDK : Behaviour
{
    protected override void OnCreate() { }

    /// <summary>Completion callback of the SDK's initialisation.</summary>
    public void FBInitCallback() { }

    protected override void OnApplicationPause(bool paused) { }
}
