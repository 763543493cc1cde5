namespace Carecade.Desktop;

/// <summary>One motor pulse: when it starts (real seconds), how strong (0–1) and how long.</summary>
internal readonly record struct RumblePulse(double At, float Strength, float Seconds);
