using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The tutorial's guide arrow over the player: stays level and points at the current marker.</summary>
public sealed class LookAtTarget_PlayerInfo : Behaviour
{
    public Node? _target;

    public static LookAtTarget_PlayerInfo? instance
    {
        get => Scene.Current?.Instances.Get<LookAtTarget_PlayerInfo>();
        private set => Scene.Current?.Instances.Set(value);
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        if (Camera_Follow.instance is { } camera) _target = camera.All_Tutorial_Obj[0];
    }

    protected override void OnFrame()
    {
        if (_target is null) return;
        Node.LookAt(_target.Position);
        Node.Rotation = MathX.YawOnly(Node.Rotation);
    }
}
