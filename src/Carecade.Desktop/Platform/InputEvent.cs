using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>struct input_event: a struct timeval of two longs, then type, code and value.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InputEvent
{
    public nint Seconds;
    public nint Microseconds;
    public ushort Type;
    public ushort Code;
    public int Value;
}
