using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>
/// The few Xlib and XInput2 calls the click source needs. The libraries are looked up at the first call, so a system
/// without them throws <see cref="DllNotFoundException"/> there and nowhere else.
/// </summary>
internal static unsafe partial class X11Native
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    /// <summary>XGenericEvent's type: XInput2 events arrive as these.</summary>
    public const int GenericEvent = 35;
    public const int RawButtonPress = 15;
    public const int AllMasterDevices = 1;

    /// <summary>Bytes in an XEvent (a union of 24 longs).</summary>
    public const int EventSize = 192;

    /// <summary>XGenericEventCookie's fields, at their offsets inside an XEvent on 64-bit systems.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public nint Data;
    }

    /// <summary>XIRawEvent up to its detail (the button number).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    public static partial nint OpenDisplay(byte* name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(X11, EntryPoint = "XQueryExtension")]
    public static partial int QueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(X11, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, void* xevent);

    [LibraryImport(X11, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    [LibraryImport(Xi, EntryPoint = "XIQueryVersion")]
    public static partial int QueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Xi, EntryPoint = "XISelectEvents")]
    public static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);
}
