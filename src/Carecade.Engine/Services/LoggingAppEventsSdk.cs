namespace Carecade.Engine;

/// <summary>A local stand-in that only logs what it was asked; no network traffic, no keys.</summary>
public sealed class LoggingAppEventsSdk : IAppEventsSdk
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitialized)
    {
        Log.Write("App events: initialised (local stand-in)");
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Write("App events: app activated (local stand-in)");
    }
}
