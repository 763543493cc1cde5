using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Rumble through Linux force feedback: finds the gamepad's event device (one whose capabilities include EV_FF
/// with FF_RUMBLE, preferring the one named like the pad the game reads), uploads one FF_RUMBLE effect per pulse
/// shape and plays it by writing an EV_FF event. Any failure is one log line: a pad that went away is looked for
/// again later, anything else (no permission, an ioctl the driver refuses) turns rumble off for the session.
/// </summary>
internal sealed unsafe class EvdevRumble : IRumbleBackend
{
    public const string SysInputFolder = "/sys/class/input";
    public const string DevInputFolder = "/dev/input";

    /// <summary>Pulse shapes kept uploaded at once; pads take at least this many (ff-memless drivers take 16).</summary>
    public const int MaximumEffects = 4;

    public const long RescanMilliseconds = 5000;

    readonly record struct Uploaded(ushort Strong, ushort Weak, ushort Length, short Id);

    readonly string _sysFolder;
    readonly string _devFolder;
    readonly Func<string?> _padName;
    readonly long _rescanMilliseconds;
    readonly Uploaded[] _effects = new Uploaded[MaximumEffects];
    int _effectCount;
    int _nextReplaced;
    int _fd = -1;
    short _playing = -1;
    long _nextScanAt = long.MinValue;
    bool _toldNotFound;

    public EvdevRumble(Func<string?> padName, string sysFolder = SysInputFolder, string devFolder = DevInputFolder,
        long rescanMilliseconds = RescanMilliseconds)
    {
        _padName = padName;
        _sysFolder = sysFolder;
        _devFolder = devFolder;
        _rescanMilliseconds = rescanMilliseconds;
    }

    /// <summary>The event device in use, or null.</summary>
    public string? Device { get; private set; }

    /// <summary>True once a failure other than a pad going away has turned rumble off.</summary>
    public bool IsOff { get; private set; }

    public bool TryStart(float low, float high, int milliseconds)
    {
        if (IsOff) return false;
        if (_fd < 0 && !TryOpen()) return false;
        var length = (ushort)Math.Clamp(milliseconds, 1, ushort.MaxValue);
        if (!TryEffect(RumbleBackends.MotorSpeed(low), RumbleBackends.MotorSpeed(high), length, out var id)) return false;
        if (_playing >= 0 && _playing != id && !Send(_playing, 0)) return false;
        if (!Send(id, 1)) return false;
        _playing = id;
        return true;
    }

    public void Stop()
    {
        if (_fd < 0 || _playing < 0) return;
        var playing = _playing;
        _playing = -1;
        Send(playing, 0);
    }

    bool TryOpen()
    {
        var now = Environment.TickCount64;
        if (now < _nextScanAt) return false;
        _nextScanAt = now + _rescanMilliseconds;

        var path = FindDevice(_sysFolder, _devFolder, _padName(), out var name);
        if (path is null)
        {
            if (!_toldNotFound) Log.Write("Gamepad rumble: no force-feedback gamepad under " + _devFolder + "; pulses are dropped.");
            _toldNotFound = true;
            return false;
        }

        var fd = LinuxLibC.Open(path, LinuxLibC.O_RDWR | LinuxLibC.O_NONBLOCK | LinuxLibC.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = LinuxLibC.Errno;
            if (errno is LinuxLibC.EACCES or LinuxLibC.EPERM)
            {
                IsOff = true;
                Log.Write("Gamepad rumble is off: no permission to open " + path + " for writing (a udev rule giving the user access to the pad allows it).");
            }
            else if (errno is LinuxLibC.ENOENT or LinuxLibC.ENODEV or LinuxLibC.ENXIO)
            {
                if (!_toldNotFound) Log.Write("Gamepad rumble: " + path + " is not there; looking again later.");
                _toldNotFound = true;
            }
            else
            {
                IsOff = true;
                Log.Write("Gamepad rumble is off: cannot open " + path + " (" + LinuxLibC.Describe(errno) + ").");
            }
            return false;
        }

        _fd = fd;
        Device = path;
        _toldNotFound = false;
        Log.Write("Gamepad rumble goes to " + path + " (" + name + ").");
        return true;
    }

