/*
 * Lets a piece of money rest for half a second, then pulls it toward the player when near, and
 * pays out on contact. OnStart finds the player and starts the wait that sets _IS_Collect, which
 * OnFrame needs before it moves anything. OnTriggerEnter does not read that flag, so a touch
 * during the rest collects too.
 */
using System.Collections;
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>A money pickup: drifts toward a nearby player after half a second and adds its value when touched.</summary>
public sealed class Misc_Money : Behaviour
{
    const float AttractDistance = 4.0f;
    const float DriftRate = 6f;
    static readonly Wait RestDelay = Wait.Seconds(0.5f);

    public int CurrencyValue = 25;
    public Node? _target;
    public bool _IS_Collect;

    protected override void OnStart()
    {
        _target = Scene.FindWithTag(LayerNames.PlayerTag)?.Node;
        StartRoutine(Wait_AutoCollect_Delay());
    }

    protected override void OnFrame()
    {
        if (_target is null || !_IS_Collect) return;
        var position = Node.Position;
        var target = _target.Position;
        if (Vector3.Distance(position, target) >= AttractDistance) return;
        // Covers a share of the remaining gap: at 60 frames a second, a tenth each frame. The
        // clamp stops a frame longer than a sixth of a second from overshooting the player.
        var k = MathX.Clamp01(Time.DeltaTime * DriftRate);
        Node.Position = position + (target - position) * k;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var manager = Manager_Game.Instance;
        if (other.Object.Layer != manager.Layers.Player) return;
        // Already collected this frame (a second collider of the player touching too).
        if (Object.IsDestroyed) return;

        CASH_Bundle_POS.Instance?.Remove_Cash_Bundle();
        Vibrate_Call();
        manager.Player?.Collect_Effect?.GetComponent<ParticleEffect>()?.Play();
        Sound_Manager.instance?.BT_MoneyCollect_Sound();
        manager.IncreaseCurrency(CurrencyValue);
        Destroy(Object);
    }

    IEnumerator Wait_AutoCollect_Delay()
    {
        yield return RestDelay;
        _IS_Collect = true;
    }

    void Vibrate_Call() => HapticPulse.Success(Settings);
}
