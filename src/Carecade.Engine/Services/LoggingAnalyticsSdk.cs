namespace Carecade.Engine;

/// <summary>A local stand-in for the analytics SDK that only logs; no network traffic, no keys.</summary>
public sealed class LoggingAnalyticsSdk : IAnalyticsSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        Log.Write("Analytics: initialised (local stand-in)");
    }
}
