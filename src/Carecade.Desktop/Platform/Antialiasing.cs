using System.Runtime.InteropServices;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Whether the window draws with 4× MSAA. On a software rasteriser every sample is filled on the CPU, so the game
/// starts without it there and with it on a hardware GPU; a launch option or the stored setting overrides either way.
/// </summary>
public static class Antialiasing
{
    public const string OnOption = "--msaa";
    public const string OffOption = "--no-msaa";

    /// <summary>Stored setting: 1 always on, -1 always off, absent or 0 decided by the graphics device.</summary>
    public const string SettingKey = "GRAPHICS_MSAA";

    // Names GL drivers give when they rasterise on the CPU.
    static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    /// <summary>The choice made by a launch option, or null when none was given (the last one given wins).</summary>
    public static bool? FromOptions(IReadOnlyList<string> args)
    {
        bool? choice = null;
        foreach (var arg in args)
        {
            if (arg == OnOption) choice = true;
            else if (arg == OffOption) choice = false;
        }
        return choice;
    }

    /// <summary>The stored choice, or null when the device decides.</summary>
    public static bool? FromSettings(SettingsStore settings) => settings.GetInt(SettingKey) switch
    {
        > 0 => true,
        < 0 => false,
        _ => null,
    };

    /// <summary>True when the GL renderer's name is that of a software rasteriser.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The current GL context's renderer name, or null when it cannot be read.</summary>
    public static unsafe string? RendererName()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            return null;
        const uint Renderer = 0x1F01;
        var name = ((delegate* unmanaged<uint, byte*>)export)(Renderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }
}
