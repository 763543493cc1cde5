/*
 * Pays its value to the player on contact, after drifting closer if the player is within reach.
 * OnStart looks up the player and starts the half-second rest; OnFrame moves the money only once
 * IsCollectable is set. The flag holds back the drift alone, so a touch before then still
 * collects.
 */
using System.Collections;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;

namespace Carecade.Game.Player;

/// <summary>A money pickup: drifts toward a nearby player after half a second and adds its value when touched.</summary>
public sealed class MoneyPickup : Behaviour
{
    const float AttractDistance = 4.0f;
    const float DriftRate = 6f;
    static readonly Wait RestDelay = Wait.Seconds(0.5f);

    /// <summary>
    /// CashDesk.AddCashBundle overwrites this with the game's bundle value right after creating the
    /// pickup.
    /// </summary>
    public int Value = 25;
    public Node? Target;
    public bool IsCollectable;

    protected override void OnStart()
    {
        Target = Scene.FindWithTag(LayerNames.PlayerTag)?.Node;
        StartRoutine(BecomeCollectable());
    }

    protected override void OnFrame()
    {
        if (Target is null || !IsCollectable) return;
        var position = Node.Position;
        var target = Target.Position;
        if (Vector3.Distance(position, target) >= AttractDistance) return;
        // A share of the gap, not a fixed speed: with a 0.05 second frame, 0.3 of the distance, so
        // 3 units shrink to 2.1. Clamped at 1, it cannot pass the player.
        var k = MathX.Clamp01(Time.DeltaTime * DriftRate);
        Node.Position = position + (target - position) * k;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var manager = GameManager.Instance;
        if (other.Object.Layer != manager.Layers.Player) return;
        // Already collected this frame (a second collider of the player touching too).
        if (Object.IsDestroyed) return;

        CashDesk.Instance?.RemoveCashBundle();
        Pulse();
        manager.Player?.CollectEffect?.GetComponent<ParticleEffect>()?.Play();
        SoundPlayer.Instance?.PlayMoneyCollect();
        FeelEffects.Instance?.MoneyCollected(Node.Position, Value);
        manager.IncreaseCurrency(Value);
        Destroy(Object);
    }

    IEnumerator BecomeCollectable()
    {
        yield return RestDelay;
        IsCollectable = true;
    }

    void Pulse() => HapticPulse.Success(Settings);
}
