using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Placement of a UI model. On screen: <see cref="Anchor"/> is a point of the window in 0–1 (x right, y up) and
/// <see cref="Offset"/> and <see cref="Size"/> are in reference pixels of a 960-pixel-high window, scaled with the
/// window's height. In the world: the element sits above its node, <see cref="WorldOffset"/> metres up.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);
    public bool InWorld { get; set; }
    public Vector3 WorldOffset { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Draw order among elements: higher draws later, on top.</summary>
    public int Order { get; set; }
}
