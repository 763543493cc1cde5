using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>
/// On Linux, ALSA prints a screenful of configuration errors when there is no sound card. The game already says
/// "no audio device" once; this hands ALSA a handler that drops its messages. Harmless where ALSA is absent.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA calls this as a variadic function; the extra arguments are never read.
    [UnmanagedCallersOnly]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }
}
