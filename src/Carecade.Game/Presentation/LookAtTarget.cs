using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>Keeps its node turned toward the main camera, optionally about the vertical axis only.</summary>
public sealed class LookAtTarget : Behaviour
{
    public Node? Target;
    public bool OnlyYaw;

    protected override void OnStart() => Target = Scene.FindWithTag(LayerNames.MainCameraTag)?.Node;

    protected override void OnFrame()
    {
        if (Target is null) return;
        Node.LookAt(Target.Position);
        if (OnlyYaw) Node.Rotation = MathX.YawOnly(Node.Rotation);
    }
}
