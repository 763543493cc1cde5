using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>
/// Says, before any window is made, what a Linux desktop lacks to show one: a display to connect to, or an OpenGL
/// library to draw with. Without this check the window library dies inside its own start-up with no word.
/// </summary>
internal static class DisplayCheck
{
    static readonly string[] GlLibraries = ["libGL.so.1", "libGLX.so.0", "libEGL.so.1"];

    /// <summary>What is missing, in plain words, or null when a window can be tried.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable, File.Exists, CanLoad) : null;

    /// <summary>The check over the environment, the file system and the library loader it is given (tests pass fakes).</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, bool> canLoad)
    {
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so the game has nowhere to open its window.";
        if (string.IsNullOrEmpty(wayland) && LocalSocket(display!) is { } socket && !fileExists(socket))
            return $"No display: DISPLAY is {display}, but no X server listens there ({socket} is missing).";
        foreach (var library in GlLibraries)
            if (canLoad(library)) return null;
        return "No OpenGL: none of " + string.Join(", ", GlLibraries) + " can be loaded, and the game needs OpenGL to draw.";
    }

    /// <summary>The socket of a local X display (":0", ":1.0", "unix:2"); null for a remote or unusual one.</summary>
    static string? LocalSocket(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        if (host is not ("" or "unix")) return null;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? "/tmp/.X11-unix/X" + number : null;
    }

    static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}
