/*
 * Runs a separate writer process on one settings file, kills it at varying moments, and checks
 * that the file still opens whole. In each round RunAndKill returns the last frame number the
 * writer printed, and the test then opens the store and compares its keys with that number. The
 * path is kept across rounds, so frames must keep rising from one run to the next.
 */
using System.Diagnostics;
using Carecade.SettingsWriter;
using Xunit;

namespace Carecade.Engine.Tests.Settings;

public sealed class SettingsCrashTests
{
    const int Kills = 8;

    [Fact]
    public void A_writer_killed_mid_write_always_leaves_a_whole_file_with_the_last_finished_frame()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        // The fixed seed repeats the same waits: 5 to 44 frames, then 0 to 14 ms. The exact moment
        // of the kill still varies.
        var random = new Random(7);
        var previous = 0;

        for (var round = 0; round < Kills; round++)
        {
            var lastFinished = RunAndKill(path, framesAtLeast: 5 + random.Next(40), extraMilliseconds: random.Next(15));

            var store = SettingsStore.Open(path);
            var frame = store.GetInt("Frame");
            // The file may be ahead of the report, since the kill can land after a save but before
            // its line is printed.
            Assert.True(frame >= lastFinished, $"round {round}: file holds frame {frame}, the writer had finished {lastFinished}");
            Assert.True(frame > previous, $"round {round}: frame {frame} after {previous}");
            // Check and the bed keys must all belong to this frame; a mix of two frames would
            // differ here.
            Assert.Equal(FrameCounter.CheckValue(frame), store.GetFloat("Check"));
            for (var i = 0; i < FrameCounter.BedKeys; i++) Assert.Equal(frame, store.GetInt(FrameCounter.BedKey(i)));
            previous = frame;
        }

        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>Starts the writer, lets it finish some frames, kills it a moment later; returns the last frame it reported done.</summary>
    static int RunAndKill(string path, int framesAtLeast, int extraMilliseconds)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Carecade.SettingsWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        // Read alongside standard output, so a full error pipe can't block the writer.
        var stderr = process.StandardError.ReadToEndAsync();
        var seen = 0;
        var last = 0;
        while (seen < framesAtLeast)
        {
            var line = process.StandardOutput.ReadLine();
            if (line is null)
            {
                process.WaitForExit();
                Assert.Fail($"writer quit early ({process.ExitCode}): {stderr.Result}");
            }
            last = int.Parse(line);
            seen++;
        }
        Thread.Sleep(extraMilliseconds);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // Frames reported after the count was reached are finished too.
        while (process.StandardOutput.ReadLine() is { } more) last = int.Parse(more);
        return last;
    }
}
