using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>The tutorial's guide arrow over the player: stays level and points at the current marker.</summary>
public sealed class GuideArrow : Behaviour
{
    public Node? Target;

    public static GuideArrow? Instance
    {
        get => Scene.Current?.Instances.Get<GuideArrow>();
        private set => Scene.Current?.Instances.Set(value);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        if (CameraFollow.Instance is { } camera) Target = camera.TourMarkers[0];
    }

    protected override void OnFrame()
    {
        if (Target is null) return;
        Node.LookAt(Target.Position);
        Node.Rotation = MathX.YawOnly(Node.Rotation);
    }
}
