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
            Console.Error.WriteLine("usage: " + Switch + " [--frames N] [--fresh] [--screenshot PATH] [--msaa | --no-msaa] [--game-only]   (N from 10, default " + DefaultFrames + ")");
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

        for (var i = 0; i < WarmUpFrames; i++) app.Step();
        if (shot is not null) TakeShot(app, shot);
        var renderer = app.Renderer!;
        using var bare = new FrameRateBare(renderer, app.Camera);
        var gameOnly = Array.IndexOf(args, "--game-only") >= 0;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            app.Step();
            if (!gameOnly) bare.DrawFrame();
        }

        // The runs take turns frame by frame, so a machine that gets busier or quieter during the run weighs on all
        // of them alike and the game-to-bare ratio holds even when the absolute rates swing.
        var game = new double[frames];
        var raw = new double[frames];
        var sky = new double[frames];
        var ui = new double[frames];
        var sections = new FrameSections();
        var (bareDraw, barePresent) = (bare.DrawTicks, bare.PresentTicks);
        long allocated = 0;
        var count = 0;
        var last = Stopwatch.GetTimestamp();
        while (count < frames)
        {
            // The scene advances by the game's own last frame time, not by the time the other runs took in between.
            app.FixedFrameSeconds = count > 0 ? (float)game[count - 1] : null;
            app.Sections = sections;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var open = app.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            app.Sections = null;
            game[count] = Lap(ref last);
            if (!open) break;
            if (!gameOnly)
            {
                bare.DrawFrame();
                raw[count] = Lap(ref last);
                FrameRateBare.DrawEmptyFrame();
                sky[count] = Lap(ref last);
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.SkyBlue);
                app.DrawUi();
                EndDrawing();
                ui[count] = Lap(ref last);
            }
            count++;
        }
        app.FixedFrameSeconds = null;
        var engine = FrameRateFigures.Of(game[..count]);
        var raylib = FrameRateFigures.Of(raw[..count]);
        var empty = FrameRateFigures.Of(sky[..count]);
        var uiOnly = FrameRateFigures.Of(ui[..count]);
        var (parts, draws, triangles) = (renderer.DrawnMeshes, renderer.DrawCalls, renderer.Triangles);
        var player = app.Scene.Find("Player");
        var patient = app.Scene.FindObjectOfType<Patient>()?.Object;
        var characters = string.Create(CultureInfo.InvariantCulture,
            $"triangles per character: player {(player is null ? 0 : renderer.TrianglesOf(player))}, a patient {(patient is null ? 0 : renderer.TrianglesOf(patient))}");
        var rss = Environment.WorkingSet / (1024.0 * 1024.0);
        var gc = GC.GetGCMemoryInfo();
        if (gameOnly)
        {
            Row("Carecade (whole frame)", engine, draws);
            return 0;
        }

        // The renderer's own CPU work per frame: culling, tessellation choice and filling the batches.
        for (var i = 0; i < WarmUpFrames; i++) renderer.Gather(app.Scene, app.Camera, app.Screen);
        var gatherStart = Stopwatch.GetTimestamp();
        var gatherAllocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) renderer.Gather(app.Scene, app.Camera, app.Screen);
        gatherAllocated = GC.GetAllocatedBytesForCurrentThread() - gatherAllocated;
        var gatherMs = Stopwatch.GetElapsedTime(gatherStart).TotalMilliseconds / frames;

        Console.WriteLine("Frame rate, " + frames + " frames after " + WarmUpFrames + " warm-up, window "
            + GetScreenWidth() + " x " + GetScreenHeight() + ", vsync off, MSAA " + (app.Antialiased ? "on" : "off"));
        Console.WriteLine("| Run | Frames/s | Mean ms | 95th pct ms | Draws |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Row("Carecade (whole frame)", engine, draws);
        Row("raylib bare (same draw list)", raylib, bare.DrawCalls);
        Row("empty frame (cleared, nothing drawn)", empty, 0);
        Row("UI alone (laid out and drawn)", uiOnly, 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"parts {parts}, gathering {gatherMs:F3} ms and {gatherAllocated / (double)frames:F1} B a frame, GC committed {gc.TotalCommittedBytes / 1048576.0:F1} MB, live {GC.GetTotalMemory(false) / 1048576.0:F1} MB, allocated {allocated / (double)Math.Max(1, engine.Frames):F1} B per frame over {engine.Frames} frames"));
        Console.WriteLine(characters);
        var split = new System.Text.StringBuilder("main thread per frame, ms:");
        for (var i = 0; i < FrameSections.Names.Length; i++)
            split.Append(CultureInfo.InvariantCulture, $" {FrameSections.Names[i]} {sections.Milliseconds(i):F3};");
        Console.WriteLine(split.ToString());
        var toMs = 1000.0 / Stopwatch.Frequency / Math.Max(1, raylib.Frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare main thread per frame, ms: draws issued {(bare.DrawTicks - bareDraw) * toMs:F3}; present {(bare.PresentTicks - barePresent) * toMs:F3};"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game frame time {engine.MeanMilliseconds / raylib.MeanMilliseconds:F2} x bare, load average {LoadAverage()}"));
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

    /// <summary>The one-minute load average, where the system tells it.</summary>
    static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>Seconds since <paramref name="last"/>, which moves on to now.</summary>
    static double Lap(ref long last)
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return seconds;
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
