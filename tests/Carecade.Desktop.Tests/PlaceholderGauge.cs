using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>Fills an image from empty to full over and over, like a timer.</summary>
public sealed class PlaceholderGauge : Behaviour
{
    public UiImage? Image;
    public float Period = 4f;

    protected override void OnFrame()
    {
        if (Image is null || Period <= 0f) return;
        Image.FillAmount = Time.Now % Period / Period;
    }
}
