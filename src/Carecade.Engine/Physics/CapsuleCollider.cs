namespace Carecade.Engine;

/// <summary>
/// An upright capsule: <see cref="Height"/> is the full height including the caps. It stays vertical whatever the
/// node's rotation; the node's vertical scale scales the height, the larger floor-plane scale the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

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

    internal override WorldShape ComputeShape() => UprightCapsule(this, _radius, _height);

    /// <summary>The world shape of an upright capsule centred on a collider's world centre.</summary>
    internal static WorldShape UprightCapsule(Collider c, float radius, float height)
    {
        var s = c.Node.LossyScale;
        var r = radius * MaxAbs(s.X, s.Z);
        var h = height * MathF.Abs(s.Y);
        return WorldShape.Capsule(c.WorldCenter, r, h * 0.5f - r);
    }
}
