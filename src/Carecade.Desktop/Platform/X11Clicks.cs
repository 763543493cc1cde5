namespace Carecade.Desktop;

/// <summary>
/// Counts left-button presses on X11 as they happen, below raylib. raylib samples the buttons once per poll, so a press
/// and its release inside one poll leave no trace there, and its GLFW keeps its callbacks to itself. A second X
/// connection selects XInput2's raw button presses on the root window (button events on the game's own window are
/// taken by GLFW, and that selection is exclusive), which report every press of the pointer, wherever it is: the
/// caller counts them only while the game window has the focus and the pointer.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    const int LeftButton = 1;

    nint _display;
    readonly int _opcode;

    X11Clicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the second connection, or says in <paramref name="reason"/> why it cannot.</summary>
    public static X11Clicks? TryOpen(out string reason)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }
        try
        {
            return Open(out reason);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 or libXi is missing";
            return null;
        }
    }

    static X11Clicks? Open(out string reason)
    {
        var display = X11Native.OpenDisplay(null);
        if (display == 0)
        {
            reason = "the X display cannot be opened";
            return null;
        }
        try
        {
            return Select(display, out reason);
        }
        catch
        {
            // libX11 without libXi: the connection is open and must not be left behind.
            X11Native.CloseDisplay(display);
            throw;
        }
    }

    static X11Clicks? Select(nint display, out string reason)
    {
        int opcode, firstEvent, firstError;
        int major = 2, minor = 2;
        var name = "XInputExtension\0"u8;
        fixed (byte* n = name)
        {
            if (X11Native.QueryExtension(display, n, &opcode, &firstEvent, &firstError) == 0)
                return Fail(display, "the X server has no XInput extension", out reason);
        }
        // Success is 0; raw events from master devices need 2.1 or later.
        if (X11Native.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return Fail(display, "the X server's XInput is older than 2.1", out reason);

        var bits = stackalloc byte[4];
        bits[X11Native.RawButtonPress >> 3] |= (byte)(1 << (X11Native.RawButtonPress & 7));
        var mask = new X11Native.EventMask { DeviceId = X11Native.AllMasterDevices, MaskLength = 4, Mask = bits };
        X11Native.SelectEvents(display, X11Native.DefaultRootWindow(display), &mask, 1);
        X11Native.Flush(display);
        reason = "";
        return new X11Clicks(display, opcode);
    }

    static X11Clicks? Fail(nint display, string why, out string reason)
    {
        X11Native.CloseDisplay(display);
        reason = why;
        return null;
    }

    /// <summary>Reads every event that has arrived and returns the left-button presses among them.</summary>
    public int Drain()
    {
        if (_display == 0) return 0;
        var presses = 0;
        var xevent = stackalloc byte[X11Native.EventSize];
        while (X11Native.Pending(_display) > 0)
        {
            X11Native.NextEvent(_display, xevent);
            var cookie = (X11Native.EventCookie*)xevent;
            if (cookie->Type != X11Native.GenericEvent || cookie->Extension != _opcode) continue;
            if (X11Native.GetEventData(_display, cookie) == 0) continue;
            var raw = (X11Native.RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EvType == X11Native.RawButtonPress) presses++;
            }
            X11Native.FreeEventData(_display, cookie);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        X11Native.CloseDisplay(_display);
        _display = 0;
    }
}
