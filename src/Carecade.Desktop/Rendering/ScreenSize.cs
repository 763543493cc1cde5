namespace Carecade.Desktop;

/// <summary>
/// The window's drawable size in pixels. UI reference pixels are those of a 960-pixel-high window; a window narrower
/// than <see cref="ReferenceMinWidth"/> reference pixels scales the UI to its width instead, so panels still fit.
/// </summary>
internal readonly record struct ScreenSize(int Width, int Height)
{
    public const float ReferenceHeight = 960f;
    public const float ReferenceMinWidth = 520f;

    /// <summary>A window shrunk to nothing: nothing is drawn and nothing can be hit.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Screen pixels per UI reference pixel.</summary>
    public float UiScale => IsEmpty ? 0f : MathF.Min(Height / ReferenceHeight, Width / ReferenceMinWidth);

    public float Aspect => IsEmpty ? 1f : Width / (float)Height;
}
