/*
 * Checks which rumble backend a system gets and how backends without a device behave. Choose maps
 * a system and processor to a RumbleSystem, and Create turns that into a backend whose type is
 * compared. The last two tests open a LogCapture before the backend, try to start twice, and
 * expect two refusals but a single log line.
 */
using System.Runtime.InteropServices;

namespace Carecade.Desktop.Tests;

public sealed class RumbleBackendChoiceTests
{
    /// <summary>
    /// The expected system travels as its name, which the test parses back into the enum, so a row
    /// must use a real member name.
    /// </summary>
    public static TheoryData<string, Architecture, string> Systems => new()
    {
        { "LINUX", Architecture.X64, nameof(RumbleSystem.Evdev) },
        { "LINUX", Architecture.Arm64, nameof(RumbleSystem.Evdev) },
        // 32-bit and other layouts of the kernel structures are not ours to guess.
        { "LINUX", Architecture.X86, nameof(RumbleSystem.None) },
        { "LINUX", Architecture.Arm, nameof(RumbleSystem.None) },
        { "LINUX", Architecture.Ppc64le, nameof(RumbleSystem.None) },
        { "WINDOWS", Architecture.X64, nameof(RumbleSystem.XInput) },
        { "WINDOWS", Architecture.Arm64, nameof(RumbleSystem.XInput) },
        { "OSX", Architecture.Arm64, nameof(RumbleSystem.None) },
        { "FREEBSD", Architecture.X64, nameof(RumbleSystem.None) },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_gets_its_backend(string os, Architecture architecture, string expectedName)
    {
        var expected = Enum.Parse<RumbleSystem>(expectedName);
        var system = RumbleBackends.Choose(OSPlatform.Create(os), architecture);
        Assert.Equal(expected, system);

        // Making a backend touches no device and loads no library; that waits for the first pulse.
        using var backend = RumbleBackends.Create(system, () => null);
        // IsType wants the exact type, not a derived one. Values other than Evdev and XInput are
        // expected to give NoRumble.
        Assert.IsType(expected switch
        {
            RumbleSystem.Evdev => typeof(EvdevRumble),
            RumbleSystem.XInput => typeof(XInputRumble),
            _ => typeof(NoRumble),
        }, backend);
    }

    [Fact]
    public void This_system_is_recognised()
    {
        // A system outside the three named ones is expected to be reported as "OTHER".
        var expected = OperatingSystem.IsLinux() ? OSPlatform.Linux : OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Create("OTHER");
        Assert.Equal(expected, RumbleBackends.CurrentSystem);
    }

    [Fact]
    public void No_backend_says_so_once()
    {
        // The capture and the backend get the same words, so the line being counted is the one
        // this backend writes.
        using var log = new LogCapture("no rumble here (test)");
        using var none = new NoRumble("no rumble here (test)");
        Assert.False(none.TryStart(1f, 1f, 100));
        // The repeated start is what shows that the line is written once and not per attempt.
        Assert.False(none.TryStart(1f, 1f, 100));
        none.Stop();
        Assert.Single(log.Lines);
    }

    [Fact]
    public void XInput_without_its_library_turns_off_with_one_line()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows has XInput; this checks the fallback elsewhere.");
        using var log = new LogCapture("no XInput library");
        using var xinput = new XInputRumble();
        Assert.False(xinput.TryStart(1f, 1f, 100));
        Assert.False(xinput.TryStart(1f, 1f, 100));
        // Stopping after refused starts must neither throw nor add a second line.
        xinput.Stop();
        Assert.Single(log.Lines);
    }
}
