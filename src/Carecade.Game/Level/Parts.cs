using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>Small builders for the level's models: child objects (a shape, an anchor, a gauge) placed in their parent's frame.</summary>
public static class Parts
{
    public static SceneObject Shape(SceneObject parent, string name, Shape shape, Material material,
        Vector3 localPosition = default, Vector3 localEuler = default, bool shadow = true)
    {
        var part = parent.Scene.CreateShape(name, parent.Node, shape, material, shadow);
        part.Node.LocalPosition = localPosition;
        if (localEuler != default) part.Node.LocalEulerAngles = localEuler;
        return part;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 size, Material material, Vector3 at,
        bool shadow = true) =>
        Shape(parent, name, Engine.Shape.Box(size.X, size.Y, size.Z), material, at, default, shadow);

    /// <summary>A shape part with its own scale (a squashed sphere, a flattened cone).</summary>
    public static SceneObject Scaled(SceneObject parent, string name, Shape shape, Material material, Vector3 localPosition,
        Vector3 localEuler, Vector3 scale, bool shadow = true)
    {
        var part = Shape(parent, name, shape, material, localPosition, localEuler, shadow);
        part.Node.LocalScale = scale;
        return part;
    }

    /// <summary>An empty child at a local position, for grouping or as an anchor.</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var part = parent.AddChild(name);
        part.Node.LocalPosition = localPosition;
        return part;
    }

    /// <summary>Hides an object as it is built; returns it.</summary>
    public static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A root object at a world position.</summary>
    public static SceneObject Root(Scene scene, string name, Vector3 position = default, Node? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Node.Position = position;
        return obj;
    }

    /// <summary>A radial fill gauge floating above its owner (a ring over a darker disc), hidden until its timer runs.</summary>
    public static (UiImage Fill, UiImage Back) Gauge(SceneObject owner, Vector3 above, float backSize, float fillSize)
    {
        var backObj = owner.AddChild("GaugeBack");
        var back = backObj.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = above,
            Size = new Vector2(backSize, backSize),
            Fill = FillMethod.Radial,
            Color = new Color(0.1f, 0.15f, 0.2f, 0.6f),
            Sprite = Sprites.Ring,
            Order = 10,
        });
        backObj.SetActive(false);
        var fillObj = owner.AddChild("GaugeFill");
        var fill = fillObj.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = above,
            Size = new Vector2(fillSize, fillSize),
            Fill = FillMethod.Radial,
            Color = Color.FromHex(0x4ADE80),
            Sprite = Sprites.Ring,
            Order = 11,
        });
        fillObj.SetActive(false);
        return (fill, back);
    }

    /// <summary>A "^" lying on the floor, pointing up the screen, its tip at <paramref name="z"/>.</summary>
    public static void Chevron(SceneObject parent, Material colour, float z)
    {
        Box(parent, "ChevronL", V(0.62f, 0.03f, 0.2f), colour, V(-0.19f, 0, z - 0.19f), shadow: false)
            .Node.LocalEulerAngles = V(0, -45, 0);
        Box(parent, "ChevronR", V(0.62f, 0.03f, 0.2f), colour, V(0.19f, 0, z - 0.19f), shadow: false)
            .Node.LocalEulerAngles = V(0, 45, 0);
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
