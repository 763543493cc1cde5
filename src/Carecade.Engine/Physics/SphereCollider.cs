namespace Carecade.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; the node's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var s = Node.LossyScale;
        var scale = MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return WorldShape.Sphere(WorldCenter, _radius * scale);
    }
}
