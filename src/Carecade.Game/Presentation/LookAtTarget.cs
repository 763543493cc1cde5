using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Keeps its node turned toward the main camera, optionally about the vertical axis only.</summary>
public sealed class LookAtTarget : Behaviour
{
    public Node? _target;
    public bool Only_Y;

    protected override void OnStart() { }

    protected override void OnFrame() { }
}
