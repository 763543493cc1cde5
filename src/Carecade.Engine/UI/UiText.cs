namespace Carecade.Engine;

/// <summary>A label: its text, size, alignment and weight.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>What is drawn instead of <see cref="Text"/> while an effect shows it (a counter counting); null draws the text.</summary>
    public string? DrawnText { get; set; }

    /// <summary>The words the screen shows.</summary>
    public string Shown => DrawnText ?? Text;
    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
