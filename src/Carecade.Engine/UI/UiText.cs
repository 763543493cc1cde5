namespace Carecade.Engine;

/// <summary>A label: its text, size, alignment and weight.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
