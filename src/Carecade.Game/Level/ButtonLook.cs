using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Level;

/// <summary>
/// A buy button's look, kept up each frame: green while the money covers its price, dimmed while it does not, and
/// grey with "MAX" in place of the coin and price once it can buy no more.
/// </summary>
public sealed class ButtonLook : Behaviour
{
    public required UiButton Button;
    public required UiImage Image;
    public Color Ready = Ui.Good;
    public Color Short = Color.FromHex(0x8FB89A);
    public Color Spent = Color.FromHex(0xB4BEC8);

    /// <summary>The price the button asks; none for a button that is always affordable.</summary>
    public Func<int>? Price;

    /// <summary>The price's coin and text, swapped for "MAX" once the button is spent.</summary>
    public SceneObject? Coin;
    public UiText? PriceText;
    string? _priceWords;

    public bool CanAfford => Price is null || GameManager.Instance is not { } game || game.Currency >= Price();

    protected override void OnLateFrame()
    {
        var spent = !Button.Interactable;
        Image.Color = spent ? Spent : CanAfford ? Ready : Short;
        if (PriceText is null) return;
        _priceWords ??= PriceText.Text;
        PriceText.Text = spent ? UpgradeShop.UsedUpText : _priceWords;
        Coin?.SetActive(!spent);
    }
}
