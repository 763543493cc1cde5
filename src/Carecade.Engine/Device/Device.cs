namespace Carecade.Engine;

/// <summary>Device settings the game may ask for; the desktop applies what it can.</summary>
public sealed class Device
{
    public const int NeverSleep = -1;

    /// <summary>Seconds before the screen may sleep; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; }

    /// <summary>Frames per second the host aims for; 0 or less means the display's rate.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public Platform Platform { get; set; } = Platform.Desktop;
}
