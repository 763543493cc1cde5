/*
 * Drives the two motors of one controller, loading the native library on the first pulse rather
 * than at construction. TryStart goes through Load, then FindController when no slot is held, then
 * sets the speeds; false from any step means no pulse started. The slot found stays in _user until
 * setting its speeds fails. Nothing here locks, so calls must not overlap.
 */
using System.Runtime.InteropServices;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Rumble through XInput on Windows (xinput1_4.dll, else xinput9_1_0.dll), on the first connected controller. XInput
/// motors run until told otherwise, so the caller stops them when the pulse is over.
/// </summary>
internal sealed unsafe class XInputRumble : IRumbleBackend
{
    public static readonly string[] Libraries = ["xinput1_4.dll", "xinput9_1_0.dll"];

    const uint Success = 0;
    const uint Users = 4;
    const long RescanMilliseconds = 5000;

    /// <summary>XINPUT_STATE: packet number, then the 12-byte XINPUT_GAMEPAD; only its size matters here.</summary>
    const int StateBytes = 16;

    nint _library;
    delegate* unmanaged[Stdcall]<uint, XInputVibration*, uint> _setState;
    delegate* unmanaged[Stdcall]<uint, byte*, uint> _getState;
    bool _loaded;
    /// <summary>
    /// Set once no library will do, so later pulses return at once instead of probing the disk
    /// again.
    /// </summary>
    bool _off;
    /// <summary>
    /// Slot 0 to 3 of the controller in use, or -1 while none is known.
    /// </summary>
    int _user = -1;
    /// <summary>
    /// Starts at the lowest value so the first scan is never held back.
    /// </summary>
    long _nextScanAt = long.MinValue;
    bool _toldNotFound;
    bool _running;

    public bool TryStart(float low, float high, int milliseconds)
    {
        if (_off || !Load()) return false;
        if (_user < 0 && !FindController()) return false;
        var vibration = new XInputVibration { LeftMotorSpeed = RumbleBackends.MotorSpeed(low), RightMotorSpeed = RumbleBackends.MotorSpeed(high) };
        if (_setState((uint)_user, &vibration) != Success)
        {
            // Unplugged: look for a controller again on a later pulse.
            Log.Write("Gamepad rumble: XInput controller " + _user + " is gone; looking again later.");
            _user = -1;
            _running = false;
            return false;
        }
        _running = true;
        return true;
    }

    public void Stop()
    {
        // Without a started pulse the function pointer may still be null, so this check must come
        // before the call.
        if (!_running || _user < 0) return;
        _running = false;
        var still = new XInputVibration();
        _setState((uint)_user, &still);
    }

    bool Load()
    {
        if (_loaded) return true;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "XInputSetState", out var set)
                && NativeLibrary.TryGetExport(library, "XInputGetState", out var get))
            {
                _library = library;
                _setState = (delegate* unmanaged[Stdcall]<uint, XInputVibration*, uint>)set;
                _getState = (delegate* unmanaged[Stdcall]<uint, byte*, uint>)get;
                _loaded = true;
                Log.Write("Gamepad rumble goes through " + name + ".");
                return true;
            }
            // A library lacking either export is released before the next name is tried.
            NativeLibrary.Free(library);
        }
        _off = true;
        Log.Write("Gamepad rumble is off: no XInput library (" + string.Join(", ", Libraries) + ").");
        return false;
    }

    bool FindController()
    {
        var now = Environment.TickCount64;
        if (now < _nextScanAt) return false;
        // Set on success too: a controller found at 10,000 ms and lost at 12,000 is not looked for
        // again until 15,000.
        _nextScanAt = now + RescanMilliseconds;
        var state = stackalloc byte[StateBytes];
        for (var user = 0u; user < Users; user++)
        {
            if (_getState(user, state) != Success) continue;
            _user = (int)user;
            _toldNotFound = false;
            return true;
        }
        // Logged once per absence; finding a controller rearms it.
        if (!_toldNotFound) Log.Write("Gamepad rumble: no XInput controller connected; pulses are dropped.");
        _toldNotFound = true;
        return false;
    }

    public void Dispose()
    {
        // Must come before the library is freed, as it calls into it.
        Stop();
        if (_library != 0) NativeLibrary.Free(_library);
        _library = 0;
        _loaded = false;
        _setState = null;
        _getState = null;
    }
}
