using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Keeps its node turned toward the main camera, optionally about the vertical axis only.</summary>
public sealed class LookAtTarget : Behaviour
{
    public Node? _target;
    public bool Only_Y;

    protected override void OnStart() => _target = Scene.FindWithTag(LayerNames.MainCameraTag)?.Node;

    protected override void OnFrame()
    {
        if (_target is null) return;
        Node.LookAt(_target.Position);
        if (Only_Y) Node.Rotation = MathX.YawOnly(Node.Rotation);
    }
}
