using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>XINPUT_VIBRATION: left is the heavy low-frequency motor, right the light high-frequency one.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XInputVibration
{
    public ushort LeftMotorSpeed;
    public ushort RightMotorSpeed;
}
