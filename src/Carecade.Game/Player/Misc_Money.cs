using System.Collections;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>A money pickup: drifts toward a nearby player after half a second and adds its value when touched.</summary>
public sealed class Misc_Money : Behaviour
{
    public int CurrencyValue = 25;
    public Node? _target;
    public bool _IS_Collect;

    protected override void OnStart() { }

    protected override void OnFrame() { }

    protected override void OnTriggerEnter(Collider other) { }

    IEnumerator Wait_AutoCollect_Delay()
    {
        yield break;
    }

    void Vibrate_Call() { }
}
