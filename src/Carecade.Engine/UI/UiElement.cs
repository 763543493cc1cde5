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

public enum TextAlign { Left, Center, Right }

public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}

public enum FillMethod { Horizontal, Vertical, Radial }

public sealed class UiImage : UiElement
{
    public string Sprite { get; set; } = "";

    /// <summary>How much of the image shows, 0–1 (a timer gauge).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillMethod Fill { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner rounding as a fraction of the shorter side, 0–0.5.</summary>
    public float Roundness { get; set; } = 0.3f;

    float _fill = 1f;
}

public sealed class UiRawImage : UiElement
{
    public string Texture { get; set; } = "";
}

/// <summary>A clickable area; the desktop calls <see cref="Click"/> when a press lands on it.</summary>
public sealed class UiButton : UiElement
{
    readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    public void AddListener(Action handler) => _handlers.Add(handler);

    /// <summary>Runs the handlers, if the button is interactable and shown.</summary>
    public bool Click()
    {
        if (!Interactable || !IsAttached || !Object.ActiveInHierarchy) return false;
        foreach (var h in _handlers.ToArray()) h();
        return true;
    }
}
