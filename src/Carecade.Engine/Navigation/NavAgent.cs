using System.Numerics;

namespace Carecade.Engine;

/// <summary>Walks its node along paths on the navigation surface toward <see cref="Destination"/>.</summary>
public sealed class NavAgent : Component
{
    bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) Scene.Navigation.OnAgentChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && Object.ActiveInHierarchy && !Object.IsRemoved;

    public Vector3 Destination { get; set; }
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; } = 0.1f;
    public float Radius { get; set; } = 0.4f;

    /// <summary>Length of the rest of the path; positive while the agent rests inside its stopping distance.</summary>
    public float RemainingDistance => Vector3.Distance(Flat(Node.Position), Flat(Destination));

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    internal override void OnAttachedToScene() => Scene.Navigation.Register(this);

    internal override void OnRemovedFromScene() => Scene.Navigation.Unregister(this);

    internal override void OnActiveChanged(bool active) => Scene.Navigation.OnAgentChanged(this);
}
