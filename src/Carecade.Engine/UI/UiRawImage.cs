namespace Carecade.Engine;

/// <summary>An icon named by its texture (the settings toggles).</summary>
public sealed class UiRawImage : UiElement
{
    public string Texture { get; set; } = "";
}
