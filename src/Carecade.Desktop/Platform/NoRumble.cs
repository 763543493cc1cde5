using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>Systems with no rumble backend of ours: the first pulse says so once, the rest are dropped.</summary>
internal sealed class NoRumble(string why) : IRumbleBackend
{
    bool _told;

    public bool TryStart(float low, float high, int milliseconds)
    {
        if (!_told)
        {
            _told = true;
            Log.Write("Gamepad rumble is off: " + why + ".");
        }
        return false;
    }

    public void Stop()
    {
    }

    public void Dispose()
    {
    }
}
