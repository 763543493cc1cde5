using System.Globalization;

namespace Carecade.Desktop;

/// <summary>
/// The parts of the Linux input ABI (linux/input.h, asm-generic/ioctl.h) the rumble backend uses, laid out as the
/// kernel lays them out for LP64 (x86-64 and arm64 agree). Field order and natural alignment give the offsets; the
/// desktop tests pin them to the kernel's figures.
/// </summary>
internal static unsafe class LinuxInput
{
    public const ushort EV_FF = 0x15;
    public const ushort FF_RUMBLE = 0x50;

    const uint IocWrite = 1;
    const int IocNrShift = 0;
    const int IocTypeShift = 8;
    const int IocSizeShift = 16;
    const int IocDirShift = 30;

    /// <summary>_IOW('E', 0x80, struct ff_effect): upload an effect, or update it when its id is set.</summary>
    public static readonly nuint EVIOCSFF = Iow('E', 0x80, sizeof(FfEffect));

    /// <summary>_IOW('E', 0x81, int): erase an effect; the id is passed as the argument itself.</summary>
    public static readonly nuint EVIOCRMFF = Iow('E', 0x81, sizeof(int));

    static nuint Iow(char type, uint nr, int size) =>
        (nuint)((IocWrite << IocDirShift) | ((uint)size << IocSizeShift) | ((uint)type << IocTypeShift) | (nr << IocNrShift));

    /// <summary>True when bit <paramref name="bit"/> is set in a sysfs capability bitmap ("120013", "107030000 0").</summary>
    /// <remarks>The kernel prints its unsigned longs most significant first, 64 bits each on a 64-bit kernel.</remarks>
    public static bool HasBit(string bitmap, int bit)
    {
        var words = bitmap.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var index = words.Length - 1 - bit / 64;
        if (index < 0 || index >= words.Length) return false;
        if (!ulong.TryParse(words[index], NumberStyles.AllowHexSpecifier, null, out var word)) return false;
        return (word >> (bit % 64) & 1) != 0;
    }
}
