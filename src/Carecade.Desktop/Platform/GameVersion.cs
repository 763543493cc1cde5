using System.Reflection;

namespace Carecade.Desktop;

/// <summary>The game's version, set once in the desktop project file and read back from the built assembly.</summary>
public static class GameVersion
{
    /// <summary>The version as players see it, e.g. "1.0.0" (without the build's source revision).</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
