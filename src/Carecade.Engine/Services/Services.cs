namespace Carecade.Engine;

/// <summary>The SDKs the running scene uses; hosts and tests may replace them before the scene starts.</summary>
public sealed class Services
{
    public IAppEventsSdk AppEvents { get; set; } = new LoggingAppEventsSdk();
    public IAnalyticsSdk Analytics { get; set; } = new LoggingAnalyticsSdk();
}
