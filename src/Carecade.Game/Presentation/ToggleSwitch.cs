using Carecade.Engine;

namespace Carecade.Game.Presentation;

/// <summary>A settings toggle's state in words on a small pill: "ON" on the on colour, "OFF" on the off colour.</summary>
public sealed class ToggleSwitch(UiImage back, UiText text, Color onColor, Color offColor)
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public UiImage Back { get; } = back;
    public UiText Text { get; } = text;

    public void Show(bool on)
    {
        Text.Text = on ? OnText : OffText;
        Back.Color = on ? onColor : offColor;
    }
}
