using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>Names of the scene's layers and tags that the game code looks up.</summary>
public static class LayerNames
{
    public const string Player = "Player";
    public const string Customer = "Customer";
    public const string Hotspot = "Hotspot";
    public const string HospitalBed = "HospitalBed";
    public const string Money = "Money";

    public const string PlayerTag = "Player";
    /// <summary>The tag the desktop draws through: the engine's own.</summary>
    public const string MainCameraTag = Camera.MainCameraTag;
}
