namespace Carecade.Engine;

/// <summary>The social network's app-events SDK, as the game calls it.</summary>
public interface IAppEventsSdk
{
    bool IsInitialized { get; }
    void Init(Action onInitialized);
    void ActivateApp();
}

/// <summary>The analytics SDK, as the game calls it.</summary>
public interface IAnalyticsSdk
{
    void Initialize();
}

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

public sealed class LoggingAnalyticsSdk : IAnalyticsSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        Log.Write("Analytics: initialised (local stand-in)");
    }
}

/// <summary>The SDKs the running scene uses; hosts and tests may replace them before the scene starts.</summary>
public sealed class Services
{
    public IAppEventsSdk AppEvents { get; set; } = new LoggingAppEventsSdk();
    public IAnalyticsSdk Analytics { get; set; } = new LoggingAnalyticsSdk();
}
