/*
 * Checks the three inputs to the anti-aliasing choice separately: the renderer's name, the launch
 * options and the stored setting. The last two give a nullable answer, where null means nothing is
 * forced.
 */
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>Anti-aliasing off on software rasterisers, on on GPUs, and the option and setting that override it.</summary>
public sealed class AntialiasingTests
{
    /// <summary>
    /// The Radeon row mentions LLVM in its driver details yet counts as a GPU, so a match on "LLVM"
    /// alone would break it.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_apart_from_gpus(string renderer, bool software) =>
        Assert.Equal(software, Antialiasing.IsSoftware(renderer));

    /// <summary>
    /// Options match as whole words: "--msaa-please" forces nothing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--msaa" }, true)]
    [InlineData(new[] { "--no-msaa" }, false)]
    [InlineData(new[] { "--msaa", "--no-msaa" }, false)]
    [InlineData(new[] { "--msaa-please" }, null)]
    public void A_launch_option_forces_it_and_the_last_one_wins(string[] args, bool? choice) =>
        Assert.Equal(choice, Antialiasing.FromOptions(args));

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, null)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void The_stored_setting_forces_it_or_leaves_it_to_the_device(int? stored, bool? choice)
    {
        var store = SettingsStore.InMemory();
        // The null row leaves the key unwritten, which must read the same as a stored 0.
        if (stored is { } v) store.SetInt(Antialiasing.SettingKey, v);
        Assert.Equal(choice, Antialiasing.FromSettings(store));
    }
}
