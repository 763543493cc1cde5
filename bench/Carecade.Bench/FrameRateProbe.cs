using System.Diagnostics;
using System.Globalization;
using Carecade.Desktop;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Bench;

/// <summary>
/// The drawn frame rate in the real window: the fully bought hospital run by the desktop (input, scene frame, sound,
/// rumble, scene and UI drawn), then the same primitives drawn by raylib alone, for the same number of frames with
/// vertical sync and the frame cap off. Needs a display (xvfb-run will do).
/// </summary>
public static class FrameRateProbe
{
    public const string Switch = "--frame-rate";
    public const int DefaultFrames = 600;
    const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        if (!TryFrames(args, out var frames))
        {
            Console.Error.WriteLine("usage: " + Switch + " [--frames N] [--fresh] [--screenshot PATH] [--msaa | --no-msaa]   (N from 10, default " + DefaultFrames + ")");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("The frame-rate probe needs a display; run it under xvfb-run.");
            return 1;
        }

        Log.WriteToConsole = false;
        var fresh = Array.IndexOf(args, "--fresh") >= 0;
        var shotAt = Array.IndexOf(args, "--screenshot");
        var shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        using var app = new DesktopApp(Hospital.Build, fresh ? SettingsStore.InMemory() : FullyBoughtStore(), seed: 7)
        {
            Antialias = Antialiasing.FromOptions(args),
        };
        // As fast as it will go: no frame cap (vertical sync is switched off once the window is open).
        app.Scene.Device.TargetFrameRate = 0;
        if (!app.Open())
        {
            Console.Error.WriteLine("Could not open a window.");
            return 1;
        }
        ClearWindowState(ConfigFlags.VSyncHint);
        SetTargetFPS(0);
        app.Step();
        var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        // Let the bought beds fill with patients.
        app.Scene.Run(20f);

        var times = new double[frames];
        for (var i = 0; i < WarmUpFrames; i++) app.Step();
        if (shot is not null) TakeShot(app, shot);
        var engine = Measure(times, () => app.Step(), out var allocated);
        var renderer = app.Renderer!;
        var (parts, draws, triangles) = (renderer.DrawnMeshes, renderer.DrawCalls, renderer.Triangles);
        var player = app.Scene.Find("Player");
        var patient = app.Scene.FindObjectOfType<Patient>()?.Object;
        var characters = string.Create(CultureInfo.InvariantCulture,
            $"triangles per character: player {(player is null ? 0 : renderer.TrianglesOf(player))}, a patient {(patient is null ? 0 : renderer.TrianglesOf(patient))}");
        var rss = Environment.WorkingSet / (1024.0 * 1024.0);
        var gc = GC.GetGCMemoryInfo();

        // The renderer's own CPU work per frame: culling, tessellation choice and filling the batches.
        for (var i = 0; i < WarmUpFrames; i++) renderer.Gather(app.Scene, app.Camera, app.Screen);
        var gatherStart = Stopwatch.GetTimestamp();
        var gatherAllocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) renderer.Gather(app.Scene, app.Camera, app.Screen);
        gatherAllocated = GC.GetAllocatedBytesForCurrentThread() - gatherAllocated;
        var gatherMs = Stopwatch.GetElapsedTime(gatherStart).TotalMilliseconds / frames;

        using var bare = new FrameRateBare(renderer, app.Camera);
        for (var i = 0; i < WarmUpFrames; i++) bare.DrawFrame();
        var raylib = Measure(times, () =>
        {
            bare.DrawFrame();
            return true;
        });

        var empty = Measure(times, () =>
        {
            FrameRateBare.DrawEmptyFrame();
            return true;
        });

        var uiOnly = Measure(times, () =>
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            app.DrawUi();
            EndDrawing();
            return true;
        });

        Console.WriteLine("Frame rate, " + frames + " frames after " + WarmUpFrames + " warm-up, window "
            + GetScreenWidth() + " x " + GetScreenHeight() + ", vsync off, MSAA " + (app.Antialiased ? "on" : "off"));
        Console.WriteLine("| Run | Frames/s | Mean ms | 95th pct ms | Draws |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Row("Carecade (whole frame)", engine, draws);
        Row("raylib bare (same draw list)", raylib, bare.DrawCalls);
        Row("empty frame (sky only)", empty, 0);
        Row("UI alone (laid out and drawn)", uiOnly, 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"parts {parts}, gathering {gatherMs:F3} ms and {gatherAllocated / (double)frames:F1} B a frame, GC committed {gc.TotalCommittedBytes / 1048576.0:F1} MB, live {GC.GetTotalMemory(false) / 1048576.0:F1} MB, allocated {allocated / (double)Math.Max(1, engine.Frames):F1} B per frame over {engine.Frames} frames"));
        Console.WriteLine(characters);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-rate: game {engine.FramesPerSecond:F1} fps, bare {raylib.FramesPerSecond:F1} fps, empty {empty.FramesPerSecond:F1} fps, draws {draws}, triangles {triangles}, rss {rss:F0} MB, first frame {firstFrame:F2} s"));
        return 0;
    }

    /// <summary>Saves the next drawn frame as a PNG (for comparing the look before and after a renderer change).</summary>
    static void TakeShot(DesktopApp app, string path)
    {
        app.FrameDrawn = () =>
        {
            var image = DesktopApp.CaptureScreen();
            ExportImage(image, path);
            UnloadImage(image);
        };
        app.Step();
        app.FrameDrawn = null;
    }

    static SettingsStore FullyBoughtStore()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        foreach (var (id, _, _) in Layout.AreaSpots) store.SetInt(SaveKeys.UnlockAreaKey(id), 1);
        foreach (var (id, _, _, _) in Layout.BedSpots) store.SetInt(SaveKeys.UnlockBedKey(id), 1);
        return store;
    }

    /// <summary>Times each frame from the end of the one before; stops early if the window is closed.</summary>
    static FrameRateFigures Measure(double[] times, Func<bool> frame) => Measure(times, frame, out _);

    /// <summary>
    /// As above, with what the frames allocated: counted around the loop alone, since the figures' copies of the
    /// times (16 B a frame) are the probe's, not the game's.
    /// </summary>
    static FrameRateFigures Measure(double[] times, Func<bool> frame, out long allocated)
    {
        var count = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        while (count < times.Length && frame())
        {
            var now = Stopwatch.GetTimestamp();
            times[count++] = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return FrameRateFigures.Of(times[..count]);
    }

    static void Row(string name, FrameRateFigures f, int meshes) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {f.FramesPerSecond:F1} | {f.MeanMilliseconds:F2} | {f.P95Milliseconds:F2} | {meshes} |"));

    static bool TryFrames(string[] args, out int frames)
    {
        frames = DefaultFrames;
        var at = Array.IndexOf(args, "--frames");
        if (at < 0) return true;
        return at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out frames) && frames >= 10;
    }
}
