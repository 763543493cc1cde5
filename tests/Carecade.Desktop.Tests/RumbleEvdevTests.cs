/*
 * Tests the Linux evdev rumble backend on a made-up device tree of plain files, so no pad is
 * needed. Each test has its own temporary folder, with descriptions under sys and device nodes
 * under dev. AddDevice fills them, FindDevice or an EvdevRumble pointed at them reads them, and
 * Dispose deletes them. Structure layouts, ioctl numbers and bitmap reading are checked
 * separately. The tests that create a backend skip outside Linux and count log lines, so that a
 * failure is not reported on each attempt.
 */
using System.Runtime.InteropServices;

namespace Carecade.Desktop.Tests;

public sealed unsafe class RumbleEvdevTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("carecade-rumble-").FullName;

    string Sys => Path.Combine(_root, "sys");
    string Dev => Path.Combine(_root, "dev");

    public RumbleEvdevTests()
    {
        Directory.CreateDirectory(Sys);
        Directory.CreateDirectory(Dev);
    }

    public void Dispose()
    {
        // One test leaves a node read-only, so the owner's read and write rights are restored
        // before deletion. Windows is left out because SetUnixFileMode is not supported there.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>A sysfs entry as the kernel shows it: /sys/class/input/eventN/device/{name,capabilities/ev,ff}.</summary>
    void AddDevice(int number, string name, string ev, string ff, bool node = true)
    {
        var device = Path.Combine(Sys, "event" + number, "device");
        Directory.CreateDirectory(Path.Combine(device, "capabilities"));
        // The newline imitates sysfs and has to be trimmed by the reader: the scan test expects
        // the name back without it.
        File.WriteAllText(Path.Combine(device, "name"), name + "\n");
        File.WriteAllText(Path.Combine(device, "capabilities", "ev"), ev + "\n");
        File.WriteAllText(Path.Combine(device, "capabilities", "ff"), ff + "\n");
        // Without a node the device is described under sys but has nothing to open under dev.
        if (node) File.WriteAllText(Path.Combine(Dev, "event" + number), "");
    }

    static void SkipUnlessLinux() => Assert.SkipUnless(OperatingSystem.IsLinux(), "The evdev backend calls Linux's libc.");

    /// <summary>
    /// Hexadecimal with bits 0, 1, 3, 4 and 21 set; bit 21 (0x15) is EV_FF, which marks force
    /// feedback.
    /// </summary>
    const string PadEv = "20001b";
    /// <summary>
    /// The highest word is printed first, so the left one holds bits 64 to 127. FF_RUMBLE is 80,
    /// which is bit 16 of that word, and 0x107030000 has it set.
    /// </summary>
    const string PadFf = "107030000 0";

    // x86-64 and arm64 are both LP64 with natural alignment and the asm-generic ioctl encoding, so the kernel's
    // figures are the same for both.
    [Theory]
    [InlineData(Architecture.X64)]
    [InlineData(Architecture.Arm64)]
    public void Structures_and_ioctl_numbers_match_the_kernel(Architecture architecture)
    {
        Assert.SkipWhen(RuntimeInformation.ProcessArchitecture != architecture,
            "Runs on " + architecture + " only; this machine is " + RuntimeInformation.ProcessArchitecture + ".");

        var effect = new FfEffect();
        // An offset is the address of a field minus this start. These structures are passed to the
        // kernel as raw memory, so a moved field would be misread without any error.
        var start = (byte*)&effect;
        Assert.Equal(48, sizeof(FfEffect));
        Assert.Equal(32, sizeof(FfEffectUnion));
        Assert.Equal(0, (byte*)&effect.Type - start);
        Assert.Equal(2, (byte*)&effect.Id - start);
        Assert.Equal(4, (byte*)&effect.Direction - start);
        Assert.Equal(6, (byte*)&effect.TriggerButton - start);
        Assert.Equal(8, (byte*)&effect.TriggerInterval - start);
        Assert.Equal(10, (byte*)&effect.ReplayLength - start);
        Assert.Equal(12, (byte*)&effect.ReplayDelay - start);
        // The fields before it end at 14, but the union contains a pointer and needs 8-byte
        // alignment, so it starts at 16. With its 32 bytes that gives the total of 48.
        Assert.Equal(16, (byte*)&effect.U - start);
        Assert.Equal(16, (byte*)&effect.U.StrongMagnitude - start);
        Assert.Equal(18, (byte*)&effect.U.WeakMagnitude - start);
        Assert.Equal(40, (byte*)&effect.U.PeriodicCustomData - start);

        var e = new InputEvent();
        var at = (byte*)&e;
        // Two 8-byte time fields, then 2 bytes of type, 2 of code and 4 of value: 16 + 8 = 24.
        Assert.Equal(24, sizeof(InputEvent));
        Assert.Equal(8, (byte*)&e.Microseconds - at);
        Assert.Equal(16, (byte*)&e.Type - at);
        Assert.Equal(18, (byte*)&e.Code - at);
        Assert.Equal(20, (byte*)&e.Value - at);

        // The ioctl number includes the size of its argument: 0x30 is the 48 bytes of FfEffect,
        // and the 0x04 in the next one is a 4-byte integer. A change of the structure's size would
        // therefore change the request as well.
        Assert.Equal((nuint)0x40304580, LinuxInput.EVIOCSFF);
        Assert.Equal((nuint)0x40044581, LinuxInput.EVIOCRMFF);
        Assert.Equal(0x15, LinuxInput.EV_FF);
        Assert.Equal(0x50, LinuxInput.FF_RUMBLE);
    }

    /// <summary>
    /// Bits count from the rightmost word, so "107030000 0" has bit 80 set but bit 16 clear. A word
    /// that is not hexadecimal, as in "zz 0", reads as clear instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("20001b", 21, true)] // a pad: EV_SYN, EV_KEY, EV_MSC, EV_ABS and EV_FF
    [InlineData("120013", 21, false)] // a keyboard: no force feedback
    [InlineData("107030000 0", 80, true)] // FF_RUMBLE in the second 64-bit word
    [InlineData("107030000 0", 16, false)]
    [InlineData("10000", 80, false)] // only one word printed: high bits are clear
    [InlineData("0", 80, false)]
    [InlineData("", 21, false)]
    [InlineData("zz 0", 80, false)]
    public void Capability_bitmaps_read_like_the_kernel_prints_them(string bitmap, int bit, bool set) =>
        Assert.Equal(set, LinuxInput.HasBit(bitmap, bit));

    [Fact]
    public void The_scan_picks_a_rumble_device_by_the_pad_name_else_the_lowest_number()
    {
        AddDevice(2, "AT Translated Set 2 keyboard", "120013", "0");
        AddDevice(11, "Xbox Wireless Controller", PadEv, PadFf);
        // Number 7 is below 11, though "event11" sorts before "event7" as text, so the fallback
        // has to compare numbers.
        AddDevice(7, "Other Pad", PadEv, PadFf);
        // The lowest number with EV_FF, but with no rumble bit, so the scan must pass over it.
        AddDevice(3, "Pad without motors", PadEv, "0");
        // An entry without a number must not upset the scan.
        Directory.CreateDirectory(Path.Combine(Sys, "eventX"));

        Assert.Equal(Path.Combine(Dev, "event11"), EvdevRumble.FindDevice(Sys, Dev, "Xbox Wireless Controller", out var name));
        Assert.Equal("Xbox Wireless Controller", name);
        Assert.Equal(Path.Combine(Dev, "event7"), EvdevRumble.FindDevice(Sys, Dev, "Unknown pad", out _));
        Assert.Equal(Path.Combine(Dev, "event7"), EvdevRumble.FindDevice(Sys, Dev, null, out _));
        // A missing sys folder gives null, not an exception.
        Assert.Null(EvdevRumble.FindDevice(Path.Combine(_root, "missing"), Dev, null, out _));
    }

    [Fact]
    public void No_device_means_no_rumble_and_one_line()
    {
        AddDevice(2, "AT Translated Set 2 keyboard", "120013", "0");
        SkipUnlessLinux();
        using var log = new LogCapture(Dev);
        // A rescan time of 0 lets the next TryStart search again at once, so the second call
        // really repeats the search.
        using var rumble = new EvdevRumble(() => "Pad", Sys, Dev, rescanMilliseconds: 0);
        Assert.False(rumble.TryStart(1f, 1f, 150));
        Assert.False(rumble.TryStart(1f, 1f, 150));
        rumble.Stop();
        // Finding no device is not final: rumble stays on, so that a pad plugged in later can
        // still be found.
        Assert.False(rumble.IsOff);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_device_that_refuses_the_effect_turns_rumble_off_with_one_line()
    {
        // A plain file opens read-write but answers the upload ioctl with ENOTTY, as a driver without FF would.
        AddDevice(4, "Pad", PadEv, PadFf);
        SkipUnlessLinux();
        using var log = new LogCapture(Dev);
        using var rumble = new EvdevRumble(() => "Pad", Sys, Dev, rescanMilliseconds: 0);
        Assert.False(rumble.TryStart(0.7f, 0.7f, 150));
        Assert.True(rumble.IsOff);
        // The refused device is let go, and the next start fails without another line. The two
        // lines are the one for opening the device and the one for turning off.
        Assert.Null(rumble.Device);
        Assert.False(rumble.TryStart(0.7f, 0.7f, 150));

        var lines = log.Lines;
        Assert.Equal(2, lines.Count);
        Assert.Contains("goes to", lines[0]);
        Assert.Contains("is off", lines[1]);
    }

    [Fact]
    public void A_missing_device_node_is_looked_for_again()
    {
        AddDevice(5, "Pad", PadEv, PadFf, node: false);
        SkipUnlessLinux();
        using var log = new LogCapture(Dev);
        using var rumble = new EvdevRumble(() => "Pad", Sys, Dev, rescanMilliseconds: 0);
        Assert.False(rumble.TryStart(1f, 1f, 100));
        Assert.False(rumble.TryStart(1f, 1f, 100));
        Assert.False(rumble.IsOff);
        Assert.Single(log.Lines);

        File.WriteAllText(Path.Combine(Dev, "event5"), "");
        // Still false, because the new node is a plain file that refuses the effect. That IsOff is
        // now true shows the node was found and opened this time.
        Assert.False(rumble.TryStart(1f, 1f, 100));
        Assert.True(rumble.IsOff);
    }

    [Fact]
    public void A_device_the_user_may_not_write_turns_rumble_off_with_one_line()
    {
        Assert.SkipWhen(Environment.IsPrivilegedProcess, "Running as root: every device opens, so there is no EACCES to see.");
        AddDevice(6, "Pad", PadEv, PadFf);
        // Reading stays allowed and writing does not, so opening the node for writing fails with a
        // permission error.
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(Path.Combine(Dev, "event6"), UnixFileMode.UserRead);
        SkipUnlessLinux();
        using var log = new LogCapture(Dev);
        using var rumble = new EvdevRumble(() => "Pad", Sys, Dev, rescanMilliseconds: 0);
        Assert.False(rumble.TryStart(1f, 1f, 100));
        Assert.False(rumble.TryStart(1f, 1f, 100));
        Assert.True(rumble.IsOff);
        Assert.Contains("no permission", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_device_that_cannot_be_opened_for_another_reason_turns_rumble_off()
    {
        AddDevice(8, "Pad", PadEv, PadFf, node: false);
        // A directory in place of the node cannot be opened for writing, and the error is not
        // about permission, so the other message is expected.
        Directory.CreateDirectory(Path.Combine(Dev, "event8"));
        SkipUnlessLinux();
        using var log = new LogCapture(Dev);
        using var rumble = new EvdevRumble(() => "Pad", Sys, Dev, rescanMilliseconds: 0);
        Assert.False(rumble.TryStart(1f, 1f, 100));
        Assert.True(rumble.IsOff);
        Assert.Contains("cannot open", Assert.Single(log.Lines));
    }
}
