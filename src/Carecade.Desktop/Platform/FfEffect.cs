using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>
/// struct ff_effect: type, id, direction, then struct ff_trigger (button, interval) and struct ff_replay (length,
/// delay in ms) as pairs of u16, then the effect union, which lands on the next 8-byte boundary.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct FfEffect
{
    public ushort Type;
    public short Id;
    public ushort Direction;
    public ushort TriggerButton;
    public ushort TriggerInterval;
    public ushort ReplayLength;
    public ushort ReplayDelay;
    public FfEffectUnion U;
}
