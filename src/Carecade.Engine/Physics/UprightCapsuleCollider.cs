namespace Carecade.Engine;

/// <summary>
/// A collider shaped as an upright capsule: <see cref="Height"/> is the full height including the caps. It stays
/// vertical whatever the node's rotation; the node's vertical scale scales the height, the larger floor-plane scale
/// the radius.
/// </summary>
public abstract class UprightCapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    private protected UprightCapsuleCollider()
    {
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var s = Node.LossyScale;
        var r = _radius * MaxAbs(s.X, s.Z);
        var h = _height * MathF.Abs(s.Y);
        return WorldShape.Capsule(WorldCenter, r, h * 0.5f - r);
    }
}
