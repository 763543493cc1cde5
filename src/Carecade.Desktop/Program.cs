using System.Runtime.InteropServices;
using Carecade.Engine;
using Carecade.Game.Level;

namespace Carecade.Desktop;

/// <summary>The game's entry point: the hospital in the desktop window, with the log beside the settings file.</summary>
public static class Program
{
    /// <summary>
    /// Opens the game window on the hospital and runs it until the window closes; the settings are saved on the way
    /// out. <c>--msaa</c> or <c>--no-msaa</c> forces anti-aliasing on or off. With <c>--write-icons DIR</c> it only
    /// writes the game's icon files into DIR (the publish step packs them). Returns the process exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--write-icons") return WriteIcons(args);
        return Run(args);
    }

    /// <summary>
    /// The game's whole run: log, display check, save lock, settings, window, frame loop, save on the way out, with
    /// the command line's options. <paramref name="attach"/> is called once the window is open, before the first frame, so a tool can drive the
    /// real game (the kill test's player bot holds the axes through <see cref="DesktopApp.BeforeFrame"/>).
    /// </summary>
    public static int Run(string[] args, Action<DesktopApp>? attach = null)
    {
        var settingsPath = SettingsStore.DefaultPath();
        // Disposing the file takes its sink away again.
        using var logFile = LogFile.BesideSettings(settingsPath);
        Log.AddSink(logFile.Write);
        Log.Write($"Carecade {GameVersion.Text} starting.");
        if (!DisplayUsable()) return 1;
        using var saveLock = TakeSave(settingsPath);
        if (saveLock is null) return 3;
        var settings = SettingsStore.Open(settingsPath);
        using var app = new DesktopApp(Hospital.Build, settings, buildAside: true) { Antialias = Antialiasing.FromOptions(args) };
        if (!app.Open()) return 1;
        attach?.Invoke(app);
        // Ctrl+C or a polite kill ends the loop like closing the window, so the settings are still saved.
        var quit = false;
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            quit = true;
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        try
        {
            while (!Volatile.Read(ref quit) && app.Step())
            {
            }
        }
        catch (Exception e)
        {
            Log.Write("Carecade stopped on an error: " + e);
            throw;
        }
        finally
        {
            settings.Dispose();
        }
        Log.Write(settings.IsNotSaving ? "Carecade closed; progress could not be saved." : "Carecade closed; settings saved.");
        return 0;
    }

    static int WriteIcons(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Carecade --write-icons DIR");
            return 2;
        }
        foreach (var path in IconFiles.Write(args[1])) Console.WriteLine(path);
        return 0;
    }

    /// <summary>Says in plain words, on the console and in the log, what keeps a window from opening.</summary>
    static bool DisplayUsable()
    {
        if (DisplayCheck.Problem() is not { } problem) return true;
        Log.Write(problem);
        return false;
    }

    /// <summary>
    /// Takes the lock on the save, so two copies never write over each other's progress. A second copy says so in a
    /// window and the log, and quits without touching the file.
    /// </summary>
    static SaveLock? TakeSave(string settingsPath)
    {
        if (SaveLock.TryTake(settingsPath) is { } taken) return taken;
        const string Running = "Carecade is already running; this copy quits and leaves its progress alone.";
        Log.Write(Running);
        DesktopApp.ShowMessage("Carecade is already running.");
        return null;
    }
}
