namespace Carecade.Engine;

/// <summary>The analytics SDK, as the game calls it.</summary>
public interface IAnalyticsSdk
{
    void Initialize();
}
