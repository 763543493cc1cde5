namespace Carecade.Engine;

/// <summary>The social network's app-events SDK, as the game calls it.</summary>
public interface IAppEventsSdk
{
    bool IsInitialized { get; }
    void Init(Action onInitialized);
    void ActivateApp();
}
