using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>A shop area: tells the shop when the player walks in and out; its panels open and close on that.</summary>
public sealed class ShopPad : Behaviour
{
    public bool OpensUpgrades;
    public bool OpensHire;

    public ShopOffer Offer => (OpensUpgrades ? ShopOffer.Upgrades : ShopOffer.None) | (OpensHire ? ShopOffer.Hire : ShopOffer.None);

    // Every entry of the player is told, whatever the area offers: the entry itself is felt.
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) GameManager.Instance?.Shop.EnterArea(Offer);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) GameManager.Instance?.Shop.LeaveArea(Offer);
    }

    bool IsPlayer(Collider other)
    {
        var playerLayer = GameManager.Instance is { } game ? game.Layers.Player : Scene.Layers.NameToLayer(LayerNames.Player);
        return other.Object.Layer == playerLayer;
    }
}