    /// <summary>
    /// The event device to rumble: among those whose sysfs capabilities show EV_FF and FF_RUMBLE, the one named
    /// <paramref name="padName"/>, else the lowest numbered. Null when there is none.
    /// </summary>
    internal static string? FindDevice(string sysFolder, string devFolder, string? padName, out string name)
    {
        name = "";
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(sysFolder, "event*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var best = -1;
        var bestNamed = false;
        var wanted = padName?.Trim();
        foreach (var entry in entries)
        {
            var file = Path.GetFileName(entry);
            if (!int.TryParse(file.AsSpan("event".Length), out var number) || number < 0) continue;
            var ev = ReadLine(Path.Combine(entry, "device", "capabilities", "ev"));
            var ff = ReadLine(Path.Combine(entry, "device", "capabilities", "ff"));
            if (ev is null || ff is null) continue;
            if (!LinuxInput.HasBit(ev, LinuxInput.EV_FF) || !LinuxInput.HasBit(ff, LinuxInput.FF_RUMBLE)) continue;
            var deviceName = ReadLine(Path.Combine(entry, "device", "name")) ?? "";
            var named = !string.IsNullOrEmpty(wanted) && deviceName == wanted;
            // A name match beats any number; among equals the lowest number wins.
            if (best < 0 || (named && !bestNamed) || (named == bestNamed && number < best))
            {
                best = number;
                bestNamed = named;
                name = deviceName;
            }
        }
        return best < 0 ? null : Path.Combine(devFolder, "event" + best);
    }

    static string? ReadLine(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The id of an uploaded effect of this shape, uploading it (or reusing the oldest slot) when new.</summary>
    bool TryEffect(ushort strong, ushort weak, ushort length, out short id)
    {
        for (var i = 0; i < _effectCount; i++)
        {
            var e = _effects[i];
            if (e.Strong == strong && e.Weak == weak && e.Length == length)
            {
                id = e.Id;
                return true;
            }
        }

        var effect = new FfEffect { Type = LinuxInput.FF_RUMBLE, Id = -1, ReplayLength = length };
        effect.U.StrongMagnitude = strong;
        effect.U.WeakMagnitude = weak;
        var slot = _effectCount;
        if (slot == MaximumEffects)
        {
            // All slots taken: overwrite the oldest in place (an upload with its id updates that effect).
            slot = _nextReplaced;
            _nextReplaced = (_nextReplaced + 1) % MaximumEffects;
            effect.Id = _effects[slot].Id;
        }

        if (LinuxLibC.Ioctl(_fd, LinuxInput.EVIOCSFF, &effect) < 0)
        {
            Fail("uploading a rumble effect", LinuxLibC.Errno);
            id = -1;
            return false;
        }
        _effects[slot] = new Uploaded(strong, weak, length, effect.Id);
        if (slot == _effectCount) _effectCount++;
        id = effect.Id;
        return true;
    }

    bool Send(short id, int value)
    {
        var e = new InputEvent { Type = LinuxInput.EV_FF, Code = (ushort)id, Value = value };
        if (LinuxLibC.Write(_fd, &e, (nuint)sizeof(InputEvent)) == sizeof(InputEvent)) return true;
        var errno = LinuxLibC.Errno;
        // A full or interrupted write loses one pulse, nothing more.
        if (errno is LinuxLibC.EAGAIN or LinuxLibC.EINTR) return false;
        Fail(value == 0 ? "stopping the rumble" : "playing the rumble", errno);
        return false;
    }

    void Fail(string what, int errno)
    {
        var device = Device;
        CloseDevice(erase: false);
        if (errno is LinuxLibC.ENODEV or LinuxLibC.ENXIO)
        {
            Log.Write("Gamepad rumble: " + device + " went away while " + what + "; looking again later.");
            _nextScanAt = Environment.TickCount64 + _rescanMilliseconds;
            return;
        }
        IsOff = true;
        Log.Write("Gamepad rumble is off: " + what + " on " + device + " failed (" + LinuxLibC.Describe(errno) + ").");
    }

    void CloseDevice(bool erase)
    {
        if (_fd < 0) return;
        if (erase)
        {
            Stop();
            if (_fd < 0) return;
            // Closing would free them too; erasing first leaves the driver tidy even if the close is slow.
            for (var i = 0; i < _effectCount; i++) LinuxLibC.Ioctl(_fd, LinuxInput.EVIOCRMFF, _effects[i].Id);
        }
        LinuxLibC.Close(_fd);
        _fd = -1;
        _playing = -1;
        _effectCount = 0;
        _nextReplaced = 0;
        Device = null;
    }

    public void Dispose() => CloseDevice(erase: true);
}
