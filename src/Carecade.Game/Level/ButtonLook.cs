using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>Greys a button's image while it cannot be pressed (a used-up upgrade), so it does not look ready.</summary>
public sealed class ButtonLook : Behaviour
{
    public required UiButton Button;
    public required UiImage Image;
    public Color Ready = Ui.Good;
    public Color Spent = Color.FromHex(0xB4BEC8);

    protected override void OnLateFrame() => Image.Color = Button.Interactable ? Ready : Spent;
}
