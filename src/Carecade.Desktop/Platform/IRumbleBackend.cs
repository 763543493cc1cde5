namespace Carecade.Desktop;

/// <summary>
/// What drives a gamepad's motors on one platform. Strengths are 0–1 for the low-frequency (heavy) and the
/// high-frequency (light) motor. A backend never throws: when it cannot rumble it says so once and returns false.
/// </summary>
internal interface IRumbleBackend : IDisposable
{
    /// <summary>Starts both motors for about <paramref name="milliseconds"/>; a new start replaces a running one.</summary>
    bool TryStart(float low, float high, int milliseconds);

    /// <summary>Stops the motors (harmless when they are already still).</summary>
    void Stop();
}
