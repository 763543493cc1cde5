using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>Hides its object after its first frame: for panels whose components must start once before folding away.</summary>
public sealed class FoldAfterStart : Behaviour
{
    bool _folded;

    protected override void OnLateFrame()
    {
        if (_folded) return;
        _folded = true;
        Object.SetActive(false);
    }
}
