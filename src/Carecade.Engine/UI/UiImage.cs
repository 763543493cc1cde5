namespace Carecade.Engine;

/// <summary>A rounded panel or a drawn icon named by its sprite, cut by its fill amount.</summary>
public sealed class UiImage : UiElement
{
    float _fill = 1f;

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
}
