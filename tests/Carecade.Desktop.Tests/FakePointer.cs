using System.Runtime.InteropServices;

namespace Carecade.Desktop.Tests;

/// <summary>
/// Moves and presses the X server's pointer through the XTest extension, on a connection of its own, the way a
/// device would: events reach every client, the game's GLFW included. Each call waits until the server has
/// handled it.
/// </summary>
internal sealed partial class FakePointer : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";

    nint _display;

    FakePointer(nint display) => _display = display;

    /// <summary>A fake pointer on the current display, or null with the reason when there is none.</summary>
    public static FakePointer? TryOpen(out string reason)
    {
        reason = "";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = "The X display cannot be opened.";
                return null;
            }
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                reason = "The X server has no XTest extension.";
                return null;
            }
            return new FakePointer(display);
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 or libXtst is missing.";
            return null;
        }
    }

    /// <summary>Moves the pointer to a point of the screen (pixels from its top left).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Press() => Button(true);

    public void Release() => Button(false);

    /// <summary>A press and its release sent together, with no time between them.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    void Button(bool press)
    {
        XTestFakeButtonEvent(_display, 1, press ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Xtst)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
