using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>
/// The union inside struct ff_effect. Only the rumble member is used, but the kernel copies the whole union, so it
/// must be as large and as aligned as its largest member, struct ff_periodic_effect: nine u16 (waveform to
/// envelope), the u32 custom_len at 20 and the custom_data pointer at 24.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
internal struct FfEffectUnion
{
    /// <summary>struct ff_rumble_effect.strong_magnitude: the heavy, low-frequency motor.</summary>
    [FieldOffset(0)] public ushort StrongMagnitude;

    /// <summary>struct ff_rumble_effect.weak_magnitude: the light, high-frequency motor.</summary>
    [FieldOffset(2)] public ushort WeakMagnitude;

    [FieldOffset(20)] public uint PeriodicCustomLength;
    [FieldOffset(24)] public nint PeriodicCustomData;
}
